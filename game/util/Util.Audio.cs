namespace Tamrisk;

public static partial class Util
{
    /// <summary>The sound settings of one game.</summary>
    private sealed class AudioState
    {
        public float BgMusicVolume;
        public ISoundSettings SoundSettings = new DefaultSoundSettings();
    }

    private static AudioState SAudioState => Platform.ProcessSlot<AudioState>.Value;

    // The players belong to the presentation; asking makes them, as long as the game can make them.
    private static IMusicPlayer? Music => GameParts.Handed?.MusicPlayer();

    private static ISoundPlayer? Sounds => GameParts.Handed?.SoundPlayer();

    /// <summary>The sound settings the volumes are made from; the settings store plugs itself in when it loads.</summary>
    public static ISoundSettings SoundSettings { get => SAudioState.SoundSettings; set => SAudioState.SoundSettings = value; }

    public static string CurrentBgMusic => Music?.MusicName ?? string.Empty;

    public static float GetSettingMusicVolume()
    {
        var s = SoundSettings;
        return (s.MusicIsMute ? 0f : 1f) * s.MusicValue * (s.BlackScreenIsShow ? 0f : 1f);
    }

    public static float GetSettingSoundVolume()
    {
        var s = SoundSettings;
        return (s.SoundIsMute ? 0f : 1f) * s.SoundValue * (s.BlackScreenIsShow ? 0f : 1f);
    }

    /// <summary>Starts the named background music; while music is muted only the name is kept, for later.</summary>
    public static void PlayBgMusic(string p_name)
    {
        if (string.IsNullOrEmpty(p_name))
        {
            return;
        }

        if (SoundSettings.MusicIsMute)
        {
            Music?.SetMusicName(p_name);
            return;
        }

        Music?.CreateBgAudio(p_name);
        SetMusicVolume();
    }

    public static void SetMusicVolume()
    {
        if (Music is { } music)
        {
            music.volume = GetSettingMusicVolume();
        }
    }

    public static void ChangeBgMusic(string name)
    {
        Music?.StopBgAudio();
        Music?.CreateBgAudio(name);
    }

    public static void PauseBgAudio()
    {
        if (Music is { } music)
        {
            SAudioState.BgMusicVolume = music.volume;
            music.volume = 0f;
        }
    }

    public static void StopBgAudio() => PauseBgAudio();

    /// <summary>Gives the music its volume back; a pause taken at silence restores the settings volume instead.</summary>
    public static void UnPauseBgAudio()
    {
        if (SoundSettings.MusicIsMute)
        {
            return;
        }

        if (Music is { } music)
        {
            music.volume = MathF.Abs(SAudioState.BgMusicVolume) < 0.001f ? GetSettingMusicVolume() : SAudioState.BgMusicVolume;
        }
    }

    public static string GetBgAudioName() => Music?.MusicName ?? string.Empty;

    public static void PlayUISound(string name, float volume = 1f) => PlaySound("ui/", name, volume);

    public static void PlayEffSound(string name, float volume = 1f) => PlaySound("effect/", name, volume);

    public static void PauseEffSound() => Sounds?.PauseEffAudio();

    public static void UnPauseEffAudio() => Sounds?.UnPauseEffAudio();

    private static void PlaySound(string prefix, string name, float volume)
    {
        if (SoundSettings.SoundIsMute || string.IsNullOrEmpty(name))
        {
            return;
        }

        Sounds?.CreateEffAudio(SoundPath(prefix, name), GetSettingSoundVolume() * volume);
    }

    // Effects play their sound at every hit; the path is joined once per sound (and per game, like all state).
    private static string SoundPath(string prefix, string name) =>
        Platform.ProcessSlot<SoundPaths>.Value.Joined.GetOrAdd((prefix, name), static key => key.Prefix + key.Name);

    private sealed class SoundPaths
    {
        public readonly System.Collections.Concurrent.ConcurrentDictionary<(string Prefix, string Name), string> Joined = new();
    }

    private sealed class DefaultSoundSettings : ISoundSettings
    {
        public bool MusicIsMute => false;

        public float MusicValue => 0.5f;

        public bool SoundIsMute => false;

        public float SoundValue => 0.5f;

        public bool BlackScreenIsShow => false;
    }
}
