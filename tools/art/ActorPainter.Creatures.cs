/*
 * Paints the non-human actors, one method per body plan, from a recipe (shape and girth), a look
 * (colours) and a pose (the moment of the animation). Drawing order is depth order: later shapes
 * cover earlier ones, so far limbs come first and near ones last. Positions are fixed canvas
 * numbers around x 50 with y growing downward, and standing figures are placed from FeetY. Swing
 * above 20 is drawn as the strike and, for some bodies, below -50 as the wind-up. BeastLeg and
 * BatWing are shared between bodies, and nothing is kept from one call to the next.
 */
using SkiaSharp;

namespace Tools.Art;

public static partial class ActorPainter
{
    /// <summary>
    /// Builds a single dome whose width follows Girth and whose height h drives the shine, eyes,
    /// mouth, blush and crown, so the face keeps its place when the body stretches. A Swing below
    /// -50 raises h from 34 to 38, rearing up before the strike.
    /// </summary>
    private static void Slime(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        float w = 30f * r.Girth;
        float h = 34f + (pose.Swing < -50f ? 4f : 0f);
        using var blob = new SKPath();
        blob.MoveTo(50f - w, FeetY);
        // The two cubics meet at (52, FeetY - h - 4), slightly right of centre. With Girth 1 the
        // base runs from x 20 to x 80, and the control points 3 outside it make the sides bulge.
        // The closing curve dips below FeetY so that the underside looks round.
        blob.CubicTo(50f - w - 3f, FeetY - (h * 0.7f), 50f - (w * 0.5f), FeetY - h - 6f, 50f + 2f, FeetY - h - 4f);
        blob.CubicTo(50f + (w * 0.6f), FeetY - h - 3f, 50f + w + 3f, FeetY - (h * 0.6f), 50f + w, FeetY);
        blob.QuadTo(50f, FeetY + 3f, 50f - w, FeetY);
        blob.Close();
        using (var jelly = new SKPaint { IsAntialias = true })
        {
            Ink.Shape(canvas, blob, look.Main);
        }

        Ink.Shine(canvas, 40f, FeetY - h + 2f, 8f, 4.5f, 0.6f);
        Ink.Dot(canvas, 31f, FeetY - h + 10f, 2.2f, SKColors.White.WithAlpha(150));
        Eyes(canvas, look, r.Eyes, 50f, FeetY - (h * 0.48f), 13f, 3.2f);
        using var mouth = new SKPath();
        mouth.MoveTo(52f, FeetY - (h * 0.26f));
        // Only the middle control point moves: 3.5 below the corners gives a small smile, 6 opens
        // it wider in the strike.
        mouth.QuadTo(56.5f, FeetY - (h * 0.26f) + (pose.Swing > 20f ? 6f : 3.5f), 61f, FeetY - (h * 0.26f));
        Ink.Stroke(canvas, mouth, Ink.Darken(look.Main, 0.7f), 1.6f);
        Blush(canvas, 46f, FeetY - (h * 0.33f));
        Blush(canvas, 68f, FeetY - (h * 0.33f));
        if (r.Crown)
        {
            CrownOn(canvas, look, 50f, FeetY - h - 17f, 24f);
        }
    }

