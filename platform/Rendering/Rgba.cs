namespace Platform;

/// <summary>An 8-bit colour with alpha, as the renderer takes it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Rgba colour)
    {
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
