/*
 * Formats an error as one stamped line, appends it to the optional log file and then hands it to
 * PlatformLog. LogError goes through Write, which calls Initialize each time, so the first message
 * sets up the levels, the main thread id and the file if nothing did so earlier. EnableDebugMode
 * and EnableLogFile take effect only in that first Initialize, so they must be set before it. The
 * set-up lives in a per-game slot, and one static lock guards the builder and the writer.
 */
using System.Globalization;
using System.Text;
using Platform;

namespace TamriskLog;

/// <summary>The older levelled logger of the boot work and the hot-patch stages; only errors have an entry.</summary>
public static class Debug
{
    /// <summary>
    /// The values index both _logPre and LevelEnabled. Max is the count and not a level, so a new
    /// level goes before it and needs its own prefix.
    /// </summary>
    public enum LogLevel
    {
        Log = 0,
        Warning = 1,
        Error = 2,
        Exception = 3,
        Max = 4,
    }

    private static readonly object sLock = new();
    private static readonly string[] _logPre = { "[Log]", "[Warning]", "[Error]", "[Exception]" };

    /// <summary>The logger's set-up and its file, one per game; a fresh game closes the old file.</summary>
    private sealed class State : IDisposable
    {
        public bool EnableDebugMode = true;
        public bool EnableLogFile;
        public readonly StringBuilder Builder = new(256);
        public readonly bool[] LevelEnabled = new bool[(int)LogLevel.Max];
        public FileStream? FileStream;
        public StreamWriter? Writer;
        public bool Initialized;
        public int MainThreadId;

        public void Dispose()
        {
            lock (sLock)
            {
                // Disposing the writer also closes the FileStream beneath it, so the stream only
                // needs its reference dropped.
                Writer?.Dispose();
                Writer = null;
                FileStream = null;
            }
        }
    }

    private static State S => ProcessSlot<State>.Value;

    public static bool EnableDebugMode { get => S.EnableDebugMode; set => S.EnableDebugMode = value; }

    public static bool EnableLogFile { get => S.EnableLogFile; set => S.EnableLogFile = value; }

    public static int MainThreadID => S.MainThreadId;

    public static void Initialize()
    {
        lock (sLock)
        {
            if (S.Initialized)
            {
                return;
            }

            S.Initialized = true;
            // The first thread to get here counts as the main one; if a worker logs first, lines
            // from the real main thread show frame 0.
            S.MainThreadId = Environment.CurrentManagedThreadId;
            for (var i = 0; i < S.LevelEnabled.Length; i++)
            {
                // Every level follows the one switch: with EnableDebugMode false at this point,
                // errors are dropped too.
                S.LevelEnabled[i] = S.EnableDebugMode;
            }

            if (S.EnableLogFile && Platform.Engine.IsRunning)
            {
                try
                {
                    S.FileStream = new FileStream(GetWriteLogFilename(), FileMode.Create, FileAccess.Write, FileShare.Read);
                    S.Writer = new StreamWriter(S.FileStream, new UTF8Encoding(false));
                }
                catch (Exception e)
                {
                    // Initialized is already true, so opening is not tried again; Writer stays
                    // null and lines go to PlatformLog alone.
                    PlatformLog.Error("Debug.S.FileStream Initialize Failed Exception:" + e.Message);
                }
            }
        }
    }

    /// <summary>The file of this logger: a fixed name in the persistent data folder, which names no device.</summary>
    public static string GetWriteLogFilename() => Application.PersistentDataPath + "/" + "device" + "_log.txt";

    /// <summary>
    /// The range check makes Max or a negative value answer false instead of indexing outside the
    /// array.
    /// </summary>
    public static bool IsLogLevelEnabled(LogLevel level) => level >= 0 && level < LogLevel.Max && S.LevelEnabled[(int)level];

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
            // The frame count is read only on the main thread of a running engine; other lines
            // carry 0.
            var frame = onMain && Platform.Engine.IsRunning ? Time.FrameCount : 0;
            S.Builder.Clear();
            // At 09:05:07 and 42 ms in frame 120, an error "x" becomes
            // "[09:05:07-42][120][Error]x". Milliseconds are not padded, so 7 ms prints as "-7".
            S.Builder.Append('[').Append(now.Hour.ToString("00", CultureInfo.InvariantCulture)).Append(':')
                .Append(now.Minute.ToString("00", CultureInfo.InvariantCulture)).Append(':')
                .Append(now.Second.ToString("00", CultureInfo.InvariantCulture)).Append('-')
                .Append(now.Millisecond.ToString(CultureInfo.InvariantCulture)).Append("][")
                .Append(frame.ToString(CultureInfo.InvariantCulture)).Append(']')
                .Append(_logPre[(int)level]).Append(msg?.ToString());
            line = S.Builder.ToString();
            if (S.Writer is not null)
            {
                try
                {
                    S.Writer.WriteLine(line);
                    S.Writer.Flush();
                }
                catch (IOException)
                {
                    // After a failed write the file gets no more lines, while PlatformLog still
                    // receives this one and those that follow.
                    S.Writer = null;
                }
            }
        }

        // Runs outside the lock on the finished string, so another thread may already be reusing
        // the builder.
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
}
