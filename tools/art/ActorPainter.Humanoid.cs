/*
 * Paints the two-legged actors by stacking parts from back to front. Humanoid sets legs or robe on
 * the ground, then turns the canvas about the hips by the pose's Lean and paints cape, arms,
 * Torso, Head and Weapon in that tilted space. Head picks hair, face and headgear from the
 * recipe's Head name, and Weapon works in a space of its own whose origin is the hand. Each canvas
 * Save is paired with a Restore, so the turns don't leak into later drawing. All data comes in
 * through the arguments, and nothing is kept between calls.
 */
using SkiaSharp;

namespace Tools.Art;

public static partial class ActorPainter
{
    /// <summary>
    /// Girth widens the torso and robe and sets the legs apart, but shoulders, hands and head stay
    /// at fixed positions. The order of the calls is the depth order, so moving a part also changes
    /// what covers it.
    /// </summary>
    private static void Humanoid(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        float g = r.Girth;
        float hipY = 76f;
        float step = pose.Step * 4f;

        // Legs and feet stay planted while the upper body leans about the hips.
        if (r.Robe)
        {
            // The skirt's lower edge follows 0.4 of the step, while the hem band stays centred and
            // spans 37 * Girth. The shoes come after the hem, so their tips show in front of it.
            using var skirt = Ink.Poly(50f - (13f * g), 64f, 50f + (13f * g), 64f, 50f + (18f * g) + (step * 0.4f), 88f, 50f - (18f * g) + (step * 0.4f), 88f);
            Ink.Shape(canvas, skirt, look.Main);
            using var hem = Ink.Round(50f - (18.5f * g), 85f, 37f * g, 4f, 2f);
            Ink.Shape(canvas, hem, look.Trim, 1.6f);
            Ink.Oval(canvas, 44f + step, 89f, 5f, 3f, look.Second);
            Ink.Oval(canvas, 57f - step, 89f, 5f, 3f, look.Second);
        }
        else
        {
            // A girth above 1 moves the legs apart, for example to x 42 and 58 at 1.5, and step
            // swings them in opposite directions.
            Leg(canvas, look, 45f * 1f - ((g - 1f) * 6f) + step, hipY);
            Leg(canvas, look, 55f + ((g - 1f) * 6f) - step, hipY);
        }

        if (r.Tail)
        {
            // The tail is painted before the canvas is turned, so it stays with the planted hips
            // when the body leans.
            using var tail = new SKPath();
            tail.MoveTo(42f, 72f);
            tail.QuadTo(24f, 80f, 16f + (pose.Flap * 2f), 70f);
            tail.QuadTo(26f, 74f, 44f, 66f);
            tail.Close();
            Ink.Shape(canvas, tail, look.Skin);
        }

        canvas.Save();
        // Turns everything up to the Restore about (50, 76). The torso reaches down to y 79 and
        // the legs begin at 74, so the overlap hides the joint while leaning.
        canvas.RotateDegrees(pose.Lean, 50f, hipY);

        if (r.Wings)
        {
            BatWing(canvas, look.Second, 40f, 58f, -1f, pose.Flap, 0.7f);
        }

        if (r.Cape)
        {
            // The shoulder edge is fixed; the lower front corner follows Step, and the lower back
            // corner trails by Lean and Flap. At Lean 10 and Flap 1 it moves from x 30 to 25.5.
            using var cape = new SKPath();
            cape.MoveTo(42f, 56f);
            cape.LineTo(58f, 56f);
            cape.LineTo(56f + (pose.Step * 1.5f), 84f);
            cape.QuadTo(42f, 88f, 30f - (pose.Lean * 0.3f) - (pose.Flap * 1.5f), 83f);
            cape.Close();
            Ink.Shape(canvas, cape, look.Second);
        }

        // Back arm, then torso, then head, then the front arm with the weapon.
        bool shambles = r.Head == "bandage";
        // A bandaged figure holds both arms near a right angle, 95 degrees here and 88 for the
        // front arm, and Swing barely moves them. Other figures let this arm hang at -15.
        var backHand = shambles ? Polar(41f, 60f, 13f, 95f + (pose.Swing * 0.1f)) : Polar(41f, 60f, 12f, -15f + (pose.Swing * 0.15f));
        // With a shield the back arm is left out, since the shield is painted later, over torso
        // and head. A "book" goes on top of the hand; other values show only the arm.
        if (r.Offhand is not "shield")
        {
            Ink.Rod(canvas, 41f, 60f, backHand.X, backHand.Y, Ink.Darken(look.Main, 0.15f), 6f);
            Ink.Oval(canvas, backHand.X, backHand.Y, 3.6f, 3.6f, look.Skin, 1.8f);
            if (r.Offhand == "book")
            {
                Book(canvas, look, backHand.X - 2f, backHand.Y - 3f);
            }
        }

        Torso(canvas, r, look, g);
        if (shambles)
        {
            // Loose wrappings over the body, so a mummy reads as wrapped rather than dressed.
            for (int i = 0; i < 5; i++)
            {
                // Five bands 5 apart, tilted by 3 from end to end, run as wide as the girth allows
                // without reaching the torso's edge.
                float y = 57f + (i * 5f);
                Ink.Line(canvas, 50f - (12f * g), y + 1.5f, 50f + (12f * g), y - 1.5f, Ink.Darken(look.Main, 0.25f), 1.1f);
            }

            Ink.Line(canvas, 60f, 74f, 63f + (pose.Flap * 1.5f), 84f, look.Main, 2.2f);
        }

        Head(canvas, r, look, pose);

        if (r.Offhand == "shield")
        {
            // Comes after the head, so the shield lies in front of the whole body.
            Shield(canvas, look, 39f, 67f, r.Boss);
        }

        // The arm rests at 30 degrees and the angle grows in both directions of Swing: -60 gives
        // 105 for the wind-up, 60 gives 81 for the strike. Both formulas meet at 30 when Swing is
        // 0, so the motion has no jump.
        float armDegrees = pose.Swing < 0 ? 30f - (pose.Swing * 1.25f) : 30f + (pose.Swing * 0.85f);
        if (r.Weapon is "bow")
        {
            // Bow and lute are tested before the bandage pose, so a bandaged archer still holds
            // the arm as an archer.
            armDegrees = 80f + (pose.Swing * 0.1f);
        }
        else if (r.Weapon is "lute")
        {
            armDegrees = 55f + (pose.Swing * 0.2f);
        }
        else if (shambles)
        {
            armDegrees = 88f + (pose.Swing * 0.25f);
        }

        var hand = Polar(59f, 60f, 13f, armDegrees);
        // Angles are clockwise from upright. Swung weapons follow Swing in full, so 60 gives 115.
        // Long shafts follow at 0.45 within -35 to 45, so 60 gives 27 and the pole doesn't whirl
        // round. The lute's 62 is a fixed value that Note relies on.
        float weaponDegrees = r.Weapon switch
        {
            "bow" => pose.Swing * 0.08f,
            "staff" or "crook" or "trident" or "spear" => Math.Clamp(pose.Swing * 0.45f, -35f, 45f),
            "lute" => 62f,
            _ => 55f + pose.Swing,
        };
        // The weapon goes before the arm and hand, so the sleeve and fist cover its grip.
        Weapon(canvas, r, look, pose, hand.X, hand.Y, weaponDegrees);
        Ink.Rod(canvas, 59f, 60f, hand.X, hand.Y, Ink.Darken(look.Main, 0.05f), 6.2f);
        Ink.Oval(canvas, hand.X, hand.Y, 3.8f, 3.8f, look.Skin, 1.8f);
        canvas.Restore();
    }

