/*
 * Tells whether the player can take the money-reward offer now, how many takes are left, how long
 * the cool-down runs and what it pays. The static queries find the component on the player-data
 * entity and read its record through the instance getters. A server reply passes its snapshot to
 * PBSyncDataComponent, then raises an event.
 */
using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The money-reward offer of the last snapshot; the root component sets its record.</summary>
public sealed class MoneyRewardAdSubSystemComponent : BaseComponent
{
    public MoneyRewardAdData? mData;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        NetworkService.Register<PBMoneyRewardAdDown>((int)EMsgId.MoneyRewardAdDown, OnMoneyRewardAdDown);
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
        NetworkService.UnRegister((int)EMsgId.MoneyRewardAdDown);
        mData = null;
    }

    public void OnMoneyRewardAdDown(int msgId, PBMoneyRewardAdDown data)
    {
        // Loaded before the event goes out, so listeners read the new state; a reply without
        // syncData keeps the old snapshot and still emits.
        GetComponent<PBSyncDataComponent>()?.LoadData(data.syncData);
        var p = new EventParam();
        p.AddInt(data.type);
        EventMgr.Emit(GameEventId.MoneyRewardAdDown, p);
    }

    public int GetLeftCount() => mData?.leftCount ?? 0;

    public int GetTotalCount() => mData?.totalCount ?? 0;

    public long GetCDTimeStamp() => mData?.validTimeStamp ?? 0;

    private static MoneyRewardAdSubSystemComponent? Player => GameEntityContext.GetComponent<MoneyRewardAdSubSystemComponent>(GameEntityContext.PlayerDataEntityId);

    public static int LeftCount() => Player?.GetLeftCount() ?? 0;

    public static int TotalCount() => Player?.GetTotalCount() ?? 0;

    public static int ConfigCdTime() => AdRewardRule.MoneyRewardTimeCD();

    /// <summary>
    /// Seconds until validTimeStamp, held at 0 once it has passed: a stamp of 1000 gives 60 at
    /// server time 940 and 0 at 1005.
    /// </summary>
    public static long CdTimeValue() => Math.Max(0, (Player?.GetCDTimeStamp() ?? 0) - Util.GetServerTimeStamp());

    public static int GetRewardTimeSeconds() => AdRewardRule.MoneyRewardSeconds();

    public static long GetRewardMoneyCount() => AdRewardRule.MoneyRewardAmount(BattleDataSubSystemComponent.StageBaseCoin());

    public static int GetDailyCount() => AdRewardRule.MoneyRewardDailyCount();

    public static bool IsFuncOpen() => TutorialSubSystemComponent.IsFuncOpen(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MoneyRewardAdValue), false);

    /// <summary>
    /// Without a record the cool-down reads 0 as well, so it is the count of 0 that keeps the offer
    /// closed.
    /// </summary>
    public static bool CanShow() => IsFuncOpen() && LeftCount() > 0 && CdTimeValue() <= 0;
}
