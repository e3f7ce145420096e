/*
 * Holds what layout groups have in common: collecting the children to place, storing the group's
 * own sizes per axis, and the arithmetic for positioning a child. While enabled, the group is
 * registered with the engine's Ui and can be driven through ILayoutPass. The calculate step for
 * axis 0 has to come first, because it refills the child list that subclasses read. Subclasses
 * report their totals through SetLayoutInputForAxis, and the ILayoutElement properties pass them
 * on to a parent group.
 */
using System.Numerics;

namespace Platform.Ui;

/// <summary>Places its active children (those not ignoring layout) each layout pass. The group's own sizes feed the group above.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutPass
{
    private readonly List<RectTransform> mChildren = new();
    private Vector2 mTotalMin;
    private Vector2 mTotalPreferred;
    private Vector2 mTotalFlexible;

    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => mTotalMin.X;

    public float PreferredWidth => mTotalPreferred.X;

    public float FlexibleWidth => mTotalFlexible.X;

    public float MinHeight => mTotalMin.Y;

    public float PreferredHeight => mTotalPreferred.Y;

    public float FlexibleHeight => mTotalFlexible.Y;

    public int LayoutPriority => 0;

    SceneObject ILayoutPass.Owner => SceneObject;

    protected List<RectTransform> RectChildren => mChildren;

    protected override void OnEnabled() => Engine.Current.Ui.RegisterLayout(this);

    protected override void OnDisabled() => Engine.Current.Ui.UnregisterLayout(this);

    void ILayoutPass.CalculateLayoutInput(int axis)
    {
        // The list is refilled on the x pass only, so y works on the same children; one activated
        // in between waits for the next x pass.
        if (axis == 0)
        {
            CollectChildren();
        }

        CalculateLayoutInput(axis);
    }

    void ILayoutPass.ApplyLayout(int axis) => SetLayout(axis);

    protected abstract void CalculateLayoutInput(int axis);

    protected abstract void SetLayout(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            mTotalMin.X = min;
            mTotalPreferred.X = preferred;
            mTotalFlexible.X = flexible;
        }
        else
        {
            mTotalMin.Y = min;
            mTotalPreferred.Y = preferred;
            mTotalFlexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? mTotalMin.X : mTotalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? mTotalPreferred.X : mTotalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? mTotalFlexible.X : mTotalFlexible.Y;

    /// <summary>
    /// Relies on anchors numbered row by row, three to a row: the remainder is the column, the
    /// whole quotient the row. Value 5 gives 2 * 0.5 = 1 on x and 1 * 0.5 = 0.5 on y.
    /// </summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of this size starts on an axis, by padding and alignment (y measured down from the top).</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = RectTransform.Size[axis];
        var surplus = available - required;
        // With width 200, side paddings of 10 and content of 100, surplus is 80, so centring
        // starts at 10 + 40 = 50. Oversized content makes surplus negative and, unless aligned to
        // the start, begins before the padding.
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Puts a child <paramref name="pos"/> from the left (x) or top (y) edge, sized when <paramref name="size"/> is given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var delta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            anchorMin.X = anchorMax.X = 0;
            if (size is { } s)
            {
                delta.X = s;
            }

            // The anchored position locates the pivot, not the edge: pos 10, width 40 and pivot
            // 0.5 give 30.
            anchored.X = pos + delta.X * pivot.X;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = 1;
            if (size is { } s)
            {
                delta.Y = s;
            }

            // UI space has y up while pos counts down from the top, hence the minus: pos 10,
            // height 40 and pivot 0.5 give -30.
            anchored.Y = -pos - delta.Y * (1f - pivot.Y);
        }

        // Setting a rect re-places its whole subtree, so leave it alone when nothing moved.
        if (anchorMin != child.AnchorMin || anchorMax != child.AnchorMax || delta != child.SizeDelta || anchored != child.AnchoredPosition)
        {
            child.Set(anchorMin, anchorMax, pivot, anchored, delta);
        }
    }

    private void CollectChildren()
    {
        mChildren.Clear();
        var o = SceneObject;
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.ActiveInHierarchy && child.Transform is RectTransform rt && !LayoutUtility.IgnoresLayout(child))
            {
                mChildren.Add(rt);
            }
        }
    }
}
