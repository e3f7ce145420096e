/*
 * Keeps the diamond claim record and serves it in two ways: the instance getters return its raw
 * fields, and the static members find the component on the player data entity and turn end times
 * into remaining time. Without a component or a record the counts read 0, so neither claim is
 * allowed. A claim reply loads its snapshot first and then raises the event with the reply's type.
 * The reward amounts and the daily count come from AdRewardRule, not from the record.
 */
using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The diamond claims of the last snapshot: claims left, cool-downs on the server clock and the amounts.</summary>
public sealed class DiamondAdSubSystemComponent : BaseComponent
{
    private DiamondAdData? mData;

    public DiamondAdData? DiamondAdData => mData;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        NetworkService.Register<PBDiamondAdRewardDown>((int)EMsgId.DiamondAdRewardDown, OnDiamondAdRewardDown);
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
        NetworkService.UnRegister((int)EMsgId.DiamondAdRewardDown);
        mData = null;
    }

    public void LoadData(PBSyncData syncData) => mData = syncData.diamondAd;

    public void OnDiamondAdRewardDown(int msgId, PBDiamondAdRewardDown data)
    {
        GetComponent<PBSyncDataComponent>()?.LoadData(data.syncData);
        var p = new EventParam();
        p.AddInt(data.type);
        EventMgr.Emit(GameEventId.DiamondAdRewardDown, p);
    }

    public int GetLeftCount() => mData?.leftCount ?? 0;

    public int GetFreeLeftCount() => mData?.freeLeftCount ?? 0;

    public long GetCDTimeStamp() => mData?.validTimeStamp ?? 0;

    public long GetFreeCDTimeStamp() => mData?.freeValidTimeStamp ?? 0;

    private static DiamondAdSubSystemComponent? Player => GameEntityContext.GetComponent<DiamondAdSubSystemComponent>(GameEntityContext.PlayerDataEntityId);

    public static int LeftCount() => Player?.GetLeftCount() ?? 0;

    public static int FreeLeftCount() => Player?.GetFreeLeftCount() ?? 0;

    /// <summary>
    /// The stored end minus the server clock, floored at 0: an end of 1000 at server time 940
    /// leaves 60, and at 1010 leaves 0.
    /// </summary>
    public static long CdTimeValue() => Math.Max(0, (Player?.GetCDTimeStamp() ?? 0) - Util.GetServerTimeStamp());

    public static long FreeCdTimeValue() => Math.Max(0, (Player?.GetFreeCDTimeStamp() ?? 0) - Util.GetServerTimeStamp());

    /// <summary>
    /// Needs both a claim left and a finished cool-down.
    /// </summary>
    public static bool CanGetDiamond() => LeftCount() > 0 && CdTimeValue() <= 0;

    public static bool CanFreeGetDiamond() => FreeLeftCount() > 0 && FreeCdTimeValue() <= 0;

    public static int GetRewardDiamondCount() => AdRewardRule.DiamondValue(ECIDiamondIndexType.ECIDIT_RewardCount);

    public static int GetFreeRewardDiamondCount() => AdRewardRule.DiamondValue(ECIDiamondIndexType.ECIDIT_FreeRewardCount);

    public static int GetDailyCount() => AdRewardRule.DiamondValue(ECIDiamondIndexType.ECIDIT_DailyCount);
}
