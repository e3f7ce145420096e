using System.Collections;
using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>One text bubble over an actor: it pops open, stays two seconds, closes and parks itself.</summary>
public sealed class HUDTextShow
{
    private const float ShowSeconds = 2f;
    private const float CloseSeconds = 0.25f;
    private readonly WaitSeconds mShowWait = new(ShowSeconds);
    private readonly WaitSeconds mCloseWait = new(CloseSeconds);
    private Routine? mRoutine;
    private Transform? mBubble;
    private float mLeanSide;

    /// <summary>How far the bubble sits to the side of its actor, in HUD units; toward the other side of the field.</summary>
    public const float Lean = 110f;

    /// <summary>The bubble's rim beyond its rect, in HUD units.</summary>
    private const float BubbleRim = 6f;

    public Transform? Root { get; private set; }

    public SceneObject? SceneObject { get; private set; }

    public TextLabel? Text { get; private set; }

    public bool IsShowing => mRoutine is { IsFinished: false };

    /// <summary>At most this many bubbles are open at once: a skill called out over a crowd of them reads as none.</summary>
    public const int MaxOpen = 3;

    /// <summary>Set by the last placing when the band had no clear room for the bubble; it is then not shown.</summary>
    public bool Crowded { get; private set; }

    public void Init(SceneObject root)
    {
        SceneObject = root;
        Root = root.Transform;
        Text = root.Find("bg/txt")?.GetComponent<TextLabel>();
        mBubble = root.Find("bg")?.Transform;
    }

    /// <summary>
    /// Leans the bubble toward the foe's side (+1 right, -1 left, 0 straight up): rows stand close, and a bubble
    /// right above an actor covers the one behind it.
    /// </summary>
    public void LeanTo(float side)
    {
        if (mBubble is null || side == mLeanSide)
        {
            return;
        }

        mLeanSide = side;
        var p = mBubble.LocalPosition;
        mBubble.LocalPosition = new Vector3(side * Lean, p.Y, p.Z);
    }

    public void ShowAnim(string text)
    {
        StopRoutine();
        if (Text is not null)
        {
            Text.Text = text;
        }

        var host = HUDTextManager.Instance;
        if (host is null || SceneObject is null)
        {
            return;
        }

        SceneObject.SetActive(true);
        mRoutine = host.StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        Util.PlayOpenWindowAnim(Root);
        yield return mShowWait;
        Util.PlayCloseWindowAnim(Root);
        yield return mCloseWait;
        mRoutine = null;
        Reset();
    }

    public void Hide()
    {
        StopRoutine();
        Reset();
    }

    /// <summary>
    /// Places the bubble over an actor's HUD point p (screen pixels), moved as little as needed to keep the
    /// whole bubble inside the battle band and the window: a back-row hero's bubble would otherwise sit over
    /// the page's "Goal" strip, a bubble at the edge out of the window.
    /// </summary>
    public void SetPosition(Vector3 p)
    {
        if (Root is null)
        {
            return;
        }

        Crowded = false;
        if (mBubble is not null && HUDTextManager.Instance is { } manager)
        {
            p = KeepClear(manager, p);
        }

        Root.Position = p;
        var local = Root.LocalPosition;
        Root.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    public void Reset() => HUDTextManager.Park(SceneObject);

    /// <summary>The bubble's rect in screen pixels were its root at p.</summary>
    private (float X, float Y, float Half, float HalfHeight) Box(float scale, Vector3 p)
    {
        var size = mBubble!.SceneObject.Rect()?.SizeDelta ?? Vector2.Zero;
        return (p.X + mBubble.LocalPosition.X * scale, p.Y + mBubble.LocalPosition.Y * scale, (size.X / 2f + BubbleRim) * scale, (size.Y / 2f + BubbleRim) * scale);
    }

    /// <summary>
    /// Moves the root as little as needed to keep the whole bubble inside the battle band and the window, and
    /// off the bubbles already open: a bubble that would cover one stands just under it, or over it where the
    /// band has no room below. With <see cref="MaxOpen"/> open, or no clear room left, it is <see cref="Crowded"/>.
    /// </summary>
    private Vector3 KeepClear(HUDTextManager manager, Vector3 p)
    {
        var scale = manager.UnitScale;
        var (bottom, top) = HUDTextManager.Band();
        var width = (float)Math.Max(1, Screen.Width);
        var box = Box(scale, p);
        p.X += Math.Clamp(box.X, box.Half, Math.Max(box.Half, width - box.Half)) - box.X;
        p.Y += Math.Clamp(box.Y, bottom + box.HalfHeight, Math.Max(bottom + box.HalfHeight, top - box.HalfHeight)) - box.Y;
        var open = manager.OpenBubbles(this).ToList();
        Crowded = open.Count >= MaxOpen;
        foreach (var other in open)
        {
            if (other.Root is null || other.mBubble is null)
            {
                continue;
            }

            box = Box(scale, p);
            var o = other.Box(scale, other.Root.Position);
            if (Math.Abs(box.X - o.X) >= box.Half + o.Half || Math.Abs(box.Y - o.Y) >= box.HalfHeight + o.HalfHeight)
            {
                continue;
            }

            var under = o.Y - o.HalfHeight - box.HalfHeight;
            var over = o.Y + o.HalfHeight + box.HalfHeight;
            p.Y += (under - box.HalfHeight >= bottom ? under : Math.Min(over, top - box.HalfHeight)) - box.Y;
        }

        box = Box(scale, p);
        foreach (var other in open)
        {
            if (other.Root is not null && other.mBubble is not null)
            {
                var o = other.Box(scale, other.Root.Position);
                Crowded |= Math.Abs(box.X - o.X) < box.Half + o.Half && Math.Abs(box.Y - o.Y) < box.HalfHeight + o.HalfHeight;
            }
        }

        return p;
    }

    private void StopRoutine()
    {
        if (mRoutine is not null)
        {
            HUDTextManager.Instance?.StopRoutine(mRoutine);
            mRoutine = null;
        }
    }
}
