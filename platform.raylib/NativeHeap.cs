using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// The C heap the window's libraries share. Under a software GL every texture lives there as a block of a few
/// megabytes; glibc's default moves its threshold for mapping large blocks up to the largest block freed so far,
/// after which such blocks come from the main heap, and a texture freed below a live one stays resident. With a
/// fixed threshold each large block is mapped on its own and handed back to the system when it is freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlock = 1 << 20;

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = mallopt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own policy stands.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
