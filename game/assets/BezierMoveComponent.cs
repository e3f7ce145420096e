/*
 * Holds a speed and the four points of a curve for other code to read; it works out no position
 * itself, and detaching the component sets the values back to zero.
 */
using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>A move along a cubic curve; it keeps the curve's points until movers run.</summary>
public sealed class BezierMoveComponent : BaseComponent
{
    public float Speed { get; private set; }

    public Vector3 Start { get; private set; }

    public Vector3 Control1 { get; private set; }

    public Vector3 Control2 { get; private set; }

    public Vector3 End { get; private set; }

    public void SetSpeed(float value) => Speed = value;

    public void InitBizer(Vector3 start, Vector3 c1, Vector3 c2, Vector3 end)
    {
        Start = start;
        Control1 = c1;
        Control2 = c2;
        End = end;
    }

    /// <summary>
    /// Replaces the end point alone; the start and both controls keep the values from InitBizer.
    /// </summary>
    public void MoveTo(Vector3 targetPos, float deltaTime) => End = targetPos;

    public override void OnDetachEntity()
    {
        Speed = 0f;
        Start = Control1 = Control2 = End = Vector3.zero;
    }
}
