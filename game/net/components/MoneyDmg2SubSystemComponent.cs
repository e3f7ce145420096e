/*
 * Keeps two boost records that are loaded together and cleared together. The instance getters
 * return the raw end times, and the static members find the component on the player data entity
 * and turn those into time left. Whether a boost is in effect also depends on its function being
 * unlocked, while the cool-downs skip that test. Each reply loads its snapshot before raising its
 * event. Added and maximum times come from AdRewardRule, not from the records.
 */
using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The double-money and double-damage boosts of the last snapshot: seconds left and cool-downs on the server clock.</summary>
public sealed class MoneyDmg2SubSystemComponent : BaseComponent
{
    private Money2AdData? mMoneyData;
    private Damage2AdData? mDamageData;

    public Money2AdData? Money2AdData => mMoneyData;

    public Damage2AdData? Damage2AdData => mDamageData;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        NetworkService.Register<PBMoney2AdRewardDown>((int)EMsgId.Money2AdRewardDown, OnMoney2AdRewardDown);
        NetworkService.Register<PBDamage2AdRewardDown>((int)EMsgId.Damage2AdRewardDown, OnDamage2AdRewardDown);
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
        NetworkService.UnRegister((int)EMsgId.Money2AdRewardDown);
        NetworkService.UnRegister((int)EMsgId.Damage2AdRewardDown);
        mMoneyData = null;
        mDamageData = null;
    }

    public void LoadData(PBSyncData syncData)
    {
        mMoneyData = syncData.money2Ad;
        mDamageData = syncData.damage2Ad;
    }

    public void OnMoney2AdRewardDown(int msgId, PBMoney2AdRewardDown data)
    {
        GetComponent<PBSyncDataComponent>()?.LoadData(data.syncData);
        EventMgr.Emit(GameEventId.Money2AdRewardDown);
    }

    public void OnDamage2AdRewardDown(int msgId, PBDamage2AdRewardDown data)
    {
        GetComponent<PBSyncDataComponent>()?.LoadData(data.syncData);
        EventMgr.Emit(GameEventId.Damage2AdRewardDown);
    }

    /// <summary>
    /// Despite the name this is an end time on the server clock, not a duration; MoneyLeftTimeValue
    /// gives the time that remains.
    /// </summary>
    public long GetMoneyLeftTimeStamp() => mMoneyData?.leftTimeStamp ?? 0;

    public long GetMoneyCDTimeStamp() => mMoneyData?.validTimeStamp ?? 0;

    public long GetDamageLeftTimeStamp() => mDamageData?.leftTimeStamp ?? 0;

    public long GetDamageCDTimeStamp() => mDamageData?.validTimeStamp ?? 0;

    private static MoneyDmg2SubSystemComponent? Player => GameEntityContext.GetComponent<MoneyDmg2SubSystemComponent>(GameEntityContext.PlayerDataEntityId);

    /// <summary>
    /// Floored at 0, so a past end and a missing record, which reads as 0, both mean nothing left:
    /// an end of 500 at server time 470 gives 30, and at 520 gives 0.
    /// </summary>
    private static long Left(long end) => Math.Max(0, end - Util.GetServerTimeStamp());

    public static bool IsMoney2FuncOpen() => TutorialSubSystemComponent.IsFuncOpen(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_Money2AdValue), false);

    public static bool IsDamage2FuncOpen() => TutorialSubSystemComponent.IsFuncOpen(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_Damage2AdValue), false);

    /// <summary>
    /// A closed function gives 0 whatever the record holds, so HasMoney2Effect is then false and
    /// the stage income is worked out without the boost.
    /// </summary>
    public static long MoneyLeftTimeValue() => IsMoney2FuncOpen() ? Left(Player?.GetMoneyLeftTimeStamp() ?? 0) : 0;

    public static long DamageLeftTimeValue() => IsDamage2FuncOpen() ? Left(Player?.GetDamageLeftTimeStamp() ?? 0) : 0;

    /// <summary>
    /// Worked out from the server clock at each call, so the effect ends by itself without a new
    /// snapshot.
    /// </summary>
    public static bool HasMoney2Effect() => MoneyLeftTimeValue() > 0;

    public static bool HasDamage2Effect() => DamageLeftTimeValue() > 0;

    /// <summary>
    /// Not tied to the function lock, so it can be above 0 while MoneyLeftTimeValue is held at 0.
    /// </summary>
    public static long MoneyCdTimeValue() => Left(Player?.GetMoneyCDTimeStamp() ?? 0);

    public static long DamageCdTimeValue() => Left(Player?.GetDamageCDTimeStamp() ?? 0);

    public static int MoneyAddTimeValue() => AdRewardRule.MoneyGetRewardAddTime();

    public static int DamageAddTimeValue() => AdRewardRule.DamageGetRewardAddTime();

    public static int MoneyGetMaxTimeValue() => AdRewardRule.MoneyMaxAddTimeValue();

    public static int DamageGetMaxTimeValue() => AdRewardRule.DamageMaxAddTimeValue();
}
