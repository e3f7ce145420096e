/*
 * Reads a finished art folder through its manifest and paints everything onto one labelled PNG.
 * Write first gathers rows of cells, each cell holding a bitmap, a rectangle and a name, then
 * measures the sheet, and finally paints the rows with the background thumbnails below them. Load
 * and Rect read the index layout that AtlasWriter produces. The decoded bitmaps collect in one
 * list and must live until painting is over, while the index documents are released as soon as
 * their data is copied out.
 */
using System.Text.Json;
using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// One picture of a whole art output, for people to look at: every actor's frames in a row per model (bosses in
/// larger cells), every effect and bullet, every sprite of the common atlas, and every background as a thumbnail.
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// Width of the left column that holds the row titles; cells and thumbnails start to the right
    /// of it.
    /// </summary>
    private const int Label = 220;
    private const int Cell = 112;
    private const int Gap = 8;

    public static void Write(string outputFolder, string sheetPath)
    {
        using JsonDocument manifest = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(outputFolder, ArtBuilder.ManifestName)));
        // Each manifest entry needs a kind and an index path, relative to the output folder. A
        // missing property throws here.
        var entries = manifest.RootElement.GetProperty("entries").EnumerateObject()
            .Select(e => (Key: e.Name, Kind: e.Value.GetProperty("kind").GetString()!, Index: e.Value.GetProperty("index").GetString()!))
            .ToList();
        var rows = new List<(string Title, List<(SKBitmap Image, SKRectI Rect, string Name)> Cells, int CellSize)>();
        // Owns every decoded bitmap. Cells only refer to them, so they are disposed together in
        // the finally block, even if painting fails.
        var loaded = new List<SKBitmap>();
        try
        {
            foreach (string kind in new[] { "actor", "effect", "bullet" })
            {
                // Within a kind, keys starting with "hero/" come first, then the rest, both in
                // ordinal order, so the sheet keeps its order from run to run.
                foreach (var entry in entries.Where(e => e.Kind == kind).OrderBy(e => e.Key.StartsWith("hero/", StringComparison.Ordinal) ? 0 : 1).ThenBy(e => e.Key, StringComparer.Ordinal))
                {
                    var (image, index) = Load(outputFolder, entry.Index, loaded);
                    var cells = new List<(SKBitmap, SKRectI, string)>();
                    foreach (JsonProperty animation in index.RootElement.GetProperty("animations").EnumerateObject())
                    {
                        // Animation names that are keys in the alias table get no cells of their
                        // own.
                        if (AnimationPlan.Aliases.ContainsKey(animation.Name))
                        {
                            continue;
                        }

                        foreach (JsonElement frame in animation.Value.GetProperty("frames").EnumerateArray())
                        {
                            string name = frame.GetString()!;
                            cells.Add((image, Rect(index, name), name));
                        }
                    }

                    // Compared as text because AtlasWriter writes extra properties as strings; an
                    // index without the property counts as not a boss. Boss cells are 168 pixels
                    // instead of 112.
                    bool boss = index.RootElement.TryGetProperty("boss", out JsonElement b) && b.GetString() == "true";
                    rows.Add((entry.Key, cells, boss ? Cell * 3 / 2 : Cell));
                    index.Dispose();
                }
            }

            // The manifest must have a "ui" entry, as First throws without one.
            var common = entries.First(e => e.Kind == "ui");
            var (commonImage, commonIndex) = Load(outputFolder, common.Index, loaded);
            // ToList forces the rectangles to be read now; left lazy, they would be read after the
            // document is disposed on the next line.
            var icons = commonIndex.RootElement.GetProperty("sprites").EnumerateObject().Select(s => (commonImage, Rect(commonIndex, s.Name), s.Name)).ToList();
            commonIndex.Dispose();
            const int perRow = 24;
            // Splits the icons into rows of 24 and titles just the first: 60 icons give rows of
            // 24, 24 and 12.
            for (int i = 0; i < icons.Count; i += perRow)
            {
                rows.Add((i == 0 ? "ui/common" : "", icons.Skip(i).Take(perRow).ToList(), Cell));
            }

            var backgrounds = entries.Where(e => e.Kind == "background").OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
            var thumbs = new List<(SKBitmap, SKRectI, string)>();
            foreach (var entry in backgrounds)
            {
                var (image, index) = Load(outputFolder, entry.Index, loaded);
                thumbs.Add((image, Rect(index, "bg"), entry.Key.Replace("scene/", "", StringComparison.Ordinal)));
                index.Dispose();
            }

            // The widest row sets the width. A row of 24 normal cells needs 220 + 24 * 120 = 3100
            // pixels.
            int width = Label + rows.Max(r => r.Cells.Count * (r.CellSize + Gap));
            int thumbW = 200;
            int thumbH = 356;
            int thumbsPerRow = Math.Max(1, (width - Label) / (thumbW + Gap));
            // Division rounded up. At 3100 pixels 13 thumbnails fit in a row, so 14 of them need
            // (14 + 12) / 13 = 2 rows.
            int thumbRows = (thumbs.Count + thumbsPerRow - 1) / thumbsPerRow;
            // The 24 and 28 leave room for the names under the pictures, and 40 covers the top and
            // bottom margins. These sums must match the steps by which y and ty advance below, or
            // the end of the sheet is cut off.
            int height = rows.Sum(r => r.CellSize + 24 + Gap) + (thumbRows * (thumbH + 28 + Gap)) + 40;
            // Matters when the rows are too narrow for even one thumbnail; otherwise the
            // thumbnails already fit.
            width = Math.Max(width, Label + (thumbsPerRow * (thumbW + Gap)));

            using var sheet = new SKBitmap(width, height);
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(new SKColor(0x2A, 0x26, 0x40));
            using SKTypeface face = LabelFace();
            using var font = new SKFont(face, 18);
            using var small = new SKFont(face, 12);
            using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
            using var dim = new SKPaint { IsAntialias = true, Color = new SKColor(0xC8, 0xC4, 0xE0) };
            using var filter = new SKPaint { IsAntialias = true };
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            int y = 20;
            int band = 0;
            foreach (var (title, cells, size) in rows)
            {
                using (var bg = new SKPaint { Color = band++ % 2 == 0 ? new SKColor(0x8F, 0xB8, 0x7A) : new SKColor(0x7C, 0xA6, 0x6C) })
                {
                    canvas.DrawRect(new SKRect(Label - 4, y - 2, width, y + size + 20), bg);
                }

                canvas.DrawText(title, 10, y + (size / 2f), SKTextAlign.Left, font, text);
                int x = Label;
                foreach (var (image, rect, name) in cells)
                {
                    // The largest scale at which the whole sprite fits the square cell without
                    // distortion. Small sprites are enlarged: one of 28x56 in a 112 cell is
                    // doubled to 56x112 and centred with 28 pixels on each side.
                    float fit = Math.Min(size / (float)rect.Width, size / (float)rect.Height);
                    float w = rect.Width * fit;
                    float h = rect.Height * fit;
                    using var img = SKImage.FromBitmap(image);
                    canvas.DrawImage(img, new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom), new SKRect(x + ((size - w) / 2f), y + ((size - h) / 2f), x + ((size + w) / 2f), y + ((size + h) / 2f)), sampling, filter);
                    canvas.DrawText(name, x + (size / 2f), y + size + 14, SKTextAlign.Center, small, dim);
                    x += size + Gap;
                }

                y += size + 24 + Gap;
            }

            for (int i = 0; i < thumbs.Count; i++)
            {
                int col = i % thumbsPerRow;
                int row = i / thumbsPerRow;
                float x = Label + (col * (thumbW + Gap));
                // By now y is just below the last row, so the thumbnails continue from there.
                float ty = y + (row * (thumbH + 28 + Gap));
                var (image, rect, name) = thumbs[i];
                using var img = SKImage.FromBitmap(image);
                // Stretched to 200x356 whatever the source shape, which is close to the 9:16
                // proportion of the backdrops.
                canvas.DrawImage(img, new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom), new SKRect(x, ty, x + thumbW, ty + thumbH), sampling, filter);
                canvas.DrawText(name, x + (thumbW / 2f), ty + thumbH + 18, SKTextAlign.Center, small, text);
            }

            if (thumbs.Count > 0)
            {
                canvas.DrawText("scene/", 10, y + (thumbH / 2f), SKTextAlign.Left, font, text);
            }

            canvas.Flush();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(sheetPath))!);
            using SKData png = sheet.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(sheetPath, png.ToArray());
        }
        finally
        {
            loaded.ForEach(b => b.Dispose());
        }
    }

    /// <summary>The sheet's labels need a font file; the native build carries no font lookup of its own.</summary>
    private static SKTypeface LabelFace()
    {
        // Takes the first listed font that exists and opens, so the labels can look different from
        // one machine to another.
        foreach (string path in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "C:/Windows/Fonts/arial.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf" })
        {
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face)
            {
                return face;
            }
        }

        return SKTypeface.Default;
    }

    /// <summary>
    /// Opens an index and the image it names, which is looked up in the index's own folder. The
    /// bitmap joins the loaded list and is released with it, but the returned document is the
    /// caller's to dispose. An image that cannot be decoded throws.
    /// </summary>
    private static (SKBitmap Image, JsonDocument Index) Load(string folder, string indexFile, List<SKBitmap> loaded)
    {
        string indexPath = Path.Combine(folder, indexFile);
        var index = JsonDocument.Parse(File.ReadAllBytes(indexPath));
        string image = Path.Combine(Path.GetDirectoryName(indexPath)!, index.RootElement.GetProperty("image").GetString()!);
        SKBitmap bitmap = SKBitmap.Decode(image) ?? throw new InvalidDataException($"{image} is not a PNG.");
        loaded.Add(bitmap);
        return (bitmap, index);
    }

    /// <summary>
    /// Turns the stored x, y, w and h into edges, with right and bottom just past the last pixel. A
    /// name that is not in the index throws.
    /// </summary>
    private static SKRectI Rect(JsonDocument index, string sprite)
    {
        JsonElement s = index.RootElement.GetProperty("sprites").GetProperty(sprite);
        int x = s.GetProperty("x").GetInt32();
        int y = s.GetProperty("y").GetInt32();
        return new SKRectI(x, y, x + s.GetProperty("w").GetInt32(), y + s.GetProperty("h").GetInt32());
    }
}
