using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Hears every press and release of the mouse buttons as the windowing layer reports it. Raylib keeps only
/// each button's level and samples it once a frame, so a click pressed and released within one frame (a
/// quick tap on a slow frame) never shows. Raylib passes on no such call, so this finds the windowing layer's
/// own callback setter in the library's symbol table and chains a listener in front of Raylib's. Where that
/// cannot be done (another system, a stripped library) the window falls back to the sampled level.
/// </summary>
internal static unsafe class GlfwMouseButtons
{
    public const string CallbackSetter = "glfwSetMouseButtonCallback";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> sRaylibCallback;
    private static Action<int, bool>? sListener;

    /// <summary>Starts passing every button edge to <paramref name="listener"/> (on the window's thread, while events are polled).</summary>
    public static bool TryListen(Action<int, bool> listener)
    {
        if (sListener is not null)
        {
            sListener = listener;
            return true;
        }

        var setter = FindSetter();
        var window = (nint)RL.GetWindowHandle();
        if (setter is null || window == 0)
        {
            return false;
        }

        sListener = listener;
        sRaylibCallback = setter(window, &OnButton);
        return true;
    }

    /// <summary>Stops listening; the window's own callback stays chained, so nothing else changes.</summary>
    public static void Stop() => sListener = null;

    /// <summary>The offset from the exported anchor to the setter, read from the library file; null when either is missing.</summary>
    internal static long? SetterOffset(ReadOnlySpan<byte> library) =>
        RaylibLibrary.Offsets(library).TryGetValue(CallbackSetter, out var offset) ? offset : null;

    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> FindSetter() =>
        RaylibLibrary.Address(CallbackSetter) is { } setter
            ? (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter
            : null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (sRaylibCallback is not null)
        {
            sRaylibCallback(window, button, action, mods);
        }

        try
        {
            // 1 is a press, 0 a release; a button past the three the game knows is dropped by the input state.
            sListener?.Invoke(button, action != 0);
        }
        catch (Exception e)
        {
            // Nothing may unwind into the native caller.
            PlatformLog.Exception(e, "mouse button listener");
        }
    }
}
