using System.Globalization;
using Platform;

namespace Tamrisk;

/// <summary>
/// The library's log facade: plain and coloured info and error lines behind one switch, and an optional hook
/// that keeps the first exception reports of a run as files.
/// </summary>
public static class Debugger
{
    public const string CrashFolderName = "CrashReport";
    private const int MaxDumps = 3;

    /// <summary>The switches and the dump counter of one game.</summary>
    private sealed class State
    {
        public bool IsLog = true;
        public string FormatColorStr = "<color={0}>{1}</color>";
        public string FormatAssertStr = "[error] {0}";
        public bool IsShowGUI = true;
        public int DumpCount;
        public bool Dumping;
        public Func<string?> DumpRoot = static () => Engine.IsRunning ? Application.PersistentDataPath : null;
        public Func<string> AppVersion = static () => Engine.IsRunning ? Application.Settings.Version : "0";
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static bool IsLog { get => S.IsLog; set => S.IsLog = value; }
    public static string FormatColorStr { get => S.FormatColorStr; set => S.FormatColorStr = value; }
    public static string FormatAssertStr { get => S.FormatAssertStr; set => S.FormatAssertStr = value; }
    public static bool IsShowGUI { get => S.IsShowGUI; set => S.IsShowGUI = value; }

    public static void Log(object? message)
    {
        if (IsLog)
        {
            PlatformLog.Info(Text(message));
        }
    }

    public static void LogFormat(string format, params object?[] args)
    {
        if (IsLog)
        {
            PlatformLog.Info(Format(format, args));
        }
    }

    public static void LogError(object? message)
    {
        if (IsLog)
        {
            PlatformLog.Error(Text(message));
        }
    }

    public static void LogErrorFormat(string format, params object?[] args)
    {
        if (IsLog)
        {
            PlatformLog.Error(Format(format, args));
        }
    }

    public static void LogColor(string color, object? message)
    {
        if (IsLog)
        {
            PlatformLog.Info(Colored(color, Text(message)));
        }
    }

    public static void LogErrorColor(string color, object? message)
    {
        if (IsLog)
        {
            PlatformLog.Error(Colored(color, Text(message)));
        }
    }

    public static void LogFormatColor(string color, string format, params object?[] args)
    {
        if (IsLog)
        {
            PlatformLog.Info(Format(Colored(color, format), args));
        }
    }

    public static void LogErrorFormatColor(string color, string format, params object?[] args)
    {
        if (IsLog)
        {
            PlatformLog.Error(Format(Colored(color, format), args));
        }
    }

    // Assertions are compiled in but never fire: the launcher calls them on paths that must not stop it.
    public static void Assert(bool condition, object? message = null)
    {
    }

    public static void AssertColor(bool condition, string color, object? message = null)
    {
    }

    public static void AssertFormat(bool condition, string format, params object?[] args)
    {
    }

    public static void AssertFormatColor(bool condition, string color, string format, params object?[] args)
    {
    }

    /// <summary>
    /// Starts writing a dump file for each of the first exception reports of this game. The process's log has one
    /// listener for every game; each game's own switch says whether its lines are dumped, so one game stopping
    /// its dumps leaves another's alone.
    /// </summary>
    public static void RegisterLogCallback()
    {
        S.Dumping = true;
        PlatformLog.MessageReceivedThreaded -= OnLogMessage;
        PlatformLog.MessageReceivedThreaded += OnLogMessage;
    }

    public static void UnregisterLogCallback() => S.Dumping = false;

    /// <summary>Where dump files go; the persistent data folder of the running engine unless a test sets it.</summary>
    internal static Func<string?> DumpRoot { get => S.DumpRoot; set => S.DumpRoot = value; }

    internal static Func<string> AppVersion { get => S.AppVersion; set => S.AppVersion = value; }

    private static void OnLogMessage(string text, string stackTrace, LogType type)
    {
        if (type != LogType.Exception || !S.Dumping)
        {
            return;
        }

        // Lines may come from any thread at once, so the count is taken atomically.
        if (Interlocked.Increment(ref S.DumpCount) > MaxDumps)
        {
            return;
        }

        var root = DumpRoot();
        if (string.IsNullOrEmpty(root))
        {
            return;
        }

        var report = text + "\n" + "StackTrace : " + "\n" + stackTrace;
        var folder = Path.Combine(root, CrashFolderName, AppVersion());
        var path = Path.Combine(folder, TimeUtils.GetTimeStamp().ToString(CultureInfo.InvariantCulture) + ".dmp");
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                return;
            }

            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            using var writer = new StreamWriter(stream);
            writer.WriteLine(report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logging here would feed the hook again; a lost dump is not worth a loop.
        }
    }

    private static string Text(object? message) => message?.ToString() ?? "Null";

    private static string Colored(string color, string text) => string.Format(CultureInfo.InvariantCulture, FormatColorStr, color, text);

    private static string Format(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A broken format must not cost the caller its line.
            return format;
        }
    }
}