    /// <summary>Four-legged animals: rats, wolves, salamanders, drakes (with wings).</summary>
    private static void Beast(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        // Girth widens only the body and belly; legs, tail and head keep their fixed x positions
        // whatever its value.
        float g = r.Girth;
        float step = pose.Step * 4f;
        float bodyY = 68f;
        if (r.Tail)
        {
            using var tail = new SKPath();
            // The tail's root is fixed inside the body ellipse, which is painted later and hides
            // it. Only the outer points take Flap, so the tip at (10, 50 + 3 * Flap) wags while
            // the root stays still.
            tail.MoveTo(30f, bodyY - 2f);
            tail.QuadTo(14f, bodyY - 4f + (pose.Flap * 3f), 10f, bodyY - 18f + (pose.Flap * 3f));
            tail.QuadTo(18f, bodyY - 4f, 32f, bodyY + 5f);
            tail.Close();
            Ink.Shape(canvas, tail, r.Head == "rat" ? Ink.Hex("#e8a0a8") : look.Main);
            // Tests the palette and not look.Accent, because the look always holds a fallback
            // colour: a salamander burns at the tail only when its recipe names an accent. The
            // glow follows the tip's 3 * Flap to stay attached.
            if (r.Palette.ContainsKey("accent") && r.Head is "salamander")
            {
                Ink.Glow(canvas, 11f, bodyY - 20f + (pose.Flap * 3f), 9f, look.Accent);
                using var flame = Ink.Poly(6f, bodyY - 18f, 11f, bodyY - 32f + (pose.Flap * 2f), 15f, bodyY - 18f);
                Ink.Shape(canvas, flame, look.Accent, 1.4f);
            }
        }

        if (r.Wings)
        {
            BatWing(canvas, look.Second, 46f, bodyY - 10f, -1f, pose.Flap, 1f);
        }

        // Far legs go before the body and near legs after it, which gives the depth. The signs of
        // step pair the legs diagonally as in a trot: at Step 1 the far legs stand at 32 and 64,
        // the near ones at 44 and 60.
        BeastLeg(canvas, look, 36f - step, bodyY + 6f, true);
        BeastLeg(canvas, look, 60f + step, bodyY + 6f, true);
        using var body = Ink.Ellipse(48f, bodyY, 22f * g, 13f);
        Ink.Shape(canvas, body, look.Main);
        using var belly = Ink.Ellipse(50f, bodyY + 5f, 14f * g, 6f);
        Ink.Flat(canvas, belly, Ink.WithAlpha(look.Second, 0.7f));
        BeastLeg(canvas, look, 40f + step, bodyY + 8f, false);
        BeastLeg(canvas, look, 64f - step, bodyY + 8f, false);

        // The "or" belongs to the "is" pattern, so the palette test applies to both heads: a drake
        // without its own "trim" gets no back spikes, although its horn still uses the fallback
        // trim colour.
        if (r.Palette.ContainsKey("trim") && r.Head is "salamander" or "drake")
        {
            for (int i = 0; i < 4; i++)
            {
                using var spike = Ink.Poly(34f + (i * 8f), bodyY - 11f, 38f + (i * 8f), bodyY - 19f, 42f + (i * 8f), bodyY - 11f);
                Ink.Shape(canvas, spike, look.Trim, 1.4f);
            }
        }

        // Head forward and up; the lean of an attack lunges it.
        float hx = 72f + (pose.Swing > 20f ? 5f : 0f);
        // The head rises 3 in the wind-up and moves 5 forward in the strike. Every head part below
        // is placed from hx and hy, so the whole head moves together.
        float hy = bodyY - 10f - (pose.Swing < -50f ? 3f : 0f);
        switch (r.Head)
        {
            case "rat":
                // A using declaration may not stand directly in a switch section, hence the using
                // statements with their own blocks. They also keep the name "head" local, so
                // several cases can reuse it.
                using (var ear = Ink.Ellipse(hx - 6f, hy - 10f, 6f, 7f))
                {
                    Ink.Shape(canvas, ear, look.Main);
                }

                using (var inner = Ink.Ellipse(hx - 6f, hy - 10f, 3.5f, 4.5f))
                {
                    Ink.Flat(canvas, inner, Ink.Hex("#f0a0b0"));
                }

                using (var head = new SKPath())
                {
                    head.MoveTo(hx - 10f, hy - 6f);
                    head.QuadTo(hx + 4f, hy - 12f, hx + 16f, hy + 2f);
                    head.QuadTo(hx + 4f, hy + 10f, hx - 10f, hy + 6f);
                    head.Close();
                    Ink.Shape(canvas, head, look.Main);
                }

                Ink.Dot(canvas, hx + 16f, hy + 1.5f, 2.2f, Ink.Hex("#e86a8a"));
                Eyes(canvas, look, r.Eyes, hx + 2f, hy - 2f, 0f, 2.2f);
                using (var tooth = Ink.Round(hx + 9f, hy + 4f, 3f, 3.5f, 0.8f))
                {
                    Ink.Shape(canvas, tooth, SKColors.White, 1f);
                }

                break;
            case "wolf":
                // This ear is painted before the skull, which hides its root, and the other ear
                // after it; the order alone makes one look far and the other near.
                using (var earA = Ink.Poly(hx - 8f, hy - 6f, hx - 6f, hy - 20f, hx + 1f, hy - 8f))
                {
                    Ink.Shape(canvas, earA, look.Main);
                }

                using (var head = new SKPath())
                {
                    head.AddCircle(hx, hy, 10f);
                    Ink.Shape(canvas, head, look.Main);
                }

                using (var snout = Ink.Round(hx + 2f, hy - 1f, 17f, 9f, 4f))
                {
                    Ink.Shape(canvas, snout, look.Second);
                }

                Ink.Dot(canvas, hx + 18f, hy + 1f, 2.2f, Ink.Hex("#2a1a22"));
                using (var earB = Ink.Poly(hx + 1f, hy - 7f, hx + 5f, hy - 21f, hx + 9f, hy - 5f))
                {
                    Ink.Shape(canvas, earB, look.Main);
                }

                Eyes(canvas, look, r.Eyes, hx + 3f, hy - 3f, 0f, 2.1f);
                if (pose.Swing > 20f)
                {
                    using var fangs = Ink.Poly(hx + 8f, hy + 7f, hx + 10f, hy + 11f, hx + 12f, hy + 7f, hx + 14f, hy + 11f, hx + 16f, hy + 7f);
                    Ink.Shape(canvas, fangs, SKColors.White, 1f);
                }

                break;
            default:
                // Serves the salamander, the drake and any head name not listed above, so an
                // unknown name draws this plain muzzle and raises no error.
                using (var head = Ink.Ellipse(hx + 2f, hy, 12f, 9f))
                {
                    Ink.Shape(canvas, head, look.Main);
                }

                using (var jaw = Ink.Round(hx + 4f, hy, 15f, 7f, 3.5f))
                {
                    Ink.Shape(canvas, jaw, look.Main);
                }

                if (r.Head == "drake")
                {
                    using var horn = Ink.Poly(hx - 4f, hy - 6f, hx - 12f, hy - 18f, hx + 1f, hy - 8f);
                    Ink.Shape(canvas, horn, look.Trim, 1.6f);
                }

                Eyes(canvas, look, r.Eyes, hx + 5f, hy - 2f, 0f, 2.2f);
                Ink.Dot(canvas, hx + 17f, hy + 1f, 1.2f, Ink.Darken(look.Main, 0.6f));
                // The mouth glow appears while charging as well as in the strike. Its radius grows
                // with Glow, from 8 at 0 to 14 at 1.
                if (pose.Glow > 0.3f || pose.Swing > 20f)
                {
                    Ink.Glow(canvas, hx + 22f, hy + 3f, 8f + (pose.Glow * 6f), look.Accent);
                }

                break;
        }
    }