    /// <summary>
    /// The leg runs from hipY - 2 over a length of 12, while the foot sits at a fixed 88.5. The two
    /// meet for a hipY of 76; another value would pull the leg away from the foot.
    /// </summary>
    private static void Leg(SKCanvas canvas, ActorLook look, float x, float hipY)
    {
        using var leg = Ink.Round(x - 4f, hipY - 2f, 8f, 12f, 3.5f);
        Ink.Shape(canvas, leg, look.Second);
        Ink.Oval(canvas, x + 1.5f, 88.5f, 5.8f, 3.4f, Ink.Darken(look.Second, 0.35f));
    }

    /// <summary>
    /// Everything is centred on x 50 and follows the width w, 25 at girth 1, except the buckle,
    /// which keeps its size and place. Belt and collar come after the body because they lie on it.
    /// </summary>
    private static void Torso(SKCanvas canvas, ActorRecipe r, ActorLook look, float g)
    {
        float w = 25f * g;
        using var body = Ink.Round(50f - (w / 2f), 54f, w, 25f, 9f);
        Ink.Shape(canvas, body, look.Main);
        using var belt = Ink.Round(50f - (w / 2f) + 0.5f, 70f, w - 1f, 4.5f, 2f);
        Ink.Shape(canvas, belt, Ink.Darken(look.Second, 0.1f), 1.4f);
        using var buckle = Ink.Round(50.5f, 70.5f, 5f, 3.5f, 1f);
        Ink.Shape(canvas, buckle, look.Trim, 1f);
        using var collar = Ink.Round(50f - (w * 0.32f), 54f, w * 0.64f, 4.5f, 2.2f);
        Ink.Shape(canvas, collar, look.Trim, 1.4f);
    }

