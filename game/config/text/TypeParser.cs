/*
 * Turns configuration texts into values without throwing on malformed input: each public method
 * reports success and leaves a default value on failure. The vector and rectangle methods lend
 * ParseComponents a stack buffer whose length states how many numbers are required. Parsing uses
 * the invariant culture, so the decimal mark is a point on every machine.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk.Common.Config;

/// <summary>
/// Reads the XML texts of the records' colour, vector and rectangle fields: a colour as eight hexadecimal digits
/// RRGGBBAA, a vector or rectangle as its components in brackets, separated by commas ("[1,2.5,-3]"). A text of
/// another shape, or with another number of components, is refused.
/// </summary>
public static class TypeParser
{
    public static bool ParseColor(string? text, out Rgba value)
    {
        value = default;
        string trimmed = text?.Trim() ?? string.Empty;
        // The length is checked separately because the hex parser also accepts shorter texts,
        // which would shift the channels. A leading "#" or "0x" is refused.
        if (trimmed.Length != 8 || !uint.TryParse(trimmed, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint packed))
        {
            return false;
        }

        // Each cast keeps the lowest eight bits: "FF8000CC" gives 255, 128, 0, 204.
        value = new Rgba((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
        return true;
    }

    public static bool ParseVector2(string? text, out Vector2 value)
    {
        Span<float> c = stackalloc float[2];
        bool ok = ParseComponents(text, c);
        value = ok ? new Vector2(c[0], c[1]) : default;
        return ok;
    }

    public static bool ParseVector3(string? text, out Vector3 value)
    {
        Span<float> c = stackalloc float[3];
        bool ok = ParseComponents(text, c);
        value = ok ? new Vector3(c[0], c[1], c[2]) : default;
        return ok;
    }

    public static bool ParseVector4(string? text, out Vector4 value)
    {
        Span<float> c = stackalloc float[4];
        bool ok = ParseComponents(text, c);
        value = ok ? new Vector4(c[0], c[1], c[2], c[3]) : default;
        return ok;
    }

    public static bool ParseRect(string? text, out UiRect value)
    {
        Span<float> c = stackalloc float[4];
        bool ok = ParseComponents(text, c);
        value = ok ? new UiRect(c[0], c[1], c[2], c[3]) : default;
        return ok;
    }

    private static bool ParseComponents(string? text, Span<float> components)
    {
        ReadOnlySpan<char> span = (text ?? string.Empty).AsSpan().Trim();
        // A lone "[" or "]" must stop here, since cutting off both ends needs two characters.
        if (span.Length < 2 || span[0] != '[' || span[^1] != ']')
        {
            return false;
        }

        span = span[1..^1];
        int count = 0;
        foreach (Range part in span.Split(','))
        {
            // The count is tested first, so a surplus part never writes past the buffer. Exponents
            // such as "1e3" pass; NaN and infinities are refused.
            if (count == components.Length
                || !float.TryParse(span[part].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float component)
                || !float.IsFinite(component))
            {
                return false;
            }

            components[count++] = component;
        }

        // Catches too few parts: "[1,2]" read as a Vector3 ends with count 2 against 3.
        return count == components.Length;
    }
}
