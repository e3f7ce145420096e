/*
 * Paints a single animation frame of a projectile, chosen by style, from simple shapes laid from
 * back to front. Draw scales the canvas so that a cell is 100 units wide, works out the three
 * colours and a sway value, then runs the matching case. It keeps no state, so frames can be drawn
 * in any order, and the caller places the canvas at the cell's corner beforehand. Only the
 * fireball, orb and spit styles change from frame to frame.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>Draws one frame of a projectile pointing up, centred in its cell (100 design units).</summary>
public static class BulletPainter
{
    public static void Draw(SKCanvas canvas, BulletRecipe recipe, int frame, float cellPixels)
    {
        // Colours are taken by position, and each missing one has its own fallback: a recipe with
        // one colour gets white for light and a dark orange for deep.
        SKColor main = Ink.Hex(recipe.Colours.Count > 0 ? recipe.Colours[0] : "#ffb02e");
        SKColor light = Ink.Hex(recipe.Colours.Count > 1 ? recipe.Colours[1] : "#ffffff");
        SKColor deep = Ink.Hex(recipe.Colours.Count > 2 ? recipe.Colours[2] : "#c0401a");
        // One full sine wave over the frame count, so the last frame leads back into the first:
        // with 4 frames it is 0, 1, 0, -1. The lower bound of 1 avoids dividing by zero.
        float wobble = MathF.Sin(frame / (float)Math.Max(1, recipe.Frames) * MathF.PI * 2f);
        canvas.Save();
        canvas.Scale(cellPixels / 100f);
        switch (recipe.Style)
        {
            case "arrow":
                // A faint streak behind the tail. It is painted first so that shaft and feathers
                // cover it.
                Ink.Line(canvas, 50f, 60f, 50f, 96f, Ink.WithAlpha(light, 0.35f), 6f);
                Ink.Rod(canvas, 50f, 84f, 50f, 22f, main, 4.5f);
                using (var head = Ink.Poly(50f, 4f, 59f, 24f, 50f, 20f, 41f, 24f))
                {
                    Ink.Shape(canvas, head, light, 2f);
                }

                using (var fletchL = Ink.Poly(49f, 70f, 38f, 82f, 38f, 94f, 49f, 84f))
                {
                    Ink.Shape(canvas, fletchL, deep, 1.8f);
                }

                using (var fletchR = Ink.Poly(51f, 70f, 62f, 82f, 62f, 94f, 51f, 84f))
                {
                    Ink.Shape(canvas, fletchR, deep, 1.8f);
                }

                break;
            case "fireball":
                {
                    Ink.Glow(canvas, 50f, 40f, 40f, deep, 0.9f);
                    using var tail = new SKPath();
                    tail.MoveTo(32f, 40f);
                    // Only the lower end sways; the upper corners stay fixed under the round head,
                    // which is painted later and hides the join.
                    tail.QuadTo(40f + (wobble * 6f), 80f, 50f + (wobble * 4f), 98f);
                    tail.QuadTo(60f + (wobble * 6f), 80f, 68f, 40f);
                    tail.Close();
                    Ink.Shape(canvas, tail, deep, 0f);
                    using var tail2 = new SKPath();
                    tail2.MoveTo(38f, 40f);
                    // The inner flame sways against the outer one, which makes the fire flicker
                    // instead of swinging as a whole.
                    tail2.QuadTo(46f - (wobble * 4f), 66f, 50f - (wobble * 3f), 80f);
                    tail2.QuadTo(56f - (wobble * 4f), 66f, 62f, 40f);
                    tail2.Close();
                    Ink.Shape(canvas, tail2, main, 0f);
                    Ink.Oval(canvas, 50f, 38f, 18f, 18f, main, 0f);
                    Ink.Oval(canvas, 50f, 36f, 11f, 11f, light, 0f);
                    break;
                }

            case "orb":
                {
                    Ink.Glow(canvas, 50f, 50f, 44f, main, 0.9f);
                    using var ring = Ink.Ellipse(50f, 50f, 26f, 10f);
                    canvas.Save();
                    // An ellipse looks the same after half a turn, so 4 frames of 45 degrees make
                    // a seamless loop. Frame counts that are not multiples of 4 would jump. The
                    // ball is painted afterwards and covers the ring's middle.
                    canvas.RotateDegrees(frame * 45f, 50f, 50f);
                    Ink.Stroke(canvas, ring, Ink.WithAlpha(light, 0.8f), 2.2f);
                    canvas.Restore();
                    Ink.Oval(canvas, 50f, 50f, 16f, 16f, main, 2.4f);
                    Ink.Oval(canvas, 50f, 50f, 8f, 8f, light, 0f);
                    Ink.Shine(canvas, 45f, 44f, 4f, 2.6f, 0.8f);
                    break;
                }

            case "dagger":
                Ink.Line(canvas, 50f, 70f, 50f, 98f, Ink.WithAlpha(main, 0.4f), 5f);
                using (var blade = Ink.Poly(44f, 58f, 56f, 58f, 54f, 16f, 50f, 4f, 46f, 16f))
                {
                    Ink.Shape(canvas, blade, light, 2f);
                }

                Ink.Line(canvas, 50f, 54f, 50f, 14f, Ink.WithAlpha(main, 0.9f), 2.4f);
                using (var guard = Ink.Round(36f, 58f, 28f, 6f, 3f))
                {
                    Ink.Shape(canvas, guard, deep, 1.8f);
                }

                using (var grip = Ink.Round(46f, 63f, 8f, 18f, 3f))
                {
                    Ink.Shape(canvas, grip, Ink.Hex("#6a3c28"), 1.8f);
                }

                Ink.Dot(canvas, 50f, 85f, 4f, deep);
                break;
            case "spit":
                {
                    Ink.Glow(canvas, 50f, 44f, 34f, main, 0.6f);
                    for (int i = 0; i < 3; i++)
                    {
                        // Three trailing drops shrink and fade: radius 7, 5, 3 and opacity 0.8,
                        // 0.6, 0.4. The factor i - 1 moves the first and last in opposite
                        // directions and keeps the middle one still.
                        Ink.Oval(canvas, 50f + (wobble * (i - 1) * 3f), 66f + (i * 10f), 7f - (i * 2f), 7f - (i * 2f), Ink.WithAlpha(main, 0.8f - (i * 0.2f)), 1.6f);
                    }

                    using var drop = new SKPath();
                    drop.MoveTo(50f, 12f);
                    drop.QuadTo(70f, 38f, 66f, 48f);
                    drop.QuadTo(60f, 62f, 50f, 62f);
                    drop.QuadTo(40f, 62f, 34f, 48f);
                    drop.QuadTo(30f, 38f, 50f, 12f);
                    drop.Close();
                    Ink.Shape(canvas, drop, main);
                    Ink.Shine(canvas, 44f, 40f, 4f, 6f, 0.6f);
                    break;
                }

            default:
                // An unknown style stops the build with the recipe's name instead of yielding an
                // empty frame.
                throw new InvalidDataException($"Bullet {recipe.Name}: unknown style \"{recipe.Style}\".");
        }

        canvas.Restore();
    }
}
