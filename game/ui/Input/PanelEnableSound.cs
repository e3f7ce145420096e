using System.Collections;
using Platform;

namespace Tamrisk;

/// <summary>
/// A sound for a panel being shown, after a delay. The panels carrying it were made silent, so the play step
/// counts and plays nothing; playing <see cref="SoundName"/> there is a one-line change.
/// </summary>
public class PanelEnableSound : Behaviour
{
    public string SoundName { get; set; } = string.Empty;

    public float DelayTime { get; set; }

    public int PlayStepCount { get; private set; }

    protected override void OnEnabled()
    {
        if (DelayTime > 0)
        {
            StartRoutine(PlayLater());
        }
        else
        {
            PlayStep();
        }
    }

    private IEnumerator PlayLater()
    {
        yield return new WaitSeconds(DelayTime);
        PlayStep();
    }

    private void PlayStep() => PlayStepCount++;
}
