using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Keeps the ALSA library quiet while the audio device is looked for. On a machine without a sound card it
/// prints some thirty lines of configuration errors to stderr before the open fails, which bury the one line
/// that says the game runs silent.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static delegate* unmanaged<nint, void> sSetHandler;
    private static bool sLooked;

    public static void Silence() => Set(&Ignore);

    public static void Restore() => Set(null);

    private static void Set(delegate* unmanaged<nint, int, nint, int, nint, void> handler)
    {
        if (!sLooked)
        {
            sLooked = true;
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var library)
                && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            {
                sSetHandler = (delegate* unmanaged<nint, void>)export;
            }
        }

        if (sSetHandler != null)
        {
            sSetHandler((nint)handler);
        }
    }

    // ALSA's handler is variadic; the fixed arguments arrive as usual and the rest are never read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
