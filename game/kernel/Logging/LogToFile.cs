using System.Globalization;
using Platform;

namespace Tamrisk;

/// <summary>
/// One log file per run, in a folder per day under the game's own log folder; day folders older than the last
/// three days are removed at start. A run's file is capped: a damaged file read line by line can raise an error
/// for every line, and a log that fills the disk stops the game that wrote it. So a warning or error of the same
/// shape (the same text once its numbers are set aside) is written once, and after it only how often it came.
/// </summary>
public sealed class LogToFile
{
    public const int MaxLogDays = 3;

    /// <summary>The most a run's log file holds; what comes after is counted, not written.</summary>
    public const long DefaultMaxFileBytes = 16L * 1024 * 1024;

    // Shapes remembered for the repeat count; beyond that many a new shape is written as it comes.
    private const int MaxShapes = 4096;

    // Enough of a line to tell one message from another, and little enough to keep per shape.
    private const int ShapeLength = 400;
    public const string DayFormat = "yyyy_MM_dd";
    public const string FileTimeFormat = "yyyy_MM_dd-HH_mm_ss";

    /// <summary>The log file of one game.</summary>
    private sealed class State
    {
        public string CurrentLogName = string.Empty;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    private readonly FileWriter _fileWriter = new();
    private readonly string? mRoot;
    private readonly object mLock = new();
    private readonly Dictionary<string, Repeat> mRepeats = new(StringComparer.Ordinal);
    private long mBytes;
    private bool mCapReached;
    private long mDropped;

    private sealed class Repeat(string firstLine)
    {
        public string FirstLine { get; } = firstLine;

        public long Count { get; set; } = 1;

        public long Reported { get; set; } = 1;
    }

    /// <param name="rootPath">The log folder; null means no file at all (no engine, so no data folder).</param>
    public LogToFile(string? rootPath)
    {
        mRoot = rootPath is null ? null : Normalise(rootPath);
    }

    /// <summary>The persistent data folder joined with "Log", or null when no engine runs.</summary>
    public static string? DefaultRootPath() => Platform.Engine.IsRunning ? Normalise(Path.Combine(Application.PersistentDataPath, "Log")) : null;

    public static string CurrentLogName => S.CurrentLogName;

    public string? RootPath => mRoot;

    public FileWriter Writer => _fileWriter;

