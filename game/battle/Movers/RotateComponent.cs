using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>Turns its entity about z so that its up axis points along a direction, each fixed step.</summary>
public sealed class RotateComponent : BaseComponent, IFixedTick
{
    public Vector3 MoveDir { get; private set; }

    public void SetRotDir(Vector3 dir) => MoveDir = dir.normalized;

    /// <summary>As <see cref="SetRotDir"/> with the direction's normalised form already worked out.</summary>
    internal void SetRotDirNormalized(Vector3 normalized) => MoveDir = normalized;

    public void StopRot() => MoveDir = Vector3.zero;

    // The entity's place, read at every step it turns.
    private TransformComponent? mTransform;

    public void OnFixedTick(float deltaTime)
    {
        // Most actors stand still most steps: their direction says so before their place is looked for.
        if (MoveableComponent.IsZeroIgnoreZ(MoveDir) || Sibling(ref mTransform) is not { } transform)
        {
            return;
        }

        System.Numerics.Vector3 from = transform.Position;
        transform.FaceToward(from, from + (System.Numerics.Vector3)MoveDir);
    }

    public override void OnDetachEntity()
    {
        StopRot();
        mTransform = null;
    }
}
