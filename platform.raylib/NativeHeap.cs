using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// The C heap the window's libraries share. Under a software GL every texture lives there as a block of a few
/// megabytes, and glibc keeps a freed block that lies below live ones resident; trimming hands such free pages
/// back to the system. (A fixed threshold for mapping large blocks on their own would do it at every free, but
/// the GL maps and unmaps its per-frame buffers then, which made a frame measurably slower.)
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Hands the C heap's free pages back to the system; for after a large free, not for every frame.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own pages.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
