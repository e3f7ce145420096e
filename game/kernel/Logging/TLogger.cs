using System.Diagnostics;
using System.Globalization;
using System.Text;
using Common;
using Platform;

namespace Tamrisk;

/// <summary>
/// The game's levelled logger: stamps each line with level and local time, wraps it in colour tags for the
/// engine console, drops lines below the filter, and can mirror every console line into the day's log file.
/// </summary>
public sealed class TLogger : Singleton<TLogger>
{
    public enum LogLevel
    {
        INFO = 0,
        Successd = 1,
        ASSERT = 2,
        WARNING = 3,
        ERROR = 4,
        EXCEPTION = 5,
    }

    public enum OutputType
    {
        NONE = 0,
        EDITOR = 1,
        GUI = 2,
        FILE = 4,
    }

    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss fff";

    public bool CanLog2File;
    private LogToFile? _logToFile;
    public bool UseCustomColor;
    public bool UseSystemColor = true;
    private LogLevel _filterLevel = LogLevel.INFO;
    private OutputType _outputType = OutputType.EDITOR;

    // The console path and the file mirror each own a builder and a lock: the mirror is reached from any thread,
    // and also from inside a console write of this very logger.
    private readonly StringBuilder _stringBuilder = new(256);
    private readonly object mLineLock = new();
    private readonly StringBuilder mMirrorBuilder = new(256);
    private readonly object mMirrorLock = new();

    // The game this logger belongs to: it is made in that game's state.
    private readonly Platform.ProcessState mGame = Platform.ProcessState.Current;
    private bool mSubscribed;

    public LogLevel FilterLevel => _filterLevel;

    internal LogToFile? File => _logToFile;

    public override void Init()
    {
        _outputType = OutputType.EDITOR;
        _logToFile = new LogToFile(LogToFile.DefaultRootPath());
        _logToFile.Init();
        if (!mSubscribed)
        {
            PlatformLog.MessageReceivedThreaded += OnLogMessageReceivedThreaded;
            mSubscribed = true;
        }
    }

    public override void Release()
    {
        if (mSubscribed)
        {
            PlatformLog.MessageReceivedThreaded -= OnLogMessageReceivedThreaded;
            mSubscribed = false;
        }

        _logToFile?.DeInit();
        _logToFile = null;
        base.Release();
    }

    public static void SetFilterLevel(LogLevel level) => Instance._filterLevel = level;

    public void ChangeOutputChannel(OutputType type) => _outputType = type;

    public static void LogInfo(string logStr) => Instance.Log(LogLevel.INFO, logStr);

    public static void LogInfo(string format, params object?[] args) => Instance.Log(LogLevel.INFO, Expand(format, args));

    public static void LogInfoSuccessd(string logStr) => Instance.Log(LogLevel.Successd, logStr);

    public static void LogInfoSuccessd(string format, params object?[] args) => Instance.Log(LogLevel.Successd, Expand(format, args));

    public static void LogWarning(string logStr) => Instance.Log(LogLevel.WARNING, logStr);

    public static void LogWarning(string format, params object?[] args) => Instance.Log(LogLevel.WARNING, Expand(format, args));

    public static void LogError(string logStr) => Instance.Log(LogLevel.ERROR, logStr);

    public static void LogError(string format, params object?[] args) => Instance.Log(LogLevel.ERROR, Expand(format, args));

    public static void LogException(string logStr) => Instance.Log(LogLevel.EXCEPTION, logStr);

    public static void LogException(string format, params object?[] args) => Instance.Log(LogLevel.EXCEPTION, Expand(format, args));

    public static void LogAssert(bool condition, string? logStr)
    {
        if (!condition)
        {
            Instance.Log(LogLevel.ASSERT, string.IsNullOrEmpty(logStr) ? "Assert Failed" : logStr);
        }
    }

    public static void LogAssert(bool condition, string format, params object?[] args)
    {
        if (!condition)
        {
            LogAssert(condition, Expand(format, args));
        }
    }

    /// <summary>Expands a composite format; a broken format is logged as it stands rather than thrown at the caller.</summary>
    internal static string Expand(string format, object?[]? args)
    {
        if (args is null || args.Length == 0)
        {
            return format;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " [" + string.Join(", ", args.Select(static a => a?.ToString() ?? "null")) + "]";
        }
    }

    // The frames a line carries start at this method; once a busy caller is recompiled hot, the JIT would
    // otherwise fold this method into it and every later line would start one frame off.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public void Log(LogLevel type, string? logString)
    {
        if (_outputType == OutputType.NONE || type < _filterLevel)
        {
            return;
        }

        string text;
        lock (mLineLock)
        {
            text = GetFormatedString(type, logString ?? string.Empty, UseSystemColor);
            if (type is LogLevel.WARNING or LogLevel.ERROR or LogLevel.EXCEPTION)
            {
                _stringBuilder.Clear().Append(text).Append('\n');
                AppendFrames(_stringBuilder, new StackTrace(false));
                text = _stringBuilder.ToString();
            }
        }

        switch (type)
        {
            case LogLevel.INFO:
            case LogLevel.Successd:
                PlatformLog.Info(text);
                break;
            case LogLevel.WARNING:
                PlatformLog.Warning(text);
                break;
            case LogLevel.ERROR:
            case LogLevel.EXCEPTION:
                PlatformLog.Error(text);
                break;
            case LogLevel.ASSERT:
                // A failed assertion is worth seeing; the engine has a kind of its own for it.
                PlatformLog.Write(LogType.Assert, text, string.Empty);
                break;
        }
    }

