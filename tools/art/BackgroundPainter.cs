/*
 * Paints a whole backdrop from back to front: sky, sun and clouds, ridges, scenery, ground, light,
 * patches, props, boss sparks and a vignette. Draw sets the scale, so the helpers work in units
 * where the width is 100, and it passes them one shared random generator. Later steps cover
 * earlier ones, so their order is part of the picture. The order of random calls matters just as
 * much: an extra call moves everything placed after it. Colours pass through a local function that
 * shifts them for the boss variant.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// Draws a chapter backdrop in portrait (design space 100 units wide, <see cref="Height"/> tall): sky, layered
/// scenery towards a horizon, and a lit ground where the battle stands. The boss variant is the same place under
/// a threatening sky.
/// </summary>
public static class BackgroundPainter
{
    /// <summary>
    /// Full height in units, 100 * 1920 / 1080 = 177.78, so the target needs a 9:16 shape to be
    /// filled exactly.
    /// </summary>
    public const float Height = 100f * 1920f / 1080f;

    /// <summary>
    /// Height of the skyline in units from the top. Ridges, scenery, ground and props are placed
    /// relative to it, so changing it moves them together, while sun, clouds and the ground light
    /// have fixed positions.
    /// </summary>
    private const float Horizon = 70f;

    public static void Draw(SKCanvas canvas, BackgroundRecipe recipe, bool boss, float widthPixels)
    {
        // Sky and ground are indexed and turned into gradients further down, so they may not be
        // empty. Layers may be, and has a fallback colour.
        if (recipe.Sky.Count == 0 || recipe.Ground.Count == 0)
        {
            throw new InvalidDataException($"Background {recipe.Name}: sky and ground need at least one colour each.");
        }

        // Both variants of a recipe start from the same name and make the same random calls until
        // the boss sparks, which come last. Any new call that depends on boss must therefore come
        // after the shared ones, or the two pictures stop showing the same place.
        var random = new ArtRandom(recipe.Name);
        SKColor tint = Ink.Hex(recipe.BossTint);
        // The normal variant uses the colour as given and ignores amount. The boss variant darkens
        // it first and then mixes in the tint, with amount ranging from 0.3 for the accent to 0.5
        // for the sky.
        SKColor Tone(string hex, float amount = 0.42f) => boss ? Ink.Mix(Ink.Darken(Ink.Hex(hex), 0.25f), tint, amount) : Ink.Hex(hex);
        SKColor accent = Tone(recipe.Accent, 0.3f);

        canvas.Save();
        // From here on all coordinates are units. At 1080 pixels wide the scale is 10.8 and the
        // 177.78 units cover 1920 pixels.
        canvas.Scale(widthPixels / 100f);

        // Reaches 4 units below the horizon because the ground's curved edge starts that low at
        // both sides; stopping at the horizon would leave a gap there wherever no ridge covers it.
        Gradient(canvas, 0f, Horizon + 4f, recipe.Sky.Select(s => Tone(s, 0.5f)).ToArray());
        if (!recipe.Indoor)
        {
            if (boss)
            {
                Ink.Glow(canvas, 70f, 20f, 26f, Ink.Hex("#ff5a3a"), 0.6f);
                Ink.Oval(canvas, 70f, 20f, 9f, 9f, Ink.Hex("#ffb080"), 0f);
            }
            else
            {
                Ink.Glow(canvas, 74f, 18f, 30f, Ink.Hex("#fff4c0"), 0.7f);
                Ink.Oval(canvas, 74f, 18f, 8f, 8f, Ink.Hex("#fffbe6"), 0f);
            }

            for (int i = 0; i < 4; i++)
            {
                Cloud(canvas, random.Range(5f, 95f), random.Range(8f, 48f), random.Range(8f, 14f), boss ? Ink.WithAlpha(Ink.Hex("#3a2030"), 0.55f) : Ink.WithAlpha(Ink.Mix(SKColors.White, Ink.Hex(recipe.Sky[0]), 0.3f), 0.8f));
            }
        }

        // Backdrop layers, far to near, each lower and darker.
        for (int i = 0; i < recipe.Layers.Count; i++)
        {
            // Each layer's base sits 7 units lower and its height grows by 4: the first has base
            // 56 and height 10, the second 63 and 14. The colour comes from the recipe as listed,
            // so the recipe has to supply the shading from far to near.
            float baseY = Horizon - 14f + (i * 7f);
            Ridge(canvas, random, recipe.Scenery, baseY, 10f + (i * 4f), Tone(recipe.Layers[i]), i);
        }

        // The last layer is the nearest, and its colour is blended into the scenery to tie the two
        // together. A fixed green stands in when there are no layers.
        Scenery(canvas, random, recipe.Scenery, accent, Tone(recipe.Layers.Count > 0 ? recipe.Layers[^1] : "#557744"), boss);

        // Ground with a lit centre where the fight happens.
        using (var ground = new SKPath())
        {
            ground.MoveTo(0f, Horizon + 4f);
            // The edge is at 74 on both sides and, with the control point at 68, rises to 71 in
            // the middle. Being painted after the scenery, the ground hides the feet of whatever
            // reaches below that line.
            ground.QuadTo(50f, Horizon - 2f, 100f, Horizon + 4f);
            ground.LineTo(100f, Height);
            ground.LineTo(0f, Height);
            ground.Close();
            using var paint = new SKPaint { IsAntialias = true };
            var colours = recipe.Ground.Select(s => Tone(s, 0.35f)).ToArray();
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, Horizon), new SKPoint(0, Height), colours, SKShaderTileMode.Clamp);
            paint.Shader = shader;
            canvas.DrawPath(ground, paint);
        }

        using (var light = new SKPaint { IsAntialias = true })
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(50f, 112f), 50f, new[] { Ink.WithAlpha(boss ? Ink.Hex("#ff7050") : Ink.Hex("#fff6d0"), 0.28f), SKColors.Transparent }, SKShaderTileMode.Clamp);
            light.Shader = shader;
            canvas.Save();
            // Squashes the circle vertically around its own centre into a pool of light 100 units
            // wide and 55 tall, from about 84.5 to 139.5. The inner Save and Restore confine the
            // squash to this one shape.
            canvas.Scale(1f, 0.55f, 50f, 112f);
            canvas.DrawCircle(50f, 112f, 50f, light);
            canvas.Restore();
        }

        // Soft patches break up the flat ground without drawing the eye.
        for (int i = 0; i < 18; i++)
        {
            float y = random.Range(Horizon + 8f, Height);
            // Runs from 0 at the horizon to 1 at the bottom edge and scales the patch from about
            // 0.57 to 1.5 times its size, so nearer ground looks closer.
            float depth = (y - Horizon) / (Height - Horizon);
            using var patch = Ink.Ellipse(random.Range(0f, 100f), y, random.Range(8f, 18f) * (0.5f + depth), random.Range(1.5f, 3.5f) * (0.5f + depth));
            // Light and dark patches alternate at 6 percent opacity, so the overall brightness of
            // the ground hardly shifts.
            Ink.Flat(canvas, patch, Ink.WithAlpha(i % 2 == 0 ? SKColors.White : Ink.Hex("#1c1028"), 0.06f));
        }

        Props(canvas, random, recipe.Props, accent, recipe.Ground.Count > 0 ? Tone(recipe.Ground[0]) : accent);

        if (boss)
        {
            // Sparks may land anywhere over the finished scene, except within 10 units of the top
            // and bottom.
            for (int i = 0; i < 26; i++)
            {
                float x = random.Range(0f, 100f);
                float y = random.Range(10f, Height - 10f);
                Ink.Glow(canvas, x, y, random.Range(0.8f, 2f), Ink.Hex("#ff8a3a"), 1f);
            }
        }

        // Vignette keeps the eye on the middle and lets the HUD sit on the edges.
        using (var vignette = new SKPaint { IsAntialias = true })
        {
            // Clear up to 60 percent of the radius, about 66 units from the centre at y 97.8. The
            // side edges at that height are just 50 away and stay clear, while the top corners,
            // about 110 away, get nearly the full darkness.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(50f, Height * 0.55f), Height * 0.62f,
                new[] { SKColors.Transparent, SKColors.Transparent, Ink.WithAlpha(Ink.Hex("#10081a"), boss ? 0.65f : 0.4f) },
                new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            vignette.Shader = shader;
            canvas.DrawRect(new SKRect(0, 0, 100, Height), vignette);
        }

        canvas.Restore();
    }

    /// <summary>
    /// Fills a full-width band with colours spread evenly from top to bottom. A single colour is
    /// doubled, which gives a plain fill.
    /// </summary>
    private static void Gradient(SKCanvas canvas, float top, float bottom, SKColor[] colours)
    {
        if (colours.Length == 1)
        {
            colours = new[] { colours[0], colours[0] };
        }

        using var paint = new SKPaint();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colours, SKShaderTileMode.Clamp);
        paint.Shader = shader;
        canvas.DrawRect(new SKRect(0, top, 100, bottom), paint);
    }

    /// <summary>
    /// The parameter w is half the width: at 10 the cloud is 20 wide and reaches from 8.2 above y
    /// to 3 below. The three shapes share one path, so the translucent colour is laid down once and
    /// their overlaps do not show.
    /// </summary>
    private static void Cloud(SKCanvas canvas, float x, float y, float w, SKColor colour)
    {
        using var cloud = new SKPath();
        cloud.AddOval(new SKRect(x - w, y - (w * 0.25f), x + w, y + (w * 0.3f)));
        cloud.AddCircle(x - (w * 0.35f), y - (w * 0.2f), w * 0.4f);
        cloud.AddCircle(x + (w * 0.2f), y - (w * 0.32f), w * 0.5f);
        Ink.Flat(canvas, cloud, colour);
    }

    /// <summary>
    /// Builds one silhouette from left to right and fills it down to the bottom of the picture,
    /// leaving nearer layers and the ground to cover the lower part. One random number is used per
    /// step, 8 for jagged scenery and 6 for rolling, so changing the step count also moves
    /// everything drawn later.
    /// </summary>
    private static void Ridge(SKCanvas canvas, ArtRandom random, string scenery, float baseY, float height, SKColor colour, int layer)
    {
        using var ridge = new SKPath();
        ridge.MoveTo(0f, Height);
        ridge.LineTo(0f, baseY);
        bool jagged = scenery is "peaks" or "volcano" or "spires" or "cave";
        int steps = jagged ? 7 : 5;
        for (int i = 0; i <= steps; i++)
        {
            float x = i * 100f / steps;
            float y = baseY - (random.Range(0.3f, 1f) * height);
            if (jagged)
            {
                // A peak halfway between two dips, then the dip itself at a fifth of the height.
                // At i = 0 the peak lies left of the picture, which just shapes the slope entering
                // at the edge.
                ridge.LineTo(x - (50f / steps), y);
                ridge.LineTo(x, baseY - (height * 0.2f));
            }
            else
            {
                // The control point is lifted above y because a quadratic curve passes well below
                // it; the result is a soft hump instead of a point.
                ridge.QuadTo(x - (50f / steps), y - (height * 0.4f), x, baseY - (height * 0.25f));
            }
        }

        ridge.LineTo(100f, Height);
        ridge.Close();
        Ink.Flat(canvas, ridge, colour);
        // Caps the farthest ridge alone. With base 56 and height 10 the white band spans y 44 to
        // 50.5, and the clip limits it to the ridge, so peaks rising less than 5.5 units stay
        // bare.
        if (scenery is "peaks" && layer == 0)
        {
            using var snow = new SKPaint { IsAntialias = true, Color = Ink.WithAlpha(SKColors.White, 0.75f) };
            canvas.Save();
            canvas.ClipPath(ridge);
            canvas.DrawRect(new SKRect(0, baseY - height - 2f, 100, baseY - (height * 0.55f)), snow);
            canvas.Restore();
        }
    }

    /// <summary>
    /// Adds the landmark shapes around the horizon, before the ground is painted. A name without a
    /// case here, such as "peaks", adds nothing, and its look comes from Ridge alone. The cases use
    /// different numbers of random calls, so a new scenery name also changes where patches and
    /// props fall.
    /// </summary>
    private static void Scenery(SKCanvas canvas, ArtRandom random, string scenery, SKColor accent, SKColor near, bool boss)
    {
        switch (scenery)
        {
            case "hills":
                for (int i = 0; i < 6; i++)
                {
                    // Evenly spaced places with a small random shift, from 6 to 96, so the bushes
                    // look scattered without bunching up. The other rows of scenery use the same
                    // scheme.
                    float x = 6f + (i * 18f) + random.Range(-4f, 4f);
                    float y = Horizon + random.Range(-1f, 3f);
                    float r = random.Range(4f, 6.5f);
                    Ink.Rod(canvas, x, y, x, y - (r * 1.4f), Ink.Hex("#7a5034"), 1.2f, 0.4f);
                    Ink.Oval(canvas, x, y - (r * 1.7f), r, r * 0.9f, Ink.Mix(accent, near, random.Next() * 0.4f), 0.42f);
                    Ink.Shine(canvas, x - (r * 0.35f), y - (r * 2.1f), r * 0.35f, r * 0.2f, 0.3f);
                }

                break;
            case "trees":
            case "reeds":
                for (int i = 0; i < 9; i++)
                {
                    float x = (i * 12.5f) - 4f + random.Range(-3f, 3f);
                    float y = Horizon + random.Range(0f, 4f);
                    float h = random.Range(16f, 26f);
                    Ink.Rod(canvas, x, y, x, y - (h * 0.5f), Ink.Darken(near, 0.3f), 1.6f, 0.5f);
                    if (scenery == "trees")
                    {
                        using var crown = Ink.Poly(x - 7f, y - (h * 0.35f), x, y - h, x + 7f, y - (h * 0.35f));
                        Ink.Shape(canvas, crown, Ink.Mix(accent, near, random.Next() * 0.5f), 0.49f);
                        // The upper, lighter tier is painted second and overlaps the lower one.
                        // Its tip is 5 units higher.
                        using var crown2 = Ink.Poly(x - 5.5f, y - (h * 0.6f), x, y - h - 5f, x + 5.5f, y - (h * 0.6f));
                        Ink.Shape(canvas, crown2, Ink.Lighten(accent, 0.1f), 0.49f);
                    }
                    else
                    {
                        Ink.Oval(canvas, x, y - (h * 0.55f), 7f, 4.5f, Ink.Mix(accent, near, 0.4f), 0.42f);
                        for (int k = 0; k < 3; k++)
                        {
                            Ink.Line(canvas, x + 4f + k, y + 2f, x + 3f + (k * 2f), y - 6f - (k * 2f), Ink.Lighten(accent, 0.2f), 0.8f);
                        }
                    }
                }

                break;
            case "cave":
                using (var ceiling = new SKPath())
                {
                    ceiling.MoveTo(0f, 0f);
                    ceiling.LineTo(100f, 0f);
                    // Runs from right to left because the path has just reached the top right
                    // corner. Each step adds a hanging tip and then a shallower notch; the first
                    // tip, at x 105, is outside the picture, and the last notch at x 0 closes
                    // along the left edge.
                    for (int i = 10; i >= 0; i--)
                    {
                        float x = i * 10f;
                        ceiling.LineTo(x + 5f, random.Range(16f, 30f));
                        ceiling.LineTo(x, random.Range(6f, 12f));
                    }

                    ceiling.Close();
                    Ink.Flat(canvas, ceiling, Ink.Darken(near, 0.35f));
                }

                for (int i = 0; i < 7; i++)
                {
                    float x = random.Range(4f, 96f);
                    float y = Horizon + random.Range(-10f, 3f);
                    // Painted before the crystal so that the light sits behind it.
                    Ink.Glow(canvas, x, y, 8f, accent, boss ? 0.5f : 0.8f);
                    using var crystal = Ink.Poly(x - 2.5f, y, x, y - random.Range(6f, 11f), x + 2.5f, y);
                    Ink.Shape(canvas, crystal, accent, 0.28f);
                }

                break;
            case "pillars":
            case "towers":
                for (int i = 0; i < 5; i++)
                {
                    float x = 8f + (i * 21f) + random.Range(-3f, 3f);
                    float h = random.Range(18f, 34f);
                    float w = scenery == "towers" ? 9f : 6f;
                    // The foot ends at Horizon + 4 whatever the height, at or below the ground's
                    // edge, so no pillar appears to float.
                    using var pillar = Ink.Round(x - (w / 2f), Horizon - h, w, h + 4f, 1f);
                    Ink.Shape(canvas, pillar, Ink.Mix(accent, near, 0.3f), 0.35f);
                    if (scenery == "towers")
                    {
                        using var roof = Ink.Poly(x - (w / 2f) - 2f, Horizon - h, x, Horizon - h - 10f, x + (w / 2f) + 2f, Horizon - h);
                        Ink.Shape(canvas, roof, Ink.Darken(accent, 0.2f), 0.35f);
                        Ink.Glow(canvas, x, Horizon - h + 6f, 3f, Ink.Hex("#ffcf5a"), boss ? 1f : 0.6f);
                    }
                    else
                    {
                        using var cap = Ink.Round(x - (w / 2f) - 1.5f, Horizon - h - 2f, w + 3f, 3f, 0.8f);
                        Ink.Shape(canvas, cap, Ink.Lighten(accent, 0.2f), 0.35f);
                    }
                }

                break;
            case "dunes":
                using (var pyramid = Ink.Poly(58f, Horizon - 2f, 74f, Horizon - 24f, 90f, Horizon - 2f))
                {
                    Ink.Shape(canvas, pyramid, Ink.Mix(accent, near, 0.2f), 0.35f);
                }

                // Shares the pyramid's apex and right corner, so the dark, translucent face lies
                // exactly on its right side.
                using (var shade = Ink.Poly(74f, Horizon - 24f, 90f, Horizon - 2f, 76f, Horizon - 2f))
                {
                    Ink.Flat(canvas, shade, Ink.WithAlpha(Ink.Darken(accent, 0.5f), 0.35f));
                }

                break;
            case "volcano":
                using (var mountain = Ink.Poly(20f, Horizon, 42f, Horizon - 30f, 56f, Horizon - 30f, 80f, Horizon))
                {
                    Ink.Shape(canvas, mountain, Ink.Darken(near, 0.2f), 0.35f);
                }

                // Centred over the flat crater rim, which spans x 42 to 56.
                Ink.Glow(canvas, 49f, Horizon - 31f, 16f, accent, 1f);
                Ink.Line(canvas, 47f, Horizon - 29f, 42f, Horizon - 12f, accent, 1.4f);
                Ink.Line(canvas, 51f, Horizon - 29f, 55f, Horizon - 16f, accent, 1.1f);
                break;
            case "spires":
                for (int i = 0; i < 4; i++)
                {
                    float x = 10f + (i * 26f) + random.Range(-4f, 4f);
                    float h = random.Range(24f, 40f);
                    using var spire = Ink.Poly(x - 6f, Horizon + 2f, x - 1f, Horizon - h, x + 2f, Horizon - h + 3f, x + 6f, Horizon + 2f);
                    Ink.Shape(canvas, spire, Ink.Mix(accent, near, 0.5f), 0.35f);
                }

                break;
        }
    }

    /// <summary>
    /// Makes 70 attempts at scattering small objects over the ground; those in the cleared field
    /// are dropped, so fewer appear. The cases make no random calls, so changing the kind of prop
    /// keeps the positions.
    /// </summary>
    private static void Props(SKCanvas canvas, ArtRandom random, string props, SKColor accent, SKColor ground)
    {
        for (int i = 0; i < 70; i++)
        {
            float y = random.Range(Horizon + 6f, Height - 4f);
            float depth = (y - Horizon) / (Height - Horizon);
            // Size grows with depth, from about 0.67 near the horizon to 1.76 at the bottom.
            float s = 0.6f + (depth * 1.2f);
            float x = random.Range(0f, 100f);

            // Keep the middle of the field clear for the fight.
            if (x > 22f && x < 78f && y > 85f && y < 150f)
            {
                continue;
            }

            switch (props)
            {
                case "grass":
                case "flowers":
                    for (int k = -1; k <= 1; k++)
                    {
                        Ink.Line(canvas, x, y, x + (k * 1.1f * s), y - (2.4f * s), Ink.WithAlpha(Ink.Lighten(accent, 0.2f), 0.7f), 0.5f * s);
                    }

                    // Every third tuft can bloom, and since i then goes 0, 3, 6, its parity
                    // alternates the two petal colours.
                    if (props == "flowers" && i % 3 == 0)
                    {
                        SKColor petal = Ink.Hex(i % 2 == 0 ? "#ffe06a" : "#ff8ab0");
                        Ink.Dot(canvas, x, y - (3.8f * s), 1.1f * s, petal);
                    }

                    break;
                case "stones":
                case "sand":
                case "tiles":
                    Ink.Oval(canvas, x, y, 2.6f * s, 1.4f * s, Ink.Mix(ground, accent, 0.5f), 0.3f * s);
                    break;
                case "puddles":
                    using (var puddle = Ink.Ellipse(x, y, 4f * s, 1.2f * s))
                    {
                        Ink.Flat(canvas, puddle, Ink.WithAlpha(Ink.Lighten(accent, 0.3f), 0.55f));
                    }

                    break;
                case "bones":
                    Ink.Rod(canvas, x - (2f * s), y, x + (2f * s), y - (0.6f * s), Ink.Hex("#e8e0c8"), 0.8f * s, 0.3f * s);
                    break;
                case "snow":
                    Ink.Oval(canvas, x, y, 3.5f * s, 1.3f * s, Ink.WithAlpha(SKColors.White, 0.8f), 0f);
                    break;
                case "lava":
                case "embers":
                    Ink.Line(canvas, x - (3f * s), y, x + (3f * s), y + (0.8f * s), accent, 0.7f * s);
                    Ink.Glow(canvas, x, y, 2.5f * s, accent, 0.6f);
                    break;
                default:
                    throw new InvalidDataException($"Background props \"{props}\" are not known.");
            }
        }
    }
}
