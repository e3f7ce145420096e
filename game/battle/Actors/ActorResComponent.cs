using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>An actor's current HP, and the HP fraction kept across a change of its maximum.</summary>
public sealed class ActorResComponent : BaseComponent
{
    private readonly Dictionary<EBattleActorResType, long> mActorResDic = new(64);
    private float mBeforeMaxHpRate;

    // The exact pair behind the rate: a float fraction of a large maximum can land above the new maximum.
    private long mBeforeHp;
    private long mBeforeMaxHp;

    public Dictionary<EBattleActorResType, long> ActorResDic => mActorResDic;

    public float BeforeMaxHpRate => mBeforeMaxHpRate;

    /// <summary>Changes a resource; an HP of 0 or less marks the actor dead and plays its death.</summary>
    public void ModActorRes(EBattleActorResType resType, long value)
    {
        ActResService.ModValue(this, resType, value);
        if (resType == EBattleActorResType.EBART_CurHP && ActResService.CurHp(this) <= 0)
        {
            TagSystemService.SetIntTag(GetComponent<TagComponent>(), EActorTag.EAT_Dead);
            GetComponent<FsmComponent>()?.ChangeState(EAnimState.EAS_Die, false);
        }
    }

    public bool CanBeKillByDamageInfo(AddDamageInfoComponent? info) => info is not null && info.Damage >= ActResService.CurHp(this);

    public void BeforeModifyAttribute(int attrType, int modifyType, long value, bool isApply)
    {
        if (attrType == (int)EAttributeType.EAT_MaxHP)
        {
            CacheHpRate();
        }
    }

    public void AfterModifyAttribute(int attrType, int modifyType, long value, bool isApply)
    {
        if (attrType == (int)EAttributeType.EAT_MaxHP)
        {
            TriggerHpChange();
        }
    }

    public void CacheHpRate()
    {
        var numeric = GetComponent<NumericComponent>();
        if (numeric is null)
        {
            return;
        }

        mBeforeHp = ActResService.CurHp(this);
        mBeforeMaxHp = NumericService.MaxHp(numeric);
        mBeforeMaxHpRate = mBeforeMaxHp == 0 ? 0f : mBeforeHp / (float)mBeforeMaxHp;
    }

    /// <summary>
    /// Gives the HP the fraction cached before the maximum changed, rounded up, within 0 and the new maximum. A
    /// maximum of 0 before or after the change gives no fraction, so the HP is left as it is.
    /// </summary>
    public void TriggerHpChange()
    {
        var numeric = GetComponent<NumericComponent>();
        if (numeric is null || mBeforeMaxHp <= 0)
        {
            return;
        }

        var max = NumericService.MaxHp(numeric);
        if (max <= 0)
        {
            return;
        }

        var scaled = ((Int128)Math.Max(0, mBeforeHp) * max + mBeforeMaxHp - 1) / mBeforeMaxHp;
        ActResService.SetValue(this, EBattleActorResType.EBART_CurHP, (long)Int128.Min(scaled, max));
    }

    public override void OnDetachEntity()
    {
        mBeforeMaxHpRate = 0f;
        mBeforeHp = 0;
        mBeforeMaxHp = 0;
        mActorResDic.Clear();
    }
}
