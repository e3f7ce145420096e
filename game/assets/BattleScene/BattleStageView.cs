using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Puts the battle field on screen: a canvas under every page, whose world node maps field units to pixels
/// the way the battle camera sees them. The camera frames the field in the band the main page leaves free
/// (below its "Goal" strip, above its "Next" line) and shakes when an effect asks. Actors nearer the front are
/// drawn after those behind. A portrait band is far wider than the field is deep, so the view spreads the
/// field's x (positions only, never the art) to give each column of a formation room for its caption.
/// </summary>
[ShownOnlyFrames]
public sealed class BattleStageView : Behaviour
{
    /// <summary>Below every page and the HUD.</summary>
    public const int SortingOrder = -100;

    /// <summary>
    /// Fractions of the screen height the main page keeps at the top and the bottom: down to the foot of its
    /// "Goal" strip, and up from the top of its "Next" line, so neither covers an actor.
    /// </summary>
    public const float TopReserved = 0.3083f;
    public const float BottomReserved = 0.497f;

    /// <summary>
    /// The part of the field that must be in view, in field units: width and height, and its centre. The height
    /// runs from below the back row's feet to over the front row's captions.
    /// </summary>
    public static readonly Vector2 FieldSize = new(9.6f, 6.2f);
    public static readonly Vector2 FieldCentre = new(0f, 1.5f);

    /// <summary>How far the view may spread the field's x at most; a narrower window spreads it less.</summary>
    public const float MaxSpreadX = 1.65f;

    // Sized for a full fight's models up front, so a fresh stage does not grow it in the fight's first steps.
    private readonly List<SceneObject> mSortScratch = new(64);
    private Vector3 mShakeOffset;
    private CameraShake mShake;
    private float mShakeTime = -1f;
    private uint mShakeSeed = 0x9E3779B9u;

    public Canvas? Canvas { get; private set; }

    public SceneObject? BackdropRoot { get; private set; }

    /// <summary>Models hang here; its local space is the battle field.</summary>
    public SceneObject? WorldRoot { get; private set; }

    public Camera? Camera { get; set; }

    /// <summary>Pixels per field unit in the current window.</summary>
    public float PixelsPerUnit { get; private set; } = 100f;

    /// <summary>The factor by which field x stands away from the centre in the view; 1 where the window has no room.</summary>
    public float SpreadX { get; private set; } = 1f;

    /// <summary>Where a field point shows in the stage's world: its x spread about the field's centre.</summary>
    public Vector3 ToView(Vector3 field) => new(FieldCentre.X + (field.X - FieldCentre.X) * SpreadX, field.Y, field.Z);

    /// <summary>A field point in the current battle scene's view; the point itself without a stage.</summary>
    public static Vector3 ViewOf(Vector3 field) => BattleSceneCtl.Instance?.Stage is { } stage ? stage.ToView(field) : field;

    public void Build()
    {
        // No scaler: the stage works in window pixels and fits the field itself.
        Canvas = UiFactory.CreateObject("BattleStage", SceneObject).AddComponent<Canvas>();
        Canvas.SortingOrder = SortingOrder;
        BackdropRoot = new SceneObject("Backdrop", Canvas.SceneObject);
        WorldRoot = new SceneObject("World", Canvas.SceneObject);
        Frame();
    }

    public void Shake(in CameraShake shake)
    {
        mShake = shake;
        mShakeTime = 0f;
    }

    // Framing, shakes and depth order are for the eye; the rules read none of them.
    protected override void OnFrame()
    {
        if (BattleViews.Watched)
        {
            AdvanceShake(Platform.Time.DeltaTime);
            Frame();
        }
    }

    protected override void OnAfterFrame()
    {
        if (BattleViews.Watched)
        {
            Frame();
            SortByDepth();
        }
    }

    /// <summary>Fits the field into the free band and points the camera and the world node at it.</summary>
    public void Frame()
    {
        var camera = Camera;
        if (camera is null || camera.IsDestroyed || WorldRoot is null)
        {
            return;
        }

        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        var band = h * (1f - TopReserved - BottomReserved);
        var k = Math.Max(1e-3f, Math.Min(band / FieldSize.Y, w / FieldSize.X));
        PixelsPerUnit = k;
        SpreadX = Math.Clamp(w / (k * FieldSize.X), 1f, MaxSpreadX);
        var bandCentreFromBottom = h * (BottomReserved + (1f - TopReserved - BottomReserved) / 2f);
        camera.Orthographic = true;
        camera.OrthographicSize = h / (2f * k);
        var centre = new Vector3(FieldCentre.X, FieldCentre.Y - (bandCentreFromBottom - h / 2f) / k, -10f);
        camera.Transform.Position = centre + mShakeOffset;
        camera.Transform.Rotation = Quaternion.Identity;

        var cam = camera.Transform.Position;
        WorldRoot.Transform.LocalScale = new Vector3(k, k, 1f);
        WorldRoot.Transform.LocalPosition = new Vector3(-cam.X * k, -cam.Y * k, 0f);
        if (BackdropRoot is not null)
        {
            BackdropRoot.Transform.LocalScale = WorldRoot.Transform.LocalScale;
            BackdropRoot.Transform.LocalPosition = WorldRoot.Transform.LocalPosition;
            for (var i = 0; i < BackdropRoot.ChildCount; i++)
            {
                FitBackdrop(BackdropRoot.GetChild(i), centre, w, h, k);
            }
        }
    }

