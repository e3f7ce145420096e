using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>A straight move toward a point at a speed; aimed again at each call, moved by the movable component's step.</summary>
public sealed class LineMoveComponent : BaseComponent
{
    public float Speed;
    public Vector3 MoveDir;

    public Vector3 EndPos { get; private set; }

    public Vector3 TargetPos => EndPos;

    public void SetSpeed(float value) => Speed = value;

    public void MoveTo(Vector3 targetPos)
    {
        var entity = Entity;
        var transform = entity?.GetComponent<TransformComponent>();
        if (entity is null || transform is null)
        {
            return;
        }

        EndPos = targetPos;
        MoveDir = (targetPos - transform.Position).normalized;
        var move = entity.AddComponent<MoveableComponent>();
        move.SetSpeed(Speed);
        move.DoMove(MoveDir);
        entity.AddComponent<RotateComponent>().SetRotDir(MoveDir);
    }

    public override void OnDetachEntity()
    {
        GetComponent<MoveableComponent>()?.StopMove();
        GetComponent<RotateComponent>()?.StopRot();
        Speed = 0f;
        MoveDir = Vector3.zero;
        EndPos = Vector3.zero;
    }
}