    /// <summary>
    /// Works in layers: what hangs behind the face, then ears and snout, the face disc, features,
    /// headgear and finally the crown. The head doesn't follow Girth. A name without a case of its
    /// own gets a plain face in skin colour and no headgear, without an error.
    /// </summary>
    private static void Head(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose)
    {
        const float cx = 51f;
        const float cy = 38f;
        const float rad = 17f;
        string head = r.Head;

        // Hair and hoods that hang behind the face come first.
        if (head is "hood" or "cowl")
        {
            using var hood = new SKPath();
            // The hood's disc has radius 20.5 around x 50, while the face below shrinks to 15
            // around x 53. That leaves 8.5 of cloth at the back and 2.5 at the front, which turns
            // the face forward.
            hood.AddCircle(cx - 1f, cy - 1f, rad + 3.5f);
            using var tip = Ink.Poly(cx - 14f, cy - 10f, cx - 26f, cy + 10f, cx - 8f, cy + 14f);
            Ink.Shape(canvas, tip, head == "cowl" ? look.Second : look.Main);
            Ink.Shape(canvas, hood, head == "cowl" ? look.Second : look.Main);
        }
        else if (head is "long")
        {
            using var back = Ink.Round(cx - 19f, cy - 10f, 30f, 34f, 10f);
            Ink.Shape(canvas, back, look.Hair);
        }
        else if (head is "nemes")
        {
            // This is the cloth behind the face; the part over the brow is painted with the
            // headgear, after the face.
            using var cloth = Ink.Poly(cx - 20f, cy - 6f, cx + 14f, cy - 8f, cx + 18f, cy + 22f, cx - 24f, cy + 22f);
            Ink.Shape(canvas, cloth, look.Trim);
            for (int i = 0; i < 4; i++)
            {
                Ink.Line(canvas, cx - 22f + (i * 1.5f), cy + 2f + (i * 5f), cx + 15f + (i * 0.8f), cy + 2f + (i * 5f), look.Main, 2.2f);
            }
        }

        SKColor face = head switch
        {
            "skull" => new SKColor(0xF1, 0xEC, 0xDC),
            "bandage" => new SKColor(0xE8, 0xDC, 0xBA),
            _ => look.Skin,
        };
        if (head is "goblin")
        {
            // Both ears precede the face disc, which hides their roots.
            using var earL = Ink.Poly(cx - 14f, cy - 2f, cx - 31f, cy - 10f, cx - 14f, cy + 6f);
            Ink.Shape(canvas, earL, face);
            using var earR = Ink.Poly(cx + 13f, cy - 2f, cx + 30f, cy - 12f, cx + 14f, cy + 6f);
            Ink.Shape(canvas, earR, face);
        }

        if (head is "lizard")
        {
            using var snout = Ink.Round(cx + 4f, cy - 2f, 22f, 13f, 6f);
            Ink.Shape(canvas, snout, face);
        }

        float faceRadius = head is "hood" or "cowl" ? rad - 2f : rad;
        float faceX = head is "hood" or "cowl" ? cx + 2f : cx;
        using (var skull = new SKPath())
        {
            skull.AddCircle(faceX, cy, faceRadius);
            // A cowl gets a dark disc in place of skin, so that only the glowing eyes stand out.
            Ink.Shape(canvas, skull, head == "cowl" ? new SKColor(0x22, 0x14, 0x2C) : face);
        }

        if (head is "lizard")
        {
            using var scales = Ink.Ellipse(cx + 3f, cy + 9f, 10f, 5f);
            Ink.Flat(canvas, scales, Ink.WithAlpha(Ink.Lighten(face, 0.35f), 0.6f));
            Ink.Dot(canvas, cx + 24f, cy + 1f, 1.1f, Ink.Darken(face, 0.6f));
            for (int i = 0; i < 4; i++)
            {
                // The spines start 6 apart, with tips at the same height, and are painted over the
                // skull's upper edge.
                using var spine = Ink.Poly(cx - 14f + (i * 6f), cy - 14f + (i * -0.5f), cx - 10f + (i * 6f), cy - 24f, cx - 7f + (i * 6f), cy - 16f);
                Ink.Shape(canvas, spine, look.Second, 1.6f);
            }
        }

        if (head is "bandage")
        {
            for (int i = 0; i < 5; i++)
            {
                float y = cy - 12f + (i * 6f);
                Ink.Line(canvas, cx - 15f, y + 2f, cx + 15f, y - 1f, Ink.Darken(face, 0.22f), 1.2f);
            }
        }

        // Face.
        string mood = head switch
        {
            "skull" => "hollow",
            "cowl" or "visor" => "glow",
            _ => r.Eyes,
        };
        // Both kinds are left out here because later paint would cover the eyes: Helmet puts a
        // metal face and a glowing slit over the disc, and the golem's stone block is followed by
        // its own eyes.
        if (head is "visor" or "golem")
        {
            // Closed helms show their eyes through the visor.
        }
        else if (head is "bandage")
        {
            Eyes(canvas, look, "glow", cx + 8f, cy + 1f, 0f, 2.2f);
        }
        else
        {
            // A skull and a cowl use the mood fixed above; the remaining heads show the recipe's
            // Eyes.
            Eyes(canvas, look, mood, cx + 3.5f, cy + 2f, 8.5f, 2.3f);
            if (head is "skull")
            {
                using var nose = Ink.Poly(cx + 7f, cy + 6f, cx + 9f, cy + 10f, cx + 5f, cy + 10f);
                Ink.Flat(canvas, nose, new SKColor(0x3A, 0x2A, 0x30));
                for (int i = 0; i < 4; i++)
                {
                    Ink.Line(canvas, cx + 2f + (i * 3f), cy + 12f, cx + 2f + (i * 3f), cy + 15f, new SKColor(0x5A, 0x4A, 0x48), 1f);
                }
            }
            else if (head is not "cowl")
            {
                Blush(canvas, cx + 0.5f, cy + 7.5f);
                Blush(canvas, cx + 14.5f, cy + 7.5f);
                using var mouth = new SKPath();
                mouth.MoveTo(cx + 6f, cy + 9f);
                // The corners lie at cy + 9. With y growing downward, a control point at 11.5
                // bends the line into a smile and one at 8, for angry eyes, into a frown.
                mouth.QuadTo(cx + 8.5f, cy + (r.Eyes == "angry" ? 8f : 11.5f), cx + 11f, cy + 9f);
                Ink.Stroke(canvas, mouth, new SKColor(0x5A, 0x24, 0x2C), 1.3f);
                if (head is "goblin" or "yeti" or "beard")
                {
                    using var fang = Ink.Poly(cx + 7f, cy + 9.2f, cx + 8f, cy + 12f, cx + 9f, cy + 9.4f);
                    Ink.Flat(canvas, fang, SKColors.White);
                }
            }
        }

        // Headgear on top.
        switch (head)
        {
            case "hair":
            case "long":
            case "beard":
                Hair(canvas, look, cx, cy, rad, head == "long");
                if (head == "beard")
                {
                    // The upper edge dips to its own control point at cy + 14, leaving the mouth
                    // free above the beard.
                    using var beard = new SKPath();
                    beard.MoveTo(cx - 8f, cy + 6f);
                    beard.QuadTo(cx + 4f, cy + 30f, cx + 17f, cy + 6f);
                    beard.QuadTo(cx + 6f, cy + 14f, cx - 8f, cy + 6f);
                    Ink.Shape(canvas, beard, look.Hair);
                }

                break;
            case "circlet":
                Hair(canvas, look, cx, cy, rad, true);
                using (var band = Ink.Round(cx - 16f, cy - 11f, 32f, 3.5f, 1.7f))
                {
                    Ink.Shape(canvas, band, look.Trim, 1.4f);
                }

                Ink.Glow(canvas, cx + 4f, cy - 9.5f, 6f, look.Accent);
                using (var gem = Ink.Star(cx + 4f, cy - 9.5f, 3.5f, 1.8f, 4))
                {
                    Ink.Shape(canvas, gem, look.Accent, 1.2f);
                }

                break;
            case "helmet":
            case "visor":
                Helmet(canvas, look, cx, cy, rad, head == "visor", pose);
                break;
            case "horned":
                Hair(canvas, look, cx, cy, rad, false);
                HornedHelm(canvas, look, cx, cy, rad);
                break;
            case "wizard":
                Hair(canvas, look, cx, cy, rad, false);
                WizardHat(canvas, look, cx, cy, pose);
                break;
            case "beret":
                Hair(canvas, look, cx, cy, rad, false);
                using (var cap = Ink.Ellipse(cx - 2f, cy - 15f, 17f, 7f))
                {
                    Ink.Shape(canvas, cap, look.Second);
                }

                using (var feather = new SKPath())
                {
                    feather.MoveTo(cx - 10f, cy - 18f);
                    feather.QuadTo(cx - 26f, cy - 34f, cx - 30f, cy - 24f);
                    feather.QuadTo(cx - 22f, cy - 22f, cx - 10f, cy - 16f);
                    Ink.Shape(canvas, feather, look.Accent, 1.6f);
                }

                break;
            case "hood":
                using (var rim = new SKPath())
                {
                    // Skia measures angles clockwise from the right, so 185 plus a sweep of 170
                    // runs over the top and stops just short of both sides. The rectangle is the
                    // face disc grown by 1, which makes the trim follow the opening.
                    rim.AddArc(new SKRect(faceX - faceRadius - 1f, cy - faceRadius - 1f, faceX + faceRadius + 1f, cy + faceRadius + 1f), 185f, 170f);
                    Ink.Stroke(canvas, rim, look.Trim, 2f);
                }

                using (var fringe = Ink.Poly(cx - 8f, cy - 16f, cx + 14f, cy - 14f, cx + 4f, cy - 8f, cx, cy - 11f, cx - 4f, cy - 7f))
                {
                    Ink.Shape(canvas, fringe, look.Hair, 1.4f);
                }

                break;
            case "goblin":
                using (var tuft = Ink.Poly(cx - 6f, cy - 15f, cx - 2f, cy - 24f, cx + 1f, cy - 16f, cx + 5f, cy - 22f, cx + 7f, cy - 15f))
                {
                    Ink.Shape(canvas, tuft, look.Hair, 1.6f);
                }

                break;
            case "yeti":
                using (var fur = Ink.Star(cx - 1f, cy - 8f, 20f, 14f, 9, -90f))
                {
                    Ink.Shape(canvas, fur, look.Hair);
                }

                using (var faceFur = Ink.Ellipse(cx + 6f, cy + 5f, 11f, 9f))
                {
                    Ink.Shape(canvas, faceFur, look.Skin, 1.6f);
                }

                // The face fur has just covered the eyes painted earlier, so they are drawn again,
                // angry whatever the recipe says.
                Eyes(canvas, look, "angry", cx + 2.5f, cy + 3f, 8f, 2.2f);
                break;
            case "nemes":
                using (var top = new SKPath())
                {
                    // Half a turn from 180 covers the upper half, and Close draws the straight
                    // brow line.
                    top.AddArc(new SKRect(cx - rad - 2f, cy - rad - 3f, cx + rad + 2f, cy + rad), 180f, 180f);
                    top.Close();
                    Ink.Shape(canvas, top, look.Trim);
                }

                for (int i = 0; i < 3; i++)
                {
                    Ink.Line(canvas, cx - 16f + (i * 2f), cy - 10f + (i * 4f), cx + 16f - (i * 1f), cy - 10f + (i * 4f), look.Main, 2f);
                }

                using (var cobra = Ink.Ellipse(cx + 2f, cy - 19f, 3f, 4.5f))
                {
                    Ink.Shape(canvas, cobra, look.Accent, 1.4f);
                }

                break;
            case "golem":
                // The block covers the round face completely, so cracks and eyes must follow it.
                using (var block = Ink.Poly(cx - 17f, cy - 14f, cx + 15f, cy - 17f, cx + 19f, cy + 12f, cx - 15f, cy + 15f))
                {
                    Ink.Shape(canvas, block, look.Main);
                }

                Ink.Line(canvas, cx - 10f, cy - 8f, cx - 2f, cy + 2f, look.Accent, 1.8f);
                Ink.Line(canvas, cx + 12f, cy + 8f, cx + 4f, cy + 12f, look.Accent, 1.6f);
                Eyes(canvas, look, "glow", cx + 4f, cy, 9f, 2.4f);
                break;
        }

        if (r.Crown)
        {
            // Sits 6 above the skull's top, or 14 for a wizard, whose hat would otherwise swallow
            // it.
            CrownOn(canvas, look, cx, cy - rad - (head is "wizard" ? 14f : 6f), 20f);
        }
    }

