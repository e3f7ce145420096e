using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// Offline earnings: the stage income for the time the player was away, up to a cap, collected plainly or
/// tripled after a video. The time away runs from the user record's quit time on the server's own clock.
/// </summary>
public sealed class MoneyOfflineAdDataService : Behaviour, IFakeServerService
{
    public const int PlainMultiplier = 1;
    public const int VideoMultiplier = 3;

    private UserData? mUserData;

    public FakeServer? FakeServer { get; set; }

    public UserData? UserData => mUserData;

    public void Init(FakeServer server)
    {
        FakeServer = server;
        RegisterEvent();
    }

    public void LoadData(PBSyncData syncData) => mUserData = syncData.user;

    public void SetData(UserData? data) => mUserData = data;

    public void RegisterEvent() => FakeServer?.RegisterMsgHandler((int)EMsgId.MoneyOfflineAdUp, OnMoneyOfflineAdUp);

    public void UnRegisterEvent() => FakeServer?.UnRegisterMsgHandler((int)EMsgId.MoneyOfflineAdUp, OnMoneyOfflineAdUp);

    protected override void OnDestroyed() => UnRegisterEvent();

    /// <summary>Refuses before the watched video is used up when there is nothing to pay.</summary>
    public void OnMoneyOfflineAdUp(int msgId, byte[] bytes)
    {
        if (!FakeServer.TryParse<PBMoneyOfflineAdUp>(bytes, msgId, out var up) || mUserData is null || LeaveTimeValue() <= 0
            || TotalRewardMoneyCount() <= 0 || !IsMultiplierEarned(up.type))
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        TryTakeMoneyAdReward(up.type);
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBMoneyOfflineAdDown(up.type);
    }

    /// <summary>
    /// The plain collection is always allowed; the tripled one only once per watched offline video, which the
    /// watch flow hands over. Any other multiplier is refused.
    /// </summary>
    private bool IsMultiplierEarned(int type) => type switch
    {
        PlainMultiplier => true,
        VideoMultiplier => FakeServer?.AdDataService?.TakeWatchedReward(EAdRewardType.EART_Offline) ?? false,
        _ => false,
    };

    private static long Now => Util.GetLocalTimeStamp();

    public static int GetMaxTimeValue() => DiamondAdDataService.ConstantValue(ECommonInfoIndex.ECII_MoneyOfflineAdValue, (int)ECIMoneyOfflineIndexType.ECIMOIT_MaxTime);

    /// <summary>Seconds away: since the quit time, not below 0, at most the cap.</summary>
    public long LeaveTimeValue()
    {
        if (mUserData is null)
        {
            return 0;
        }

        return Math.Min(Math.Max(0, Now - mUserData.quitTimeStamp), GetMaxTimeValue());
    }

    /// <summary>The share of the constant in 1/10000 (all of it when none is given).</summary>
    public static int GetIncomeShare()
    {
        var values = CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_MoneyOfflineAdValue);
        return values is { Count: > 0 } ? values[0] : 10000;
    }

    /// <summary>The income per second away: the share of the server's money per second, in single precision, truncated.</summary>
    public long GetRewardMoneyCount() => IncomePerSecond(GetIncomeShare(), FakeServer?.BattleDataService?.GetChapterMoney() ?? 0);

    public static long IncomePerSecond(int share, long moneyPerSecond) => Math.Max(0, (long)(share / 10000f * moneyPerSecond));

    public long TotalRewardMoneyCount() => CurrencyDataService.SaturatingMultiply(GetRewardMoneyCount(), LeaveTimeValue());

    public bool CanTakeMoneyReward() => mUserData is not null && LeaveTimeValue() > 0;

    public void TryTakeMoneyAdReward(int type)
    {
        var total = TotalRewardMoneyCount();
        if (mUserData is null || total <= 0)
        {
            return;
        }

        mUserData.quitTimeStamp = Now;
        FakeServer?.CurrencyDataService?.AddCurrency((int)EResType.ERes_Money, CurrencyDataService.SaturatingMultiply(total, type));
    }
}
