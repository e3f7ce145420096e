using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>
/// A move along a cubic curve whose end follows the target. The curve parameter grows with speed × time over
/// the squared start-to-end distance, so the flight reaches its end (t = 1) and stays there.
/// </summary>
public sealed class BezierMoveComponent : BaseComponent
{
    private readonly Bezier mBezier = new();

    public float Speed { get; private set; }

    public float Duration { get; private set; }

    public float LifeTime { get; private set; }

    public Bezier Bezier => mBezier;

    public Vector3 Start => mBezier.p0;

    public Vector3 Control1 => mBezier.p1;

    public Vector3 Control2 => mBezier.p2;

    public Vector3 End => mBezier.p3;

    public void SetSpeed(float value) => Speed = value;

    public void InitBizer(Vector3 start, Vector3 c1, Vector3 c2, Vector3 end)
    {
        (mBezier.p0, mBezier.p1, mBezier.p2, mBezier.p3) = (start, c1, c2, end);
        Duration = (end - start).sqrMagnitudeIgnoreZ / (Speed * Speed);
        LifeTime = 0f;
    }

    public void MoveTo(Vector3 targetPos, float deltaTime)
    {
        var entity = Entity;
        if (entity is null || Sibling(ref mTransform) is not { } transform)
        {
            return;
        }

        LifeTime += Speed * deltaTime;
        mBezier.p3 = targetPos;

        // A flight of no length (start on the end, or no speed) is at its end at once, never at a NaN point.
        var t = Duration > 0f && !float.IsNaN(Duration) ? Math.Min(LifeTime / Duration, 1f) : 1f;
        var point = mBezier.GetPointAtTime(t);
        var direction = (point - transform.Position).normalized;
        transform.SetPosition(point);
        (mTurn = Sibling(ref mTurn) ?? entity.AddComponent<RotateComponent>()).SetRotDir(direction);
    }

    // The entity's place and turn: a curved flight moves and turns at every step.
    private TransformComponent? mTransform;
    private RotateComponent? mTurn;

    public void ResetValue()
    {
        Speed = 0f;
        Duration = 0f;
        LifeTime = 0f;
        GetComponent<RotateComponent>()?.StopRot();
    }

    public override void OnDetachEntity()
    {
        mTransform = null;
        mTurn = null;
        ResetValue();
        (mBezier.p0, mBezier.p1, mBezier.p2, mBezier.p3) = (Vector3.zero, Vector3.zero, Vector3.zero, Vector3.zero);
    }
}