    /// <summary>
    /// The leg starts 4 above topY and is FeetY - topY + 3 long, so it ends at FeetY - 1 for any
    /// topY and the paw drawn after it covers the end. Callers may therefore raise or lower the hip
    /// freely. A far leg is darkened to set it back.
    /// </summary>
    private static void BeastLeg(SKCanvas canvas, ActorLook look, float x, float topY, bool far)
    {
        SKColor c = far ? Ink.Darken(look.Main, 0.2f) : look.Main;
        using var leg = Ink.Round(x - 3.5f, topY - 4f, 7f, FeetY - topY + 3f, 3f);
        Ink.Shape(canvas, leg, c);
        Ink.Oval(canvas, x + 1.5f, FeetY - 0.5f, 4.8f, 2.6f, Ink.Darken(c, 0.25f), 1.6f);
    }

    /// <summary>
    /// Draws one wing from a root at (x, y): side -1 spreads it left and 1 right, and scale sizes
    /// it. A positive flap raises it, and since the root takes no lift, the wing hinges there.
    /// </summary>
    private static void BatWing(SKCanvas canvas, SKColor colour, float x, float y, float side, float flap, float scale)
    {
        // Lift is full at the tip and shrinks along the trailing edge (0.5, 0.3, 0.2, then 0),
        // which bends the wing instead of shifting it. With flap 1 and scale 1.3 the lift is 13,
        // putting the tip 31.2 above the root.
        float lift = flap * 10f * scale;
        using var wing = new SKPath();
        wing.MoveTo(x, y);
        wing.LineTo(x + (side * 28f * scale), y - (14f * scale) - lift);
        wing.QuadTo(x + (side * 26f * scale), y + (2f * scale) - (lift * 0.5f), x + (side * 22f * scale), y + (8f * scale) - (lift * 0.3f));
        wing.QuadTo(x + (side * 16f * scale), y + (2f * scale), x + (side * 12f * scale), y + (10f * scale) - (lift * 0.2f));
        wing.QuadTo(x + (side * 7f * scale), y + (4f * scale), x, y + (8f * scale));
        wing.Close();
        Ink.Shape(canvas, wing, colour);
        Ink.Line(canvas, x, y + 1f, x + (side * 26f * scale), y - (13f * scale) - lift, Ink.Darken(colour, 0.3f), 1.2f);
    }

