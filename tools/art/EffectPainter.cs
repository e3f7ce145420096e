/*
 * Paints a single moment of a battle effect, worked out afresh from the recipe and the frame
 * number, with no state kept between calls. Draw turns the frame into a progress t and an opacity
 * fade, scales the canvas to 100 design units, and lets the style name pick one block of shapes.
 * Those blocks build their shapes with Ink, and later calls paint over earlier ones, so glows come
 * first and highlights last in several styles. Colour supplies the three recipe colours, and
 * Sparks adds the flying streaks that four of the styles share.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>Draws one frame of a battle effect in a square cell (100 design units, centred on 50, 50).</summary>
public static class EffectPainter
{
    /// <summary>
    /// Expects frame to run from 0 to Frames - 1; a larger number pushes t past 1 and the fade
    /// below its intended end. Save and Restore bracket the scaling, so the caller gets its own
    /// transform back after a normal return.
    /// </summary>
    public static void Draw(SKCanvas canvas, EffectRecipe recipe, int frame, float cellPixels)
    {
        SKColor main = Colour(recipe, 0, "#ffd84a");
        SKColor light = Colour(recipe, 1, "#ffffff");
        SKColor deep = Colour(recipe, 2, "#ff6a2a");
        // Dividing by Frames - 1 makes the last frame land exactly on 1: with 8 frames, frame 7
        // gives 7/7. The test for one frame or fewer avoids a division by zero and uses the end
        // state.
        float t = recipe.Frames <= 1 ? 1f : frame / (float)(recipe.Frames - 1);
        // Full opacity holds until t = 0.7, then falls in a straight line to 0.15 rather than to
        // nothing. At t = 0.85 it is 1 - 0.5 * 0.85 = 0.575.
        float fade = t < 0.7f ? 1f : 1f - ((t - 0.7f) / 0.3f * 0.85f);
        // Built anew from the name on each call, without the frame number. The blocks below take
        // numbers from it in sequence, so adding, removing or reordering a draw changes what the
        // later shapes receive.
        var random = new ArtRandom(recipe.Name);
        canvas.Save();
        canvas.Scale(cellPixels / 100f);
        switch (recipe.Style)
        {
            case "slash":
                Ink.Glow(canvas, 50f, 50f, 20f + (t * 20f), main, fade * 0.6f);
                for (int i = 0; i < 3; i++)
                {
                    // Staggers the three arcs: arc i starts once t passes i * 0.15 / 1.6, so arc 2
                    // waits until about 0.19 and is complete near 0.81. At t = 0 none has length,
                    // and the check below skips them.
                    float grow = Math.Clamp((t * 1.6f) - (i * 0.15f), 0f, 1f);
                    if (grow <= 0)
                    {
                        continue;
                    }

                    // The outermost arc ends at 26 + 12 + 8 = 46 units; half its 6-unit dark
                    // stroke brings it to 49, just inside the cell's half width of 50.
                    float rad = 26f + (i * 6f) + (grow * 8f);
                    using var arc = new SKPath();
                    float start = -150f + (i * 20f);
                    arc.AddArc(new SKRect(50f - rad, 50f - rad, 50f + rad, 50f + rad), start, 120f * grow);
                    Ink.Stroke(canvas, arc, Ink.WithAlpha(deep, fade * 0.8f), 11f - (i * 2.5f));
                    Ink.Stroke(canvas, arc, Ink.WithAlpha(light, fade), 5f - (i * 1.2f));
                }

                Sparks(canvas, random, 8, 50f, 50f, 10f + (t * 36f), main, light, fade);
                break;
            case "burst":
                {
                    float rad = 14f + (t * 30f);
                    using var ring = Ink.Ellipse(50f, 50f, rad, rad);
                    Ink.Glow(canvas, 50f, 50f, rad, main, fade * (1f - (t * 0.5f)));
                    Ink.Stroke(canvas, ring, Ink.WithAlpha(deep, fade), 6f * (1f - (t * 0.6f)));
                    Ink.Stroke(canvas, ring, Ink.WithAlpha(light, fade), 2.4f * (1f - (t * 0.5f)));
                    for (int i = 0; i < 6; i++)
                    {
                        float a = (i * 60f) + (t * 40f);
                        float r0 = rad * 0.6f;
                        float x = 50f + (r0 * MathF.Cos(a * MathF.PI / 180f));
                        float y = 50f + (r0 * MathF.Sin(a * MathF.PI / 180f));
                        // Star size shrinks with fade as well as its opacity, so the six points of
                        // light dwindle while they turn 40 degrees over the sequence.
                        using var star = Ink.Star(x, y, 5f * fade, 1.6f * fade, 4);
                        Ink.Flat(canvas, star, Ink.WithAlpha(light, fade));
                    }

                    break;
                }

            case "rise":
                {
                    using var column = new SKPaint { IsAntialias = true };
                    using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 95), new SKPoint(0, 5), new[] { Ink.WithAlpha(main, 0.8f * fade), Ink.WithAlpha(main, 0f) }, SKShaderTileMode.Clamp);
                    column.Shader = shader;
                    // The top edge climbs from 50 to 10 while the bottom stays at 92. The gradient
                    // is fixed to the cell, not to this rectangle, so growth does not stretch it.
                    canvas.DrawRoundRect(new SKRect(30f, 10f + ((1f - t) * 40f), 70f, 92f), 16f, 16f, column);
                    using var ringBase = Ink.Ellipse(50f, 88f, 26f + (t * 6f), 7f);
                    Ink.Stroke(canvas, ringBase, Ink.WithAlpha(light, fade), 3f);
                    for (int i = 0; i < 3; i++)
                    {
                        // The remainder sends an arrow back to the bottom after 70 units of climb.
                        // Arrow 2 at t = 0.5 has 30 + 44 = 74, which wraps to 4 and puts it at y =
                        // 76.
                        float y = 80f - (((t * 60f) + (i * 22f)) % 70f);
                        using var arrow = Ink.Poly(50f, y - 10f, 60f, y, 54f, y, 54f, y + 8f, 46f, y + 8f, 46f, y, 40f, y);
                        Ink.Shape(canvas, arrow, Ink.WithAlpha(deep, fade), 1.6f);
                    }

                    Sparks(canvas, random, 10, 50f, 60f - (t * 20f), 18f + (t * 12f), main, light, fade);
                    break;
                }

            case "explosion":
                {
                    float rad = 10f + (t * 34f);
                    Ink.Glow(canvas, 50f, 55f, rad + 10f, deep, fade);
                    for (int i = 0; i < 9; i++)
                    {
                        // Four numbers are taken per blob, in the order angle, distance, size and
                        // colour mix. Distance is a share of rad, so blobs spread as the blast
                        // grows, while the 0.8 on the sine flattens the ball slightly.
                        float a = random.Range(0f, MathF.PI * 2f);
                        float d = random.Range(0.2f, 0.8f) * rad;
                        float r = random.Range(7f, 13f) * (1f - (t * 0.4f));
                        Ink.Oval(canvas, 50f + (d * MathF.Cos(a)), 55f + (d * MathF.Sin(a) * 0.8f), r, r, Ink.WithAlpha(Ink.Mix(main, deep, random.Next()), fade), 0f);
                    }

                    Ink.Glow(canvas, 50f, 55f, rad * 0.6f, light, fade * (1f - t));
                    using var shock = Ink.Ellipse(50f, 80f, rad * 1.1f, rad * 0.3f);
                    Ink.Stroke(canvas, shock, Ink.WithAlpha(light, fade * 0.8f), 3f);
                    // On the last frame the reach is 44 * 1.2 = 52.8 units, which can pass the
                    // cell's edge; nothing here clips it.
                    Sparks(canvas, random, 12, 50f, 55f, rad * 1.2f, main, light, fade);
                    break;
                }

            case "cloud":
                for (int i = 0; i < 7; i++)
                {
                    float a = (i / 7f * MathF.PI * 2f) + (t * 0.8f);
                    float d = 12f + (t * 10f);
                    float r = 13f + (MathF.Sin((t * 6f) + i) * 2f);
                    // The outline of 0 makes Ink skip its stroke, so overlapping puffs merge into
                    // one mass instead of showing separate rims.
                    Ink.Oval(canvas, 50f + (d * MathF.Cos(a)), 58f + (d * 0.6f * MathF.Sin(a)), r, r * 0.85f, Ink.WithAlpha(i % 2 == 0 ? main : deep, 0.75f * fade), 0f);
                }

                for (int i = 0; i < 5; i++)
                {
                    // Bubbles rise 50 units over the sequence and wrap after 55, keeping y above
                    // 15 and at most 70. The 17-unit offsets start them at different heights.
                    float y = 70f - (((t * 50f) + (i * 17f)) % 55f);
                    float x = 30f + (i * 10f);
                    using var bubble = Ink.Ellipse(x, y, 3f, 3f);
                    Ink.Stroke(canvas, bubble, Ink.WithAlpha(light, fade), 1.4f);
                }

                using (var skull = Ink.Ellipse(50f, 54f, 6f, 5f))
                {
                    Ink.Flat(canvas, skull, Ink.WithAlpha(light, 0.6f * fade));
                }

                break;
            case "stars":
                {
                    Ink.Glow(canvas, 50f, 40f, 22f, main, 0.3f * fade);
                    for (int i = 0; i < 4; i++)
                    {
                        // One full turn over the sequence, with the four stars a quarter turn
                        // apart, so t = 0 and t = 1 show the same pose.
                        float a = (t * MathF.PI * 2f) + (i * MathF.PI / 2f);
                        float x = 50f + (24f * MathF.Cos(a));
                        float y = 40f + (8f * MathF.Sin(a));
                        // Fakes depth: a star at the bottom of the orbit, where the sine is 1, is
                        // drawn at 1.1 of its size, and one at the top at 0.5.
                        float s = 0.8f + (0.3f * MathF.Sin(a));
                        using var star = Ink.Star(x, y, 8f * s, 3.6f * s, 5);
                        Ink.Shape(canvas, star, main, 1.6f);
                    }

                    using var orbit = Ink.Ellipse(50f, 40f, 24f, 8f);
                    Ink.Stroke(canvas, orbit, Ink.WithAlpha(light, 0.5f * fade), 1.2f);
                    break;
                }

            case "lightning":
                {
                    float strike = t < 0.5f ? 1f : fade;
                    Ink.Glow(canvas, 50f, 80f, 30f, main, strike);
                    using var bolt = new SKPath();
                    float x = 50f;
                    bolt.MoveTo(x + random.Range(-6f, 6f), 0f);
                    for (int i = 1; i <= 6; i++)
                    {
                        // Each corner strays about 10 units either side of the middle, and odd
                        // frames shift it 3 more to the right, which makes the bolt flicker. The
                        // top point has no such shift.
                        x = 50f + random.Range(-10f, 10f) + ((frame % 2) * 3f);
                        bolt.LineTo(x, i * 14f);
                    }

                    // The same path is stroked three times from wide to narrow; the order matters,
                    // since the wide dark stroke would cover the others if it came last.
                    Ink.Stroke(canvas, bolt, Ink.WithAlpha(deep, strike), 8f);
                    Ink.Stroke(canvas, bolt, Ink.WithAlpha(main, strike), 4.5f);
                    Ink.Stroke(canvas, bolt, Ink.WithAlpha(light, strike), 1.8f);
                    using var ring = Ink.Ellipse(50f, 86f, 12f + (t * 26f), 4f + (t * 6f));
                    Ink.Stroke(canvas, ring, Ink.WithAlpha(light, fade), 2.4f);
                    Sparks(canvas, random, 8, 50f, 84f, 8f + (t * 24f), main, light, fade);
                    break;
                }

            default:
                // Style names must match exactly, including case, so a misspelt recipe stops here
                // instead of giving an empty picture.
                throw new InvalidDataException($"Effect {recipe.Name}: unknown style \"{recipe.Style}\".");
        }

        canvas.Restore();
    }

    /// <summary>
    /// A short list falls back entry by entry: one colour sets main and leaves the other two at
    /// their defaults. An entry that is present but unreadable makes Ink.Hex throw; the fallback
    /// does not replace it.
    /// </summary>
    private static SKColor Colour(EffectRecipe recipe, int index, string fallback) =>
        Ink.Hex(index < recipe.Colours.Count ? recipe.Colours[index] : fallback);

    /// <summary>
    /// Each spark takes two numbers, angle then distance, and covers the outer quarter of its ray
    /// with a bright dot at the tip. With reach 40, tips lie 24 to 40 units out, and a tip at 40
    /// has its streak begin at 30. Callers change reach with t to move the sparks.
    /// </summary>
    private static void Sparks(SKCanvas canvas, ArtRandom random, int count, float cx, float cy, float reach, SKColor main, SKColor light, float fade)
    {
        for (int i = 0; i < count; i++)
        {
            float a = random.Range(0f, MathF.PI * 2f);
            float d = reach * random.Range(0.6f, 1f);
            float x = cx + (d * MathF.Cos(a));
            float y = cy + (d * MathF.Sin(a));
            float x0 = cx + (d * 0.75f * MathF.Cos(a));
            float y0 = cy + (d * 0.75f * MathF.Sin(a));
            Ink.Line(canvas, x0, y0, x, y, Ink.WithAlpha(main, fade), 2.2f);
            Ink.Dot(canvas, x, y, 1.2f, Ink.WithAlpha(light, fade));
        }
    }
}
