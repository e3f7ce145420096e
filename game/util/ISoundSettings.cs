namespace Tamrisk;

/// <summary>The player's sound settings as the audio shortcuts read them.</summary>
public interface ISoundSettings
{
    bool MusicIsMute { get; }

    float MusicValue { get; }

    bool SoundIsMute { get; }

    float SoundValue { get; }

    bool BlackScreenIsShow { get; }
}