    /// <summary>Where the painted backdrops have their horizon, as a fraction of their height from the top.</summary>
    public const float BackdropHorizon = 0.39f;

    /// <summary>How far down the free band the horizon stands, so the back row stands on the ground just below it.</summary>
    public const float HorizonInBand = 0.3f;

    // A little larger than the screen, so a shake never shows an edge.
    private const float BackdropMargin = 1.04f;

    /// <summary>
    /// A painted backdrop fills the whole screen (it is painted in the screen's shape) with its horizon near the
    /// top of the free band; a drawn one is already made in field units and is left as it is.
    /// </summary>
    private static void FitBackdrop(SceneObject backdrop, Vector3 centre, float w, float h, float k)
    {
        var sprite = backdrop.GetComponent<SpriteFrameAnimator>() is { Clips.Count: > 0 } frames && frames.Clips[0].Frames.Count > 0 ? frames.Clips[0].Frames[0] : null;
        if (sprite is null || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0)
        {
            return;
        }

        var bw = sprite.Rect.Width / sprite.PixelsPerUnit;
        var bh = sprite.Rect.Height / sprite.PixelsPerUnit;
        var scale = BackdropMargin * Math.Max(w / k / bw, h / k / bh);
        var top = centre.Y + h / 2f / k;
        var bottom = centre.Y - h / 2f / k;
        var bandTop = h * TopReserved;
        var band = h * (1f - TopReserved - BottomReserved);
        var horizon = centre.Y + (h / 2f - (bandTop + HorizonInBand * band)) / k;
        var above = (1f - sprite.Pivot.Y) * bh * scale;
        var below = sprite.Pivot.Y * bh * scale;
        var y = horizon - above + BackdropHorizon * bh * scale;
        y = Math.Clamp(y, top - above, bottom + below);
        var x = centre.X - (0.5f - sprite.Pivot.X) * bw * scale;
        backdrop.Transform.LocalPosition = new Vector3(x, y, 0f);
        backdrop.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void AdvanceShake(float dt)
    {
        if (mShakeTime < 0f)
        {
            return;
        }

        mShakeTime += dt;
        if (mShakeTime >= mShake.Duration)
        {
            mShakeTime = -1f;
            mShakeOffset = Vector3.Zero;
            return;
        }

        // A shake jumps to a new random point vibrato times a second, shrinking to nothing when it fades out.
        var left = mShake.FadeOut ? 1f - mShakeTime / mShake.Duration : 1f;
        var vibrato = Math.Max(1, mShake.Vibrato);
        var step = (int)(mShakeTime * vibrato);
        var angle = Next(step) * MathF.PI * 2f * Math.Clamp(mShake.Randomness / 180f + 0.5f, 0.5f, 1.5f);
        mShakeOffset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (mShake.Strength * left);
    }

    private float Next(int step)
    {
        var x = mShakeSeed ^ (uint)step * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFF) / 65535f;
    }

    private void SortByDepth()
    {
        var world = WorldRoot;
        if (world is null || world.ChildCount < 2)
        {
            return;
        }

        // Almost always sorted already, so an insertion pass moves little; farthest (highest z) first.
        mSortScratch.Clear();
        for (var i = 0; i < world.ChildCount; i++)
        {
            mSortScratch.Add(world.GetChild(i));
        }

        for (var i = 1; i < mSortScratch.Count; i++)
        {
            var item = mSortScratch[i];
            var j = i - 1;
            while (j >= 0 && Depth(mSortScratch[j]) < Depth(item))
            {
                mSortScratch[j + 1] = mSortScratch[j];
                j--;
            }

            if (j + 1 != i)
            {
                mSortScratch[j + 1] = item;
                item.SiblingIndex = j + 1;
            }
        }

        mSortScratch.Clear();
    }

    /// <summary>Models keep their depth in z: the field's y for actors, a little nearer for what flies or bursts in front of them.</summary>
    private static float Depth(SceneObject o) => o.Transform.LocalPosition.Z;
}
