/*
 * Layers one actor frame onto a canvas from back to front: ground shadow, aura, body, flash and
 * sparkles. Draw scales the canvas to the cell, opens a transparent layer, stacks the pose
 * transforms and hands over to the body method named by the recipe. Shadow and aura are painted
 * before the layer opens and sparkles after it closes, so mirroring, leaning and squashing touch
 * the body alone. Nothing is kept between calls; the canvas matrix and layer stack are the shared
 * state, and each Save or SaveLayer needs its Restore.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// Draws one frame of a hero or monster in a square cell: ground shadow, skill aura, then the body plan of the
/// recipe in the frame's pose, faded and flashed as the pose asks. The design space is 100 units across with the
/// feet on y = 90; everything is scaled to the cell.
/// </summary>
public static partial class ActorPainter
{
    /// <summary>
    /// Also the pivot height for falling, squashing and sizing, so those transforms leave the point
    /// (50, 90) where it is.
    /// </summary>
    public const float FeetY = 90f;

    public static void Draw(SKCanvas canvas, ActorRecipe recipe, Pose pose, float cellPixels)
    {
        var look = new ActorLook(recipe);
        canvas.Save();
        canvas.Scale(cellPixels / 100f);

        bool floats = recipe.Body is "bat" or "ghost" or "wisp";
        float fallFraction = pose.Fall / 90f;
        // Hovering fades out as a flyer falls: with Flap 0 it is 9 units upright, 4.5 at Fall 45
        // and 0 at Fall 90, where the body rests on the ground.
        float hover = floats ? (9f + (2.5f * pose.Flap)) * (1f - fallFraction) : 0f;
        float lift = pose.Bob + hover;
        float shadowWidth = 22f * recipe.Size * recipe.Girth * BodyWidth(recipe.Body);
        // The shadow narrows by 1.2% per unit of lift, so a lift of 10 leaves 88% of its width. It
        // lies outside the layer and therefore takes pose.Alpha itself.
        Ink.GroundShadow(canvas, 50f + pose.Shift, FeetY + 1f, shadowWidth * (1f - (lift * 0.012f)), 5.5f * recipe.Size, 0.34f * pose.Alpha);

        if (pose.Glow > 0)
        {
            Ink.Glow(canvas, 50f, FeetY - (38f * recipe.Size) - lift, 46f * recipe.Size, look.Accent, pose.Glow * 0.9f);
        }

        // Fading the finished layer, not each shape, stops overlapping parts showing through one
        // another. The clamp keeps the byte cast in range; 0.5 gives 127.
        using (var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(pose.Alpha, 0f, 1f))) })
        {
            canvas.SaveLayer(layer);
        }

        if (recipe.FaceLeft)
        {
            // Canvas calls apply to the drawing in reverse order, so this mirror acts last, after
            // size, squash, shift and fall; body methods can draw facing right.
            canvas.Scale(-1f, 1f, 50f, 0f);
        }

        if (recipe.Body == "humanoid")
        {
            // Falls over backwards, slid forward so the body lies across the cell.
            canvas.Translate(fallFraction * 34f * recipe.Size, -fallFraction * 15f * recipe.Size);
            canvas.RotateDegrees(-pose.Fall, 50f, FeetY);
        }
        else
        {
            // Creatures keel over a little and flatten where they stand.
            canvas.RotateDegrees(-pose.Fall * 0.25f, 50f, FeetY);
            // At Fall 90 the creature leans 22.5 degrees, is 15% wider and keeps 55% of its
            // height.
            canvas.Scale(1f + (fallFraction * 0.15f), 1f - (fallFraction * 0.45f), 50f, FeetY);
        }
        canvas.Translate(pose.Shift, -lift);
        // Squash 1 changes nothing; 0.8 gives 80% height and 112% width, with the feet staying
        // put.
        canvas.Scale(1f + ((1f - pose.Squash) * 0.6f), pose.Squash, 50f, FeetY);
        canvas.Scale(recipe.Size, recipe.Size, 50f, FeetY);

        // A new body plan needs a case here, a place in the floats test if it hovers, and a
        // BodyWidth entry unless a factor of 1 suits it.
        switch (recipe.Body)
        {
            case "humanoid": Humanoid(canvas, recipe, look, pose); break;
            case "slime": Slime(canvas, recipe, look, pose); break;
            case "beast": Beast(canvas, recipe, look, pose); break;
            case "bat": Bat(canvas, recipe, look, pose); break;
            case "spider": Spider(canvas, recipe, look, pose); break;
            case "frog": Frog(canvas, recipe, look, pose); break;
            case "hydra": Hydra(canvas, recipe, look, pose); break;
            case "ghost": Ghost(canvas, recipe, look, pose); break;
            case "wisp": Wisp(canvas, recipe, look, pose); break;
            case "scorpion": Scorpion(canvas, recipe, look, pose); break;
            case "dragon": Dragon(canvas, recipe, look, pose); break;
            default: throw new InvalidDataException($"Actor {recipe.Name}: unknown body \"{recipe.Body}\".");
        }

        if (pose.Flash > 0)
        {
            // SrcATop paints only where the layer already has pixels, so the flash whitens the
            // body's silhouette and not the rectangle around it. This must come before the layer
            // is restored.
            using var flash = new SKPaint { Color = Ink.WithAlpha(SKColors.White, pose.Flash), BlendMode = SKBlendMode.SrcATop };
            canvas.DrawRect(new SKRect(-100f, -100f, 200f, 200f), flash);
        }

        canvas.Restore();

        if (pose.Glow > 0.5f)
        {
            Sparkles(canvas, look.Accent, pose.Glow, recipe.Size, recipe.Name);
        }

        canvas.Restore();
    }

    private static float BodyWidth(string body) => body switch
    {
        "beast" or "spider" or "scorpion" or "dragon" or "hydra" => 1.45f,
        "slime" or "frog" => 1.2f,
        "bat" or "wisp" => 0.7f,
        _ => 1f,
    };

    private static void Sparkles(SKCanvas canvas, SKColor colour, float strength, float size, string seed)
    {
        // The seed joins name and strength, so a change of glow reseeds the pattern. Invariant
        // culture keeps the number's text the same under every locale.
        var random = new ArtRandom(seed + "sparkle" + strength.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < 7; i++)
        {
            // Size spreads the stars but does not enlarge them: at size 1, x runs from 20 to 80
            // and y from 15 to 80. Reordering the Range calls would change the pattern.
            float x = 50f + random.Range(-30f, 30f) * size;
            float y = FeetY - random.Range(10f, 75f) * size;
            float r = random.Range(1.8f, 3.6f);
            using var star = Ink.Star(x, y, r * 1.8f, r * 0.5f, 4);
            Ink.Flat(canvas, star, Ink.WithAlpha(Ink.Lighten(colour, 0.6f), strength));
        }
    }

    /// <summary>Eyes looking forward (to the right in design space), with a highlight; the mood picks the shape.</summary>
    private static void Eyes(SKCanvas canvas, ActorLook look, string mood, float x, float y, float spacing, float size)
    {
        // The given x is the left eye's centre and the second eye sits one spacing to the right.
        // An unrecognised mood gets the plain eye.
        for (int i = 0; i < 2; i++)
        {
            float ex = x + (i * spacing);
            switch (mood)
            {
                case "glow":
                    Ink.Glow(canvas, ex, y, size * 3f, look.Eye, 1f);
                    Ink.Dot(canvas, ex, y, size * 1.05f, Ink.Lighten(look.Eye, 0.6f));
                    break;
                case "hollow":
                    using (var socket = Ink.Ellipse(ex, y, size * 1.3f, size * 1.6f))
                    {
                        Ink.Flat(canvas, socket, new SKColor(0x1A, 0x10, 0x22));
                    }

                    Ink.Dot(canvas, ex + (size * 0.2f), y, size * 0.55f, look.Eye);
                    break;
                default:
                    using (var eye = Ink.Ellipse(ex, y, size * 0.95f, size * 1.35f))
                    {
                        Ink.Flat(canvas, eye, new SKColor(0x26, 0x1A, 0x33));
                    }

                    Ink.Dot(canvas, ex + (size * 0.35f), y - (size * 0.5f), size * 0.42f, SKColors.White);
                    if (mood == "angry")
                    {
                        // The brow slopes down to the right; the second one is raised by 1.2 at
                        // its start and 0.6 at its end, fixed units that do not grow with size.
                        Ink.Line(canvas, ex - (size * 1.4f), y - (size * 2.3f) - (i == 0 ? 0 : 1.2f), ex + (size * 1.3f), y - (size * 1.5f) + (i == 0 ? 0 : -0.6f), new SKColor(0x26, 0x1A, 0x33), size * 0.7f);
                    }

                    break;
            }
        }
    }

    private static void Blush(SKCanvas canvas, float x, float y)
    {
        using var blush = Ink.Ellipse(x, y, 3f, 1.6f);
        Ink.Flat(canvas, blush, new SKColor(0xFF, 0x6F, 0x8A, 0x70));
    }

    /// <summary>
    /// Angles start straight down and turn towards +x, as y grows downwards: from (50, 50) with
    /// length 10, 0 degrees gives (50, 60) and 90 gives (60, 50).
    /// </summary>
    private static (float X, float Y) Polar(float x, float y, float length, float degreesFromDown)
    {
        float a = degreesFromDown * MathF.PI / 180f;
        return (x + (length * MathF.Sin(a)), y + (length * MathF.Cos(a)));
    }

    private static void CrownOn(SKCanvas canvas, ActorLook look, float cx, float top, float width)
    {
        // The outer points sit at top, the middle one slightly above it and the base at top + h.
        // For width 20, h is 11 and the middle point rises 1.65 above top.
        float h = width * 0.55f;
        using var crown = Ink.Poly(
            cx - (width / 2), top + h, cx - (width / 2), top, cx - (width / 4), top + (h * 0.55f), cx, top - (h * 0.15f),
            cx + (width / 4), top + (h * 0.55f), cx + (width / 2), top, cx + (width / 2), top + h);
        Ink.Shape(canvas, crown, new SKColor(0xFF, 0xC8, 0x2E));
        Ink.Dot(canvas, cx, top + (h * 0.62f), width * 0.08f, new SKColor(0xE0, 0x2A, 0x4A));
        Ink.Dot(canvas, cx - (width * 0.3f), top + (h * 0.68f), width * 0.06f, new SKColor(0x3A, 0x9B, 0xFF));
        Ink.Dot(canvas, cx + (width * 0.3f), top + (h * 0.68f), width * 0.06f, new SKColor(0x3A, 0x9B, 0xFF));
    }
}
