/*
 * Checks the drawn art by its pixels and by its contact sheet. Both tests read the manifest that
 * the shared ArtOutputFixture built once for the class. The framing test goes from manifest entry
 * to index to atlas and measures each sprite's border with EdgeAlpha. The sheet test runs the art
 * command on the fixture's own folder and compares the picture's height with the number of
 * animated entries.
 */
using System.Text.Json;
using SkiaSharp;

namespace Tools.Tests.Art;

/// <summary>No frame is cut off by its cell: the outermost ring of pixels of every actor, effect and bullet frame is clear.</summary>
public sealed class ArtFramingTests : IClassFixture<ArtOutputFixture>
{
    private readonly ArtOutputFixture mArt;

    public ArtFramingTests(ArtOutputFixture art)
    {
        mArt = art;
    }

    [Fact]
    public void Every_animated_frame_stays_inside_its_cell()
    {
        // Offenders are gathered instead of asserted one by one, so a single failure names all the
        // frames that need a wider cell.
        var clipped = new List<string>();
        foreach (JsonProperty entry in mArt.Manifest.RootElement.GetProperty("entries").EnumerateObject())
        {
            string kind = entry.Value.GetProperty("kind").GetString()!;
            if (kind is not ("actor" or "effect" or "bullet"))
            {
                continue;
            }

            using JsonDocument index = mArt.Index(entry.Name)!;
            using SKBitmap atlas = SKBitmap.Decode(Path.Combine(mArt.Folder, entry.Value.GetProperty("image").GetString()!));
            foreach (JsonProperty sprite in index.RootElement.GetProperty("sprites").EnumerateObject())
            {
                int x = sprite.Value.GetProperty("x").GetInt32();
                int y = sprite.Value.GetProperty("y").GetInt32();
                int w = sprite.Value.GetProperty("w").GetInt32();
                int h = sprite.Value.GetProperty("h").GetInt32();
                // Alpha runs from 0 to 255, and a border pixel of up to 24 still passes, so a
                // faint soft edge is not reported as clipping.
                if (EdgeAlpha(atlas, x, y, w, h) > 24)
                {
                    clipped.Add($"{entry.Name} {sprite.Name}");
                }
            }
        }

        Assert.True(clipped.Count == 0, $"{clipped.Count} frames touch their cell edge: " + string.Join(", ", clipped));
    }

    [Fact]
    public void The_contact_sheet_shows_the_whole_output()
    {
        using var temp = new TempFolder();
        string sheet = Path.Combine(temp.Path, "sheet.png");

        // Recipes, folder and scale match the fixture's build, so the rows counted below from its
        // manifest also describe this sheet.
        Assert.Equal(0, Tools.Art.ArtCommand.Run(new[] { ArtOutputFixture.RecipeFolder, mArt.Folder, "--scale", "0.25", "--sheet", sheet }, TextWriter.Null, TextWriter.Null));

        using SKBitmap picture = SKBitmap.Decode(sheet);
        int rows = mArt.Manifest.RootElement.GetProperty("entries").EnumerateObject().Count(e => e.Value.GetProperty("kind").GetString() is "actor" or "effect" or "bullet");
        // The bound grows with the manifest: 30 animated entries need a picture taller than 3000
        // px.
        Assert.True(picture.Height > rows * 100, $"a sheet of {picture.Height} px cannot hold {rows} rows");
    }

    /// <summary>The strongest alpha on the border of a rectangle.</summary>
    private static int EdgeAlpha(SKBitmap atlas, int x, int y, int w, int h)
    {
        int most = 0;
        for (int i = 0; i < w; i++)
        {
            most = Math.Max(most, Math.Max(atlas.GetPixel(x + i, y).Alpha, atlas.GetPixel(x + i, y + h - 1).Alpha));
        }

        // Corner pixels are read by both loops, which is harmless because only the maximum is
        // kept.
        for (int j = 0; j < h; j++)
        {
            most = Math.Max(most, Math.Max(atlas.GetPixel(x, y + j).Alpha, atlas.GetPixel(x + w - 1, y + j).Alpha));
        }

        return most;
    }
}
