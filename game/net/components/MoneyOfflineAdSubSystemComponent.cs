using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>Offline earnings, which run from the user record's quit time; the root component sets the record.</summary>
public sealed class MoneyOfflineAdSubSystemComponent : BaseComponent
{
    public UserData? mUserData;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        NetworkService.Register<PBMoneyOfflineAdDown>((int)EMsgId.MoneyOfflineAdDown, OnMoneyOfflineAdDown);
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
        NetworkService.UnRegister((int)EMsgId.MoneyOfflineAdDown);
        mUserData = null;
    }

    public void OnMoneyOfflineAdDown(int msgId, PBMoneyOfflineAdDown data)
    {
        GetComponent<PBSyncDataComponent>()?.LoadData(data.syncData);
        var p = new EventParam();
        p.AddInt(data.type);
        EventMgr.Emit(GameEventId.MoneyOfflineAdDown, p);
    }

    public long GetLeaveTimeValue() => mUserData?.quitTimeStamp ?? 0;

    private static MoneyOfflineAdSubSystemComponent? Player => GameEntityContext.GetComponent<MoneyOfflineAdSubSystemComponent>(GameEntityContext.PlayerDataEntityId);

    public static int GetMaxTimeValue() => AdRewardRule.OfflineMaxTime();

    /// <summary>Seconds away on the server clock, capped; 0 without the record.</summary>
    public static long LeaveTimeValue()
    {
        var user = Player?.mUserData;
        return user is null ? 0 : AdRewardRule.OfflineLeaveSeconds(Util.GetServerTimeStamp(), user.quitTimeStamp);
    }

    public static long GetRewardMoneyCount() => AdRewardRule.OfflineIncomePerSecond(BattleDataSubSystemComponent.StageBaseCoin());

    public static long TotalRewardMoneyCount() => CurrencyRule.SaturatingMultiply(GetRewardMoneyCount(), LeaveTimeValue());

    public static bool IsFuncOpen() => TutorialSubSystemComponent.IsFuncOpen(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MoneyOfflineAdValue), false);

    /// <summary>
    /// The least time away that earns the offer. The server renews the leave stamp while the game runs, so a
    /// start (a new player's first one included) always finds a second or two away; offering those as offline
    /// earnings put a popup over the battle at every start.
    /// </summary>
    public const long MinAwaySecondsToOffer = 60;

    public static bool CanShow() => IsFuncOpen() && LeaveTimeValue() >= MinAwaySecondsToOffer;
}
