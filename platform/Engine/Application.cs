namespace Platform;

/// <summary>Static access to the application: settings, data folders, pause and focus state, quitting.</summary>
public static class Application
{
    private static Engine E => Engine.Current;

    public static ApplicationSettings Settings => E.Settings;

    public static bool RunInBackground
    {
        get => E.Settings.RunInBackground;
        set => E.Settings.RunInBackground = value;
    }

    public static int TargetFrameRate
    {
        get => E.Settings.TargetFrameRate;
        set => E.Settings.TargetFrameRate = value;
    }

    public static int SleepTimeout
    {
        get => E.Settings.SleepTimeout;
        set => E.Settings.SleepTimeout = value;
    }

    public static string PersistentDataPath => E.Folders.Persistent;

    public static string StreamingAssetsPath => E.Folders.Shipped;

    /// <summary>The game's own data folder (its persistent folder): the one place developer tools may write.</summary>
    public static string DataPath => E.Folders.Persistent;

    /// <summary>Whether an engine is running (tools and the editor-time code paths run without one).</summary>
    public static bool IsPlaying => Engine.IsRunning;

    public static bool IsPaused => E.IsPaused;

    public static bool IsFocused => E.IsFocused;

    public static bool IsQuitting => E.IsQuitting;

    public static Preferences Preferences => E.Preferences;

    /// <summary>Asks the host to end after the current frame.</summary>
    public static void Quit() => E.RequestQuit();

    /// <summary>Asks the host to end after the current frame and to remove what this start wrote to the data folder.</summary>
    public static void QuitDiscardingData() => E.RequestQuitDiscardingData();
}