    /// <summary>
    /// One closed path makes both the cap of hair and the jagged fringe. Long hair only lowers the
    /// back corner, from cy + 2 to cy + 8; the length behind the head is a separate shape for the
    /// "long" head.
    /// </summary>
    private static void Hair(SKCanvas canvas, ActorLook look, float cx, float cy, float rad, bool longHair)
    {
        using var hair = new SKPath();
        hair.MoveTo(cx - rad - 1.5f, cy + (longHair ? 8f : 2f));
        // The control points lie far above the head because a cubic passes well below them: with
        // cy 38 and rad 17 they are at y 15 and 13, yet short hair peaks near y 20, just over the
        // skull's top at 21.
        hair.CubicTo(cx - rad - 4f, cy - rad - 6f, cx + rad + 6f, cy - rad - 8f, cx + rad + 1.5f, cy - 2f);
        hair.LineTo(cx + 12f, cy - 8f);
        hair.LineTo(cx + 8f, cy - 4f);
        hair.LineTo(cx + 4f, cy - 9f);
        hair.LineTo(cx - 1f, cy - 5f);
        hair.LineTo(cx - 5f, cy - 9f);
        hair.LineTo(cx - 10f, cy - 2f);
        hair.Close();
        Ink.Shape(canvas, hair, look.Hair);
        Ink.Shine(canvas, cx - 4f, cy - rad + 2f, 6f, 2.2f, 0.35f);
    }

