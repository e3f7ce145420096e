namespace Tamrisk;

/// <summary>
/// The background music. It keeps what plays and at what volume; the desktop mixer reads it. A name alone
/// starts nothing until the volume is touched or the music is created.
/// </summary>
public static class BgAudioManager
{
    private static State S => Platform.ProcessSlot<State>.Value;

    /// <summary>The current music name.</summary>
    public static string m_name { get => S.Name; set => S.Name = value; }

    /// <summary>The clip that plays, looping: "bg/" and the name; empty while nothing plays.</summary>
    public static string PlayingClip => S.Playing ? "bg/" + m_name : string.Empty;

    public static void CreateBgAudio(string name)
    {
        if (string.IsNullOrEmpty(name) || (name == m_name && S.Playing))
        {
            return;
        }

        m_name = name;
        S.Playing = true;
    }

    public static void StopBgAudio() => S.Playing = false;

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
                S.Volume = value;
            }
        }
    }

    private static void StartIfNamed()
    {
        if (!S.Playing && !string.IsNullOrEmpty(m_name))
        {
            S.Playing = true;
        }
    }

    private sealed class State
    {
        public bool Playing;
        public float Volume;
        public string Name = string.Empty;
    }
}
