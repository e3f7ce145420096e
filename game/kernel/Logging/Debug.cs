using System.Globalization;
using System.Text;
using Platform;

namespace TamriskLog;

/// <summary>The older levelled logger of the boot work and the hot-patch stages; only errors have an entry.</summary>
public static class Debug
{
    public enum LogLevel
    {
        Log = 0,
        Warning = 1,
        Error = 2,
        Exception = 3,
        Max = 4,
    }

    public static bool EnableDebugMode = true;
    public static bool EnableLogFile;

    private static readonly object sLock = new();
    private static readonly StringBuilder bd = new(256);
    private static readonly bool[] _logLevelEnabled = new bool[(int)LogLevel.Max];
    private static readonly string[] _logPre = { "[Log]", "[Warning]", "[Error]", "[Exception]" };
    private static FileStream? sm_logFileStream;
    private static StreamWriter? sm_logFileWriteStream;
    private static bool _initialized;

    public static int MainThreadID { get; private set; }

    public static void Initialize()
    {
        lock (sLock)
        {
            if (_initialized)
            {
                return;
            }

            _initialized = true;
            MainThreadID = Environment.CurrentManagedThreadId;
            for (var i = 0; i < _logLevelEnabled.Length; i++)
            {
                _logLevelEnabled[i] = EnableDebugMode;
            }

            if (EnableLogFile && Platform.Engine.IsRunning)
            {
                try
                {
                    sm_logFileStream = new FileStream(GetWriteLogFilename(), FileMode.Create, FileAccess.Write, FileShare.Read);
                    sm_logFileWriteStream = new StreamWriter(sm_logFileStream, new UTF8Encoding(false));
                }
                catch (Exception e)
                {
                    PlatformLog.Error("Debug.sm_logFileStream Initialize Failed Exception:" + e.Message);
                }
            }
        }
    }

    /// <summary>The file of this logger: a fixed name in the persistent data folder, which names no device.</summary>
    public static string GetWriteLogFilename() => Application.PersistentDataPath + "/" + "device" + "_log.txt";

    public static bool IsLogLevelEnabled(LogLevel level) => level >= 0 && level < LogLevel.Max && _logLevelEnabled[(int)level];

    public static void LogError(object? msg) => Write(LogLevel.Error, msg);

    private static void Write(LogLevel level, object? msg)
    {
        Initialize();
        if (!IsLogLevelEnabled(level))
        {
            return;
        }

        string line;
        lock (sLock)
        {
            var now = Clock.LocalNow;
            var onMain = Environment.CurrentManagedThreadId == MainThreadID;
            var frame = onMain && Platform.Engine.IsRunning ? Time.FrameCount : 0;
            bd.Clear();
            bd.Append('[').Append(now.Hour.ToString("00", CultureInfo.InvariantCulture)).Append(':')
                .Append(now.Minute.ToString("00", CultureInfo.InvariantCulture)).Append(':')
                .Append(now.Second.ToString("00", CultureInfo.InvariantCulture)).Append('-')
                .Append(now.Millisecond.ToString(CultureInfo.InvariantCulture)).Append("][")
                .Append(frame.ToString(CultureInfo.InvariantCulture)).Append(']')
                .Append(_logPre[(int)level]).Append(msg?.ToString());
            line = bd.ToString();
            if (sm_logFileWriteStream is not null)
            {
                try
                {
                    sm_logFileWriteStream.WriteLine(line);
                    sm_logFileWriteStream.Flush();
                }
                catch (IOException)
                {
                    sm_logFileWriteStream = null;
                }
            }
        }

        switch (level)
        {
            case LogLevel.Log:
                PlatformLog.Info(line);
                break;
            case LogLevel.Warning:
                PlatformLog.Warning(line);
                break;
            default:
                PlatformLog.Error(line);
                break;
        }
    }

    /// <summary>Forgets the set-up, so the next line initialises again on the calling thread.</summary>
    internal static void ResetForTests()
    {
        lock (sLock)
        {
            _initialized = false;
            sm_logFileWriteStream?.Dispose();
            sm_logFileWriteStream = null;
            sm_logFileStream = null;
        }
    }
}