    private static void Helmet(SKCanvas canvas, ActorLook look, float cx, float cy, float rad, bool closed, Pose pose)
    {
        using var dome = new SKPath();
        // Both arcs are centred on straight up. The closed helm sweeps 220 degrees and wraps below
        // the middle of the head; the open one sweeps 156 and ends above it, leaving the face
        // free.
        dome.AddArc(new SKRect(cx - rad - 2f, cy - rad - 3f, cx + rad + 2f, cy + rad + 1f), closed ? 160f : 192f, closed ? 220f : 156f);
        dome.Close();
        Ink.Shape(canvas, dome, look.Metal);
        if (closed)
        {
            using var face = new SKPath();
            // A metal disc the size of the skull hides the face, and the slit and two glows in the
            // Eye colour then stand in for the eyes.
            face.AddCircle(cx, cy, rad);
            Ink.Shape(canvas, face, look.Metal);
            using var slit = Ink.Round(cx + 1f, cy - 1f, 16f, 4.5f, 2f);
            Ink.Flat(canvas, slit, new SKColor(0x14, 0x0C, 0x1A));
            Ink.Glow(canvas, cx + 6f, cy + 1f, 5f, look.Eye);
            Ink.Glow(canvas, cx + 13f, cy + 1f, 5f, look.Eye);
            using var horn = Ink.Poly(cx - 10f, cy - 12f, cx - 22f, cy - 30f, cx - 4f, cy - 16f);
            Ink.Shape(canvas, horn, look.Trim);
            using var horn2 = Ink.Poly(cx + 8f, cy - 14f, cx + 16f, cy - 33f, cx + 14f, cy - 10f);
            Ink.Shape(canvas, horn2, look.Trim);
        }
        else
        {
            using var brow = Ink.Round(cx - rad - 1f, cy - 9f, (rad * 2f) + 2f, 4.5f, 2.2f);
            Ink.Shape(canvas, brow, Ink.Darken(look.Metal, 0.12f), 1.6f);
                        using var plume = new SKPath();
            // The plume's root is fixed at the dome's top, and only its far end trails with Flap.
            plume.MoveTo(cx - 2f, cy - rad - 2f);
            plume.CubicTo(cx - 8f, cy - rad - 16f, cx - 24f, cy - rad - 10f, cx - 26f - (pose.Flap * 1.5f), cy - 4f);
            plume.CubicTo(cx - 18f, cy - rad - 2f, cx - 10f, cy - rad - 4f, cx + 3f, cy - rad - 1f);
            plume.Close();
            Ink.Shape(canvas, plume, look.Trim);
        }

        Ink.Shine(canvas, cx - 6f, cy - rad + 3f, 5f, 2.5f, 0.5f);
    }

