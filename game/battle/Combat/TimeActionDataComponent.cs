using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// A time line: effects fired at fixed moments, each exactly once, then the entity goes. While a skill's time
/// line runs its owner is flagged as casting; attack time lines run faster with the owner's attack speed.
/// </summary>
public sealed class TimeActionDataComponent : BaseComponent, IFixedTick
{
    public override void OnAttachEntity()
    {
        if (Pool is { Columns: null } pool)
        {
            pool.Columns = new TimeLinePass();
        }
    }

    // The fixed pass over every time line in slot order, each stepped by a direct call.
    private sealed class TimeLinePass : EntityManager.IFixedColumns
    {
        public void RunFixed(EntityManager.TypeInfo pool, float deltaTime)
        {
            var items = pool.Items;
            for (var i = pool.NextReady(0); i >= 0; i = pool.NextReady(i + 1))
            {
                Unsafe.As<TimeActionDataComponent>(items[i]).OnFixedTick(deltaTime);
            }
        }
    }

    // Below this an attack-speed scale would all but stop the time line and leave its owner casting for good.
    private const float MinSpeed = 0.1f;

    private PBTimeActionInfo? mTimeActionInfo;
    private float mTimeScale = 1f;

    public int TimeActionInfoId { get; private set; }

    public float TimeScale => mTimeScale;

    public float TimeElapsed { get; private set; }

    public PBTimeActionInfo? TimeActionInfo => mTimeActionInfo ??= GameConfigMgr.Instance.GetISheetById<PBTimeActionInfo>(TimeActionInfoId);

    public void SetTimeActionInfoId(int value)
    {
        if (value == TimeActionInfoId)
        {
            return;
        }

        ResetValues();
        TimeActionInfoId = value;
        TrySetSkillCastingFlag(true);
    }

    public void SetTimeScale(float scale) => mTimeScale = Math.Max(0.1f, scale);

    // Read several times at every step of the line.
    private CasterComponent? mCaster;

    private CasterComponent? Caster => Sibling(ref mCaster);

    // The casting skill and its caster's numbers, read for the attack speed at every step of the time line.
    private SkillDataComponent? mCasterSkill;
    private NumericComponent? mCasterNumeric;

    public float TryGetAttackSpeed() => AttackSpeedOf(Caster);

    // The attack speed for a caster already found; the step asks for its caster once and hands it on.
    private float AttackSpeedOf(CasterComponent? caster)
    {
        if (caster is null || caster.CasterSkillId == 0 || caster.CasterId == 0)
        {
            return 1f;
        }

        var skill = ComponentCache.Get(ref mCasterSkill, caster.CasterSkillId);
        if (skill is null)
        {
            return 1f;
        }

        var info = skill.SkillInfo;
        if (info is not null && info.type != (int)ESkillType.EST_Attack)
        {
            return 1f;
        }

        var scale = NumericService.GetAttackScale(ComponentCache.Get(ref mCasterNumeric, caster.CasterId));
        return float.IsNaN(scale) ? 1f : Math.Max(MinSpeed, scale);
    }

    public void TrySetSkillCastingFlag(bool isCasting)
    {
        var caster = Caster;
        if (caster is null || caster.CasterId == 0 || caster.CasterSkillId == 0)
        {
            return;
        }

        var tags = GameEntityContext.GetComponent<TagComponent>(caster.CasterId);
        if (isCasting)
        {
            TagSystemService.SetIntTag(tags, EActorTag.EAT_SkillCasting);
        }
        else
        {
            TagSystemService.ClearIntTag(tags, EActorTag.EAT_SkillCasting);
        }
    }

    public void OnFixedTick(float deltaTime)
    {
        var info = TimeActionInfo;
        if (info is null)
        {
            // Without its row the line can never end: free the caster now instead of leaving it casting for good.
            FLog.Error("time line row {0} is missing; the time line ends at once", TimeActionInfoId);
            End();
            return;
        }

        var caster = Caster;
        var prev = TimeElapsed;
        var now = prev + mTimeScale * deltaTime * AttackSpeedOf(caster);
        TimeElapsed = now;

        // A row is read-only once loaded, so its lists hold still while the effects they fire run.
        var moments = CollectionsMarshal.AsSpan(info.timeElapsed);
        var effects = CollectionsMarshal.AsSpan(info.effectId);
        var count = Math.Min(moments.Length, effects.Length);
        for (var i = 0; i < count; i++)
        {
            var moment = moments[i];
            if (effects[i] > 0 && prev <= moment && moment < now)
            {
                // The effect may end the caster's entity: its caster is asked for again, as each firing did.
                GameEntityContext.CreateEffectEntity(effects[i], Caster, null);
            }
        }

        if (TimeElapsed >= info.duration)
        {
            End();
        }
    }

    private void End()
    {
        TrySetSkillCastingFlag(false);
        GameEntityContext.MarkEntityDestroy(EntityId);
    }

    private void ResetValues()
    {
        TimeActionInfoId = 0;
        mTimeActionInfo = null;
        mTimeScale = 1f;
        TimeElapsed = 0f;
        mCasterSkill = null;
        mCasterNumeric = null;
        mCaster = null;
    }

    public override void OnDetachEntity() => ResetValues();
}
