/*
 * Paints three small textures in code and registers them with a TextureStore under fixed keys.
 * Register hands Pixels a colour function for each one, and Pixels turns it into the byte array
 * the store receives; the frame's function gets its shape from RoundedDistance.
 */
using Platform;

namespace App.Gallery;

/// <summary>Textures the gallery draws itself, so it needs no files: a rounded frame for slicing, a disc, a checker board.</summary>
internal static class GalleryArt
{
    public const string Frame = "gallery/frame";
    public const string Disc = "gallery/disc";
    public const string Checker = "gallery/checker";
    public const int FrameSize = 48;
    /// <summary>
    /// Wider than the 12 pixel corner radius, so slicing at this border keeps the whole curve
    /// inside the corner pieces.
    /// </summary>
    public const int FrameBorder = 16;

    public static void Register(TextureStore store)
    {
        store.RegisterPixels(Frame, FrameSize, FrameSize, Pixels(FrameSize, FrameSize, static (x, y) =>
        {
            // A rounded rectangle with a light rim and a darker inside.
            var d = RoundedDistance(x + 0.5f, y + 0.5f, FrameSize, FrameSize, 12f);
            // d is negative inside the shape. Alpha fades from d = -0.5 to 0.5, so d = 0 gives
            // 127, and the white rim reaches 3 pixels inward.
            if (d > 0.5f)
            {
                return Rgba.Transparent;
            }

            var edge = Math.Clamp(0.5f - d, 0f, 1f);
            return d > -3f ? new Rgba(255, 255, 255, (byte)(255 * edge)) : new Rgba(200, 200, 210, 255);
        }));
        store.RegisterPixels(Disc, 64, 64, Pixels(64, 64, static (x, y) =>
        {
            var dx = x + 0.5f - 32f;
            var dy = y + 0.5f - 32f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // Opaque up to radius 30 and gone at 31, which smooths the edge over one pixel.
            var a = Math.Clamp(31f - r, 0f, 1f);
            var shade = (byte)(200 + 55 * (1f - r / 32f));
            return new Rgba(shade, shade, shade, (byte)(255 * a));
        }));
        store.RegisterPixels(Checker, 64, 64, Pixels(64, 64, static (x, y) =>
            ((x / 8) + (y / 8)) % 2 == 0 ? new Rgba(240, 120, 60) : new Rgba(60, 140, 230)));
    }

    /// <summary>
    /// Signed distance to a rounded rectangle: negative inside, zero on the edge. For the 48 pixel
    /// frame with r = 12, the centre gives -12 - 12 = -24 and the middle of the left edge gives 12
    /// - 12 = 0.
    /// </summary>
    private static float RoundedDistance(float x, float y, float w, float h, float r)
    {
        var qx = MathF.Abs(x - w / 2f) - (w / 2f - r);
        var qy = MathF.Abs(y - h / 2f) - (h / 2f - r);
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>RGBA bytes, row by row, of a picture drawn one pixel at a time.</summary>
    internal static byte[] Pixels(int w, int h, Func<int, int, Rgba> pixel)
    {
        var data = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = pixel(x, y);
                var i = (y * w + x) * 4;
                data[i] = c.R;
                data[i + 1] = c.G;
                data[i + 2] = c.B;
                data[i + 3] = c.A;
            }
        }

        return data;
    }
}