    private static void HornedHelm(SKCanvas canvas, ActorLook look, float cx, float cy, float rad)
    {
        using var cap = new SKPath();
        cap.AddArc(new SKRect(cx - rad - 1f, cy - rad - 2f, cx + rad + 1f, cy + rad - 2f), 180f, 180f);
        cap.Close();
        Ink.Shape(canvas, cap, look.Metal);
        var ivory = new SKColor(0xF4, 0xE8, 0xC8);
        using var hornL = new SKPath();
        // The right horn below mirrors this one about cx with every x sign swapped, so a change to
        // one needs the same change in the other.
        hornL.MoveTo(cx - rad + 2f, cy - 6f);
        hornL.QuadTo(cx - rad - 12f, cy - 10f, cx - rad - 8f, cy - 28f);
        hornL.QuadTo(cx - rad - 2f, cy - 14f, cx - rad + 6f, cy - 12f);
        hornL.Close();
        Ink.Shape(canvas, hornL, ivory);
        using var hornR = new SKPath();
        hornR.MoveTo(cx + rad - 2f, cy - 6f);
        hornR.QuadTo(cx + rad + 12f, cy - 10f, cx + rad + 8f, cy - 28f);
        hornR.QuadTo(cx + rad + 2f, cy - 14f, cx + rad - 6f, cy - 12f);
        hornR.Close();
        Ink.Shape(canvas, hornR, ivory);
        // Painted last, to cover the cap's straight edge at cy - 2 and the roots of both horns.
        using var band = Ink.Round(cx - rad - 1f, cy - 6f, (rad * 2f) + 2f, 4.5f, 2f);
        Ink.Shape(canvas, band, look.Trim, 1.4f);
    }

    private static void WizardHat(SKCanvas canvas, ActorLook look, float cx, float cy, Pose pose)
    {
        using var brim = Ink.Ellipse(cx, cy - 13f, 25f, 6f);
        Ink.Shape(canvas, brim, look.Second);
        using var cone = new SKPath();
        cone.MoveTo(cx - 15f, cy - 14f);
        // Only the tip moves, by 2 * Flap, so the cone bends while its foot stays on the brim. The
        // cone follows the brim to hide the brim's middle.
        cone.QuadTo(cx - 6f, cy - 30f, cx - 14f - (pose.Flap * 2f), cy - 48f);
        cone.QuadTo(cx + 4f, cy - 36f, cx + 15f, cy - 14f);
        cone.Close();
        Ink.Shape(canvas, cone, look.Second);
        using var band = new SKPath();
        band.MoveTo(cx - 14f, cy - 17f);
        band.QuadTo(cx, cy - 14f, cx + 14f, cy - 17f);
        Ink.Stroke(canvas, band, look.Trim, 3.2f);
        using var star = Ink.Star(cx - 3f, cy - 27f, 4.5f, 2f, 5);
        Ink.Shape(canvas, star, look.Trim, 1.2f);
    }

    /// <summary>
    /// The point (x, y) is where the straight sides end, not the middle: at scale 1 the shield
    /// reaches 12 up and 14 down. A boss gets 1.15 times the size, while the outline widths stay
    /// the same.
    /// </summary>
    private static void Shield(SKCanvas canvas, ActorLook look, float x, float y, bool big)
    {
        float s = big ? 1.15f : 1f;
        using var shield = new SKPath();
        shield.MoveTo(x - (10f * s), y - (12f * s));
        shield.LineTo(x + (10f * s), y - (12f * s));
        shield.LineTo(x + (10f * s), y);
        shield.QuadTo(x + (8f * s), y + (10f * s), x, y + (14f * s));
        shield.QuadTo(x - (8f * s), y + (10f * s), x - (10f * s), y);
        shield.Close();
        Ink.Shape(canvas, shield, look.Metal);
        using var inner = new SKPath();
        // Repeats the outer outline with smaller numbers, 7 for 10 and 9 for 12, which leaves a
        // metal rim 3 wide at the sides and top.
        inner.MoveTo(x - (7f * s), y - (9f * s));
        inner.LineTo(x + (7f * s), y - (9f * s));
        inner.LineTo(x + (7f * s), y);
        inner.QuadTo(x + (5.5f * s), y + (7.5f * s), x, y + (10.5f * s));
        inner.QuadTo(x - (5.5f * s), y + (7.5f * s), x - (7f * s), y);
        inner.Close();
        Ink.Shape(canvas, inner, look.Main, 1.4f);
        using var emblem = Ink.Star(x, y - (1f * s), 4.8f * s, 2.2f * s, 4, -90f);
        Ink.Shape(canvas, emblem, look.Trim, 1.2f);
        Ink.Shine(canvas, x - (4f * s), y - (7f * s), 3f * s, 1.8f * s, 0.45f);
    }

    /// <summary>
    /// The hand's position arrives already shifted a little, so the cover lies over the fist.
    /// </summary>
    private static void Book(SKCanvas canvas, ActorLook look, float x, float y)
    {
        using var book = Ink.Round(x - 6f, y - 4f, 12f, 10f, 1.5f);
        Ink.Shape(canvas, book, look.Accent);
        Ink.Line(canvas, x - 4f, y - 1f, x + 4f, y - 1f, Ink.Lighten(look.Accent, 0.7f), 1f);
    }

