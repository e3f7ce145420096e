/*
 * Stacks children along one axis and fits each separately across the other. CalcAlongAxis combines
 * the children's sizes into totals for the group, and SetChildrenAlongAxis reads those totals back
 * to share out the real size, so an axis must be measured before it is set, with the same
 * isVertical. Both get child sizes from GetChildSizes, which keeps the two steps in agreement.
 */
namespace Platform.Ui;

/// <summary>Children in a row or a column, sized by their layout sizes when the group controls them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>
    /// When off, the child keeps its own width and is only positioned.
    /// </summary>
    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    /// <summary>
    /// Gives each child a flexible weight of at least 1, so that all of them take part in spare
    /// space.
    /// </summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True when the axis runs across the stacking direction: x for a column, y for a row.
        var alongOther = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOther)
            {
                // Across the stack the largest child decides; along it, sizes and gaps add up.
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }

        // Each child added a gap, but the last needs none: three of 50 with spacing 10 take 170,
        // not 180. An empty group added none.
        if (!alongOther && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }

        // Keeps preferred from falling below the minimum, which the interpolation in
        // SetChildrenAlongAxis relies on.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Size[axis];
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = AlignmentOnAxis(axis);
        var alongOther = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOther)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // A flexible child may fill the inner space, while others stop at their preferred
                // size. With 200 inside, a minimum of 50 and a preferred size of 120, the result
                // is 120, or 200 if flexible.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : Math.Max(min, preferred));
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // Aligns a child that keeps its size within its slot: 80 in a slot of 200 at
                    // alignment 0.5 moves by 60.
                    var offset = (required - child.Size[axis]) * alignment;
                    SetChildAlongAxis(child, axis, start + offset);
                }
            }

            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        // Space beyond the preferred total either shifts the whole stack by the alignment, when
        // nothing is flexible, or is shared by weight: 90 over weights 1 and 2 gives 30 and 60.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0)
            {
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                flexMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // Says how far between minimum and preferred the children can grow: totals of 100 and
            // 300 in a size of 200 give 0.5. Equal totals are skipped, as they would divide by
            // zero.
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            // The flexible part adds something only when there is a surplus; in a tighter group
            // its multiplier stays 0.
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            // Columns run down from the top; rows run left to right.
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var offset = (childSize - child.Size[axis]) * alignment;
                SetChildAlongAxis(child, axis, pos + offset);
            }

            // Advances by the slot, not the child's own size, so an uncontrolled child does not
            // shift its followers.
            pos += childSize + Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // The current size serves as both minimum and preferred, so the interpolation leaves
            // it unchanged.
            min = child.Size[axis];
            preferred = min;
            flexible = 0;
        }

        if (expand)
        {
            // Larger weights survive: flexible sizes of 3 and 0 become 3 and 1.
            flexible = Math.Max(flexible, 1);
        }
    }
}
