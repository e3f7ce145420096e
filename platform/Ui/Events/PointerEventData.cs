using System.Numerics;

namespace Platform.Ui;

/// <summary>The state of one pointer button, reused from frame to frame. Positions are screen pixels, bottom left, y up.</summary>
public sealed class PointerEventData : BaseEventData
{
    internal PointerEventData(EventSystem system, PointerButton button)
        : base(system)
    {
        Button = button;
    }

    public PointerButton Button { get; }

    public int PointerId => -1 - (int)Button;

    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The wheel this frame; positive y is away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    public bool Dragging { get; set; }

    /// <summary>Still a click if released now: pressed here and not dragged since.</summary>
    public bool EligibleForClick { get; set; }

    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public double ClickTime { get; set; }

    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object the pointer is over (deepest object with an enter handler chain).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (a down handler, or else a click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit at the press, handler or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    public SceneObject? PointerClick { get; set; }

    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Objects the pointer is inside, deepest first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    public bool IsScrolling => ScrollDelta.LengthSquared() > 0;

    internal SceneObject? LastPress { get; set; }
}
