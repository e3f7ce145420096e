/*
 * Paints one icon in a space of 100 by 100 units that Draw scales to the requested size. The
 * recipe's kind chooses between a tinted SVG glyph, a portrait made by the actor painter, and two
 * currencies built from fixed shapes. Glyphs and portraits share Tile as background and Gloss as
 * the last layer, except that bare glyphs skip both. The book provides the glyph text and actor
 * recipes, while the currencies use neither it nor the recipe's colours.
 */
using SkiaSharp;
using Svg.Skia;

namespace Tools.Art;

/// <summary>Draws the square icons of the common atlas: glyph tiles, hero portraits and the two currencies.</summary>
public static class IconPainter
{
    public static void Draw(SKCanvas canvas, ArtRecipeBook book, IconRecipe recipe, float size)
    {
        canvas.Save();
        canvas.Scale(size / 100f);
        switch (recipe.Kind)
        {
            case "glyph":
                if (!recipe.Bare)
                {
                    Tile(canvas, Ink.Hex(recipe.Tile));
                }

                // A bare glyph has no frame to stay clear of, so its margin is 8 and it spans 84
                // units; on a tile the margin of 18 leaves 64.
                Glyph(canvas, book.ReadGlyph(recipe.Source), Ink.Hex(recipe.Glyph), recipe.Bare ? 8f : 18f);
                if (!recipe.Bare)
                {
                    Gloss(canvas);
                }

                break;
            case "portrait":
                {
                    ActorRecipe actor = book.FindActor(recipe.Source)
                        ?? throw new InvalidDataException($"Icon {recipe.Name}: no actor recipe \"{recipe.Source}\".");
                    Tile(canvas, Ink.Hex(recipe.Tile));
                    using var clip = Ink.Round(5f, 5f, 90f, 90f, 16f);
                    // This inner Save limits the clip and the zoom shift to the picture. Both must
                    // be undone before the rim is drawn, or the rim would be displaced and its
                    // outer half cut off.
                    canvas.Save();
                    canvas.ClipPath(clip, SKClipOperation.Intersect, true);
                    using (var rays = new SKPaint { IsAntialias = true })
                    {
                        using var shader = SKShader.CreateRadialGradient(new SKPoint(50f, 40f), 50f, new[] { Ink.WithAlpha(SKColors.White, 0.45f), SKColors.Transparent }, SKShaderTileMode.Clamp);
                        rays.Shader = shader;
                        canvas.DrawRect(new SKRect(0, 0, 100, 100), rays);
                    }

                    // Zoom on the head and shoulders of the idle pose.
                    canvas.Translate(50f - (51f * 2.1f) + 4f, 56f - (40f * 2.1f));
                    // The 210 is in design units, not pixels, as the canvas is already scaled. It
                    // is the 2.1 of the shift above times 100, so the two must change together:
                    // actor point 51, 40 lands on 54, 56.
                    ActorPainter.Draw(canvas, actor, Pose.Rest, 210f);
                    canvas.Restore();
                    using var rim = Ink.Round(5f, 5f, 90f, 90f, 16f);
                    // Repeats the tile's outline because the light and the actor were painted over
                    // its inner half.
                    Ink.Stroke(canvas, rim, Ink.OutlineOf(Ink.Hex(recipe.Tile)), 4f);
                    Gloss(canvas);
                    break;
                }

            case "gold":
                Coin(canvas);
                break;
            case "diamond":
                Gem(canvas);
                break;
            default:
                throw new InvalidDataException($"Icon {recipe.Name}: unknown kind \"{recipe.Kind}\".");
        }

        canvas.Restore();
    }

    /// <summary>Renders an icon-set SVG (512 view box, currentColor fill) in a colour, with a soft dark drop.</summary>
    public static void Glyph(SKCanvas canvas, string svgText, SKColor colour, float margin)
    {
        // Expects a canvas already in 100-unit space. The margin applies on both sides, so it must
        // stay below 50. The dark copy goes first, 1.2 right and 2.4 down, so that only its edge
        // shows from under the coloured one.
        float size = 100f - (2f * margin);
        DrawSvg(canvas, svgText, Ink.WithAlpha(Ink.Hex("#1c1028"), 0.55f), margin + 1.2f, margin + 2.4f, size);
        DrawSvg(canvas, svgText, colour, margin, margin, size);
    }

