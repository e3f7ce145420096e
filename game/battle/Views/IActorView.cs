using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// What the rules read of an entity's model: the clips that time its animation states, and the bind points
/// shots are aimed at and launched from. The presentation's model component answers; the battle never names it.
/// </summary>
public interface IActorView : IComponent
{
    /// <summary>Whether the model has an animator, whose clips then time the states.</summary>
    bool HasAnimator { get; }

    void PlayAction(EAnimState state, float playTime);

    /// <summary>Seconds the state's clip lasts; 0 without a model that has it.</summary>
    float GetActionTimeLength(EAnimState state);

    /// <summary>Advances the animator by hand, so the state machine decides when the model moves.</summary>
    void OnTickAnimController(float deltaTime);

    /// <summary>The bind point in world space; nothing for a point the model lacks.</summary>
    BindPosTrans? GetBindPos(EBindPosType bindPosType);

    /// <summary>Whether <see cref="GetBindPos"/> gives a point, without working out where it is.</summary>
    bool HasBindPos(EBindPosType bindPosType) => GetBindPos(bindPosType) is not null;

    /// <summary>
    /// The hurt point's position as <see cref="GetBindPos"/> gives it; false where that gives nothing. Every
    /// bullet in flight reads it at every step, and needs neither the rotation nor the optional pair.
    /// </summary>
    bool TryGetHurtPosition(out Vorlanix.Engine.Vector3 position);

    /// <summary>
    /// Whether this is still the model in use on the entity with that id; when it is, the hurt point as
    /// <see cref="TryGetHurtPosition"/> gives it, the zero place where that gives nothing. A bullet's one ask a step.
    /// </summary>
    bool TryGetHurtPositionOn(int entityId, out Vorlanix.Engine.Vector3 position)
    {
        position = Vorlanix.Engine.Vector3.zero;
        if (!IsInUse() || Entity?.Id != entityId)
        {
            return false;
        }

        if (!TryGetHurtPosition(out position))
        {
            position = Vorlanix.Engine.Vector3.zero;
        }

        return true;
    }
}
