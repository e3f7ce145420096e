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

    // The entity's place, mover and turn: a bullet aims again at every step of its flight.
    private TransformComponent? mTransform;
    private MoveableComponent? mMove;
    private RotateComponent? mTurn;

    public void MoveTo(Vector3 targetPos)
    {
        var entity = Entity;
        if (entity is null || Sibling(ref mTransform) is not { } transform)
        {
            return;
        }

        EndPos = targetPos;
        MoveDir = (targetPos - transform.Position).normalized;
        var move = mMove = Sibling(ref mMove) ?? entity.AddComponent<MoveableComponent>();
        move.SetSpeed(Speed);

        // The mover and the turn each normalise the same direction again; the one result serves both.
        var again = MoveDir.normalized;
        move.DoMoveNormalized(again);
        (mTurn = Sibling(ref mTurn) ?? entity.AddComponent<RotateComponent>()).SetRotDirNormalized(again);
    }

    public override void OnDetachEntity()
    {
        mTransform = null;
        mMove = null;
        mTurn = null;
        GetComponent<MoveableComponent>()?.StopMove();
        GetComponent<RotateComponent>()?.StopRot();
        Speed = 0f;
        MoveDir = Vector3.zero;
        EndPos = Vector3.zero;
    }
}
