using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// The reward-video watches: a start records when the watch began and says whether it is free or skipped; a
/// stop is checked against that start and counts the watch. The reward itself is asked for afterwards.
/// </summary>
public sealed class AdDataService : Behaviour, IFakeServerService
{
    /// <summary>The channel of builds run from the editor; their stops are taken at once.</summary>
    public const string EditorChannel = "editor";

    /// <summary>A stop this many milliseconds after its start, or sooner, came too soon.</summary>
    public const long MinWatchMillis = 4;

    // Kinds whose video was watched to its end and whose reward has not been asked for yet.
    private readonly HashSet<int> mWatchedRewards = new();

    // The reward kind the open watch was started for; a stop counts for this kind only. Not kept in the profile:
    // a watch does not outlive the process that showed its video.
    private int? mOpenWatchType;

    public FakeServer? FakeServer { get; set; }

    public void Init(FakeServer server)
    {
        FakeServer = server;
        RegisterEvent();
    }

    public void LoadData(PBSyncData syncData)
    {
    }

    public void RegisterEvent()
    {
        FakeServer?.RegisterMsgHandler((int)EMsgId.WatchAdStartUp, OnWatchAdStartUp);
        FakeServer?.RegisterMsgHandler((int)EMsgId.WatchAdStopUp, OnWatchAdStopUp);
    }

    public void UnRegisterEvent()
    {
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.WatchAdStartUp, OnWatchAdStartUp);
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.WatchAdStopUp, OnWatchAdStopUp);
    }

    protected override void OnDestroyed() => UnRegisterEvent();

    private DBSyncPlayerData? Store => FakeServer?.DBSyncPlayerData;

    private int TotalAdCount => FakeServer?.AchievementDataService?.TotalAdCount() ?? 0;

    public void OnWatchAdStartUp(int msgId, byte[] bytes)
    {
        if (!FakeServer.TryParse<PBWatchAdStartUp>(bytes, msgId, out var up) || Store?.DBProfileData is null)
        {
            return;
        }

        Store.SetAdStartTime(ServerClock.DeviceClockMillis());
        mOpenWatchType = up.type;
        var isMeet = IsMeetFreeAdCount() ? 1 : 0;
        var canSkip = Store.IsCanSkipAd() ? 1 : 0;
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBWatchAdStartDown(up.type, isMeet, canSkip);
    }

    public void OnWatchAdStopUp(int msgId, byte[] bytes)
    {
        if (!FakeServer.TryParse<PBWatchAdStopUp>(bytes, msgId, out var up))
        {
            return;
        }

        if (!ValidStopReward(up.channel))
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        // The stop names the kind it wants paid; only the kind the watch was started for may be.
        if (mOpenWatchType is not { } type || type != up.type)
        {
            FLog.Error("ValidStopReward: the stop is for reward kind {0}, the open watch for {1}", up.type, mOpenWatchType?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none");
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        FakeServer?.AchievementDataService?.OnWatchAdStart();
        mWatchedRewards.Add(type);
        mOpenWatchType = null;
        Store!.SetAdStartTime(0);
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBWatchAdStopDown(type);
    }

    /// <summary>Whether a stop closes an open watch: free and editor watches at once, others after a moment.</summary>
    public bool ValidStopReward(string? channel)
    {
        var store = Store;
        if (store?.DBProfileData is null || store.GetAdStartTime() <= 0)
        {
            return false;
        }

        if (channel == EditorChannel || IsMeetFreeAdCount())
        {
            return true;
        }

        var interval = ServerClock.DeviceClockMillis() - store.GetAdStartTime();
        if (!store.IsCanSkipAd() && interval <= MinWatchMillis)
        {
            FLog.Error("ValidStopReward: timeInterval < 5");
            return false;
        }

        return true;
    }

    /// <summary>Whether a video of this kind was watched for a reward still to be paid; the answer uses it up.</summary>
    public bool TakeWatchedReward(EAdRewardType type) => mWatchedRewards.Remove((int)type);

    /// <summary>Whether the watch about to be counted is a free one.</summary>
    public bool IsMeetFreeAdCount() => FakeServer?.AchievementDataService?.AchievementData is null || IsMeetFreeAdCountByCount(TotalAdCount);

    public static bool IsMeetFreeAdCountByCount(int totalAdCount) => CommonInfoUtil.IsFreeAdPeriod(totalAdCount);

    /// <summary>Whether the watch counted last was a free one.</summary>
    public bool IsLastMeetFreeAdCount()
    {
        var last = TotalAdCount - 1;
        return last <= 0 || IsMeetFreeAdCountByCount(last);
    }

    /// <summary>The diamond cool-down after a free watch, 0 when the last watch was not free or no value is given.</summary>
    public int TryGetAdTimeCD()
    {
        if (!IsLastMeetFreeAdCount())
        {
            return 0;
        }

        var values = CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_FreeAdCount);
        return values is { Count: > 0 } ? values[0] : 0;
    }
}