    private static void DrawSvg(SKCanvas canvas, string svgText, SKColor colour, float x, float y, float size)
    {
        // The hex text carries no alpha, so transparency is added separately below. Only the exact
        // spelling currentColor is replaced; parts with a colour of their own keep it.
        string hex = $"#{colour.Red:x2}{colour.Green:x2}{colour.Blue:x2}";
        string tinted = svgText.Replace("currentColor", hex, StringComparison.Ordinal);
        if (colour.Alpha < 255)
        {
            // Reaches only tags written as "<path " with a space, and those must not already have
            // a fill-opacity. For the glyph shadow, 0.55 becomes alpha byte 140, written back as
            // 0.549.
            tinted = tinted.Replace("<path ", $"<path fill-opacity=\"{colour.Alpha / 255f:0.###}\" ", StringComparison.Ordinal);
        }

        using var svg = SKSvg.CreateFromSvg(tinted);
        // A missing document and a document without a picture both end in this exception. The
        // picture belongs to svg, so it is drawn while svg is still alive.
        SKPicture picture = svg?.Picture ?? throw new InvalidDataException("An icon SVG could not be read.");
        canvas.Save();
        canvas.Translate(x, y);
        // Relies on 512-unit artwork: a 64-unit glyph gets a factor of 0.125, and a smaller view
        // box would come out too small.
        canvas.Scale(size / 512f);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    private static void Tile(SKCanvas canvas, SKColor colour)
    {
        // The shadow is the tile's own shape moved down 3 units, so it shows only as a strip below
        // the bottom edge.
        using var shadow = Ink.Round(5f, 8f, 90f, 90f, 16f);
        Ink.Flat(canvas, shadow, Ink.WithAlpha(Ink.Hex("#1c1028"), 0.35f));
        using var tile = Ink.Round(5f, 5f, 90f, 90f, 16f);
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 5), new SKPoint(0, 95), new[] { Ink.Lighten(colour, 0.3f), colour, Ink.Darken(colour, 0.3f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        paint.Shader = shader;
        canvas.DrawPath(tile, paint);
        using var inner = Ink.Round(10f, 10f, 80f, 80f, 12f);
        Ink.Stroke(canvas, inner, Ink.WithAlpha(Ink.Lighten(colour, 0.5f), 0.6f), 1.6f);
        // Half of this 4-unit stroke falls outside the tile, taking the icon's frame from 3 to 97
        // units.
        Ink.Stroke(canvas, tile, Ink.OutlineOf(colour), 4f);
    }

    private static void Gloss(SKCanvas canvas)
    {
        using var gloss = new SKPath();
        gloss.MoveTo(12f, 12f);
        gloss.LineTo(88f, 12f);
        // Curves back to the left edge, giving a sheen that is deep on the left and thins out to
        // the right. Its points lie inside the tile, so no clip is needed.
        gloss.QuadTo(60f, 30f, 12f, 38f);
        gloss.Close();
        Ink.Flat(canvas, gloss, Ink.WithAlpha(SKColors.White, 0.16f));
    }

    private static void Coin(SKCanvas canvas)
    {
        var gold = Ink.Hex("#ffc629");
        // The same oval 5 units lower in a darker gold; the face drawn next covers all but its
        // bottom, which reads as the coin's thickness.
        Ink.Oval(canvas, 50f, 55f, 40f, 38f, Ink.Hex("#d08a10"), 4f);
        Ink.Oval(canvas, 50f, 50f, 40f, 38f, gold, 4f);
        using var rim = Ink.Ellipse(50f, 50f, 31f, 29f);
        Ink.Stroke(canvas, rim, Ink.Hex("#d99214"), 3f);
        using var star = Ink.Star(50f, 51f, 17f, 7.5f, 5);
        Ink.Shape(canvas, star, Ink.Hex("#ffe27a"), 2.4f);
        Ink.Shine(canvas, 36f, 30f, 9f, 5f, 0.6f);
    }

    private static void Gem(SKCanvas canvas)
    {
        var blue = Ink.Hex("#3fc6ff");
        using var gem = Ink.Poly(26f, 34f, 40f, 18f, 60f, 18f, 74f, 34f, 50f, 86f);
        // The glow has to precede the gem's fill, so the light appears around the stone and not
        // over it.
        Ink.Glow(canvas, 50f, 50f, 48f, blue, 0.45f);
        Ink.Shape(canvas, gem, blue, 4f);
        // The overlays and lines below reuse the corners of the gem outline, with y = 34 as the
        // widest level and 50, 86 as the tip. Moving a corner means changing it in each of them.
        using var top = Ink.Poly(26f, 34f, 40f, 18f, 60f, 18f, 74f, 34f);
        Ink.Flat(canvas, top, Ink.WithAlpha(SKColors.White, 0.4f));
        using var facetA = Ink.Poly(40f, 34f, 50f, 86f, 26f, 34f);
        Ink.Flat(canvas, facetA, Ink.WithAlpha(Ink.Hex("#1a5ad8"), 0.35f));
        using var facetB = Ink.Poly(60f, 34f, 74f, 34f, 50f, 86f);
        Ink.Flat(canvas, facetB, Ink.WithAlpha(SKColors.White, 0.25f));
        // The edge lines follow the translucent facets so that the tints do not dull them.
        Ink.Line(canvas, 26f, 34f, 74f, 34f, Ink.OutlineOf(blue), 1.6f);
        Ink.Line(canvas, 40f, 34f, 50f, 86f, Ink.WithAlpha(Ink.OutlineOf(blue), 0.5f), 1f);
        Ink.Line(canvas, 60f, 34f, 50f, 86f, Ink.WithAlpha(Ink.OutlineOf(blue), 0.5f), 1f);
        using var sparkle = Ink.Star(66f, 24f, 8f, 2f, 4);
        Ink.Flat(canvas, sparkle, SKColors.White);
    }
}
