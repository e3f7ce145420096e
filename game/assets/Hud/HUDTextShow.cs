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

        if (mBubble is not null && HUDTextManager.Instance is { } manager)
        {
            var scale = manager.UnitScale;
            var size = mBubble.SceneObject.Rect()?.SizeDelta ?? Vector2.Zero;
            var (bottom, top) = HUDTextManager.Band();
            var over = mBubble.LocalPosition.Y + size.Y / 2f + BubbleRim;
            p.Y = Math.Max(bottom, Math.Min(p.Y, top - over * scale));
            var half = (size.X / 2f + BubbleRim) * scale;
            var centre = p.X + mBubble.LocalPosition.X * scale;
            var width = (float)Math.Max(1, Screen.Width);
            if (half * 2f < width)
            {
                p.X += Math.Clamp(centre, half, width - half) - centre;
            }
        }

        Root.Position = p;
        var local = Root.LocalPosition;
        Root.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    public void Reset() => HUDTextManager.Park(SceneObject);

    private void StopRoutine()
    {
        if (mRoutine is not null)
        {
            HUDTextManager.Instance?.StopRoutine(mRoutine);
            mRoutine = null;
        }
    }
}
