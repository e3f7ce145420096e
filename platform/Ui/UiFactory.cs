namespace Platform.Ui;

/// <summary>Shortcuts for building UI trees in code.</summary>
public static class UiFactory
{
    /// <summary>A new object with a <see cref="RectTransform"/>, under <paramref name="parent"/> (or at the scene root).</summary>
    public static SceneObject CreateObject(string name, SceneObject? parent = null) =>
        new(name, parent, static () => new RectTransform());

    /// <summary>The object's rect; objects made without one have none.</summary>
    public static RectTransform? Rect(this SceneObject o) => o.Transform as RectTransform;

    /// <summary>A root canvas with a height-matching scaler for the 1080×1920 design.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, SceneObject? parent = null)
    {
        var o = CreateObject(name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        o.AddComponent<CanvasScaler>();
        return canvas;
    }
}
