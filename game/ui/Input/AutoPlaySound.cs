namespace Tamrisk;

/// <summary>Plays a UI or effect sound at its chosen moment.</summary>
public class AutoPlaySound : AutoPlayBase
{
    public string SoundName { get; set; } = string.Empty;

    public EAutoPlaySoundType SoundType { get; set; } = EAutoPlaySoundType.EAPST_UISound;

    protected override void PlayNow()
    {
        if (SoundType == EAutoPlaySoundType.EAPST_Effect)
        {
            Util.PlayEffSound(SoundName, 1f);
        }
        else
        {
            Util.PlayUISound(SoundName, 1f);
        }
    }
}
