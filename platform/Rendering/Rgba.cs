/*
 * Holds a colour as four bytes and builds it from 0..1 floats or hex text. Operations return a new
 * value, leaving the original unchanged. Float results are rounded and clamped to 0..255 before
 * the byte cast; Multiply stays in integers, adding 127 so that dividing by 255 rounds to nearest.
 */
namespace Platform;

/// <summary>An 8-bit colour with alpha, as the renderer takes it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>
    /// Scales the present alpha rather than replacing it: 128 with 0.5 gives 64.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };

    /// <summary>This colour with its alpha replaced (0..1).</summary>
    public Rgba WithAlphaValue(float alpha) => this with { A = ToByte(alpha) };

    public float AlphaValue => A / 255f;

    /// <summary>Component-wise product, as a tint multiplies a colour.</summary>
    public Rgba Multiply(Rgba other) => new(
        (byte)((R * other.R + 127) / 255), (byte)((G * other.G + 127) / 255), (byte)((B * other.B + 127) / 255), (byte)((A * other.A + 127) / 255));

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Keeps t from overshooting, so values outside 0..1 give an end colour.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>From components in 0..1.</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// The byte difference is computed as int, so it may be negative: 200 to 100 at 0.25 gives 175.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);

    /// <summary>
    /// NaN becomes 0, as clamping would let it through to the cast.
    /// </summary>
    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Rgba colour)
    {
        // Callers get White whenever parsing fails.
        colour = White;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        static int Hex(char c) => c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };

        Span<int> d = stackalloc int[8];
        // Characters past the eighth are not read; the length switch rejects such text.
        for (var i = 0; i < text.Length && i < 8; i++)
        {
            d[i] = Hex(text[i]);
            if (d[i] < 0)
            {
                return false;
            }
        }

        switch (text.Length)
        {
            case 3:
                // Times 17 repeats the digit, so "8" becomes 0x88, or 136.
                colour = new Rgba((byte)(d[0] * 17), (byte)(d[1] * 17), (byte)(d[2] * 17));
                return true;
            case 6:
                colour = new Rgba((byte)(d[0] * 16 + d[1]), (byte)(d[2] * 16 + d[3]), (byte)(d[4] * 16 + d[5]));
                return true;
            case 8:
                colour = new Rgba((byte)(d[0] * 16 + d[1]), (byte)(d[2] * 16 + d[3]), (byte)(d[4] * 16 + d[5]), (byte)(d[6] * 16 + d[7]));
                return true;
            default:
                return false;
        }
    }
}