    /// <summary>
    /// Moves the origin to the hand and turns the canvas, so each case can draw its weapon upright:
    /// negative y leads away from the fist, positive y below it. Translate must come before the
    /// rotation, or the hand's position would itself be turned.
    /// </summary>
    private static void Weapon(SKCanvas canvas, ActorRecipe r, ActorLook look, Pose pose, float hx, float hy, float degrees)
    {
        canvas.Save();
        canvas.Translate(hx, hy);
        canvas.RotateDegrees(degrees);
        // Boss size applies to swords, axe, club, mace and the long shafts; dagger, bow, lute and
        // orb ignore it.
        float big = r.Boss ? 1.2f : 1f;
        switch (r.Weapon)
        {
            case "sword":
            case "greatsword":
                {
                    // The length runs from the hand to the point: 25 for a sword, 33 for a
                    // greatsword, 39.6 in a boss's hand.
                    float len = (r.Weapon == "greatsword" ? 33f : 25f) * big;
                    float w = r.Weapon == "greatsword" ? 7f : 5f;
                    using var blade = Ink.Poly(-w / 2f, -4f, w / 2f, -4f, w / 2f, -len + 4f, 0f, -len, -w / 2f, -len + 4f);
                    Ink.Shape(canvas, blade, look.Metal, 1.8f);
                    Ink.Line(canvas, 0f, -6f, 0f, -len + 5f, Ink.Lighten(look.Metal, 0.6f), 1f);
                    if (pose.Swing > 40f)
                    {
                        using var trail = new SKPath();
                        // The blade points to -90 degrees here, so the arc from -150 to -50 spans
                        // 60 degrees behind it and 40 ahead, at nine tenths of its length. It
                        // turns with the blade, as the canvas is already rotated.
                        trail.AddArc(new SKRect(-len * 0.9f, -len * 0.9f, len * 0.9f, len * 0.9f), -150f, 100f);
                        Ink.Stroke(canvas, trail, Ink.WithAlpha(Ink.Lighten(look.Accent, 0.5f), 0.55f), 4f);
                    }

                    // Guard and grip follow the blade and hide its square lower end.
                    using var guard = Ink.Round(-7f, -5f, 14f, 3.5f, 1.5f);
                    Ink.Shape(canvas, guard, look.Trim, 1.4f);
                    using var grip = Ink.Round(-1.8f, -2f, 3.6f, 7f, 1.5f);
                    Ink.Shape(canvas, grip, look.Wood, 1.2f);
                    break;
                }

            case "dagger":
                {
                    using var blade = Ink.Poly(-2.2f, -3f, 2.2f, -3f, 1.6f, -15f, 0f, -18f, -1.6f, -15f);
                    Ink.Shape(canvas, blade, look.Accent, 1.6f);
                    using var guard = Ink.Round(-4.5f, -4f, 9f, 2.5f, 1f);
                    Ink.Shape(canvas, guard, look.Trim, 1.2f);
                    break;
                }

            case "axe":
                {
                    Ink.Rod(canvas, 0f, 6f, 0f, -28f * big, look.Wood, 3.5f);
                    using var head = new SKPath();
                    head.MoveTo(1f, -26f * big);
                    head.QuadTo(16f * big, -30f * big, 15f * big, -14f * big);
                    head.QuadTo(8f, -18f * big, 1f, -16f * big);
                    head.Close();
                    Ink.Shape(canvas, head, look.Metal);
                    // A small spike opposite the blade, overlapping the shaft so that no gap
                    // shows.
                    using var back = Ink.Poly(-1f, -25f * big, -8f, -22f * big, -1f, -18f * big);
                    Ink.Shape(canvas, back, look.Metal, 1.6f);
                    break;
                }

            case "club":
            case "mace":
                {
                    Ink.Rod(canvas, 0f, 5f, 0f, -20f * big, look.Wood, 4f);
                    if (r.Weapon == "mace")
                    {
                        using var head = Ink.Star(0f, -24f * big, 9f * big, 6f * big, 8);
                        Ink.Shape(canvas, head, look.Metal);
                    }
                    else
                    {
                        using var head = Ink.Ellipse(0f, -24f * big, 7f * big, 11f * big);
                        // look.Wood can't tell a chosen colour from its own fallback, so the
                        // palette itself is asked. A club without a "wood" entry takes this
                        // lighter brown instead of the look's default.
                        Ink.Shape(canvas, head, r.Palette.ContainsKey("wood") ? look.Wood : Ink.Hex("#9a6a3a"));
                        Ink.Dot(canvas, -2f, -28f * big, 1.3f, Ink.Darken(look.Wood, 0.5f));
                    }

                    break;
                }

            case "staff":
            case "crook":
            case "trident":
            case "spear":
                {
                    float len = 44f * big;
                    // The four long weapons share this shaft, from 16 below the hand to 10 short
                    // of len, and each head below is placed from -len to meet its end. The crook's
                    // shaft takes Trim because its hook does.
                    Ink.Rod(canvas, 0f, 16f, 0f, -len + 10f, r.Weapon == "crook" ? look.Trim : look.Wood, 3.4f);
                    if (r.Weapon == "staff")
                    {
                        Ink.Glow(canvas, 0f, -len + 6f, 10f + (pose.Glow * 8f), look.Accent);
                        using var orb = Ink.Ellipse(0f, -len + 6f, 5.5f, 5.5f);
                        Ink.Shape(canvas, orb, look.Accent, 1.6f);
                        Ink.Shine(canvas, -1.8f, -len + 4f, 1.8f, 1.2f, 0.8f);
                        using var claw = new SKPath();
                        // Two MoveTo calls put both prongs in one path, so a single stroke draws
                        // them. They follow the orb in order to grip it from the front.
                        claw.MoveTo(-6f, -len + 12f);
                        claw.QuadTo(-8f, -len + 2f, -3f, -len - 1f);
                        claw.MoveTo(6f, -len + 12f);
                        claw.QuadTo(8f, -len + 2f, 3f, -len - 1f);
                        Ink.Stroke(canvas, claw, look.Wood, 2.2f);
                    }
                    else if (r.Weapon == "crook")
                    {
                        using var hook = new SKPath();
                        hook.MoveTo(0f, -len + 10f);
                        hook.CubicTo(0f, -len - 4f, 12f, -len - 4f, 10f, -len + 6f);
                        // An open hook has no area to outline, so a wider dark stroke lies beneath
                        // the coloured one and shows 1.2 on each side.
                        Ink.Stroke(canvas, hook, Ink.OutlineOf(look.Trim), 5.8f);
                        Ink.Stroke(canvas, hook, look.Trim, 3.4f);
                        Ink.Glow(canvas, 0f, -len + 2f, 8f + (pose.Glow * 8f), look.Accent, 0.6f);
                    }
                    else if (r.Weapon == "trident")
                    {
                        using var fork = new SKPath();
                        // The first contour is the U of the outer prongs and the second the longer
                        // middle prong, which ends on the crossbar.
                        fork.MoveTo(-6f, -len + 2f);
                        fork.LineTo(-6f, -len + 10f);
                        fork.LineTo(6f, -len + 10f);
                        fork.LineTo(6f, -len + 2f);
                        fork.MoveTo(0f, -len - 2f);
                        fork.LineTo(0f, -len + 10f);
                        Ink.Stroke(canvas, fork, Ink.OutlineOf(look.Metal), 4.4f);
                        Ink.Stroke(canvas, fork, look.Metal, 2.2f);
                    }
                    else
                    {
                        using var tip = Ink.Poly(-4f, -len + 10f, 4f, -len + 10f, 0f, -len - 4f);
                        Ink.Shape(canvas, tip, look.Metal, 1.6f);
                    }

                    break;
                }

            case "bow":
                {
                    using var bow = new SKPath();
                    bow.MoveTo(0f, -22f);
                    bow.QuadTo(13f, 0f, 0f, 22f);
                    Ink.Stroke(canvas, bow, Ink.OutlineOf(look.Wood), 6f);
                    Ink.Stroke(canvas, bow, look.Wood, 3.6f);
                    // The string is drawn back by a tenth of the negative Swing, at most 9: -60
                    // pulls 6, and -90 or less pulls 9. From 0 up the string is straight and no
                    // arrow is drawn, so the shot has left.
                    float pull = pose.Swing < 0 ? Math.Min(-pose.Swing / 10f, 9f) : 0f;
                    using var bowString = new SKPath();
                    bowString.MoveTo(0f, -22f);
                    bowString.LineTo(-pull, 0f);
                    bowString.LineTo(0f, 22f);
                    Ink.Stroke(canvas, bowString, new SKColor(0xF4, 0xEE, 0xE0), 1f);
                    if (pose.Swing < 0)
                    {
                        // Unlike the other weapons the bow points along positive x, which is why
                        // its angle stays close to 0. The arrow begins at the drawn string and
                        // slides back with it.
                        Ink.Rod(canvas, -pull, 0f, 20f, 0f, look.Wood, 1.6f);
                        using var tip = Ink.Poly(20f, -2.5f, 25f, 0f, 20f, 2.5f);
                        Ink.Shape(canvas, tip, look.Metal, 1f);
                    }

                    using var grip = Ink.Round(2f, -4f, 5f, 8f, 2f);
                    Ink.Shape(canvas, grip, look.Trim, 1.2f);
                    break;
                }

            case "lute":
                {
                    Ink.Rod(canvas, 0f, -2f, 0f, -22f, look.Wood, 3f);
                    using var body = Ink.Ellipse(0f, 4f, 8f, 10f);
                    Ink.Shape(canvas, body, look.Trim);
                    Ink.Dot(canvas, 0f, 3f, 2.6f, Ink.Darken(look.Wood, 0.5f));
                    Ink.Line(canvas, -1f, -20f, -1f, 10f, SKColors.White.WithAlpha(180), 0.5f);
                    Ink.Line(canvas, 1f, -20f, 1f, 10f, SKColors.White.WithAlpha(180), 0.5f);
                    // Notes appear while Glow builds as well as in the swing, so either one alone
                    // shows the music.
                    if (pose.Glow > 0.2f || pose.Swing > 10f)
                    {
                        Note(canvas, look.Accent, 12f, -14f);
                        Note(canvas, look.Accent, -12f, -24f);
                    }

                    break;
                }

            case "orb":
                {
                    Ink.Glow(canvas, 0f, -6f, 12f + (pose.Glow * 8f), look.Accent);
                    using var orb = Ink.Ellipse(0f, -6f, 6f, 6f);
                    Ink.Shape(canvas, orb, look.Accent, 1.6f);
                    Ink.Shine(canvas, -2f, -8f, 2f, 1.3f, 0.8f);
                    break;
                }

            case "none":
                break;
            default:
                // A misspelt weapon stops the drawing with the actor's name in the message,
                // whereas unknown heads and offhands pass silently. A new weapon needs a case here
                // and, unless the default angle suits it, one in Humanoid.
                throw new InvalidDataException($"Actor {r.Name}: unknown weapon \"{r.Weapon}\".");
        }

        canvas.Restore();
    }

    private static void Note(SKCanvas canvas, SKColor colour, float x, float y)
    {
        canvas.Save();
        // Cancels the lute's fixed 62 degrees, so the notes stay upright apart from the body's
        // lean. Turning about (x, y) leaves each note in its place. If the lute's angle changes,
        // this one must change with it.
        canvas.RotateDegrees(-62f, x, y);
        Ink.Dot(canvas, x, y, 2.4f, colour);
        Ink.Line(canvas, x + 2f, y, x + 2f, y - 8f, colour, 1.2f);
        Ink.Line(canvas, x + 2f, y - 8f, x + 5f, y - 6f, colour, 1.2f);
        canvas.Restore();
    }
}
