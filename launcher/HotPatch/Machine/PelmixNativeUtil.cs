using Platform;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>The free-space questions of the hot patch, answered from the desktop's drives and memory.</summary>
public static class PelmixNativeUtil
{
    /// <summary>Free bytes of the storage that holds the app's data; negative when it cannot be told.</summary>
    public static long GetCanMemory()
    {
        long answer;
        try
        {
            answer = new DriveInfo(Path.GetPathRoot(Path.GetFullPath(Application.PersistentDataPath)) ?? "/").AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            answer = -1;
        }

        Debugger.Log("手机内存为 = " + answer);
        return answer;
    }

    /// <summary>Free working memory in bytes, as far as the runtime can tell.</summary>
    public static long GetAvailableMemory()
    {
        var info = GC.GetGCMemoryInfo();
        return Math.Max(0, info.TotalAvailableMemoryBytes - info.MemoryLoadBytes);
    }
}
