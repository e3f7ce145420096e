/*
 * Walks the canvas trees once for drawing and once for hit testing, with the same code. OnDraw and
 * Raycast each set their own target field, send the canvases from SortedLayers through WalkLayer
 * bottom first, and clear the field in a finally block. Walk carries matrix, alpha, raycast
 * blocking and clip down the tree by value, so siblings don't affect each other. It picks its job
 * by which target is set and looks at mDrawTarget first, so a raycast must not run inside a draw
 * walk.
 */
using System.Numerics;

namespace Platform.Ui;

public sealed partial class UiSystem
{
    private DrawList? mDrawTarget;
    private List<RaycastResult>? mHitTarget;
    private Vector2 mHitPoint;
    /// <summary>
    /// Counts accepted hits across the layers of one raycast, so a higher depth means drawn later.
    /// </summary>
    private int mHitDepth;

    private void OnDraw()
    {
        // Needed here too, since event dispatch and layout can both skip the fit in a frame.
        UpdateCanvases();
        mDrawTarget = mEngine.DrawList;
        try
        {
            var layers = SortedLayers();
            for (var i = 0; i < layers.Count; i++)
            {
                WalkLayer(layers[i]);
            }
        }
        finally
        {
            mDrawTarget = null;
        }
    }

    /// <summary>
    /// The graphics under a screen point (pixels, bottom left, y up), topmost first. Only active graphics that are
    /// raycast targets, inside every clip above them and under no group that stops raycasts, count.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        mHitTarget = results;
        mHitPoint = screenPoint;
        mHitDepth = 0;
        try
        {
            var layers = SortedLayers();
            for (var i = 0; i < layers.Count; i++)
            {
                WalkLayer(layers[i]);
            }
        }
        finally
        {
            mHitTarget = null;
        }

        // The walk adds parents before children and lower layers before higher ones; reversed,
        // hits with depths 0, 1, 2 come out as 2, 1, 0.
        results.Reverse();
    }

    private void WalkLayer(Canvas canvas)
    {
        var node = canvas.SceneObject;
        // Starts at the parent because Walk applies the node's own group; starting at the node
        // would count its alpha twice. No clip is inherited, so masks above a nested layer don't
        // cut it.
        InheritedGroups(node.Parent, out var alpha, out var blocks);
        Walk(node, canvas.Transform.LocalToWorld, alpha, blocks, default, false, true, canvas.SortingOrder);
    }

    private void Walk(SceneObject node, Matrix4x4 world, float alpha, bool blocks, UiRect clip, bool hasClip, bool layerRoot, int sortingOrder)
    {
        // A nested canvas with its own sorting is left out with its whole subtree, as it is walked
        // as a layer itself. The layer's root skips this test or it would leave itself out.
        if (!layerRoot)
        {
            var nested = node.GetComponent<Canvas>();
            if (nested is not null && nested.IsActiveAndEnabled && nested.OverrideSorting)
            {
                return;
            }
        }

        var group = node.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            // With 0.5 above and 0.5 here the result is 0.25, or 0.5 when the parent groups are
            // ignored.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        var screenHeight = (float)mEngine.ScreenHeight;
        var pushed = false;
        var rect = node.Transform as RectTransform;
        var mask = node.GetComponent<RectMask>();
        if (mask is not null && mask.IsActiveAndEnabled && rect is not null)
        {
            var maskContext = new UiDrawContext(world, alpha, screenHeight, clip, hasClip);
            var window = maskContext.ToWindowRect(rect.Rect);
            // The running intersection serves the context and hit test; the draw list gets this
            // mask's own window and one matching PopClip after the children.
            clip = hasClip ? UiRect.Intersect(clip, window) : window;
            hasClip = true;
            if (mDrawTarget is not null)
            {
                mDrawTarget.PushClip(window.X, window.Y, window.Width, window.Height);
                pushed = true;
            }
        }

        var graphic = node.GetComponent<Graphic>();
        if (graphic is not null && graphic.IsActiveAndEnabled && rect is not null)
        {
            var context = new UiDrawContext(world, alpha, screenHeight, clip, hasClip);
            if (mDrawTarget is not null)
            {
                // Only this graphic is skipped at zero alpha: a group further down may ignore its
                // parents and be visible again.
                if (alpha > 0)
                {
                    try
                    {
                        graphic.Populate(mDrawTarget, in context);
                    }
                    catch (Exception e)
                    {
                        PlatformLog.Exception(e, $"{graphic.GetType().Name}.Populate on '{node.Name}'");
                    }
                }
            }
            else if (mHitTarget is not null && blocks && graphic.RaycastTarget)
            {
                TestHit(node, graphic, rect, world, in context, sortingOrder);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                // Row vectors: the local matrix goes on the left, the parent's on the right.
                Walk(child, LocalMatrix(child.Transform) * world, alpha, blocks, clip, hasClip, false, sortingOrder);
            }
        }

        if (pushed)
        {
            mDrawTarget!.PopClip();
        }
    }

    private void TestHit(SceneObject node, Graphic graphic, RectTransform rect, Matrix4x4 world, in UiDrawContext context, int sortingOrder)
    {
        // The clip has y down from the top: at height 1080, a point at y 100 becomes 980.
        var windowPoint = new Vector2(mHitPoint.X, context.ScreenHeight - mHitPoint.Y);
        if (context.HasClip && !context.Clip.Contains(windowPoint))
        {
            return;
        }

        // A node scaled to zero has no inverse and can't be hit.
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            return;
        }

        var p = Vector3.Transform(new Vector3(mHitPoint, world.M43), inverse);
        var local = new Vector2(p.X, p.Y);
        if (!rect.Rect.Contains(local) || !graphic.IsRaycastLocationValid(local))
        {
            return;
        }

        mScratchComponents.Clear();
        node.GetComponents(mScratchComponents);
        foreach (var c in mScratchComponents)
        {
            // Other components on the node can veto the hit. They get the screen point, while the
            // graphic was asked with the local one; disabled behaviours have no say.
            if (c is ICanvasRaycastFilter filter && !ReferenceEquals(c, graphic) && (c is not Behaviour b || b.IsActiveAndEnabled) && !filter.IsRaycastLocationValid(mHitPoint))
            {
                mScratchComponents.Clear();
                return;
            }
        }

        mScratchComponents.Clear();
        mHitTarget!.Add(new RaycastResult(node, graphic, mHitPoint, mHitDepth++, sortingOrder));
    }
}
