using ClientEvent;
using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>
/// A bullet homing on its target's hurt point. It deals nothing itself: its row's effects fire when it is made,
/// when it hits and when it goes, the hit effects always reaching its target. It vanishes without effects when
/// its target is gone or the battle result arrives.
/// </summary>
public sealed class BulletDataComponent : BaseComponent, IFixedTick
{
    // Method groups made into delegates once per pooled component, not at every call.
    private Action<EventParam>? mOnBattleResultDownCall;

    public const float BodyRadius = 0.25f;

    /// <summary>How near a timed-out bullet must be to still count as a hit.</summary>
    public const float TimeoutHitRadius = 0.7f;

    /// <summary>Slack on top of the flight time before a bullet gives up.</summary>
    public const float DurationSlack = 0.27f;

    private PBBulletInfo? mBulletInfo;
    private float mSpeed;

    public int BulletInfoId { get; private set; }

    public int TargetId { get; private set; }

    public float DurationTime { get; private set; }

    public float LifeTime { get; private set; }

    public EBulletMoveType MoveType { get; private set; }

    public float Speed
    {
        get => mSpeed;
        set => mSpeed = value;
    }

    public PBBulletInfo? BulletInfo => mBulletInfo ??= BulletInfoId <= 0 ? null : DataInfoLoadManager.Instance.GetBulletInfo(BulletInfoId, false);

    public void SetBulletInfoId(int value)
    {
        if (value == BulletInfoId)
        {
            return;
        }

        ResetValue();
        BulletInfoId = value;
    }

    public void SetMoveType(int moveType) => MoveType = (EBulletMoveType)moveType;

    public void SetSpeed(float value) => mSpeed = value;

    public void FireTarget(int targetId)
    {
        if (targetId <= 0)
        {
            return;
        }

        TargetId = targetId;
        TrySetDuration();
        OnActive();
    }

    public void OnActive() => FireEffects(BulletInfo?.onCreateEffectId, BulletInfo?.CreateRows);

    /// <summary>The squared flight distance over the squared speed, plus slack; a bullet without speed never times out.</summary>
    public void TrySetDuration()
    {
        var position = GetComponent<TransformComponent>()?.Position ?? Vector3.zero;
        var distance = (GetHurtPos() - position).sqrMagnitudeIgnoreZ;
        DurationTime = mSpeed > 0f ? distance / (mSpeed * mSpeed) + DurationSlack : float.PositiveInfinity;
    }

    // Read at every step of the flight.
    private IActorView? mTargetView;
    private Entity? mTarget;

    public Vector3 GetHurtPos() => HurtPosOf(Target());

    // The target's hurt point, its entity already found (nothing when it is not registered).
    private Vector3 HurtPosOf(Entity? target)
    {
        var view = mTargetView;
        if (view is not null && view.TryGetHurtPositionOn(TargetId, out var hurt))
        {
            return hurt;
        }

        view = mTargetView = target is null ? null : BattleViews.ViewOf(target);
        return view is not null && view.TryGetHurtPosition(out hurt) ? hurt : Vector3.zero;
    }

    // The entity registered under the target's id, as the id table gives it. An entity's id is set when it is
    // registered and cleared when it is not, and a registration under a taken id is refused, so the entity
    // found last still holding the id is the one the table holds: its own id is read instead of the table.
    private Entity? Target()
    {
        var id = TargetId;
        if (id <= 0)
        {
            return null;
        }

        var kept = mTarget;
        return kept is not null && kept.Id == id ? kept : mTarget = GameEntityContext.GetEntity(id);
    }

    // Compiled as a method of its own, as it was when called through the tick interface: its pass calls it directly
    // now, and taken into the pass's loop it would leave too little room to take in its own vector arithmetic.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public void OnFixedTick(float deltaTime)
    {
        if (Entity is null)
        {
            return;
        }

        var target = Target();
        if (target is null)
        {
            GameEntityContext.MarkEntityDestroy(EntityId);
            return;
        }

        LifeTime += deltaTime;
        if (DurationTime <= LifeTime)
        {
            OnTimeout();
        }
        else
        {
            TickMove(deltaTime, target);
        }
    }

    // The bullet's own place and mover, read at every step of its flight.
    private TransformComponent? mTransform;
    private LineMoveComponent? mLine;
    private BezierMoveComponent? mCurve;

    public void TickMove(float deltaTime) => TickMove(deltaTime, Target());

    private void TickMove(float deltaTime, Entity? target)
    {
        var transform = Sibling(ref mTransform);
        if (transform is null)
        {
            return;
        }

        var hurt = HurtPosOf(target);
        if (MoveType == EBulletMoveType.EBMT_Bezier && Sibling(ref mCurve) is { } curve)
        {
            curve.MoveTo(hurt, deltaTime);
        }
        else if (Sibling(ref mLine) is { } line)
        {
            var dir = line.MoveDir;
            line.MoveTo(hurt);
            var step = dir * (line.Speed * deltaTime);
            if ((hurt - transform.Position).sqrMagnitudeIgnoreZ <= step.sqrMagnitudeIgnoreZ)
            {
                OnHit();
                return;
            }
        }

        if (Within(transform.Position, hurt, BodyRadius))
        {
            OnHit();
        }
    }

    private static bool Within(Vector3 a, Vector3 b, float radius) => ((System.Numerics.Vector3)a).InDistanceIgnoreZ(b, radius);

    public void OnTimeout()
    {
        var position = GetComponent<TransformComponent>()?.Position ?? Vector3.zero;
        if (Within(position, GetHurtPos(), TimeoutHitRadius))
        {
            FireEffects(BulletInfo?.onHitEffectId, BulletInfo?.HitRows);
        }

        OnRemove();
    }

    public void OnHit()
    {
        FireEffects(BulletInfo?.onHitEffectId, BulletInfo?.HitRows);
        OnRemove();
    }

    public void OnRemove()
    {
        FireEffects(BulletInfo?.onRemoveEffectId, BulletInfo?.RemoveRows);
        GameEntityContext.MarkEntityDestroy(EntityId);
    }

    // The row's effect rows are kept beside its lists (the row is the same for every bullet of it).
    private void FireEffects(List<int>? ids, KeptEffectRows? rows)
    {
        if (ids is null || rows is null)
        {
            return;
        }

        var caster = GetComponent<CasterComponent>();
        var target = GetComponent<TargetComponent>();
        for (var i = 0; i < ids.Count; i++)
        {
            GameEntityContext.CreateEffectEntity(ids[i], ref rows.At(i, ids.Count), caster, target);
        }
    }

    private void OnBattleResultDown(EventParam eve) => GameEntityContext.MarkEntityDestroy(EntityId);

    public override void OnAttachEntity() => EventMgr.On(GameEventId.BattleResultDown, mOnBattleResultDownCall ??= OnBattleResultDown);

    private void ResetValue()
    {
        mBulletInfo = null;
        BulletInfoId = 0;
        TargetId = 0;
        mTargetView = null;
        mTarget = null;
        mTransform = null;
        mLine = null;
        mCurve = null;
        DurationTime = 0f;
        mSpeed = 0f;
        LifeTime = 0f;
        MoveType = EBulletMoveType.EBMT_Line;
    }

    public override void OnDetachEntity()
    {
        EventMgr.Off(GameEventId.BattleResultDown, mOnBattleResultDownCall ??= OnBattleResultDown);
        ResetValue();
    }
}
