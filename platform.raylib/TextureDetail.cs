namespace Platform.Raylib;

/// <summary>
/// Large textures go to GL at half their size while no draw needs more. The art is made at twice the pixels a
/// window of the design size shows (a backdrop is 1,084 pixels wide for a 540-pixel frame) and actors are drawn
/// at a sixth of their frames' size, so a half-size copy still gives every screen pixel a texel of its own, at a
/// quarter of the memory a software GL keeps for it. A draw that would stretch the half-size copy (a bigger
/// window, a zoom) asks for the whole texture instead.
/// </summary>
internal static class TextureDetail
{
    /// <summary>Textures smaller than this on either side are not worth a second decode if they must go back to full size.</summary>
    public const int MinHalvedSide = 512;

    /// <summary>Whether an image of this size is uploaded halved: large enough, and even on both sides so texels map exactly.</summary>
    public static bool Halves(int width, int height) =>
        width >= MinHalvedSide && height >= MinHalvedSide && width % 2 == 0 && height % 2 == 0;

    /// <summary>
    /// Whether drawing <paramref name="sourceWidth"/> × <paramref name="sourceHeight"/> texels of the whole
    /// texture onto that many screen pixels would stretch a copy kept at <paramref name="scale"/> of its size.
    /// </summary>
    public static bool Stretches(float scale, float sourceWidth, float sourceHeight, float screenWidth, float screenHeight)
    {
        if (scale >= 1f || sourceWidth <= 0 || sourceHeight <= 0)
        {
            return false;
        }

        // Some slack: the battle's backdrop is drawn a few per cent beyond the frame (1,080 texels onto 562 pixels),
        // and a half copy stretched by a tenth shows no more blur than bilinear filtering adds anyway.
        const float Slack = 1.1f;
        return Math.Abs(screenWidth) > sourceWidth * scale * Slack || Math.Abs(screenHeight) > sourceHeight * scale * Slack;
    }

    /// <summary>
    /// Halves RGBA pixels (four bytes each, rows packed), each new pixel the mean of a 2 × 2 block with its colour
    /// weighted by alpha, so a transparent neighbour's colour does not darken or tint an edge.
    /// </summary>
    public static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target)
    {
        if (width % 2 != 0 || height % 2 != 0 || source.Length < width * height * 4 || target.Length < width * height)
        {
            throw new ArgumentException($"{width}x{height} RGBA pixels cannot be halved into {target.Length} bytes.");
        }

        var stride = width * 4;
        var outWidth = width / 2;
        for (var y = 0; y < height / 2; y++)
        {
            var top = source.Slice(2 * y * stride, stride);
            var bottom = source.Slice((2 * y + 1) * stride, stride);
            var row = target.Slice(y * outWidth * 4, outWidth * 4);
            for (var x = 0; x < outWidth; x++)
            {
                var i = x * 8;
                int a0 = top[i + 3], a1 = top[i + 7], a2 = bottom[i + 3], a3 = bottom[i + 7];
                var alpha = a0 + a1 + a2 + a3;
                var o = x * 4;
                for (var c = 0; c < 3; c++)
                {
                    row[o + c] = alpha == 0
                        ? (byte)((top[i + c] + top[i + 4 + c] + bottom[i + c] + bottom[i + 4 + c] + 2) / 4)
                        : (byte)((top[i + c] * a0 + top[i + 4 + c] * a1 + bottom[i + c] * a2 + bottom[i + 4 + c] * a3 + alpha / 2) / alpha);
                }

                row[o + 3] = (byte)((alpha + 2) / 4);
            }
        }
    }
}
