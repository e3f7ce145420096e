namespace Platform.Ui;

/// <summary>Layout runs every frame before drawing; this runs it at once, for code that reads sizes right after changing content.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform? rect) => Engine.Current.Ui.RunLayout();

    /// <summary>Kept for callers that mark a rect; the next frame's pass lays it out anyway.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
    }
}
