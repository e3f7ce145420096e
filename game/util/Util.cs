namespace Tamrisk;

/// <summary>Game-wide helper functions.</summary>
public static partial class Util
{
    public static string CurrentBgMusic { get; private set; } = string.Empty;

    /// <summary>Starts the named background music; nothing for an empty name.</summary>
    public static void PlayBgMusic(string p_name)
    {
        if (string.IsNullOrEmpty(p_name))
        {
            return;
        }

        CurrentBgMusic = p_name;
    }
}
