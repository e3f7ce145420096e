using System.Globalization;
using Platform;

namespace Tamrisk;

/// <summary>
/// One log file per run, in a folder per day under the game's own log folder; day folders older than the last
/// three days are removed at start.
/// </summary>
public sealed class LogToFile
{
    public const int MaxLogDays = 3;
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
        _fileWriter.Flush();
        _fileWriter.Shutdown();
    }

    public void Write(string msg) => _fileWriter.Write(msg);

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