    /// <summary>
    /// Layers a darkened far wing, ears, body, face and then the near wing, which overlaps the
    /// body's edge. Flap is the only pose value read, so an attack pose changes nothing here except
    /// through the wings.
    /// </summary>
    private static void Bat(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        float cy = 56f;
        BatWing(canvas, Ink.Darken(look.Second, 0.15f), 42f, cy - 4f, -1f, pose.Flap, 1f);
        using var earL = Ink.Poly(40f, cy - 10f, 38f, cy - 26f, 48f, cy - 14f);
        Ink.Shape(canvas, earL, look.Main);
        using var earR = Ink.Poly(54f, cy - 14f, 62f, cy - 27f, 62f, cy - 9f);
        Ink.Shape(canvas, earR, look.Main);
        using var body = new SKPath();
        body.AddCircle(51f, cy, 15f);
        Ink.Shape(canvas, body, look.Main);
        using var belly = Ink.Ellipse(53f, cy + 5f, 8f, 7f);
        Ink.Flat(canvas, belly, Ink.WithAlpha(look.Trim, 0.8f));
        Eyes(canvas, look, r.Eyes, 51f, cy - 3f, 9f, 2.6f);
        using var fang = Ink.Poly(54f, cy + 5f, 55.5f, cy + 9f, 57f, cy + 5f);
        Ink.Flat(canvas, fang, SKColors.White);
        using var fang2 = Ink.Poly(58f, cy + 5f, 59.5f, cy + 9f, 61f, cy + 5f);
        Ink.Flat(canvas, fang2, SKColors.White);
        BatWing(canvas, look.Second, 60f, cy - 2f, 1f, pose.Flap, 1f);
    }

    private static void Spider(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        float cy = 70f;
        // Pass 0 paints the darker far legs and then the body over their roots; pass 1 paints the
        // near legs on top of the body. Moving the body out of the first pass would break that
        // sandwich.
        for (int side = 0; side < 2; side++)
        {
            SKColor legColour = side == 0 ? Ink.Darken(look.Second, 0.25f) : look.Second;
            for (int i = 0; i < 4; i++)
            {
                // Neighbouring legs bend in opposite directions. Only the knee takes the phase;
                // the feet stay planted at FeetY - 1.
                float phase = ((i % 2 == 0) ? 1f : -1f) * pose.Step * 3f;
                float bx = 42f + (i * 6f);
                // Spreads the feet around x 48: in the far pass they land at 16.5, 37.5, 58.5 and
                // 79.5, and the near pass adds 4. The knee is the midpoint of hip and foot pushed
                // outward, by 9 for the outer legs and 3 for the inner ones.
                float fx = 48f + ((i - 1.5f) * 21f) + (side * 4f);
                float kx = ((bx + fx) / 2f) + ((i - 1.5f) * 6f);
                float ky = cy - 13f + phase + (side * 2f);
                Ink.Rod(canvas, bx, cy, kx, ky, legColour, 3f);
                Ink.Rod(canvas, kx, ky, fx, FeetY - 1f, legColour, 2.6f);
            }

            if (side == 0)
            {
                using var abdomen = Ink.Ellipse(36f, cy - 6f, 17f * r.Girth, 14f);
                Ink.Shape(canvas, abdomen, look.Main);
                using var mark = Ink.Star(35f, cy - 7f, 6f, 2.6f, 4);
                Ink.Shape(canvas, mark, look.Trim, 1.2f);
                using var head = Ink.Ellipse(58f, cy - 2f, 12f, 10f);
                Ink.Shape(canvas, head, look.Main);
            }
        }

        for (int i = 0; i < 3; i++)
        {
            // Three eyes in the look's Eye colour take the place of the shared Eyes call, so the
            // recipe's Eyes value has no effect on a spider. The middle one sits 3 higher.
            Ink.Glow(canvas, 58f + (i * 4.5f), cy - 5f - ((i % 2) * 3f), 3.2f, look.Eye);
            Ink.Dot(canvas, 58f + (i * 4.5f), cy - 5f - ((i % 2) * 3f), 1.5f, Ink.Lighten(look.Eye, 0.5f));
        }

        using var fangs = Ink.Poly(64f, cy + 4f, 66f, cy + 10f + (pose.Swing > 20f ? 3f : 0f), 68f, cy + 4f);
        Ink.Shape(canvas, fangs, Ink.Hex("#f4e8d8"), 1.2f);
        if (r.Crown)
        {
            CrownOn(canvas, look, 56f, cy - 24f, 16f);
        }
    }

