namespace Tamrisk;

/// <summary>
/// The background music. It keeps what plays and at what volume; the desktop mixer reads it. A name alone
/// starts nothing until the volume is touched or the music is created.
/// </summary>
public static class BgAudioManager
{
    private static bool sPlaying;
    private static float sVolume;

    /// <summary>The current music name.</summary>
    public static string m_name { get; set; } = string.Empty;

    /// <summary>The clip that plays, looping: "bg/" and the name; empty while nothing plays.</summary>
    public static string PlayingClip => sPlaying ? "bg/" + m_name : string.Empty;

    public static void CreateBgAudio(string name)
    {
        if (string.IsNullOrEmpty(name) || (name == m_name && sPlaying))
        {
            return;
        }

        m_name = name;
        sPlaying = true;
    }

    public static void StopBgAudio() => sPlaying = false;

    public static float volume
    {
        get
        {
            StartIfNamed();
            return sPlaying ? sVolume : 0f;
        }
        set
        {
            StartIfNamed();
            if (sPlaying)
            {
                sVolume = value;
            }
        }
    }

    private static void StartIfNamed()
    {
        if (!sPlaying && !string.IsNullOrEmpty(m_name))
        {
            sPlaying = true;
        }
    }

    internal static void ResetForTests()
    {
        sPlaying = false;
        sVolume = 0f;
        m_name = string.Empty;
    }
}
