/*
 * Builds a list of finished sprites from a recipe of hex colours and a scale. Draw resolves the
 * colours, then hands UiSprite.Paint a size, optional borders and a lambda; Paint makes a
 * transparent bitmap and runs the lambda before it returns, and the lambda forwards to one of the
 * private painters. Most painters receive the size in pixels and multiply their design-unit
 * constants by the scale, while Node and Spinner instead scale the canvas so that the sprite is
 * 100 units wide. The painters keep no state between calls, so only the order of strokes inside
 * each one matters: later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// Draws the UI kit of the common atlas: panel frames, buttons (normal and pressed), bar tracks and fills, tabs,
/// badges, quality frames, chapter nodes, the spinner and the mask background. 9-slice sprites carry their borders.
/// </summary>
public static class UiKitPainter
{
    /// <summary>
    /// An empty recipe still yields 13 sprites: ten fixed ones and three nodes, in fallback or
    /// built-in colours. Each returned sprite owns a bitmap, so the caller has to dispose them.
    /// </summary>
    public static List<UiSprite> Draw(UiKitRecipe recipe, float scale)
    {
        // Converts design units to whole pixels and never returns less than 1, so a small scale
        // cannot produce an empty sprite or a vanished border. At scale 0.5, S(128) is 64 and S(1)
        // is 1.
        int S(float v) => Math.Max(1, (int)MathF.Round(v * scale));
        // The fallback covers a missing key only; a value that is present goes to Ink.Hex as it
        // stands.
        SKColor P(Dictionary<string, string> d, string key, string fallback) => Ink.Hex(d.TryGetValue(key, out string? v) ? v : fallback);

        SKColor frame = P(recipe.Panel, "frame", "#f2b84b");
        SKColor fill = P(recipe.Panel, "fill", "#2d2a5a");
        SKColor dark = P(recipe.Panel, "dark", "#1a1838");
        SKColor paper = P(recipe.Panel, "paper", "#fbeed2");
        SKColor tab = P(recipe.Accents, "tab", "#47407e");
        SKColor tabOn = P(recipe.Accents, "tabOn", "#f2b84b");
        SKColor badge = P(recipe.Accents, "badge", "#ff3b4e");
        // Border(0) bypasses S on purpose of value: S(0) would give 1, whereas mask_bg gets four
        // zero borders. Sprites painted without a border argument, such as red_dot, keep a null
        // Border.
        var sprites = new List<UiSprite>
        {
            UiSprite.Paint("panel_frame", S(128), S(128), (c, w, h) => Panel(c, w, h, frame, fill, scale), border: Border(S(44))),
            UiSprite.Paint("panel_paper", S(128), S(128), (c, w, h) => Panel(c, w, h, Ink.Hex("#b9773c"), paper, scale), border: Border(S(44))),
            UiSprite.Paint("panel_dark", S(64), S(64), (c, w, h) => Inset(c, w, h, dark, scale), border: Border(S(22))),
            UiSprite.Paint("mask_bg", S(16), S(16), (c, w, h) => c.Clear(Ink.WithAlpha(Ink.Hex("#0c0818"), 0.72f)), border: Border(0)),
            UiSprite.Paint("bar_bg", S(128), S(32), (c, w, h) => Bar(c, w, h, Ink.Hex("#231c3c"), true, scale), border: new[] { S(14), S(10), S(14), S(10) }),
            UiSprite.Paint("tab_n", S(160), S(96), (c, w, h) => Tab(c, w, h, tab, scale), border: Border(S(34))),
            UiSprite.Paint("tab_s", S(160), S(96), (c, w, h) => Tab(c, w, h, tabOn, scale), border: Border(S(34))),
            UiSprite.Paint("red_dot", S(40), S(40), (c, w, h) => Dot(c, w, h, badge, scale)),
            UiSprite.Paint("badge_count", S(64), S(40), (c, w, h) => Pill(c, w, h, badge, scale), border: new[] { S(20), S(16), S(20), S(16) }),
            UiSprite.Paint("spinner", S(96), S(96), (c, w, h) => Spinner(c, w, frame)),
        };

        // Ordinal sorting makes the sprite order depend on the names alone, not on dictionary
        // enumeration or the machine's culture.
        foreach (var (name, colour) in recipe.Buttons.OrderBy(b => b.Key, StringComparer.Ordinal))
        {
            SKColor c0 = Ink.Hex(colour);
            // The borders must contain the rounded corners of both states. In design units the
            // pressed face starts at 8 with radius 22, ending at 30 within the top border of 32;
            // the normal face ends 10 above the bottom edge, so its corner reaches 32, within the
            // bottom border of 40.
            sprites.Add(UiSprite.Paint($"btn_{name}_n", S(192), S(88), (c, w, h) => Button(c, w, h, c0, false, scale), border: new[] { S(36), S(32), S(36), S(40) }));
            sprites.Add(UiSprite.Paint($"btn_{name}_p", S(192), S(88), (c, w, h) => Button(c, w, h, c0, true, scale), border: new[] { S(36), S(32), S(36), S(40) }));
        }

        foreach (var (name, colour) in recipe.Bars.OrderBy(b => b.Key, StringComparer.Ordinal))
        {
            SKColor c0 = Ink.Hex(colour);
            // The key is the whole sprite name here, with no prefix added. Size and borders equal
            // those of bar_bg, so a fill lines up with its track when both are stretched alike.
            sprites.Add(UiSprite.Paint(name, S(128), S(32), (c, w, h) => Bar(c, w, h, c0, false, scale), border: new[] { S(14), S(10), S(14), S(10) }));
        }

        for (int q = 0; q < recipe.Quality.Count; q++)
        {
            SKColor c0 = Ink.Hex(recipe.Quality[q]);
            // The list index doubles as the star count: pinzhi_0 has none, pinzhi_3 has three.
            int stars = q;
            sprites.Add(UiSprite.Paint($"pinzhi_{q}", S(128), S(128), (c, w, h) => QualityFrame(c, w, h, c0, stars, scale), border: Border(S(40))));
        }

        sprites.Add(UiSprite.Paint("btn_xuanze_1", S(96), S(96), (c, w, h) => Node(c, w, Ink.Hex("#5ccf6a"), "done")));
        sprites.Add(UiSprite.Paint("btn_xuanze_2", S(96), S(96), (c, w, h) => Node(c, w, tabOn, "current")));
        sprites.Add(UiSprite.Paint("btn_xuanze_3", S(96), S(96), (c, w, h) => Node(c, w, Ink.Hex("#7a7890"), "locked")));
        return sprites;
    }

    private static int[] Border(int v) => new[] { v, v, v, v };

    /// <summary>
    /// Paints from back to front: shadow, rim, gradient interior, glint, studs. The interior is
    /// inset 10 units from the rim's edge on all four sides (14 - 4, 13 - 3, 17 - 7), so changing
    /// one rectangle means changing the other to keep the rim even.
    /// </summary>
    private static void Panel(SKCanvas c, float w, float h, SKColor rim, SKColor inside, float scale)
    {
        float k = scale;
        float r = 26f * k;
        using var shadow = new SKPath();
        // Reaches 6 units lower than the rim's rectangle, which leaves a strip of shadow visible
        // below the panel.
        shadow.AddRoundRect(new SKRect(4f * k, 8f * k, w - (4f * k), h - (1f * k)), r, r);
        Ink.Flat(c, shadow, Ink.WithAlpha(Ink.Hex("#0c0818"), 0.45f));
        using var outer = new SKPath();
        outer.AddRoundRect(new SKRect(4f * k, 3f * k, w - (4f * k), h - (7f * k)), r, r);
        Ink.Shape(c, outer, rim, 3f * k);
        using var inner = new SKPath();
        inner.AddRoundRect(new SKRect(14f * k, 13f * k, w - (14f * k), h - (17f * k)), r * 0.6f, r * 0.6f);
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 13f * k), new SKPoint(0, h - (17f * k)), new[] { Ink.Lighten(inside, 0.12f), inside, Ink.Darken(inside, 0.12f) }, new[] { 0f, 0.3f, 1f }, SKShaderTileMode.Clamp);
        paint.Shader = shader;
        c.DrawPath(inner, paint);
        Ink.Stroke(c, inner, Ink.OutlineOf(rim), 2.4f * k);
        using var glint = new SKPath();
        glint.AddRoundRect(new SKRect(9f * k, 7f * k, w - (9f * k), 12f * k), 3f * k, 3f * k);
        Ink.Flat(c, glint, Ink.WithAlpha(SKColors.White, 0.35f));
        // Dividing w and h by k turns pixels back into design units, because x and y are
        // multiplied by k below. At scale 2, w is 256, so the right studs sit at 128 - 14 = 114
        // units, or 228 pixels.
        foreach (var (x, y) in new[] { (14f, 13f), (w / k - 14f, 13f), (14f, h / k - 17f), (w / k - 14f, h / k - 17f) })
        {
            using var stud = Ink.Ellipse(x * k, y * k, 5f * k, 5f * k);
            Ink.Shape(c, stud, Ink.Lighten(rim, 0.25f), 1.6f * k);
        }
    }

    private static void Inset(SKCanvas c, float w, float h, SKColor colour, float k)
    {
        using var box = new SKPath();
        box.AddRoundRect(new SKRect(2f * k, 2f * k, w - (2f * k), h - (2f * k)), 14f * k, 14f * k);
        Ink.Flat(c, box, Ink.WithAlpha(colour, 0.85f));
        Ink.Stroke(c, box, Ink.WithAlpha(SKColors.White, 0.12f), 2f * k);
    }

    private static void Bar(SKCanvas c, float w, float h, SKColor colour, bool track, float k)
    {
        using var bar = new SKPath();
        // Half the height of the inset rectangle, which makes the ends semicircles: a height of 32
        // at scale 1 gives 14.
        float r = (h / 2f) - (2f * k);
        bar.AddRoundRect(new SKRect(2f * k, 2f * k, w - (2f * k), h - (2f * k)), r, r);
        if (track)
        {
            Ink.Flat(c, bar, colour);
            Ink.Stroke(c, bar, Ink.Hex("#0e0a1c"), 3f * k);
            using var inner = new SKPath();
            inner.AddRoundRect(new SKRect(5f * k, h * 0.55f, w - (5f * k), h - (5f * k)), r * 0.6f, r * 0.6f);
            Ink.Flat(c, inner, Ink.WithAlpha(SKColors.Black, 0.25f));
            // A track stops here, so the gradient and shine below belong to fills only.
            return;
        }

        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), new[] { Ink.Lighten(colour, 0.4f), colour, Ink.Darken(colour, 0.3f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        paint.Shader = shader;
        c.DrawPath(bar, paint);
        Ink.Stroke(c, bar, Ink.OutlineOf(colour), 2f * k);
        using var shine = new SKPath();
        shine.AddRoundRect(new SKRect(7f * k, 5f * k, w - (7f * k), h * 0.38f), 3f * k, 3f * k);
        Ink.Flat(c, shine, Ink.WithAlpha(SKColors.White, 0.4f));
    }

    private static void Button(SKCanvas c, float w, float h, SKColor colour, bool pressed, float k)
    {
        float r = 22f * k;
        // The lip and the top offset change together so that the face keeps its height and only
        // moves. With h at 88 and scale 1, the normal face spans 2 to 78 and the pressed one 8 to
        // 84: both 76 tall, 6 units apart, in a sprite of unchanged size.
        float lip = pressed ? 2f * k : 8f * k;
        float top = pressed ? 8f * k : 2f * k;
        using var under = new SKPath();
        under.AddRoundRect(new SKRect(3f * k, top + (4f * k), w - (3f * k), h - (2f * k)), r, r);
        Ink.Flat(c, under, Ink.Darken(colour, 0.45f));
        using var face = new SKPath();
        face.AddRoundRect(new SKRect(3f * k, top, w - (3f * k), h - (2f * k) - lip), r, r);
        SKColor f = pressed ? Ink.Darken(colour, 0.1f) : colour;
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, h - lip), new[] { Ink.Lighten(f, 0.35f), f, Ink.Darken(f, 0.15f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        paint.Shader = shader;
        c.DrawPath(face, paint);
        // Encloses face and lip together, so the outline follows the whole button rather than the
        // face alone.
        using var whole = new SKPath();
        whole.AddRoundRect(new SKRect(3f * k, top, w - (3f * k), h - (2f * k)), r, r);
        Ink.Stroke(c, whole, Ink.OutlineOf(colour), 3f * k);
        using var gloss = new SKPath();
        gloss.AddRoundRect(new SKRect(12f * k, top + (5f * k), w - (12f * k), top + (18f * k)), 7f * k, 7f * k);
        Ink.Flat(c, gloss, Ink.WithAlpha(SKColors.White, pressed ? 0.18f : 0.38f));
    }

    private static void Tab(SKCanvas c, float w, float h, SKColor colour, float k)
    {
        using var tab = new SKPath();
        float r = 26f * k;
        // The rectangle runs past the canvas by one radius, which puts the lower rounded corners
        // out of sight and leaves straight sides down to the bottom edge.
        tab.AddRoundRect(new SKRect(4f * k, 4f * k, w - (4f * k), h + r), r, r);
        c.Save();
        // Cuts the drawing off 2 units above the bottom; the clip lasts until Restore.
        c.ClipRect(new SKRect(0, 0, w, h - (2f * k)));
        Ink.Shape(c, tab, colour, 3f * k);
        using var gloss = new SKPath();
        gloss.AddRoundRect(new SKRect(14f * k, 10f * k, w - (14f * k), 24f * k), 6f * k, 6f * k);
        Ink.Flat(c, gloss, Ink.WithAlpha(SKColors.White, 0.3f));
        c.Restore();
    }

    private static void Dot(SKCanvas c, float w, float h, SKColor colour, float k)
    {
        // The 4-unit margin leaves room for the 3-unit outline inside the canvas.
        using var dot = Ink.Ellipse(w / 2f, h / 2f, (w / 2f) - (4f * k), (h / 2f) - (4f * k));
        Ink.Shape(c, dot, colour, 3f * k);
        Ink.Shine(c, w * 0.4f, h * 0.35f, w * 0.15f, h * 0.09f, 0.7f);
    }

    private static void Pill(SKCanvas c, float w, float h, SKColor colour, float k)
    {
        using var pill = new SKPath();
        // The radius is half the pill's own height, 17 of 34 at scale 1, giving semicircular ends.
        pill.AddRoundRect(new SKRect(3f * k, 3f * k, w - (3f * k), h - (3f * k)), (h / 2f) - (3f * k), (h / 2f) - (3f * k));
        Ink.Shape(c, pill, colour, 3f * k);
    }

    private static void QualityFrame(SKCanvas c, float w, float h, SKColor colour, int stars, float k)
    {
        using var ring = new SKPath();
        ring.AddRoundRect(new SKRect(6f * k, 6f * k, w - (6f * k), h - (6f * k)), 20f * k, 20f * k);
        // Three strokes follow the same path, widest first. Each narrower one leaves the edges of
        // the one before showing, 2.5 units per side for the dark outline; another order would
        // hide them. The middle stays transparent.
        Ink.Stroke(c, ring, Ink.OutlineOf(colour), 13f * k);
        Ink.Stroke(c, ring, colour, 8f * k);
        Ink.Stroke(c, ring, Ink.WithAlpha(Ink.Lighten(colour, 0.6f), 0.7f), 2f * k);
        for (int i = 0; i < stars; i++)
        {
            // Centres the row on the sprite with 18 units between stars: two stars sit at -9 and
            // +9 from the middle, three at -18, 0 and +18.
            float x = (w / 2f) + ((i - ((stars - 1) / 2f)) * 18f * k);
            using var star = Ink.Star(x, h - (8f * k), 8f * k, 3.6f * k, 5);
            Ink.Shape(c, star, Ink.Hex("#ffd84a"), 1.6f * k);
        }
    }

    /// <summary>
    /// Coordinates below are hundredths of the width. Only the width sets the scale, so the sprite
    /// has to be square.
    /// </summary>
    private static void Node(SKCanvas c, float w, SKColor colour, string state)
    {
        c.Save();
        c.Scale(w / 100f);
        if (state == "current")
        {
            // Drawn before the discs so that they cover its centre.
            Ink.Glow(c, 50f, 50f, 50f, colour, 0.8f);
        }

        // The same disc, darker and 4 units lower, shows as a thick edge under the main one.
        Ink.Oval(c, 50f, 54f, 38f, 38f, Ink.Darken(colour, 0.45f), 0f);
        Ink.Oval(c, 50f, 50f, 38f, 38f, colour, 4f);
        Ink.Oval(c, 50f, 50f, 28f, 28f, Ink.Lighten(colour, 0.15f), 2f);
        Ink.Shine(c, 40f, 34f, 12f, 6f, 0.45f);
        if (state == "done")
        {
            using var tick = new SKPath();
            tick.MoveTo(36f, 51f);
            tick.LineTo(46f, 61f);
            tick.LineTo(65f, 40f);
            // The wider stroke goes first and leaves a 2.25-unit outline on each side of the white
            // tick.
            Ink.Stroke(c, tick, Ink.OutlineOf(colour), 10f);
            Ink.Stroke(c, tick, SKColors.White, 5.5f);
        }
        else if (state == "locked")
        {
            using var body = Ink.Round(38f, 47f, 24f, 18f, 4f);
            using var shackle = new SKPath();
            // Skia measures angles clockwise from the right, so starting at 180 and sweeping 180
            // gives the upper half of the oval, from (42, 45) over (50, 35) to (58, 45).
            shackle.AddArc(new SKRect(42f, 35f, 58f, 55f), 180f, 180f);
            Ink.Stroke(c, shackle, Ink.Hex("#3a3850"), 8f);
            Ink.Stroke(c, shackle, Ink.Hex("#d8d6e4"), 4f);
            Ink.Shape(c, body, Ink.Hex("#d8d6e4"), 2.6f);
        }
        else
        {
            // Any state other than "done" or "locked" ends here, including "current".
            using var star = Ink.Star(50f, 51f, 16f, 7f, 5);
            Ink.Shape(c, star, SKColors.White, 2.4f);
        }

        c.Restore();
    }

    private static void Spinner(SKCanvas c, float w, SKColor colour)
    {
        c.Save();
        c.Scale(w / 100f);
        for (int i = 0; i < 10; i++)
        {
            // Sine for x and negative cosine for y start the dots at the top and run clockwise:
            // dot 0 is at (50, 14), dot 5 at (50, 86).
            float a = i * MathF.PI * 2f / 10f;
            float x = 50f + (36f * MathF.Sin(a));
            float y = 50f - (36f * MathF.Cos(a));
            // Size and opacity grow with the index, forming a tail that brightens clockwise. Dot 0
            // has radius 3 and opacity 0.25, dot 9 has 7.95 and 0.925; more dots at this step
            // would push the opacity past 1.
            Ink.Oval(c, x, y, 3f + (i * 0.55f), 3f + (i * 0.55f), Ink.WithAlpha(colour, 0.25f + (i * 0.075f)), 1.2f);
        }

        c.Restore();
    }
}
