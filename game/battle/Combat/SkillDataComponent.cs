using ClientEvent;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// One learned skill of an actor: its row, casting with its activation buffs, skill-cast triggers and time line,
/// and the cooldown that follows. Attack skills read the owner's attack interval again at every attack.
/// </summary>
public sealed class SkillDataComponent : BaseComponent
{
    // Method groups made into delegates once per pooled component, not at every call.
    private Action<EventParam>? mOnBattleGroundFightingCall;

    private PBSkillInfo? mSkillInfo;

    public int OwnerEntityId { get; private set; }

    public int SkillInfoId { get; private set; }

    /// <summary>The skill's row, or a private copy of it once a time-line modifier changed it.</summary>
    public PBSkillInfo? SkillInfo => mSkillInfo ??= SkillInfoId == 0 ? null : DataInfoLoadManager.Instance.GetSkillInfo(SkillInfoId, false);

    public ESkillType SkillType => (ESkillType)(mSkillInfo?.type ?? 0);

    public void SetOwnerEntity(int value) => OwnerEntityId = value;

    public void SetSkillInfoId(int value)
    {
        if (value != SkillInfoId)
        {
            SkillInfoId = value;
            mSkillInfo = null;
            Stamps?.Move(PoolSlot);
        }
    }

    public bool IsPassiveSkill() => mSkillInfo is { type: (int)ESkillType.EST_Passive };

    public bool IsAttackSkill() => mSkillInfo is null || mSkillInfo.type == (int)ESkillType.EST_Attack;

    private static bool IsAttack(PBSkillInfo info) => info.type == (int)ESkillType.EST_Attack;

    // The skill's own cooldown, asked by its owner's pick at every step.
    private CDComponent? mCd;

    // The skill's caster record, handed to the time line of every cast.
    private CasterComponent? mCaster;

    public bool IsInCd() => Sibling(ref mCd)?.IsNotExceed() ?? false;

    /// <summary>The cooldown <see cref="IsInCd"/> reads.</summary>
    internal CDComponent? Cooldown => Sibling(ref mCd);

    private Entity? Owner => OwnerEntityId == 0 ? null : GameEntityContext.GetEntity(OwnerEntityId);

    private TagComponent? OwnerTags => Owner?.GetComponent<TagComponent>();

    /// <summary>A passive skill acts once, the moment it is learned, whatever the tags or the state of the fight.</summary>
    public void TryActivePassiveSkill()
    {
        var info = SkillInfo;
        if (info is null || info.type != (int)ESkillType.EST_Passive || !MarkActived())
        {
            return;
        }

        OnActiveSkill();
        OnCastSkillAction();
        if (info.timeActionId > 0)
        {
            GameEntityContext.CreateTimeActionEntity(info.timeActionId, GetComponent<CasterComponent>());
        }

        GetComponent<CDComponent>()?.Reset(0f);
    }

    // True the first time: the skill entity's activation tag was not set yet and now is.
    private bool MarkActived()
    {
        var tags = GetComponent<TagComponent>();
        if (TagSystemService.HasIntTag(tags, (int)ESkillTag.ESET_Actived))
        {
            return false;
        }

        TagSystemService.SetIntTag(tags, (int)ESkillTag.ESET_Actived);
        return true;
    }

    public ESkillCastResultType AutoCastSkill()
    {
        if (!TagSystemService.IsEnableAI(OwnerTags))
        {
            return ESkillCastResultType.ESCET_CantUse;
        }

        return TryCastSkill();
    }

    public ESkillCastResultType TryCastSkill()
    {
        var owner = Owner;
        if (owner is null || TagSystemService.HasIntTag(owner.GetComponent<TagComponent>(), EActorTag.EAT_SkillCasting))
        {
            return ESkillCastResultType.ESCET_CantUse;
        }

        if (IsInCd())
        {
            return ESkillCastResultType.ESCET_InCd;
        }

        var info = SkillInfo;
        if (info is null || info.timeActionId <= 0)
        {
            return ESkillCastResultType.ESCET_NotHasAction;
        }

        if (!IsStatusCanCastSkill())
        {
            return ESkillCastResultType.ESCET_CantUse;
        }

        DoCastSkill();
        return ESkillCastResultType.ESCET_Success;
    }