    /// <summary>The most this run's file may hold, in bytes.</summary>
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    public void Init()
    {
        if (mRoot is null)
        {
            return;
        }

        var now = Clock.LocalNow;
        RemoveOldLogs(now);
        try
        {
            var dir = GetLogPath(now);
            S.CurrentLogName = string.Format(CultureInfo.InvariantCulture, "Log_{0}.log", now.ToString(FileTimeFormat, CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, S.CurrentLogName);
            if (System.IO.File.Exists(path))
            {
                System.IO.File.Delete(path);
            }

            _fileWriter.OpenFile(path);
        }
        catch (Exception e)
        {
            TLogger.LogException(e.ToString());
        }
    }

    public void DeInit()
    {
        lock (mLock)
        {
            // The closing counts pass the cap: they are what tells the reader of a full file what it missed.
            foreach (var repeat in mRepeats.Values)
            {
                ReportRepeat(repeat, force: true);
            }

            if (mDropped > 0)
            {
                WriteCapped(string.Format(CultureInfo.InvariantCulture, "[log] {0} lines after the cap were not written", mDropped), force: true);
            }

            mRepeats.Clear();
        }

        _fileWriter.Flush();
        _fileWriter.Shutdown();
    }

    public void Write(string msg) => Write(LogType.Log, msg);

    /// <summary>
    /// Writes one line. A warning or error already written in this run is only counted; its count is written
    /// when it reaches ten, a hundred, a thousand and so on, and at the end of the run.
    /// </summary>
    public void Write(LogType type, string? msg)
    {
        if (string.IsNullOrWhiteSpace(msg))
        {
            return;
        }

        lock (mLock)
        {
            if (type is LogType.Warning or LogType.Error or LogType.Exception or LogType.Assert)
            {
                var shape = Shape(type, msg);
                if (mRepeats.TryGetValue(shape, out var repeat))
                {
                    repeat.Count++;
                    if (IsPowerOfTen(repeat.Count))
                    {
                        ReportRepeat(repeat, force: false);
                    }

                    return;
                }

                if (mRepeats.Count < MaxShapes)
                {
                    mRepeats[shape] = new Repeat(FirstLine(msg));
                }
            }

            WriteCapped(msg, force: false);
        }
    }

    private void ReportRepeat(Repeat repeat, bool force)
    {
        if (repeat.Count == repeat.Reported)
        {
            return;
        }

        repeat.Reported = repeat.Count;
        WriteCapped(string.Format(CultureInfo.InvariantCulture, "[log] repeated {0} times so far: {1}", repeat.Count, repeat.FirstLine), force);
    }

    // The closing line about the cap is let through the cap, so the file says why it stops.
    private void WriteCapped(string msg, bool force)
    {
        if (mCapReached && !force)
        {
            mDropped++;
            return;
        }

        var bytes = System.Text.Encoding.UTF8.GetByteCount(msg) + Environment.NewLine.Length;
        if (!force && mBytes + bytes > MaxFileBytes)
        {
            mCapReached = true;
            mDropped++;
            _fileWriter.Write(string.Format(CultureInfo.InvariantCulture, "[log] the log file reached its cap of {0} bytes; later lines of this run are counted, not written", MaxFileBytes));
            return;
        }

        mBytes += bytes;
        _fileWriter.Write(msg);
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }

        return n == 1;
    }

    private static string FirstLine(string msg)
    {
        var newline = msg.IndexOf('\n', StringComparison.Ordinal);
        var line = newline < 0 ? msg : msg[..newline];
        return line.Length <= ShapeLength ? line : line[..ShapeLength];
    }

    // Numbers differ from one repeat to the next (times, line numbers, sizes); the rest of the text is the error.
    private static string Shape(LogType type, string msg)
    {
        var sb = new System.Text.StringBuilder(Math.Min(msg.Length, ShapeLength) + 8);
        sb.Append((int)type).Append(':');
        var inDigits = false;
        foreach (var c in msg)
        {
            if (sb.Length >= ShapeLength)
            {
                break;
            }

            if (char.IsAsciiDigit(c))
            {
                if (!inDigits)
                {
                    sb.Append('#');
                }

                inDigits = true;
                continue;
            }

            inDigits = false;
            sb.Append(c);
        }

        return sb.ToString();
    }

    public string GetLogPath(DateTime dt) => mRoot + "/" + dt.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Deletes day folders older than the kept days. Only folders named as a day, directly inside an absolute
    /// log folder, are candidates: whatever else lives there is not ours to delete.
    /// </summary>
    public void RemoveOldLogs(DateTime now)
    {
        if (mRoot is null || !Path.IsPathFullyQualified(mRoot))
        {
            return;
        }

        var keep = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < MaxLogDays; i++)
        {
            keep.Add(GetLogPath(now.AddDays(-i)));
        }

        if (!Directory.Exists(mRoot))
        {
            return;
        }

        string[] folders;
        try
        {
            folders = Directory.GetDirectories(mRoot);
        }
        catch (Exception e)
        {
            TLogger.LogException(e.ToString());
            return;
        }

        foreach (var folder in folders)
        {
            var path = Normalise(folder);
            var name = Path.GetFileName(path);
            if (keep.Contains(path) || !DateTime.TryParseExact(name, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            {
                continue;
            }

            try
            {
                Directory.Delete(path, recursive: true);
            }
            catch (Exception e)
            {
                TLogger.LogException(e.ToString());
            }
        }
    }

    private static string Normalise(string path) => Path.GetFullPath(path).Replace('\\', '/').TrimEnd('/');
}
