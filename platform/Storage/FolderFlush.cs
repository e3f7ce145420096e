using System.Runtime.InteropServices;
using System.Text;

namespace Platform;

/// <summary>
/// Flushes a folder's own entries to disk. A rename is a change of the folder, not of the file: until the folder
/// reaches the disk, a power cut can bring back the old name, or none. .NET cannot open a folder for writing
/// back, so on Linux this opens it read-only and calls fsync on it; elsewhere it does nothing.
/// </summary>
internal static class FolderFlush
{
    /// <summary>True when the folder's entries were flushed; false where that is unsupported or failed.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(folder))
        {
            return false;
        }

        var path = Encoding.UTF8.GetBytes(folder + "\0");
        var fd = Open(path, ORdOnly | OCloExec);
        if (fd < 0)
        {
            return false;
        }

        try
        {
            return Fsync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private const int ORdOnly = 0;

    // The same value on every Linux architecture .NET runs on.
    private const int OCloExec = 0x80000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
