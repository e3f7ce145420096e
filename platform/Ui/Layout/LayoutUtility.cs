/*
 * Works out how large a rect wants to be on one axis by asking the components on its object, and
 * tells layout groups which objects to skip. The three size getters share Get, which scans the
 * components afresh on each call and stores nothing. Axis 0 is width and any other value height;
 * kind 0 is min, 1 preferred and 2 flexible.
 */
namespace Platform.Ui;

/// <summary>The min, preferred and flexible sizes of a rect, from its layout elements, texts and images.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, 0, 0f);

    /// <summary>Never below the min size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => Math.Max(Get(rect, axis, 0, 0f), Get(rect, axis, 1, 0f));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, 2, 0f);

    /// <summary>Whether layout groups leave this rect alone.</summary>
    public static bool IgnoresLayout(SceneObject o)
    {
        var e = o.GetComponent<LayoutElement>();
        return e is not null && e.IsActiveAndEnabled && e.IgnoreLayout;
    }

    /// <summary>
    /// The highest priority wins, and equal priorities yield the larger value: 50 and 80 at
    /// priority 0 give 80, but adding 30 at priority 1 gives 30. The fallback is returned when no
    /// component offers a usable value.
    /// </summary>
    private static float Get(RectTransform rect, int axis, int kind, float fallback)
    {
        var components = rect.SceneObject.Components;
        var best = fallback;
        var bestPriority = int.MinValue;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b && !b.IsActiveAndEnabled)
            {
                continue;
            }

            float value;
            int priority;
            switch (c)
            {
                case ILayoutElement e:
                    value = (axis, kind) switch
                    {
                        (0, 0) => e.MinWidth,
                        (0, 1) => e.PreferredWidth,
                        (0, _) => e.FlexibleWidth,
                        (_, 0) => e.MinHeight,
                        (_, 1) => e.PreferredHeight,
                        _ => e.FlexibleHeight,
                    };
                    priority = e.LayoutPriority;
                    break;
                case TextLabel t:
                    value = kind == 1 ? (axis == 0 ? t.PreferredWidth : t.PreferredHeight) : kind == 0 ? 0 : -1;
                    priority = 0;
                    break;
                case Image img:
                    value = kind == 1 ? img.PreferredSize[axis] : kind == 0 ? 0 : -1;
                    priority = 0;
                    break;
                default:
                    continue;
            }

            // A negative or NaN value means no opinion. It is dropped before priorities are
            // compared, so a high-priority element can leave one size to the others.
            if (value < 0 || float.IsNaN(value))
            {
                continue;
            }

            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (priority == bestPriority && value > best)
            {
                best = value;
            }
        }

        return best;
    }
}
