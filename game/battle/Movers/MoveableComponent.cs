using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>Moves its entity along a direction at a speed, each fixed step.</summary>
public sealed class MoveableComponent : BaseComponent, IFixedTick
{
    private const float Tiny = 1e-6f;

    public float Speed { get; private set; }

    public Vector3 MoveDir { get; private set; }

    public void SetSpeed(float value) => Speed = value;

    public void DoMove(Vector3 dir) => MoveDir = dir.normalized;

    /// <summary>As <see cref="DoMove"/> with the direction's normalised form already worked out.</summary>
    internal void DoMoveNormalized(Vector3 normalized) => MoveDir = normalized;

    public void StopMove()
    {
        Speed = 0f;
        MoveDir = Vector3.zero;
    }

    internal static bool IsZeroIgnoreZ(Vector3 v) => Math.Abs(v.x) <= Tiny && Math.Abs(v.y) <= Tiny;

    public void OnFixedTick(float deltaTime)
    {
        // A standing entity says so by its own speed and direction, before its place is looked for.
        if (Speed <= 0f || IsZeroIgnoreZ(MoveDir) || Sibling(ref mTransform) is not { } transform)
        {
            return;
        }

        transform.SetPosition(transform.Position + MoveDir * (Speed * deltaTime));
    }

    // The entity's place, read at every step it moves.
    private TransformComponent? mTransform;

    public override void OnDetachEntity()
    {
        StopMove();
        mTransform = null;
    }
}
