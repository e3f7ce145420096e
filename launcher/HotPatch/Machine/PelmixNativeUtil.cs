using System.Globalization;
using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>
/// The free-space questions of the hot patch, answered by the operating system: free working memory from the
/// kernel's memory report, free disk from the drive that holds the data folder. An answer that cannot be told
/// is negative and never blocks the start.
/// </summary>
public static class PelmixNativeUtil
{
    private const string MemInfoPath = "/proc/meminfo";

    /// <summary>Stands in for the device's answers (tests); the operating system's answers without it.</summary>
    public sealed class Answers
    {
        public Func<long>? FreeRam { get; set; }

        public Func<string, long>? FreeDisk { get; set; }
    }

    public static Answers Device => ProcessSlot<Answers>.Value;

    /// <summary>Whether at least <paramref name="mb"/> MB of working memory is free.</summary>
    public static bool IsEnoughMemory(float mb)
    {
        Debugger.Log("dataPath = " + Application.PersistentDataPath);
        var answer = Device.FreeRam?.Invoke() ?? GetAvailableMemory();
        return Judge(answer, mb, "设备内存为 = ", "    需要内存为 = ");
    }

    /// <summary>Whether at least <paramref name="mb"/> MB is free on the drive of the persistent data folder.</summary>
    public static bool IsEnoughDisk(float mb)
    {
        var path = Application.PersistentDataPath;
        Debugger.Log("persistentDataPath = " + path);
        return Judge(FreeDisk(path), mb, "设备磁盘空间为 = ", "    需要磁盘空间为 = ");
    }

    /// <summary>Free bytes of the storage that holds the app's data; negative when it cannot be told.</summary>
    public static long GetCanMemory()
    {
        Debugger.Log("dataPath = " + Application.PersistentDataPath);
        var answer = FreeDisk(Application.PersistentDataPath);
        Debugger.Log("手机内存为 = " + answer);
        return answer;
    }

    /// <summary>Free working memory in bytes: the kernel's estimate of what can be had without swapping, else the runtime's.</summary>
    public static long GetAvailableMemory()
    {
        var fromKernel = ReadMemAvailable();
        if (fromKernel >= 0)
        {
            return fromKernel;
        }

        var info = GC.GetGCMemoryInfo();
        return Math.Max(0, info.TotalAvailableMemoryBytes - info.MemoryLoadBytes);
    }

    private static long FreeDisk(string path)
    {
        var overridden = Device.FreeDisk;
        if (overridden is not null)
        {
            return overridden(path);
        }

        try
        {
            return new DriveInfo(Path.GetFullPath(path)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return -1;
        }
    }

    private static bool Judge(long answer, float mb, string haveText, string needText)
    {
        // Whole MB with the fraction dropped, as the device reports them; a negative answer means "cannot say".
        var enough = answer < 0 || (answer >> 20) >= mb;
        var shown = answer < 0 ? answer : answer >> 20;
        Debugger.Log(haveText + shown.ToString(CultureInfo.InvariantCulture) + needText + mb.ToString(CultureInfo.InvariantCulture) + "   是否足够 = " + enough);
        return enough;
    }

    // "MemAvailable:   123456 kB"; -1 when the file or the line is missing (not Linux, or an old kernel).
    private static long ReadMemAvailable()
    {
        try
        {
            if (!File.Exists(MemInfoPath))
            {
                return -1;
            }

            foreach (var line in File.ReadLines(MemInfoPath))
            {
                if (!line.StartsWith("MemAvailable:", StringComparison.Ordinal))
                {
                    continue;
                }

                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : -1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }

        return -1;
    }
}
