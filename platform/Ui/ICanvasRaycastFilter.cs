using System.Numerics;

namespace Platform.Ui;

/// <summary>A component that can refuse pointer hits on its object's graphic (a guide mask letting taps through a hole).</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>Whether a hit at this screen point (pixels, bottom left, y up) counts.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
