using System.Globalization;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Where the native library's own unexported symbols lie in this process, for the window's hooks into it (the
/// mouse buttons' callback setter, the GL layer's state). Their places are read from the library's file once, for
/// every name together, as offsets from one exported anchor; on another system or a stripped library none is found.
/// </summary>
internal static class RaylibLibrary
{
    /// <summary>An exported function whose place anchors the offsets read from the file.</summary>
    public const string AnchorExport = "GetWindowHandle";

    private static readonly Lazy<(nint Anchor, Dictionary<string, long> Offsets)?> sLocated = new(Locate);

    /// <summary>The address of a function or data object named in <see cref="Offsets"/>; null where it cannot be found.</summary>
    public static nint? Address(string name) =>
        sLocated.Value is { } located && located.Offsets.TryGetValue(name, out var offset) ? located.Anchor + (nint)offset : null;

    /// <summary>Each symbol the window uses, as its offset from the anchor in the library file; missing names are left out.</summary>
    internal static Dictionary<string, long> Offsets(ReadOnlySpan<byte> library)
    {
        var found = ElfSymbols.Find(library, [AnchorExport, GlfwMouseButtons.CallbackSetter], [RaylibBatch.StateSymbol]);
        var offsets = new Dictionary<string, long>(StringComparer.Ordinal);
        if (found.TryGetValue(AnchorExport, out var anchor))
        {
            foreach (var (name, at) in found)
            {
                if (name != AnchorExport)
                {
                    offsets[name] = (long)at - (long)anchor;
                }
            }
        }

        return offsets;
    }

    private static (nint, Dictionary<string, long>)? Locate()
    {
        try
        {
            if (!OperatingSystem.IsLinux()
                || !NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var handle)
                || !NativeLibrary.TryGetExport(handle, AnchorExport, out var anchor)
                || MappedFile(anchor) is not { } path)
            {
                return null;
            }

            return (anchor, Offsets(File.ReadAllBytes(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>The file the process mapped at <paramref name="address"/>, from the process's own memory map.</summary>
    internal static string? MappedFile(nint address)
    {
        var target = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            var path = line.IndexOf('/');
            if (dash < 0 || space < dash || path < 0
                || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var to))
            {
                continue;
            }

            if (target >= from && target < to)
            {
                return line[path..];
            }
        }

        return null;
    }
}
