using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>A straight move toward a target at a speed; it keeps the target and the direction until movers run.</summary>
public sealed class LineMoveComponent : BaseComponent
{
    public float Speed;
    public Vector3 MoveDir;

    public Vector3 TargetPos { get; private set; }

    public void SetSpeed(float value) => Speed = value;

    public void MoveTo(Vector3 targetPos)
    {
        TargetPos = targetPos;
        var from = GetComponent<TransformComponent>()?.Position ?? Vector3.zero;
        MoveDir = (targetPos - from).normalized;
    }

    public override void OnDetachEntity()
    {
        Speed = 0f;
        MoveDir = Vector3.zero;
        TargetPos = Vector3.zero;
    }
}