    /// <summary>
    /// In the strike, jump lifts body, belly, eyes, mouth and blush by 4 while both feet stay where
    /// they are, so the frog stretches up from the ground. A new body part needs the same offset to
    /// move along.
    /// </summary>
    private static void Frog(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        float jump = pose.Swing > 20f ? 4f : 0f;
        Ink.Oval(canvas, 34f, FeetY - 4f, 11f, 6f, Ink.Darken(look.Main, 0.15f));
        using var body = Ink.Ellipse(50f, FeetY - 15f - jump, 24f * r.Girth, 17f);
        Ink.Shape(canvas, body, look.Main);
        using var belly = Ink.Ellipse(54f, FeetY - 10f - jump, 15f, 9f);
        Ink.Flat(canvas, belly, Ink.WithAlpha(look.Trim, 0.9f));
        Ink.Oval(canvas, 62f, FeetY - 3f, 8f, 4f, look.Main);
        // The eyes are painted here with fixed colours, so neither the recipe's Eyes nor the
        // look's Eye colour reaches them.
        for (int i = 0; i < 2; i++)
        {
            float ex = 44f + (i * 16f);
            float ey = FeetY - 31f - jump;
            Ink.Oval(canvas, ex, ey, 7.5f, 7.5f, look.Main);
            Ink.Oval(canvas, ex + 1f, ey, 5f, 5f, SKColors.White, 1.2f);
            Ink.Dot(canvas, ex + 2f, ey + 0.5f, 2.6f, Ink.Hex("#241826"));
            Ink.Dot(canvas, ex + 2.8f, ey - 0.8f, 0.9f, SKColors.White);
        }

        using var mouth = new SKPath();
        mouth.MoveTo(48f, FeetY - 18f - jump);
        mouth.QuadTo(60f, FeetY - (pose.Swing > 20f ? 10f : 15f) - jump, 72f, FeetY - 20f - jump);
        Ink.Stroke(canvas, mouth, Ink.Darken(look.Main, 0.6f), 1.6f);
        if (pose.Swing > 20f)
        {
            // The tongue leaves the mouth at FeetY - 18 - jump. Jump is 4 whenever this branch
            // runs, so both ends lie at FeetY - 22 and the tongue shoots out level.
            Ink.Rod(canvas, 70f, FeetY - 18f - jump, 92f, FeetY - 22f, Ink.Hex("#ff7aa0"), 2.4f);
            Ink.Oval(canvas, 92f, FeetY - 22f, 3f, 3f, Ink.Hex("#ff7aa0"), 1.2f);
        }

        Blush(canvas, 44f, FeetY - 19f - jump);
    }

    private static void Hydra(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        float[] baseX = { 40f, 52f, 62f };
        float[] headX = { 28f, 50f, 74f };
        float[] headY = { 36f, 22f, 38f };
        // The body's path is built first but painted after the loop, so that it covers the roots
        // of all three necks.
        using var body = Ink.Ellipse(48f, FeetY - 14f, 28f * r.Girth, 16f);
        for (int i = 0; i < 3; i++)
        {
            // Adding i gives each head its own phase so they don't sway in step: at Flap 0 the
            // offsets are about 0, 2.97 and -0.77. The neck's control points take twice the sway,
            // which bends the neck more than the head moves.
            float sway = MathF.Sin((pose.Flap + i) * 1.7f) * 3f;
            float hx = headX[i] + sway + (pose.Swing > 20f ? 6f : 0f);
            float hy = headY[i] - (pose.Glow * 4f);
            using var neck = new SKPath();
            neck.MoveTo(baseX[i] - 5f, FeetY - 20f);
            neck.QuadTo(baseX[i] - 8f + (sway * 2f), (FeetY + hy) / 2f, hx - 4f, hy + 4f);
            neck.LineTo(hx + 4f, hy + 6f);
            neck.QuadTo(baseX[i] + 4f + (sway * 2f), (FeetY + hy) / 2f + 4f, baseX[i] + 6f, FeetY - 20f);
            neck.Close();
            Ink.Shape(canvas, neck, i == 1 ? look.Main : Ink.Darken(look.Main, 0.1f));
            using var head = Ink.Ellipse(hx + 3f, hy, 10f, 7.5f);
            Ink.Shape(canvas, head, look.Main);
            using var jaw = Ink.Round(hx + 4f, hy - 1f, 12f, 6f, 3f);
            Ink.Shape(canvas, jaw, look.Main, 1.8f);
            using var horn = Ink.Poly(hx - 2f, hy - 5f, hx - 8f, hy - 13f, hx + 2f, hy - 7f);
            Ink.Shape(canvas, horn, look.Trim, 1.4f);
            Eyes(canvas, look, "glow", hx + 5f, hy - 2f, 0f, 1.8f);
        }

        Ink.Shape(canvas, body, look.Main);
        using var belly = Ink.Ellipse(52f, FeetY - 10f, 18f, 7f);
        Ink.Flat(canvas, belly, Ink.WithAlpha(look.Second, 0.8f));
        if (r.Crown)
        {
            // The crown rises by the same 4 * Glow as the heads, which keeps it 14 above the
            // middle one.
            CrownOn(canvas, look, 53f, 8f - (pose.Glow * 4f), 14f);
        }
    }

