/*
 * Lays sprites out in rows, paints them into one transparent bitmap and describes the result in a
 * JSON index. Write first asks Pack for rectangles and an image size, then uses those same
 * rectangles twice: to paint the PNG and to fill the index, so the two files agree. The PNG goes
 * to disk before the index. Nothing is kept between calls. Sprite names become JSON keys and the
 * way to find a sprite again, so they have to be distinct within one atlas.
 */
using System.Text.Json;
using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// Packs sprites into one PNG with a JSON index beside it. The index gives, per sprite, its rectangle in the
/// image (pixels, origin top left), its pivot (fractions of the rectangle from its top left) and any 9-slice
/// border; animated atlases also list the frames of each animation state with its rate and whether it loops.
/// </summary>
public static class AtlasWriter
{
    /// <summary>
    /// Gap in pixels between neighbours and around the outer edge, which keeps filtered sampling at
    /// a sprite's rim from picking up the sprite next to it.
    /// </summary>
    private const int Padding = 2;

    public static void Write(
        string pngPath,
        string indexPath,
        IReadOnlyList<UiSprite> sprites,
        IReadOnlyList<AtlasAnimation> animations,
        IReadOnlyDictionary<string, string> properties,
        string inputHash)
    {
        var placed = Pack(sprites, out int width, out int height);
        using (var atlas = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            using (var canvas = new SKCanvas(atlas))
            {
                canvas.Clear(SKColors.Transparent);
                foreach (var (sprite, rect) in placed)
                {
                    // Drawn at its own size, so one sprite pixel is one atlas pixel. The bitmaps
                    // are not disposed here and remain the caller's.
                    canvas.DrawBitmap(sprite.Bitmap, rect.Left, rect.Top);
                }
            }

            // GetFullPath gives a bare file name a folder too. Just the image's folder is created,
            // so indexPath must lie there or in a folder that already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
            using SKData png = atlas.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(pngPath, png.ToArray());
        }

        using var stream = new MemoryStream();
        // The inner using disposes the writer, which flushes it; the stream is complete only after
        // that and is read below.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("image", Path.GetFileName(pngPath));
            json.WriteNumber("width", width);
            json.WriteNumber("height", height);
            json.WriteString("inputHash", inputHash);
            // These keys share the top level with image, width, height, inputHash, sprites and
            // animations, so they must differ from those names. Values are written as strings,
            // even for flags.
            foreach (var (key, value) in properties)
            {
                json.WriteString(key, value);
            }

            json.WriteStartObject("sprites");
            // Sorted by name instead of by position, so a change in layout does not reorder the
            // index.
            foreach (var (sprite, rect) in placed.OrderBy(p => p.Sprite.Name, StringComparer.Ordinal))
            {
                json.WriteStartObject(sprite.Name);
                json.WriteNumber("x", rect.Left);
                json.WriteNumber("y", rect.Top);
                json.WriteNumber("w", rect.Width);
                json.WriteNumber("h", rect.Height);
                json.WriteNumber("pivotX", Math.Round(sprite.PivotX, 4));
                json.WriteNumber("pivotY", Math.Round(sprite.PivotY, 4));
                if (sprite.Border != null)
                {
                    json.WriteStartArray("border");
                    foreach (int b in sprite.Border)
                    {
                        json.WriteNumberValue(b);
                    }

                    json.WriteEndArray();
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
            // An empty list leaves the property out altogether, so readers of an atlas without
            // animations must not expect it.
            if (animations.Count > 0)
            {
                json.WriteStartObject("animations");
                foreach (AtlasAnimation animation in animations)
                {
                    json.WriteStartObject(animation.State);
                    json.WriteNumber("fps", animation.Fps);
                    json.WriteBoolean("loop", animation.Loop);
                    json.WriteStartArray("frames");
                    foreach (string frame in animation.Frames)
                    {
                        json.WriteStringValue(frame);
                    }

                    json.WriteEndArray();
                    json.WriteEndObject();
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        File.WriteAllBytes(indexPath, stream.ToArray());
    }

    /// <summary>Shelf packing, tallest first then by name, so the layout depends only on the sprites.</summary>
    private static List<(UiSprite Sprite, SKRectI Rect)> Pack(IReadOnlyList<UiSprite> sprites, out int width, out int height)
    {
        int widest = sprites.Count == 0 ? 1 : sprites.Max(s => s.Bitmap.Width);
        // The long cast keeps the sum from overflowing int. One gap per sprite is enough, since
        // neighbours share it.
        long area = sprites.Sum(s => (long)(s.Bitmap.Width + Padding) * (s.Bitmap.Height + Padding));
        // Aims for a roughly square image with a tenth of slack for ragged rows, but wide enough
        // for the widest sprite with both margins. A single 30x20 sprite has area 32 * 22 = 704,
        // giving 30, so the margin rule wins with 34.
        int target = Math.Max(widest + (2 * Padding), (int)Math.Ceiling(Math.Sqrt(area) * 1.1));
        // Caps the row width at 4096 unless one sprite needs more. The height has no cap.
        target = Math.Min(Math.Max(target, widest + (2 * Padding)), Math.Max(4096, widest + (2 * Padding)));

        var ordered = sprites.OrderByDescending(s => s.Bitmap.Height).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var placed = new List<(UiSprite, SKRectI)>();
        int x = Padding;
        int y = Padding;
        int rowHeight = 0;
        int usedWidth = 1;
        foreach (UiSprite sprite in ordered)
        {
            int w = sprite.Bitmap.Width;
            int h = sprite.Bitmap.Height;
            // Starts a new row when the sprite and its right margin would not fit. Heights
            // descend, so the first sprite of a row sets that row's height.
            if (x + w + Padding > target && x > Padding)
            {
                x = Padding;
                y += rowHeight + Padding;
                rowHeight = 0;
            }

            placed.Add((sprite, new SKRectI(x, y, x + w, y + h)));
            x += w + Padding;
            usedWidth = Math.Max(usedWidth, x);
            rowHeight = Math.Max(rowHeight, h);
        }

        // Uses the width really filled, which can be less than the target. With no sprites this
        // gives a 4x4 image.
        width = RoundUp(usedWidth);
        height = RoundUp(y + rowHeight + Padding);
        return placed;
    }

    /// <summary>
    /// Next multiple of 4, at least 4: 34 becomes 36, and 36 stays 36.
    /// </summary>
    private static int RoundUp(int v) => Math.Max(4, (v + 3) / 4 * 4);
}
