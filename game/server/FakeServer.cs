namespace Tamrisk;

/// <summary>
/// The local game server, a persistent behaviour made before the game root. Its data services and request
/// handlers grow here.
/// </summary>
public sealed class FakeServer : BehaviourSingletonGo<FakeServer>
{
    public static bool IsStarted { get; private set; }

    /// <summary>Starts the server once; the launcher calls it before the game root exists.</summary>
    public static void Init()
    {
        if (Instance is not null)
        {
            IsStarted = true;
        }
    }

    public override void OnDestory()
    {
        IsStarted = false;
        base.OnDestory();
    }
}
