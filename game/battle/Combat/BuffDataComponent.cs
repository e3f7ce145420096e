using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// One buff on an actor: its attribute modifiers and tags while it lasts, its periodic effects, and the effects
/// it fires on the carrier's combat events. What it put on the carrier is remembered and taken off exactly once
/// when it goes, however often it was refreshed or stacked.
/// </summary>
public sealed class BuffDataComponent : BaseComponent
{
    private readonly List<int> mAppliedAttributeIds = new();
    private readonly List<int> mAppliedTags = new();
    private PBBuffInfo? mBuffInfo;

    public int CarrierEntityId { get; private set; }

    /// <summary>Seconds left; 1 and never decreasing for a permanent buff.</summary>
    public float Duration { get; private set; }

    public int Stack { get; private set; }

    public float TimeTotalElapsed { get; private set; }

    public float TimeElapsed { get; private set; }

    public int Ticked { get; private set; }

    public int BuffInfoId { get; private set; }

    public PBBuffInfo? BuffInfo => mBuffInfo ??= BuffInfoId <= 0 ? null : GameConfigMgr.Instance.GetISheetById<PBBuffInfo>(BuffInfoId);

    public bool Permanent => BuffInfo is { maxDuration: <= 0f };

    public void SetInitValue(AddBuffInfoComponent addBuffInfo)
    {
        ResetValue();
        GetComponent<CasterComponent>()?.SetCasterId(addBuffInfo.CasterEntityId);
        CarrierEntityId = addBuffInfo.TargetEntityId;
        SetBuffInfoId(addBuffInfo.BuffInfoId);
        var info = BuffInfo;
        if (info is null)
        {
            return;
        }

        if (info.tickType == (int)EBuffTickType.EBTT_Tick2)
        {
            TimeTotalElapsed = info.tickTime;
            TimeElapsed = info.tickTime;
        }

        TriggerAttributeState(true);
        TriggerActorTagState(true);
    }

    public void SetBuffInfoId(int value)
    {
        BuffInfoId = value;
        mBuffInfo = null;
        var info = BuffInfo;
        if (info is null)
        {
            return;
        }

        ResetBuffStackInfo();
        if (!Permanent)
        {
            GetComponent<NameComponent>()?.SetName(info.name);
        }
    }

    public void ResetBuffStackInfo()
    {
        var info = BuffInfo;
        if (info is null)
        {
            return;
        }

        Stack = Math.Max(1, info.initStack);
        Duration = Permanent ? 1f : info.maxDuration;
    }

    /// <summary>Back to the initial stack and the full duration; the periodic tick keeps its phase.</summary>
    public void RefreshAddStack()
    {
        ResetBuffStackInfo();
        OnBuffAdd();
    }

    /// <summary>More stacks, up to the row's maximum; the duration runs on. Nothing at the cap.</summary>
    public void AddStack(int addStack)
    {
        var info = BuffInfo;
        if (info is null || Stack >= info.maxStack)
        {
            return;
        }

        Stack = Math.Min(Stack + addStack, info.maxStack);
        OnBuffAdd();
    }

    public void OnBuffAdd()
    {
        BattleSceneLogService.Info("OnBuffAdd: {0}.", BuffInfoId);
        TriggerOccurAction();
    }

    public void OnFixedTick(float deltaTime)
    {
        var info = BuffInfo;
        if (info is null)
        {
            return;
        }

        if (!Permanent)
        {
            Duration -= deltaTime;
        }

        TimeTotalElapsed += deltaTime;
        TimeElapsed += deltaTime;
        if (info.tickTime > 0f && info.onTickEffectId.Count > 0 && TimeElapsed >= info.tickTime)
        {
            TimeElapsed -= info.tickTime;
            OnBuffTick();
        }

        if (Duration <= 0f || Stack <= 0)
        {
            OnBuffRemove();
        }
    }

    public void OnBuffTick()
    {
        TriggerTickAction();
        Ticked++;
    }

    public void OnBuffRemove()
    {
        if (CarrierEntityId <= 0)
        {
            BattleSceneLogService.Warning("OnBuffRemove CarrierEntityId<=0,BuffInfoId{0}", BuffInfoId);
            return;
        }

        TriggerRemoveAction();
        if (Duration <= 0f || Stack <= 0)
        {
            DoBuffRemove();
        }
    }

    public void DoBuffRemove()
    {
        TriggerActorTagState(false);
        TriggerAttributeState(false);
        var container = GameEntityContext.GetComponent<BuffContainerComponent>(CarrierEntityId);
        if (container is not null)
        {
            container.RemoveBufEntity(EntityId);
        }

        GameEntityContext.MarkEntityDestroy(EntityId);
    }

    public bool IsNeedRemove() => Duration <= 0f || Stack <= 0;

    public void OnBuffActive()
    {
        TriggerAttributeState(true);
        TriggerActorTagState(true);
    }

    public void OnBuffRefresh() => TriggerAttributeState(true);

    /// <summary>Puts the row's modifiers on the carrier once, or takes off exactly the ones put on.</summary>
    public void TriggerAttributeState(bool isAdd)
    {
        var numeric = CarrierEntityId > 0 ? GameEntityContext.GetComponent<NumericComponent>(CarrierEntityId) : null;
        if (isAdd)
        {
            var info = BuffInfo;
            if (numeric is null || info is null || mAppliedAttributeIds.Count > 0)
            {
                return;
            }

            mAppliedAttributeIds.AddRange(info.attributeDataIds);
            ApplyAttributes(numeric, notifyRes: true);
            return;
        }

        if (numeric is not null)
        {
            foreach (var id in mAppliedAttributeIds)
            {
                NumericService.ModifyAttrByAttrDataId(numeric, id, false, true);
            }
        }

        mAppliedAttributeIds.Clear();
    }

