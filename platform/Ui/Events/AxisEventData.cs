/*
 * Carries an arrow key press to move handlers, as a direction and a matching unit vector.
 */
using System.Numerics;

namespace Platform.Ui;

public sealed class AxisEventData : BaseEventData
{
    internal AxisEventData(EventSystem system)
        : base(system)
    {
    }

    public Vector2 MoveVector { get; internal set; }

    public MoveDirection MoveDir { get; internal set; }
}
