using System.Numerics;

namespace Platform.Ui;

/// <summary>One graphic under the pointer. Depth counts in drawing order: higher is drawn later, on top.</summary>
public readonly record struct RaycastResult(SceneObject SceneObject, Graphic Graphic, Vector2 ScreenPosition, int Depth, int SortingOrder)
{
    public bool IsValid => SceneObject is not null && !SceneObject.IsDestroyed;
}