    private static void Ghost(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        float top = 34f;
        float w = 20f * r.Girth;
        using var sheet = new SKPath();
        sheet.MoveTo(50f - w, 62f);
        sheet.CubicTo(50f - w, top - 10f, 50f + w, top - 10f, 50f + w, 62f);
        // The sheet ends 8 above FeetY, so the ghost floats.
        float bottom = FeetY - 8f;
        sheet.LineTo(50f + w + (pose.Flap * 2f), bottom);
        for (int i = 0; i < 4; i++)
        {
            // Four scallops, each w / 2 wide, walk back from the right edge to the left. With
            // Girth 1 and Flap 0 they end at x 60, 50, 40 and 30, and their control points, 7
            // higher, cut the notches. Flap shifts the whole hem sideways.
            float x0 = 50f + w - ((i + 0.5f) * (w / 2f)) + (pose.Flap * 2f);
            float x1 = 50f + w - ((i + 1f) * (w / 2f)) + (pose.Flap * 2f);
            sheet.QuadTo(x0, bottom - 7f, x1, bottom);
        }

        sheet.Close();
        using (var layer = new SKPaint { Color = SKColors.White.WithAlpha(220) })
        {
            // The layer blends glow and sheet as one picture at alpha 220, so the overlapping
            // paint doesn't show through itself. Restore must come before the eyes, mouth and
            // arms, which stay fully opaque.
            canvas.SaveLayer(layer);
            Ink.Glow(canvas, 50f, 56f, 36f, look.Accent, 0.6f);
            Ink.Shape(canvas, sheet, look.Main);
            canvas.Restore();
        }

        Eyes(canvas, look, r.Eyes, 51f, 46f, 10f, 3f);
        using var mouth = Ink.Ellipse(56f, 56f, 3f, pose.Swing > 20f ? 4.5f : 2.5f);
        Ink.Flat(canvas, mouth, Ink.Hex("#2a1833"));
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            using var arm = new SKPath();
            arm.MoveTo(50f + (side * w * 0.8f), 56f);
            arm.QuadTo(50f + (side * (w + 10f)), 58f - (pose.Swing > 20f && i == 1 ? 10f : 0f), 50f + (side * (w + 6f)), 66f);
            // An open curve gets its outline from two strokes: the wide dark one leaves a rim of
            // 1.2 on each side of the narrower coloured one. In the strike only the right arm's
            // bend is raised.
            Ink.Stroke(canvas, arm, Ink.OutlineOf(look.Main), 6f);
            Ink.Stroke(canvas, arm, look.Main, 3.6f);
        }
    }

    private static void Wisp(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        // A wisp is mostly light: draw it larger than its flame so it holds its own beside solid monsters.
        canvas.Save();
        // Scaling about (50, 70), close to the bottom of the flame, keeps the base in place and
        // lets the light grow up and outward: the centre at y 54 lands at 48.4.
        canvas.Scale(1.35f, 1.35f, 50f, 70f);
        WispCore(canvas, r, look, pose);
        canvas.Restore();
    }

    private static void WispCore(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        float cy = 54f;
        Ink.Glow(canvas, 50f, cy, 34f, look.Accent, 0.8f + (pose.Glow * 0.2f));
        using var flame = new SKPath();
        flame.MoveTo(50f, cy - 30f + (pose.Flap * 3f));
        flame.CubicTo(60f, cy - 18f, 70f, cy - 6f, 66f, cy + 6f);
        flame.CubicTo(62f, cy + 18f, 38f, cy + 18f, 34f, cy + 6f);
        flame.CubicTo(30f, cy - 6f, 44f, cy - 10f, 50f, cy - 30f + (pose.Flap * 3f));
        flame.Close();
        Ink.Shape(canvas, flame, look.Main);
        using var core = Ink.Ellipse(50f, cy + 4f, 10f, 9f);
        Ink.Flat(canvas, core, Ink.WithAlpha(SKColors.White, 0.55f));
        for (int i = 0; i < 3; i++)
        {
            // Steps of 2.1 radians are close to a third of a turn, so the shards stand evenly
            // around an ellipse of 24 by 12. Flap turns all three together.
            float a = (pose.Flap * 0.6f) + (i * 2.1f);
            float x = 50f + (24f * MathF.Cos(a));
            float y = cy + (12f * MathF.Sin(a));
            using var shard = Ink.Poly(x, y - 5f, x + 3f, y, x, y + 5f, x - 3f, y);
            Ink.Shape(canvas, shard, look.Trim, 1.2f);
        }

        Eyes(canvas, look, r.Eyes, 46f, cy + 1f, 9f, 2.4f);
    }

    private static void Scorpion(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        float cy = 76f;
        for (int i = 0; i < 3; i++)
        {
            float phase = (i % 2 == 0 ? 1f : -1f) * pose.Step * 2.5f;
            Ink.Rod(canvas, 40f + (i * 8f), cy, 34f + (i * 10f) + phase, FeetY - 1f, Ink.Darken(look.Main, 0.2f), 2.6f);
        }

        // Tail curling over the back, its sting striking forward in the attack.
        float strike = pose.Swing > 20f ? 14f : (pose.Swing < -50f ? -6f : 0f);
        // Only the last segment takes the strike offset: at 14 it moves from x 40 to 54 and rises
        // by 2.8, while a wind-up draws it back by 6. The ovals shrink from 7 to 4.6 in width
        // along the list, so its order also sets the taper.
        var tail = new (float X, float Y)[] { (30f, cy - 4f), (20f, cy - 16f), (20f, cy - 30f), (28f, cy - 42f), (40f + strike, cy - 48f - (strike * 0.2f)) };
        for (int i = 0; i < tail.Length; i++)
        {
            Ink.Oval(canvas, tail[i].X, tail[i].Y, 7f - (i * 0.6f), 6f - (i * 0.5f), look.Main, 2f);
        }

        // The sting hangs on the last tail segment, so it follows the strike without an offset of
        // its own.
        using var sting = Ink.Poly(tail[^1].X + 3f, tail[^1].Y - 2f, tail[^1].X + 12f, tail[^1].Y + 6f, tail[^1].X + 2f, tail[^1].Y + 4f);
        Ink.Shape(canvas, sting, look.Trim, 1.6f);
        using var body = Ink.Ellipse(48f, cy, 20f * r.Girth, 9f);
        Ink.Shape(canvas, body, look.Main);
        for (int i = 0; i < 3; i++)
        {
            Ink.Line(canvas, 38f + (i * 8f), cy - 8f, 38f + (i * 8f), cy + 8f, Ink.Darken(look.Main, 0.3f), 1f);
        }

        for (int i = 0; i < 2; i++)
        {
            // The first claw is the lower and darker one, the second sits 6 higher and overlaps
            // it. Both reach 4 further in the strike, while their shoulders stay fixed at x 64.
            float ny = cy - 2f - (i * 6f);
            float nx = 76f + (pose.Swing > 20f ? 4f : 0f);
            Ink.Rod(canvas, 64f, cy - 2f, nx - 4f, ny - 4f, look.Main, 3.2f);
            using var claw = Ink.Poly(nx - 6f, ny - 8f, nx + 8f, ny - 10f, nx + 4f, ny - 4f, nx + 9f, ny + 0f, nx - 6f, ny + 1f);
            Ink.Shape(canvas, claw, i == 0 ? Ink.Darken(look.Main, 0.1f) : look.Main, 1.8f);
        }

        Eyes(canvas, look, "glow", 62f, cy - 6f, 4f, 1.6f);
    }

    /// <summary>
    /// Paints the far wing, tail, legs, body, neck and head in that order, with the near wing over
    /// them all. Only the near legs follow Step; the far pair stands still.
    /// </summary>
    private static void Dragon(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        float bodyY = 64f;
        BatWing(canvas, Ink.Darken(look.Second, 0.2f), 44f, bodyY - 16f, -1f, pose.Flap, 1.3f);
        using (var tail = new SKPath())
        {
            tail.MoveTo(28f, bodyY);
            tail.QuadTo(8f, bodyY + 8f, 4f, bodyY - 10f + (pose.Flap * 2f));
            tail.QuadTo(14f, bodyY - 2f, 30f, bodyY - 8f);
            tail.Close();
            Ink.Shape(canvas, tail, look.Main);
        }

        BeastLeg(canvas, look, 34f, bodyY + 10f, true);
        BeastLeg(canvas, look, 58f, bodyY + 10f, true);
        using var body = Ink.Ellipse(46f, bodyY + 2f, 24f * r.Girth, 16f);
        Ink.Shape(canvas, body, look.Main);
        using var belly = Ink.Ellipse(52f, bodyY + 8f, 15f, 7f);
        Ink.Flat(canvas, belly, Ink.WithAlpha(look.Trim, 0.8f));
        BeastLeg(canvas, look, 40f + (pose.Step * 3f), bodyY + 12f, false);
        BeastLeg(canvas, look, 62f - (pose.Step * 3f), bodyY + 12f, false);
        float hx = 70f + (pose.Swing > 20f ? 5f : 0f);
        float hy = 30f - (pose.Glow * 3f);
        using (var neck = new SKPath())
        {
            // The lower ends are fixed to the body and the upper ones follow hx and hy, so the
            // neck stretches as the head lunges or rises. It has to precede the head, which covers
            // the joint.
            neck.MoveTo(54f, bodyY - 10f);
            neck.QuadTo(62f, 44f, hx - 6f, hy + 6f);
            neck.LineTo(hx + 4f, hy + 8f);
            neck.QuadTo(70f, 48f, 66f, bodyY - 4f);
            neck.Close();
            Ink.Shape(canvas, neck, look.Main);
        }

        for (int i = 0; i < 5; i++)
        {
            // Each spike starts 7 further right and 1.5 higher than the last, climbing the back
            // toward the neck.
            using var spike = Ink.Poly(26f + (i * 7f), bodyY - 12f + (i * -1.5f), 29f + (i * 7f), bodyY - 20f - (i * 1.5f), 33f + (i * 7f), bodyY - 13f - (i * 1.5f));
            Ink.Shape(canvas, spike, look.Trim, 1.4f);
        }

        using var head = Ink.Ellipse(hx + 2f, hy, 12f, 9f);
        Ink.Shape(canvas, head, look.Main);
        using var snout = Ink.Round(hx + 4f, hy - 2f, 18f, 9f, 4f);
        Ink.Shape(canvas, snout, look.Main);
        using var hornA = Ink.Poly(hx - 6f, hy - 4f, hx - 18f, hy - 20f, hx - 1f, hy - 7f);
        Ink.Shape(canvas, hornA, look.Trim, 1.6f);
        using var hornB = Ink.Poly(hx, hy - 7f, hx - 6f, hy - 24f, hx + 5f, hy - 8f);
        Ink.Shape(canvas, hornB, look.Trim, 1.6f);
        Eyes(canvas, look, "glow", hx + 5f, hy - 3f, 0f, 2.2f);
        Ink.Dot(canvas, hx + 20f, hy, 1.2f, Ink.Darken(look.Main, 0.6f));
        // Breath shows in the strike or once Glow passes 0.5, a later start than the 0.3 of the
        // smaller beasts.
        if (pose.Swing > 20f || pose.Glow > 0.5f)
        {
            Ink.Glow(canvas, hx + 30f, hy + 4f, 14f, look.Accent, 1f);
        }

        // The near wing takes the flap reversed and at 60 percent, so it sinks while the far one
        // rises: at Flap 1 the lifts are -6.6 and 13.
        BatWing(canvas, look.Second, 52f, bodyY - 14f, -1f, -pose.Flap * 0.6f, 1.1f);
        if (r.Crown)
        {
            CrownOn(canvas, look, hx, hy - 22f, 12f);
        }
    }
}
