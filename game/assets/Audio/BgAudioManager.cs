using Platform;

namespace Tamrisk;

/// <summary>
/// The background music: one looping track on the engine's audio device, "bg/" and the name. A name alone
/// starts nothing until the volume is touched or the music is created; a machine without sound plays it silently.
/// </summary>
public static class BgAudioManager
{
    private static State S => ProcessSlot<State>.Value;

    /// <summary>The current music name.</summary>
    public static string m_name { get => S.Name; set => S.Name = value; }

    public static string MusicName => m_name;

    public static void SetMusicName(string name) => m_name = name ?? string.Empty;

    /// <summary>The clip that plays, looping: "bg/" and the name; empty while nothing plays.</summary>
    public static string PlayingClip => S.Playing ? ClipKey() : string.Empty;

    public static void CreateBgAudio(string name)
    {
        if (string.IsNullOrEmpty(name) || (name == m_name && S.Playing))
        {
            return;
        }

        m_name = name;
        Start();
    }

    public static void StopBgAudio()
    {
        S.Playing = false;
        AudioResMgr.Device?.StopMusic();
    }

    public static void PauseBgAudio() => AudioResMgr.Device?.PauseMusic();

    public static void UnPauseBgAudio() => AudioResMgr.Device?.ResumeMusic();

    public static void PlayEndBgAudio() => StopBgAudio();

    public static float volume
    {
        get
        {
            StartIfNamed();
            return S.Playing ? S.Volume : 0f;
        }
        set
        {
            StartIfNamed();
            if (S.Playing)
            {
                S.Volume = Math.Clamp(value, 0f, 1f);
                AudioResMgr.Device?.SetMusicTrackVolume(S.Volume);
            }
        }
    }

    private static void StartIfNamed()
    {
        if (!S.Playing && !string.IsNullOrEmpty(m_name))
        {
            Start();
        }
    }

    private static void Start()
    {
        S.Playing = true;
        S.Started = false;
        TryStartTrack();
        if (!S.Started)
        {
            AudioRoot.Ensure();
        }
    }

    /// <summary>Starts the track once its clip can be had; the audio root asks again while it cannot (the bundles open after the music is named).</summary>
    internal static bool TryStartTrack()
    {
        if (!S.Playing || S.Started)
        {
            return true;
        }

        var clip = AudioResMgr.GetAudioClip(ClipKey());
        if (clip is null)
        {
            return false;
        }

        AudioResMgr.Device?.PlayMusic(clip, S.Volume);
        S.Started = true;
        return true;
    }

    /// <summary>The clip key of the current name, made once per name: the audio root asks for it twice a second until the clip loads.</summary>
    private static string ClipKey()
    {
        var s = S;
        if (!ReferenceEquals(s.KeyName, s.Name))
        {
            s.Key = "bg/" + s.Name;
            s.KeyName = s.Name;
        }

        return s.Key;
    }

    private sealed class State
    {
        public string? KeyName;
        public string Key = string.Empty;
        public bool Playing;
        public bool Started;
        public float Volume;
        public string Name = string.Empty;
    }
}