    private static void AppendFrames(StringBuilder sb, StackTrace trace)
    {
        foreach (var frame in trace.GetFrames())
        {
            // Read from the frame's diagnostic name rather than its reflection method, which a native build does not keep.
            var method = DiagnosticMethodInfo.Create(frame);
            if (method is null)
            {
                continue;
            }

            sb.Append('[').Append(method.DeclaringTypeName).Append("::").Append(method.Name).Append('\n');
        }
    }

    public string GetFormatedString(LogLevel logLevel, string logString, bool bColor)
    {
        lock (mLineLock)
        {
            _stringBuilder.Clear();
            var time = Clock.LocalNow.ToString(TimeFormat, CultureInfo.InvariantCulture);
            var (format, color) = UseCustomColor ? HexFormat(logLevel) : bColor ? (NamedFormat(logLevel), string.Empty) : (PlainFormat(logLevel), string.Empty);
            _stringBuilder.AppendFormat(CultureInfo.InvariantCulture, format, time, logString, color);
            return _stringBuilder.ToString();
        }
    }

    private static string NamedFormat(LogLevel level) => level switch
    {
        LogLevel.INFO => "[TLogger][INFO][{0}] - <color=gray>{1}</color>",
        LogLevel.Successd => "[TLogger][INFO][{0}] - <color=#00FF18>{1}</color>",
        LogLevel.ASSERT => "[TLogger][ASSERT][{0}] - <color=green>{1}</color>",
        LogLevel.WARNING => "[TLogger][WARNING][{0}] - <color=yellow>{1}</color>",
        LogLevel.ERROR => "[TLogger][ERROR][{0}] - <color=red>{1}</color>",
        LogLevel.EXCEPTION => "[TLogger][EXCEPTION][{0}] - <color=red>{1}</color>",
        _ => "[TLogger][{0}] - {1}",
    };

    private static string PlainFormat(LogLevel level) => level switch
    {
        LogLevel.INFO => "[TLogger][INFO][{0}] - {1}",
        LogLevel.Successd => "[TLogger][SUCCESSED][{0}] - {1}",
        LogLevel.ASSERT => "[TLogger][ASSERT][{0}] - {1}",
        LogLevel.WARNING => "[TLogger][WARNING][{0}] - {1}",
        LogLevel.ERROR => "[TLogger][ERROR][{0}] - {1}",
        LogLevel.EXCEPTION => "[TLogger][EXCEPTION][{0}] - {1}",
        _ => "[TLogger][{0}] - {1}",
    };

    private static (string Format, string Color) HexFormat(LogLevel level) => level switch
    {
        LogLevel.INFO => ("[TLogger][INFO][{0}] - <color=#{2}>{1}</color>", ColorUtils.Black),
        LogLevel.Successd => ("[TLogger][SUCCESSED][{0}] - <color=#{2}>{1}</color>", ColorUtils.Green),
        LogLevel.ASSERT => ("[TLogger][ASSERT][{0}] - <color=#{2}>{1}</color>", ColorUtils.Exception),
        LogLevel.WARNING => ("[TLogger][WARNING][{0}] - <color=#{2}>{1}</color>", ColorUtils.Oringe),
        LogLevel.ERROR => ("[ERROR][WARNING][{0}] - <color=#{2}>{1}</color>", ColorUtils.Red),
        LogLevel.EXCEPTION => ("[ERROR][EXCEPTION][{0}] - <color=#{2}>{1}</color>", ColorUtils.Exception),
        _ => ("[TLogger][{0}] - {1}", string.Empty),
    };

    /// <summary>The engine's threaded log callback: mirrors every console line into the log file when switched on.</summary>
    public void OnLogMessageReceivedThreaded(string condition, string stackTrace, LogType type)
    {
        // The process has one console for every game: a game's file takes only the lines its own game writes.
        if (!CanLog2File || !ReferenceEquals(Platform.ProcessState.Current, mGame))
        {
            return;
        }

        lock (mMirrorLock)
        {
            var file = _logToFile;
            if (file is null)
            {
                return;
            }

            mMirrorBuilder.Clear();
            mMirrorBuilder.AppendFormat(CultureInfo.InvariantCulture, "[System][{0}][{1}] {2}", type, Clock.LocalNow.ToString(TimeFormat, CultureInfo.InvariantCulture), condition);
            if (type is LogType.Error or LogType.Warning or LogType.Exception)
            {
                mMirrorBuilder.Append(stackTrace).Append('\n');
            }

            file.Write(type, mMirrorBuilder.ToString());
        }
    }
}
