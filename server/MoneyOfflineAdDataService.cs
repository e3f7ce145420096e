using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// Offline earnings: the stage income for the time the player was away, up to a cap, collected plainly or
/// tripled after a video. The time away runs from the user record's quit time on the server's own clock. While
/// the game runs the quit time moves on with the time played, so the time counted as away is only the time the
/// server did not see the game running (before the login, while paused, after the last save of a killed game),
/// and away time not yet collected is kept.
/// </summary>
public sealed class MoneyOfflineAdDataService : Behaviour, IFakeServerService
{
    public const int PlainMultiplier = 1;
    public const int VideoMultiplier = 3;

    private UserData? mUserData;

    // The last time the server saw the game running; 0 while it is paused or no profile is loaded.
    private long mSeenRunningAt;

    public FakeServer? FakeServer { get; set; }

    public UserData? UserData => mUserData;

    public void Init(FakeServer server)
    {
        FakeServer = server;
        RegisterEvent();
    }

    public void LoadData(PBSyncData syncData) => SetData(syncData.user);

    public void SetData(UserData? data)
    {
        mUserData = data;
        mSeenRunningAt = data is null ? 0 : Now;
    }

    /// <summary>The game is running now: the time played since it was last seen running is not time away.</summary>
    public void NoteRunning()
    {
        if (mUserData is null || mSeenRunningAt <= 0)
        {
            return;
        }

        var now = Now;
        var played = now - mSeenRunningAt;
        if (played > 0)
        {
            var quit = mUserData.quitTimeStamp;
            mUserData.quitTimeStamp = quit > long.MaxValue - played ? long.MaxValue : quit + played;
            FakeServer?.SetDBSyncDataDirty();
        }

        mSeenRunningAt = now;
    }

    /// <summary>The game went to the background (its time from now on is away) or came back.</summary>
    public void OnGamePaused(bool paused)
    {
        if (paused)
        {
            NoteRunning();
            mSeenRunningAt = 0;
        }
        else if (mUserData is not null && mSeenRunningAt <= 0)
        {
            mSeenRunningAt = Now;
        }
    }

    protected override void OnFixedStep() => NoteRunning();

    public void RegisterEvent() => FakeServer?.RegisterMsgHandler((int)EMsgId.MoneyOfflineAdUp, OnMoneyOfflineAdUp);

    public void UnRegisterEvent() => FakeServer?.UnRegisterMsgHandler((int)EMsgId.MoneyOfflineAdUp, OnMoneyOfflineAdUp);

    protected override void OnDestroyed() => UnRegisterEvent();

    /// <summary>Refuses before the watched video is used up when there is nothing to pay.</summary>
    public void OnMoneyOfflineAdUp(int msgId, byte[] bytes)
    {
        NoteRunning();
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

    private static long Now => ServerTime.NowSeconds();

    /// <summary>Seconds away: since the quit time, not below 0, at most the cap.</summary>
    public long LeaveTimeValue()
    {
        if (mUserData is null)
        {
            return 0;
        }

        return AdRewardRule.OfflineLeaveSeconds(Now, mUserData.quitTimeStamp);
    }

    /// <summary>The income per second away: the share of the server's money per second, in single precision, truncated.</summary>
    public long GetRewardMoneyCount() => AdRewardRule.OfflineIncomePerSecond(FakeServer?.BattleDataService?.GetChapterMoney() ?? 0);

    public long TotalRewardMoneyCount() => CurrencyRule.SaturatingMultiply(GetRewardMoneyCount(), LeaveTimeValue());

    public bool CanTakeMoneyReward() => mUserData is not null && LeaveTimeValue() > 0;

    public void TryTakeMoneyAdReward(int type)
    {
        var total = TotalRewardMoneyCount();
        if (mUserData is null || total <= 0)
        {
            return;
        }

        mUserData.quitTimeStamp = Now;
        FakeServer?.CurrencyDataService?.AddCurrency((int)EResType.ERes_Money, CurrencyRule.SaturatingMultiply(total, type));
    }
}
