/*
 * Builds a model's picture out of vector shapes each time Populate runs. Populate opens the shared
 * painter, picks a routine by the look's shape and flushes the result into the draw list, so the
 * drawing helpers rely on running between those two calls. Actors take a longer path: CurrentPose
 * turns the animator's state into a DrawnPose, DrawActor loads that pose into the painter, and the
 * body routine then draws in plain upright coordinates facing right. Shapes are painted back to
 * front, so the order of calls decides what covers what. Motion outside the pose, such as wing
 * beats, pulses and effect progress, comes from Age.
 */
using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// The drawn stand-in of a model: a chibi hero or monster posed by its animator's state, a bullet pointing
/// along its flight, a short effect playing out over its life, or a stage backdrop. Units are the battle
/// field's, the feet of an actor at the origin.
/// </summary>
public sealed class DrawnModelGraphic : Graphic
{
    private static readonly Rgba Ink = new(34, 26, 38);
    /// <summary>
    /// DrawActor replaces this alpha with 70 times the pose's alpha, so the shadow's opacity on
    /// screen is decided there and only the black is taken from here.
    /// </summary>
    private static readonly Rgba Shadow = new(0, 0, 0, 70);
    /// <summary>
    /// Holds the current pose, flash and alpha between calls, so a helper that changes one of them
    /// affects the shapes drawn after it.
    /// </summary>
    private readonly VectorPainter mPainter = new();

