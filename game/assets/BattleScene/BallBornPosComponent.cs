using Platform;

namespace Tamrisk;

/// <summary>The ball of the battle scene.</summary>
public sealed class BallBornPosComponent : Behaviour
{
    public SceneObject? Ball { get; set; }

    public bool IsShown { get; private set; }

    public void ShowBall()
    {
        IsShown = true;
        Ball?.SetActive(true);
    }

    public void HideBall()
    {
        IsShown = false;
        Ball?.SetActive(false);
    }

    /// <summary>Shown after a won result, hidden otherwise.</summary>
    public void SetBallState(bool success)
    {
        if (success)
        {
            ShowBall();
        }
        else
        {
            HideBall();
        }
    }
}
