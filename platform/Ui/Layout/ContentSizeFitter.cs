/*
 * Resizes its own rect, one axis per call, to the minimum or preferred size that LayoutUtility
 * reports for it. Enabling registers it with the UI's layout pass and disabling removes it.
 * Measuring is empty because it only consumes sizes; ApplyLayout does the work.
 */
namespace Platform.Ui;

/// <summary>Sizes its own rect to its content's min or preferred size (a scroll list's content, a label that grows).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutPass
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    SceneObject ILayoutPass.Owner => SceneObject;

    protected override void OnEnabled() => Engine.Current.Ui.RegisterLayout(this);

    protected override void OnDisabled() => Engine.Current.Ui.UnregisterLayout(this);

    void ILayoutPass.CalculateLayoutInput(int axis)
    {
    }

    void ILayoutPass.ApplyLayout(int axis)
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        var fit = axis == 0 ? HorizontalFit : VerticalFit;
        if (fit == FitMode.Unconstrained)
        {
            return;
        }

        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // Differences up to 0.001 are ignored, so rounding noise does not rewrite the rect.
        if (Math.Abs(rect.Size[axis] - size) > 0.001f)
        {
            rect.SetSizeWithCurrentAnchors(axis, size);
        }
    }

    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }
}