    public DrawnLook? Look { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>1 looking right, -1 looking left.</summary>
    public float Facing { get; set; } = 1f;

    /// <summary>Seconds added to the idle bob so neighbours do not move in step.</summary>
    public float Phase { get; set; }

    // Age is read off the game's clock rather than counted up each frame, so a model costs no frame hook: a fight
    // nobody watches calls none, and the first watched frame finds every model as old as it is.
    private double mShownAt;

    /// <summary>Seconds of game time since the model was shown; effects play out over it.</summary>
    public float Age
    {
        // The subtraction is done in double and only the small result is narrowed to float, which
        // keeps the animation smooth when the game clock has grown large.
        get => (float)(Platform.Time.GameTime - mShownAt);
        // Moves the start time instead of storing an age: setting 0.5 places the start half a
        // second ago, and the age goes on growing from there.
        set => mShownAt = Platform.Time.GameTime - value;
    }

    /// <summary>Seconds an effect lasts on screen.</summary>
    public float Life { get; set; } = 0.6f;

    /// <summary>
    /// Restarts the age whenever the graphic is enabled, so an effect that is switched off and on
    /// again plays from its beginning.
    /// </summary>
    protected override void OnEnabled() => Age = 0f;

    protected override void Populate(DrawList list, in UiDrawContext context)
    {
        var look = Look;
        // Leaves before Begin, so a model without a look adds nothing to the list and Begin is not
        // left without its Flush.
        if (look is null)
        {
            return;
        }

        mPainter.Begin(in context, context.Alpha * DrawColor.AlphaValue);
        switch (look.Shape)
        {
            case DrawnShape.Bullet:
                DrawBullet(look);
                break;
            case DrawnShape.Effect:
                DrawEffect(look);
                break;
            case DrawnShape.Backdrop:
                DrawBackdrop(look);
                break;
            // Hero, Blob, Brute, Flyer and any shape not named above are actors; DrawActor
            // switches on the shape again to choose the body.
            default:
                DrawActor(look);
                break;
        }

        mPainter.Flush(list);
    }

    /// <summary>
    /// Gives the pose for this frame, blended with the previous state's pose while the animator
    /// still reports one.
    /// </summary>
    private DrawnPose CurrentPose()
    {
        var animator = Animator;
        if (animator is null)
        {
            // With no animator the actor idles on its own age. The idle pose has a fixed period
            // inside DrawnPose.At, so the length passed here does not alter it.
            return DrawnPose.At("idle", Age, 1.2f, Phase);
        }

        var clip = animator.CurrentClip;
        // A missing clip gives length 0, which DrawnPose.At treats as a finished state: an attack
        // is back at rest, and a death is fully fallen with alpha 0.
        var pose = DrawnPose.At(animator.CurrentState, animator.StateTime, clip?.length ?? 0f, Phase);
        if (animator.PreviousState is { } previous)
        {
            var from = DrawnPose.At(previous, animator.PreviousStateTime, animator.FindClip(previous)?.length ?? 0f, Phase);
            // The weight belongs to the new state. Going from move (-4 degrees) to idle (0
            // degrees) at weight 0.25 gives -3 degrees, and at 1 the new pose is used unchanged.
            pose = DrawnPose.Blend(from, pose, animator.TransitionWeight);
        }

        return pose;
    }

    private void DrawActor(DrawnLook look)
    {
        var pose = CurrentPose();
        var p = mPainter;
        // The shadow stays on the ground and fades with the body.
        p.Ellipse(new Vector2(0f, 0.02f), 0.36f * (1f + 0.15f * MathF.Abs(pose.Offset.X)), 0.09f, Shadow with { A = (byte)(70 * pose.Alpha) });
        // Offset, turn and width all carry Facing and must change sign together, or an actor
        // looking left would lunge backwards. For example, a death's offset of -0.25 becomes 0.25
        // when Facing is -1, and the width scale becomes negative, which mirrors the body.
        p.SetPose(Vector2.Zero, new Vector2(pose.Offset.X * Facing, pose.Offset.Y), -pose.Degrees * Facing, new Vector2(pose.Squash.X * Facing, pose.Squash.Y));
        p.SetFlash(Rgba.White, pose.Flash * 0.85f);
        // Keeps the opacity of the whole graphic so that the pose's fade can be multiplied onto it
        // and taken off again at the end.
        var baseAlpha = p.Alpha;
        p.Alpha = baseAlpha * pose.Alpha;

        switch (look.Shape)
        {
            case DrawnShape.Hero:
                DrawHero(look, pose);
                break;
            case DrawnShape.Blob:
                DrawBlob(look, pose);
                break;
            case DrawnShape.Brute:
                DrawBrute(look, pose);
                break;
            case DrawnShape.Flyer:
                DrawFlyer(look, pose);
                break;
            // Any shape without a case of its own is drawn as a beast.
            default:
                DrawBeast(look, pose);
                break;
        }

        // Among the poses only the skill states set Glow, rising from 0 to 1 and back over the
        // clip. The ring and sparks are drawn after the body, so they lie over it, and still under
        // its pose, so they rise with it.
        if (pose.Glow > 0.01f)
        {
            // A blend from a hit into a skill carries both flash and glow; clearing the flash
            // keeps the ring in the trim colour.
            p.SetFlash(Rgba.White, 0f);
            p.Ellipse(new Vector2(0f, 0.04f), 0.5f + 0.15f * pose.Glow, 0.14f + 0.04f * pose.Glow, look.Trim with { A = (byte)(110 * pose.Glow) });
            for (var i = 0; i < 4; i++)
            {
                // Four sparks a quarter turn apart circle at 3 radians a second, about 2.1 seconds
                // a round, on a path wider than it is high.
                var a = Age * 3f + i * MathF.PI / 2f;
                p.Star(new Vector2(MathF.Cos(a) * 0.55f, 0.55f + MathF.Sin(a) * 0.3f), 0.08f, 0.03f, 4, a * 40f, Rgba.White with { A = (byte)(220 * pose.Glow) });
            }
        }

        p.Alpha = baseAlpha;
        p.ResetPose();
    }

    /// <summary>
    /// Paints from back to front: rear prop, feet, body, head, headgear, front prop and last the
    /// hand. Moving a call changes what hides what.
    /// </summary>
    private void DrawHero(DrawnLook look, DrawnPose pose)
    {
        var p = mPainter;
        var main = look.Main;
        var dark = DrawnLook.Darker(main, 0.62f);
        var light = DrawnLook.Lighter(main, 0.28f);
        var trim = look.Gold ? new Rgba(255, 210, 70) : look.Trim;

        // Behind the body: the hand that holds the prop swings with attacks.
        var hand = new Vector2(0.3f, 0.42f + 0.12f * pose.Swing);
        // The first of two calls with the same hand and swing. Bow and Staff draw in this one and
        // are covered by the body; the other held props wait for the second call.
        DrawProp(look, hand, pose.Swing, behind: true);

        p.OutlinedEllipse(new Vector2(-0.12f, 0.1f), 0.09f, 0.1f, dark, DrawnLook.Darker(dark, 0.8f), 0.025f, Ink);
        p.OutlinedEllipse(new Vector2(0.12f, 0.1f), 0.09f, 0.1f, dark, DrawnLook.Darker(dark, 0.8f), 0.025f, Ink);
        p.OutlinedEllipse(new Vector2(0f, 0.38f), 0.27f, 0.26f, light, dark, 0.03f, Ink);
        p.Line(new Vector2(-0.2f, 0.33f), new Vector2(0.2f, 0.33f), 0.06f, trim);
        if (look.Gold)
        {
            p.Star(new Vector2(0f, 0.42f), 0.07f, 0.03f, 5, 0f, new Rgba(255, 240, 150));
        }

        // A big head is most of the chibi look.
        var head = new Vector2(0.02f, 0.86f);
        p.OutlinedEllipse(head, 0.3f, 0.28f, DrawnLook.Lighter(look.Skin, 0.15f), DrawnLook.Darker(look.Skin, 0.88f), 0.03f, Ink);
        p.Ellipse(head + new Vector2(-0.02f, 0.12f), 0.32f, 0.2f, light, main);
        p.Ellipse(head + new Vector2(-0.17f, 0.02f), 0.1f, 0.14f, main);
        p.Ellipse(head + new Vector2(0.12f, -0.02f), 0.035f, 0.055f, Ink);
        p.Ellipse(head + new Vector2(0.25f, -0.02f), 0.03f, 0.05f, Ink);
        p.Ellipse(head + new Vector2(0.13f, 0.0f), 0.012f, 0.016f, Rgba.White);
        p.Ellipse(head + new Vector2(0.18f, -0.1f), 0.05f, 0.025f, new Rgba(250, 150, 150, 150));
        // The prop also decides the headgear: Staff and Flask get a pointed hat with a trim band,
        // Sword and Hammer a short crest, and the rest keep a bare head.
        if (look.Prop is DrawnProp.Staff or DrawnProp.Flask)
        {
            p.Triangle(head + new Vector2(-0.3f, 0.16f), head + new Vector2(0.32f, 0.16f), head + new Vector2(-0.08f, 0.62f), main);
            p.Line(head + new Vector2(-0.3f, 0.16f), head + new Vector2(0.32f, 0.16f), 0.06f, trim);
        }
        else if (look.Prop is DrawnProp.Sword or DrawnProp.Hammer)
        {
            p.Line(head + new Vector2(0f, 0.3f), head + new Vector2(-0.05f, 0.44f), 0.07f, trim);
        }

        DrawProp(look, hand, pose.Swing, behind: false);
        // Drawn after the front prop so that the fingers cover its grip.
        p.OutlinedEllipse(hand, 0.065f, 0.065f, look.Skin, look.Skin, 0.02f, Ink);
    }

    /// <summary>
    /// Draws the prop in just one of the two passes, chosen by the guards on the cases. A prop with
    /// no case here draws nothing. DrawBrute makes only the front pass, so Bow and Staff do not
    /// show on a brute.
    /// </summary>
    private void DrawProp(DrawnLook look, Vector2 hand, float swing, bool behind)
    {
        var p = mPainter;
        // Swing 0 holds the weapon at 60 degrees, the wind-up at -0.6 raises it to 126, and the
        // strike at 1 brings it down to -50. Sword, Axe, Hammer and Club follow this angle; the
        // other props only move with the hand.
        var angle = (60f - 110f * swing) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        switch (look.Prop)
        {
            case DrawnProp.Sword when !behind:
                // A slightly longer and wider ink line under the blade leaves a rim of 0.02 on
                // each side, which serves as its outline.
                p.Line(hand, hand + dir * 0.62f, 0.11f, Ink);
                p.Line(hand, hand + dir * 0.6f, 0.07f, new Rgba(230, 236, 245), new Rgba(180, 190, 210));
                // Swapping the components and negating one gives a direction at right angles to
                // the blade. With the blade straight up, (0, 1), the guard runs along (1, 0), 0.1
                // to each side of the hand.
                p.Line(hand - new Vector2(dir.Y, -dir.X) * 0.1f, hand + new Vector2(dir.Y, -dir.X) * 0.1f, 0.05f, look.Gold ? new Rgba(255, 210, 70) : new Rgba(140, 100, 60));
                break;
            case DrawnProp.Axe when !behind:
                p.Line(hand, hand + dir * 0.55f, 0.06f, new Rgba(120, 80, 50));
                p.OutlinedEllipse(hand + dir * 0.5f, 0.12f, 0.12f, new Rgba(210, 215, 225), new Rgba(150, 155, 170), 0.02f, Ink);
                break;
            case DrawnProp.Hammer when !behind:
                p.Line(hand, hand + dir * 0.55f, 0.06f, new Rgba(150, 110, 60));
                p.OutlinedEllipse(hand + dir * 0.55f, 0.13f, 0.09f, new Rgba(250, 220, 110), new Rgba(200, 160, 60), 0.02f, Ink);
                break;
            case DrawnProp.Club when !behind:
                p.Line(hand, hand + dir * 0.5f, 0.12f, new Rgba(130, 90, 50), new Rgba(100, 70, 40));
                break;
            case DrawnProp.Bow when behind:
                p.Ring(hand + new Vector2(0.05f, 0f), 0.28f, 0.33f, -75f, 75f, new Rgba(150, 100, 50));
                // The string joins the ends of the bow's arc: 1.31 radians is about 75 degrees,
                // and radius 0.3 lies between the ring's 0.28 and 0.33. Change the arc's angles
                // and these must follow.
                p.Line(hand + new Vector2(0.05f + 0.3f * MathF.Cos(1.31f), 0.3f * MathF.Sin(1.31f)), hand + new Vector2(0.05f + 0.3f * MathF.Cos(-1.31f), -0.3f * MathF.Sin(1.31f)), 0.015f, Rgba.White);
                break;
            case DrawnProp.Staff when behind:
                p.Line(hand + new Vector2(0f, -0.35f), hand + new Vector2(0.02f, 0.5f), 0.06f, new Rgba(130, 90, 60));
                p.Ellipse(hand + new Vector2(0.02f, 0.55f), 0.12f, 0.12f, look.Trim with { A = 90 });
                p.OutlinedEllipse(hand + new Vector2(0.02f, 0.55f), 0.07f, 0.07f, DrawnLook.Lighter(look.Trim, 0.5f), look.Trim, 0.02f, Ink);
                break;
            case DrawnProp.Lute when !behind:
                p.Line(hand, hand + new Vector2(-0.3f, 0.25f), 0.05f, new Rgba(120, 80, 50));
                p.OutlinedEllipse(hand + new Vector2(-0.08f, -0.02f), 0.13f, 0.1f, new Rgba(220, 160, 90), new Rgba(170, 110, 60), 0.02f, Ink);
                break;
            case DrawnProp.Flask when !behind:
                p.OutlinedEllipse(hand + new Vector2(0.02f, 0.08f), 0.09f, 0.09f, look.Trim, DrawnLook.Darker(look.Trim, 0.7f), 0.02f, Ink);
                p.Line(hand + new Vector2(0.02f, 0.15f), hand + new Vector2(0.02f, 0.24f), 0.05f, new Rgba(200, 200, 210));
                break;
        }
    }

    private void DrawBlob(DrawnLook look, DrawnPose pose)
    {
        var p = mPainter;
        var main = look.Main;
        // The width is multiplied and the height divided by the same factor, so the blob keeps its
        // area as it wobbles. At 1.05 it is about 0.441 by 0.305 instead of 0.42 by 0.32.
        var wobble = 1f + 0.05f * MathF.Sin((Age + Phase) * 5f);
        p.OutlinedEllipse(new Vector2(0f, 0.3f), 0.42f * wobble, 0.32f / wobble, DrawnLook.Lighter(main, 0.35f), DrawnLook.Darker(main, 0.7f), 0.03f, Ink);
        p.Ellipse(new Vector2(-0.14f, 0.44f), 0.1f, 0.06f, Rgba.White with { A = 120 });
        Eyes(new Vector2(0.1f, 0.34f), 0.18f, 0.055f);
        if (look.Boss)
        {
            Crown(new Vector2(0f, 0.62f));
        }
    }

    private void DrawBeast(DrawnLook look, DrawnPose pose)
    {
        var p = mPainter;
        var main = look.Main;
        var dark = DrawnLook.Darker(main, 0.65f);
        var legs = MathF.Sin((Age + Phase) * 6f) * 0.03f;
        for (var i = 0; i < 4; i++)
        {
            var x = -0.28f + i * 0.18f;
            // Even legs move up while odd ones move down, by at most 0.03. The step follows age
            // and phase rather than the pose, so it runs in every state.
            p.OutlinedEllipse(new Vector2(x, 0.08f + (i % 2 == 0 ? legs : -legs)), 0.06f, 0.09f, dark, dark, 0.02f, Ink);
        }

        p.Line(new Vector2(-0.34f, 0.32f), new Vector2(-0.6f, 0.5f + 0.05f * pose.Swing), 0.07f, dark);
        p.OutlinedEllipse(new Vector2(-0.05f, 0.3f), 0.38f, 0.22f, DrawnLook.Lighter(main, 0.25f), dark, 0.03f, Ink);
        var head = new Vector2(0.3f, 0.48f);
        // The ears come before the head so that the head's outline covers their lower edges.
        p.Triangle(head + new Vector2(-0.14f, 0.12f), head + new Vector2(-0.04f, 0.14f), head + new Vector2(-0.12f, 0.3f), Ink);
        p.Triangle(head + new Vector2(0.02f, 0.14f), head + new Vector2(0.12f, 0.12f), head + new Vector2(0.06f, 0.3f), Ink);
        p.OutlinedEllipse(head, 0.2f, 0.17f, DrawnLook.Lighter(main, 0.3f), main, 0.03f, Ink);
        p.Ellipse(head + new Vector2(0.16f, -0.04f), 0.06f, 0.045f, dark);
        Eyes(head + new Vector2(0.04f, 0.03f), 0.1f, 0.035f);
        if (look.Boss)
        {
            Crown(head + new Vector2(0f, 0.2f));
        }
    }

    private void DrawBrute(DrawnLook look, DrawnPose pose)
    {
        var p = mPainter;
        var main = look.Main;
        var dark = DrawnLook.Darker(main, 0.6f);
        // Uses the same swing rule as the hero's hand, so the shared attack pose and DrawProp fit
        // both bodies.
        var hand = new Vector2(0.3f, 0.4f + 0.12f * pose.Swing);
        p.OutlinedEllipse(new Vector2(-0.12f, 0.1f), 0.09f, 0.1f, new Rgba(110, 80, 60), new Rgba(80, 60, 40), 0.025f, Ink);
        p.OutlinedEllipse(new Vector2(0.12f, 0.1f), 0.09f, 0.1f, new Rgba(110, 80, 60), new Rgba(80, 60, 40), 0.025f, Ink);
        p.OutlinedEllipse(new Vector2(0f, 0.38f), 0.3f, 0.26f, new Rgba(150, 110, 80), new Rgba(100, 70, 50), 0.03f, Ink);
        var head = new Vector2(0.03f, 0.8f);
        p.Triangle(head + new Vector2(-0.2f, 0.05f), head + new Vector2(-0.45f, 0.14f), head + new Vector2(-0.22f, -0.08f), dark);
        p.Triangle(head + new Vector2(0.2f, 0.05f), head + new Vector2(0.45f, 0.14f), head + new Vector2(0.22f, -0.08f), dark);
        p.OutlinedEllipse(head, 0.27f, 0.25f, DrawnLook.Lighter(main, 0.25f), dark, 0.03f, Ink);
        Eyes(head + new Vector2(0.08f, 0.0f), 0.13f, 0.04f);
        p.Line(head + new Vector2(0.04f, -0.12f), head + new Vector2(0.2f, -0.12f), 0.03f, Ink);
        DrawProp(look, hand, pose.Swing, behind: false);
        p.OutlinedEllipse(hand, 0.07f, 0.07f, main, dark, 0.02f, Ink);
        if (look.Boss)
        {
            Crown(head + new Vector2(0f, 0.24f));
        }
    }

    private void DrawFlyer(DrawnLook look, DrawnPose pose)
    {
        var p = mPainter;
        var main = look.Main;
        var flap = MathF.Sin((Age + Phase) * 14f);
        // The body hovers between 0.57 and 0.67 above the feet on top of whatever offset the pose
        // gives, while the shadow from DrawActor stays on the ground.
        var body = new Vector2(0f, 0.62f + 0.05f * MathF.Sin((Age + Phase) * 3f));
        p.Triangle(body, body + new Vector2(-0.5f, 0.2f * flap + 0.1f), body + new Vector2(-0.25f, -0.15f), DrawnLook.Darker(main, 0.7f));
        p.Triangle(body, body + new Vector2(0.5f, 0.2f * flap + 0.1f), body + new Vector2(0.25f, -0.15f), DrawnLook.Darker(main, 0.7f));
        p.OutlinedEllipse(body, 0.2f, 0.18f, DrawnLook.Lighter(main, 0.3f), main, 0.03f, Ink);
        p.Triangle(body + new Vector2(-0.12f, 0.12f), body + new Vector2(-0.02f, 0.14f), body + new Vector2(-0.1f, 0.3f), Ink);
        p.Triangle(body + new Vector2(0.02f, 0.14f), body + new Vector2(0.12f, 0.12f), body + new Vector2(0.08f, 0.3f), Ink);
        Eyes(body + new Vector2(0.05f, 0.03f), 0.09f, 0.03f);
        if (look.Boss)
        {
            Crown(body + new Vector2(0f, 0.24f));
        }
    }

    /// <summary>
    /// Takes the midpoint between the eyes, the distance between their centres, and the half-width
    /// of one eye. The pupils sit 0.3 of that size to the right, the way bodies are drawn facing;
    /// with a half-width of 0.55 they reach 0.85 and stay inside the white.
    /// </summary>
    private void Eyes(Vector2 centre, float apart, float size)
    {
        var p = mPainter;
        p.Ellipse(centre + new Vector2(-apart / 2f, 0f), size, size * 1.4f, Rgba.White);
        p.Ellipse(centre + new Vector2(apart / 2f, 0f), size, size * 1.4f, Rgba.White);
        p.Ellipse(centre + new Vector2(-apart / 2f + size * 0.3f, 0f), size * 0.55f, size * 0.8f, Ink);
        p.Ellipse(centre + new Vector2(apart / 2f + size * 0.3f, 0f), size * 0.55f, size * 0.8f, Ink);
    }

    /// <summary>
    /// The point passed in is the middle of the crown's lower edge, so callers place it near the
    /// top of the head.
    /// </summary>
    private void Crown(Vector2 at)
    {
        var gold = new Rgba(255, 206, 60);
        // The points run round the outline from the lower left: 2, 4 and 6 are the tips, 3 and 5
        // the dips between them. The fills below pick them by index, piece by piece, so reordering
        // or adding points means changing those calls too.
        Span<Vector2> crown = stackalloc Vector2[]
        {
            at + new Vector2(-0.16f, 0f), at + new Vector2(0.16f, 0f), at + new Vector2(0.18f, 0.16f), at + new Vector2(0.08f, 0.07f),
            at + new Vector2(0f, 0.2f), at + new Vector2(-0.08f, 0.07f), at + new Vector2(-0.18f, 0.16f),
        };
        mPainter.Polygon(crown[..4], gold);
        mPainter.Polygon(crown.Slice(3, 3), gold);
        mPainter.Triangle(crown[0], crown[5], crown[6], gold);
        mPainter.Triangle(crown[0], crown[3], crown[5], gold);
        mPainter.Ellipse(at + new Vector2(0f, 0.05f), 0.03f, 0.03f, new Rgba(230, 60, 80));
    }

    /// <summary>
    /// Bullets are drawn pointing along positive y with the trail or shaft below. No pose or Facing
    /// is applied here, so any turn has to come from outside this routine.
    /// </summary>
    private void DrawBullet(DrawnLook look)
    {
        var p = mPainter;
        var c = look.Main;
        switch (look.Prop)
        {
            case DrawnProp.Arrow:
                p.Line(new Vector2(0f, -0.3f), new Vector2(0f, 0.2f), 0.04f, new Rgba(150, 110, 70));
                p.Triangle(new Vector2(-0.07f, 0.18f), new Vector2(0.07f, 0.18f), new Vector2(0f, 0.32f), new Rgba(210, 215, 225));
                p.Triangle(new Vector2(-0.08f, -0.34f), new Vector2(0f, -0.22f), new Vector2(0f, -0.3f), Rgba.White);
                p.Triangle(new Vector2(0.08f, -0.34f), new Vector2(0f, -0.22f), new Vector2(0f, -0.3f), Rgba.White);
                break;
            case DrawnProp.Dagger:
                p.Triangle(new Vector2(-0.06f, -0.05f), new Vector2(0.06f, -0.05f), new Vector2(0f, 0.3f), c);
                p.Line(new Vector2(-0.1f, -0.05f), new Vector2(0.1f, -0.05f), 0.04f, new Rgba(120, 90, 60));
                p.Line(new Vector2(0f, -0.05f), new Vector2(0f, -0.18f), 0.05f, new Rgba(90, 60, 40));
                break;
            default:
                // Orb and any prop without a case become a glowing ball whose size swings between
                // 0.88 and 1.12, nearly five times a second.
                var pulse = 1f + 0.12f * MathF.Sin(Age * 30f);
                // The trail runs from fully transparent at its tail to alpha 150 at the ball, so
                // it seems to dissolve behind it.
                p.Line(new Vector2(0f, -0.45f), new Vector2(0f, 0f), 0.18f * pulse, c with { A = 0 }, c with { A = 150 });
                p.Ellipse(Vector2.Zero, 0.2f * pulse, 0.2f * pulse, c with { A = 90 });
                p.Ellipse(Vector2.Zero, 0.12f, 0.12f, DrawnLook.Lighter(c, 0.6f), c);
                break;
        }
    }

    private void DrawEffect(DrawnLook look)
    {
        var p = mPainter;
        // Progress through the effect, held at 1 once Life has passed. A Life of zero or less
        // counts as finished, which also avoids the division.
        var t = Life > 0f ? Math.Clamp(Age / Life, 0f, 1f) : 1f;
        // Squaring keeps the effect bright early and drops it late: at age 0.3 of a 0.6 life, t is
        // 0.5, fade is 0.75 and the colour's alpha is 191. At the end it reaches 0.
        var fade = 1f - t * t;
        var c = look.Main with { A = (byte)(255 * fade) };
        switch (look.Prop)
        {
            case DrawnProp.Slash:
                // Both ends of the arc turn clockwise but the leading one turns faster, so the arc
                // opens from 80 to 120 degrees while its radius grows.
                p.Ring(new Vector2(0f, 0f), 0.3f + 0.2f * t, 0.38f + 0.25f * t, 200f - 140f * t, 280f - 100f * t, c);
                p.Ring(new Vector2(0.05f, 0f), 0.2f + 0.2f * t, 0.25f + 0.22f * t, 30f - 140f * t, 100f - 100f * t, c);
                break;
            case DrawnProp.Rays:
                for (var i = 0; i < 8; i++)
                {
                    var x = -0.45f + i * 0.13f;
                    // The remainder gives each ray its own fixed speed, from 0.6 to 0.92 of the
                    // full climb. It depends only on the index, so rays differ from each other
                    // without jumping between frames.
                    var y = 0.1f + t * 1.4f * (0.6f + 0.4f * ((i * 37) % 5) / 5f);
                    p.Line(new Vector2(x, y - 0.3f), new Vector2(x, y), 0.05f, c with { A = 0 }, c);
                    p.Star(new Vector2(x, y), 0.05f, 0.02f, 4, t * 200f, Rgba.White with { A = c.A });
                }

                p.Ring(new Vector2(0f, 0.05f), 0.3f + 0.4f * t, 0.36f + 0.44f * t, 0f, 360f, c);
                break;
            case DrawnProp.Blast:
                p.Ellipse(new Vector2(0f, 0.3f), 0.3f + 0.7f * t, 0.2f + 0.5f * t, c with { A = (byte)(200 * fade) }, new Rgba(200, 40, 20, (byte)(200 * fade)));
                p.Ellipse(new Vector2(0f, 0.3f), 0.15f + 0.35f * t, 0.1f + 0.25f * t, new Rgba(255, 240, 160, (byte)(255 * fade)));
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.PI / 3f;
                    // The growth factor scales the 0.3 lift as well, so the ring of sparks spreads
                    // and its centre climbs from 0.06 to 0.3.
                    p.Star(new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.6f + 0.3f) * (0.2f + 0.8f * t), 0.07f, 0.03f, 4, 0f, c);
                }

                break;
            case DrawnProp.Cloud:
                for (var i = 0; i < 5; i++)
                {
                    var a = i * 1.3f + Age;
                    p.Ellipse(new Vector2(MathF.Cos(a) * 0.3f, 0.35f + MathF.Sin(a) * 0.15f + 0.2f * t), 0.22f + 0.1f * t, 0.16f + 0.08f * t, c with { A = (byte)(130 * fade) });
                }

                break;
            case DrawnProp.Stars:
                for (var i = 0; i < 3; i++)
                {
                    // Three stars a third of a turn apart circle on a very flat path at height
                    // 1.15, about the top of a hero's head.
                    var a = Age * 5f + i * MathF.PI * 2f / 3f;
                    p.Star(new Vector2(MathF.Cos(a) * 0.3f, 1.15f + MathF.Sin(a) * 0.08f), 0.1f, 0.04f, 5, a * 60f, c);
                }

                break;
            case DrawnProp.Bolt:
            {
                // The bolt stays at full strength for the first half of its life and only then
                // takes the common fade, starting at 0.75.
                var bolt = c with { A = (byte)(255 * (t < 0.5f ? 1f : fade)) };
                Span<Vector2> zig = stackalloc Vector2[] { new(0.1f, 2.4f), new(-0.15f, 1.7f), new(0.12f, 1.3f), new(-0.12f, 0.7f), new(0.06f, 0.35f), new(0f, 0f) };
                // Stops one short of the end because each step joins a point to the next: six
                // points make five segments, each a wide faint halo under a thin white core.
                for (var i = 0; i + 1 < zig.Length; i++)
                {
                    p.Line(zig[i], zig[i + 1], 0.16f, bolt with { A = (byte)(bolt.A / 3) });
                    p.Line(zig[i], zig[i + 1], 0.06f, Rgba.White with { A = bolt.A });
                }

                p.Ellipse(Vector2.Zero, 0.3f + 0.3f * t, 0.1f + 0.1f * t, bolt with { A = (byte)(bolt.A / 2) });
                break;
            }

            default:
                p.Ring(Vector2.Zero, 0.15f + 0.4f * t, 0.22f + 0.45f * t, 0f, 360f, c);
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.PI / 3f + 0.3f;
                    p.Star(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.2f + 0.5f * t), 0.06f, 0.025f, 4, 0f, c);
                }

                break;
        }
    }

    /// <summary>
    /// Uses neither age nor pose, so the scene stands still and depends only on the look: Main
    /// colours the land, Trim the sky, and Boss swaps in a dark red sky and sun.
    /// </summary>
    private void DrawBackdrop(DrawnLook look)
    {
        var p = mPainter;
        var ground = look.Main;
        var sky = look.Boss ? new Rgba(120, 70, 90) : DrawnLook.Lighter(look.Trim, 0.45f);
        var skyTop = look.Boss ? new Rgba(50, 24, 48) : DrawnLook.Darker(look.Trim, 0.7f);
        Span<Vector2> quad = stackalloc Vector2[4];

        // Sky, far hills, near hills and the field the fight stands on, back to front.
        p.Ellipse(new Vector2(0f, 3.6f), 14f, 5f, skyTop, sky);
        p.Ellipse(new Vector2(3f, 5.4f), 0.7f, 0.7f, look.Boss ? new Rgba(255, 120, 90, 200) : new Rgba(255, 250, 210, 220));
        for (var i = 0; i < 5; i++)
        {
            var x = -8f + i * 4f;
            p.Ellipse(new Vector2(x, 3.1f), 3.2f, 1.2f + 0.3f * (i % 2), DrawnLook.Lighter(DrawnLook.Darker(ground, 0.75f), 0.25f), DrawnLook.Darker(ground, 0.7f));
        }

        for (var i = 0; i < 7; i++)
        {
            var x = -9f + i * 3f;
            var trunk = new Vector2(x + 0.8f, 3.1f);
            p.Line(trunk, trunk + new Vector2(0f, 0.6f), 0.14f, new Rgba(90, 64, 44));
            p.Ellipse(trunk + new Vector2(0f, 0.85f), 0.45f, 0.5f, DrawnLook.Lighter(DrawnLook.Darker(ground, 0.6f), 0.15f), DrawnLook.Darker(ground, 0.5f));
        }

        quad[0] = new Vector2(-14f, -16f);
        quad[1] = new Vector2(14f, -16f);
        quad[2] = new Vector2(14f, 3.0f);
        quad[3] = new Vector2(-14f, 3.0f);
        // Painted after the sky, hills and trees so that it hides whatever of them reaches below
        // the horizon at y = 3. The flat ellipse that follows rounds off that hard edge.
        p.Polygon(quad, DrawnLook.Darker(ground, 0.92f));
        p.Ellipse(new Vector2(0f, 3.0f), 14f, 0.5f, DrawnLook.Lighter(ground, 0.1f), DrawnLook.Darker(ground, 0.92f));
        for (var i = 0; i < 14; i++)
        {
            // Multiplying the index and taking a remainder scatters the patches yet gives the same
            // layout each frame. For i = 3, 159 % 130 is 29, so x is -3.6; 87 % 60 is 27, so y is
            // -0.8. The highest possible centre is 2.4, below the horizon.
            var x = -6.5f + (i * 53 % 130) / 10f;
            var y = -3.5f + (i * 29 % 60) / 10f;
            p.Ellipse(new Vector2(x, y), 0.5f + (i % 3) * 0.2f, 0.16f, DrawnLook.Lighter(ground, 0.12f), DrawnLook.Lighter(ground, 0.05f));
        }

        for (var i = 0; i < 18; i++)
        {
            // The same scatter with other factors, so the grass does not line up with the patches.
            // A blade's tip reaches at most 2.86, which keeps it on the field.
            var x = -6.8f + (i * 71 % 136) / 10f;
            var y = -3.8f + (i * 43 % 66) / 10f;
            p.Triangle(new Vector2(x - 0.05f, y), new Vector2(x + 0.05f, y), new Vector2(x, y + 0.16f), DrawnLook.Lighter(ground, 0.3f));
        }
    }
}
