using Platform;

namespace Tamrisk;

/// <summary>The rect of a UI object.</summary>
public static class SceneObjectExt
{
    /// <summary>The object's rect transform; null when it has a plain one or is missing.</summary>
    public static Platform.Ui.RectTransform? RectTransform(this SceneObject? obj) =>
        EngineObject.IsNullOrDestroyed(obj) ? null : obj!.Transform as Platform.Ui.RectTransform;

    public static Platform.Ui.RectTransform? RectTransform(this Behaviour? behaviour) =>
        EngineObject.IsNullOrDestroyed(behaviour) ? null : behaviour!.SceneObject.RectTransform();
}