    public bool IsStatusCanCastSkill()
    {
        var tags = OwnerTags;
        var info = SkillInfo;
        if (Owner is null || info is null || TagSystemService.IsDead(tags) || TagSystemService.HasIntTag(tags, EActorTag.EAT_Stun))
        {
            return false;
        }

        if (IsAttack(info))
        {
            return !TagSystemService.HasIntTag(tags, EActorTag.EAT_CantAttack);
        }

        return !TagSystemService.HasIntTag(tags, EActorTag.EAT_CantUseSkill);
    }

    public void DoCastSkill()
    {
        if (MarkActived())
        {
            OnActiveSkill();
        }

        OnCastSkillAction();

        // Read after the skill-cast triggers: one of them may have swapped the time line for this cast.
        var info = SkillInfo;
        if (info is null)
        {
            return;
        }

        if (info.timeActionId > 0)
        {
            GameEntityContext.CreateTimeActionEntity(info.timeActionId, Sibling(ref mCaster));
        }

        var cd = Sibling(ref mCd);
        if (!IsAttack(info))
        {
            cd?.Reset(0f);
        }
        else
        {
            cd?.SetCD(CDService.GetAttackCD(OwnerEntityId));
        }
    }

    /// <summary>The owner applies each of the skill's activation buffs to itself.</summary>
    public void OnActiveSkill()
    {
        var info = SkillInfo;
        if (Owner is null || info is null)
        {
            return;
        }

        foreach (var buffId in info.activeBuffId)
        {
            BattleService.AddBuff(buffId, OwnerEntityId, OwnerEntityId);
        }
    }

    public void OnCastSkillAction() => Owner?.GetComponent<BuffContainerComponent>()?.OnCastSkill(this, OwnerEntityId);

    /// <summary>Gives this skill a private copy of its row with another time line; the previous time-line id, 0 without a row.</summary>
    public int ChangeTimeActionId(int iValue0)
    {
        var info = SkillInfo;
        if (info is null)
        {
            return 0;
        }

        var previous = info.timeActionId;
        var copy = ProtoBufUtil.Clone(info);
        copy.timeActionId = iValue0;
        mSkillInfo = copy;
        return previous;
    }

    // Cooldowns are set up anew at each fight: other skills ready at once, attacks spread over their interval.
    private void OnBattleGroundFighting(EventParam eve)
    {
        var info = SkillInfo;
        var cd = GetComponent<CDComponent>();
        if (info is null || cd is null)
        {
            return;
        }

        if (!IsAttack(info))
        {
            cd.Exceed();
            return;
        }

        var a = CDService.GetAttackBaseCD(OwnerEntityId);
        cd.Reset(RandomUtil.Random(Math.Min(a, info.cdTime), Math.Max(a, info.cdTime)));
    }

    // The pool's count per slot of lendings and row changes: a time line keeps whether its skill is an attack
    // against it rather than asking the skill at every step. A private copy of the row keeps the row's type.
    private StampColumns? mStamps;

    internal StampColumns? Stamps => mStamps ??= Pool is { } pool && PoolSlot >= 0 ? (StampColumns)(pool.Columns ??= new StampColumns()) : null;

    public override void OnAttachEntity()
    {
        Stamps?.Move(PoolSlot);
        EventMgr.On(GameEventId.BattleGroundFighting, mOnBattleGroundFightingCall ??= OnBattleGroundFighting);
    }

    public override void OnDetachEntity()
    {
        Stamps?.Move(PoolSlot);
        EventMgr.Off(GameEventId.BattleGroundFighting, mOnBattleGroundFightingCall ??= OnBattleGroundFighting);
        OwnerEntityId = 0;
        SkillInfoId = 0;
        mSkillInfo = null;
        mCd = null;
        mCaster = null;
    }
}
