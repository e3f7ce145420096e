/*
 * Sends five lifecycle hooks through PlayAt, which calls the subclass's PlayNow when the moment
 * matches PlayType.
 */
using Platform;

namespace Tamrisk;

/// <summary>Plays at one chosen moment of its object's life: every time, for showing and hiding.</summary>
public abstract class AutoPlayBase : Behaviour
{
    /// <summary>
    /// Read at each moment, so set it beforehand: choosing EAPS_Created after creation plays
    /// nothing.
    /// </summary>
    public EAutoPlaySound PlayType { get; set; } = EAutoPlaySound.EAPS_Enabled;

    protected abstract void PlayNow();

    protected override void OnCreated() => PlayAt(EAutoPlaySound.EAPS_Created);

    protected override void OnEnabled() => PlayAt(EAutoPlaySound.EAPS_Enabled);

    protected override void OnFirstFrame() => PlayAt(EAutoPlaySound.EAPS_Started);

    protected override void OnDisabled() => PlayAt(EAutoPlaySound.EAPS_Disabled);

    protected override void OnDestroyed() => PlayAt(EAutoPlaySound.EAPS_Destroyed);

    private void PlayAt(EAutoPlaySound moment)
    {
        if (PlayType == moment)
        {
            PlayNow();
        }
    }
}
