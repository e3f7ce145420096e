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

    /// <summary>
    /// Notes that the texels <paramref name="wanted"/> covers (in the whole texture's pixels) are drawn stretched,
    /// so a copy of them is kept whole beside the half-size copy. The region grows by a texel on each side, as
    /// bilinear filtering reads one beyond a source's edge, and joins any region it touches: a nine-slice's
    /// stretched edges and middle become one region, which holds its corners too, so the whole frame draws from one
    /// texture. False when the texels were covered already.
    /// </summary>
    public static bool AddWholeRegion(List<Region> regions, Region wanted, int width, int height)
    {
        if (Covering(regions, wanted, width, height) >= 0)
        {
            return false;
        }

        var grown = Region.FromEdges(
            Math.Max(0, wanted.X - 1), Math.Max(0, wanted.Y - 1),
            Math.Min(width, wanted.Right + 1), Math.Min(height, wanted.Bottom + 1));
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < regions.Count; i++)
            {
                if (grown.Touches(regions[i]))
                {
                    grown = grown.Union(regions[i]);
                    regions.RemoveAt(i);
                    joined = true;
                    break;
                }
            }
        }

        regions.Add(grown);
        return true;
    }

    /// <summary>
    /// The index of the region that holds <paramref name="source"/> with the texel around it that filtering reads
    /// (none needed at the texture's own edges), or -1.
    /// </summary>
    public static int Covering(IReadOnlyList<Region> regions, Region source, int width, int height)
    {
        for (var i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            if ((source.X >= r.X + 1 || r.X == 0 && source.X >= 0)
                && (source.Y >= r.Y + 1 || r.Y == 0 && source.Y >= 0)
                && (source.Right <= r.Right - 1 || r.Right == width && source.Right <= width)
                && (source.Bottom <= r.Bottom - 1 || r.Bottom == height && source.Bottom <= height))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Copies a region's RGBA pixels out of a whole image of <paramref name="width"/> pixels a row.</summary>
    public static void Crop(ReadOnlySpan<byte> source, int width, Region region, Span<byte> target)
    {
        if (region.X < 0 || region.Y < 0 || region.Right > width || source.Length < region.Bottom * width * 4 || target.Length < region.Width * region.Height * 4)
        {
            throw new ArgumentException($"Region {region} lies outside an image {width} pixels wide or its target is too small.");
        }

        var row = region.Width * 4;
        for (var y = 0; y < region.Height; y++)
        {
            source.Slice(((region.Y + y) * width + region.X) * 4, row).CopyTo(target.Slice(y * row, row));
        }
    }

    /// <summary>
    /// A rectangle of whole texels; a fractional source rectangle is widened to the texels it touches.
    /// </summary>
    public readonly record struct Region(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;

        public int Bottom => Y + Height;

        public static Region FromEdges(int left, int top, int right, int bottom) => new(left, top, right - left, bottom - top);

        /// <summary>The texels a source rectangle touches; a negative size (a mirrored draw) counts from the other side.</summary>
        public static Region Around(float x, float y, float width, float height) =>
            FromEdges(
                (int)MathF.Floor(MathF.Min(x, x + width)), (int)MathF.Floor(MathF.Min(y, y + height)),
                (int)MathF.Ceiling(MathF.Max(x, x + width)), (int)MathF.Ceiling(MathF.Max(y, y + height)));

        public bool Touches(Region other) =>
            X <= other.Right && other.X <= Right && Y <= other.Bottom && other.Y <= Bottom;

        public Region Union(Region other) =>
            FromEdges(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));
    }
}