    /// <summary>
    /// Puts back the modifiers this buff holds after the carrier's table was rebuilt from scratch, so that taking
    /// them off later leaves exactly the rebuilt value. The rebuild owns the HP rule, so HP is not touched here.
    /// </summary>
    public void ReapplyAttributeState()
    {
        var numeric = CarrierEntityId > 0 ? GameEntityContext.GetComponent<NumericComponent>(CarrierEntityId) : null;
        if (numeric is not null)
        {
            ApplyAttributes(numeric, notifyRes: false);
        }
    }

    private void ApplyAttributes(NumericComponent numeric, bool notifyRes)
    {
        foreach (var id in mAppliedAttributeIds)
        {
            NumericService.ModifyAttrByAttrDataId(numeric, id, true, notifyRes);
        }
    }

    /// <summary>One count of each of the row's tags on the carrier, or off again for exactly the ones put on.</summary>
    public void TriggerActorTagState(bool isAdd)
    {
        var tags = CarrierEntityId > 0 ? GameEntityContext.GetComponent<TagComponent>(CarrierEntityId) : null;
        if (isAdd)
        {
            var info = BuffInfo;
            if (tags is null || info is null || mAppliedTags.Count > 0)
            {
                return;
            }

            foreach (var tag in info.actorTags)
            {
                TagSystemService.AddIntTag(tags, tag);
                mAppliedTags.Add(tag);
            }

            return;
        }

        foreach (var tag in mAppliedTags)
        {
            TagSystemService.RemoveIntTag(tags, tag);
        }

        mAppliedTags.Clear();
    }

    public void TriggerTickAction() => Fire(BuffInfo?.onTickEffectId, CarrierEntityId);

    public void TriggerOccurAction() => Fire(BuffInfo?.onOccurEffectId, 0);

    public void TriggerRemoveAction() => Fire(BuffInfo?.onRemoveEffectId, 0);

    public void OnHitTarget(AddDamageInfoComponent? info, int defenderId) => FireHit(BuffInfo?.onHitEffectId, info, defenderId);

    public void OnBeHurt(AddDamageInfoComponent? info, int attackerId) => FireHit(BuffInfo?.onBeHurtEffectId, info, attackerId);

    public void OnKillTarget(AddDamageInfoComponent? info, int defenderId) => FireHit(BuffInfo?.onKillEffectId, info, defenderId);

    public void OnBeforeKilled(AddDamageInfoComponent? info, int attackerId) => FireHit(BuffInfo?.onBeforeKilledEffectId, info, attackerId);

    public void OnAfterKilled(AddDamageInfoComponent? info, int attackerId) => FireHit(BuffInfo?.onAfterKilledEffectId, info, attackerId);

    public void OnCastSkill(SkillDataComponent? skill, int casterId)
    {
        if (skill is not null)
        {
            Fire(BuffInfo?.onSkillCastEffectId, casterId, skillId: skill.EntityId);
        }
    }

    public void OnFireBullet(BulletLauncherDataComponent? launcher, int casterId)
    {
        if (launcher is not null)
        {
            Fire(BuffInfo?.onFireBulletEffectId, casterId, bulletLauncherId: launcher.EntityId);
        }
    }

    public void OnFireAoe(AoeLauncherDataComponent? launcher, int casterId)
    {
        if (launcher is not null)
        {
            Fire(BuffInfo?.onFireAoeEffectId, casterId, aoeLauncherId: launcher.EntityId);
        }
    }

    private void FireHit(List<int>? ids, AddDamageInfoComponent? info, int otherId)
    {
        if (info is not null)
        {
            Fire(ids, otherId, addDamageId: info.EntityId);
        }
    }

    private void Fire(List<int>? ids, int extraCasterId, int skillId = 0, int addDamageId = 0, int bulletLauncherId = 0, int aoeLauncherId = 0)
    {
        if (ids is null)
        {
            return;
        }

        for (var i = 0; i < ids.Count; i++)
        {
            TriggerEffect(ids[i], extraCasterId, skillId, addDamageId, bulletLauncherId, aoeLauncherId);
        }
    }

    public void TriggerEffect(int effectInfoId, int extraCasterId, int skillId, int addDamageId, int bulletLauncherId, int aoeLauncherId)
    {
        var caster = GetComponent<CasterComponent>();
        if (effectInfoId <= 0 || caster is null)
        {
            return;
        }

        caster.SetExtraCasterId(extraCasterId);
        caster.SetCasterSkillId(skillId);
        caster.SetAddDamageId(addDamageId);
        caster.SetCasterBuffId(EntityId);
        caster.SetBulletLauncherId(bulletLauncherId);
        caster.SetAoeLauncherId(aoeLauncherId);
        GameEntityContext.CreateEffectEntity(effectInfoId, caster, null);
    }

    public void ResetValue()
    {
        mBuffInfo = null;
        CarrierEntityId = 0;
        Duration = 0f;
        Stack = 0;
        TimeTotalElapsed = 0f;
        TimeElapsed = 0f;
        Ticked = 0;
        BuffInfoId = 0;
        mAppliedAttributeIds.Clear();
        mAppliedTags.Clear();
    }

    public override void OnDetachEntity() => ResetValue();
}
