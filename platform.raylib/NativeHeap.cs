using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// The C heap the window's libraries share. Under a software GL every texture lives there as a block of a few
/// megabytes, and glibc keeps a freed block that lies below live ones resident; trimming hands such free pages
/// back to the system. (Mapping every block of a megabyte or more on its own, with glibc's default trim
/// threshold, handed them back at every free too, but then the main heap was shrunk and grown again each frame
/// and a frame was measurably slower; the thresholds below leave the per-frame buffers alone.)
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThresholdParam = -1;
    private const int MmapThresholdParam = -3;

    /// <summary>
    /// Blocks this large or larger are mapped on their own and go back to the system when freed: the full-size
    /// pixels of an atlas being decoded, the decoder's inflate buffers. Above the GL's per-frame buffers and a
    /// half-size texture copy, which stay in the heap (the copies are trimmed after a sweep).
    /// </summary>
    internal const int LargeBlock = 4 << 20;

    /// <summary>
    /// Free space at the top of a heap beyond this goes back at the free that leaves it. glibc's own trim
    /// threshold climbs to twice the largest mapped block freed so far (some 30 MB once an atlas was decoded), and
    /// a worker thread's heap is never trimmed otherwise: the decoders' heaps kept 15 to 20 MB each, nearly all
    /// free. Twice the mapping threshold, so no frame's own buffers are trimmed and grown again each frame.
    /// </summary>
    internal const int TrimThreshold = 2 * LargeBlock;

    /// <summary>
    /// Fixes the heap's thresholds before the window's libraries allocate; set explicitly, glibc stops moving
    /// them. Settings the player gave in the environment stand.
    /// </summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || HasEnvironmentSetting())
        {
            return;
        }

        try
        {
            _ = mallopt(MmapThresholdParam, LargeBlock);
            _ = mallopt(TrimThresholdParam, TrimThreshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own policy stands.
        }
    }

    private static bool HasEnvironmentSetting() =>
        Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") is not null
        || Environment.GetEnvironmentVariable("MALLOC_TRIM_THRESHOLD_") is not null
        || Environment.GetEnvironmentVariable("GLIBC_TUNABLES") is { } tunables && tunables.Contains("glibc.malloc.", StringComparison.Ordinal);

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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
