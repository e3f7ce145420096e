using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>Turns its entity about z so that its up axis points along a direction, each fixed step.</summary>
public sealed class RotateComponent : BaseComponent, IFixedTick
{
    public Vector3 MoveDir { get; private set; }

    public void SetRotDir(Vector3 dir) => MoveDir = dir.normalized;

    public void StopRot() => MoveDir = Vector3.zero;

    public void OnFixedTick(float deltaTime)
    {
        var transform = GetComponent<TransformComponent>();
        if (transform is null || MoveableComponent.IsZeroIgnoreZ(MoveDir))
        {
            return;
        }

        System.Numerics.Vector3 from = transform.Position;
        transform.SetRotation(from.LookAt2D(from + (System.Numerics.Vector3)MoveDir));
    }

    public override void OnDetachEntity() => StopRot();
}
