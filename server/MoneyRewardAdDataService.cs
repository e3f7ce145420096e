using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// The money-reward offer: a few times a day, with a cool-down, it pays some seconds of the stage income. A
/// declined offer uses no daily count but starts the cool-down.
/// </summary>
public sealed class MoneyRewardAdDataService : Behaviour, IFakeServerService
{
    public const int TypeDeclined = 0;

    private MoneyRewardAdData? mMoneyRewardAdData;

    public FakeServer? FakeServer { get; set; }

    public MoneyRewardAdData? MoneyRewardAdData => mMoneyRewardAdData;

    public void Init(FakeServer server)
    {
        FakeServer = server;
        RegisterEvent();
    }

    public void LoadData(PBSyncData syncData) => mMoneyRewardAdData = syncData.moneyRewardAd;

    public void SetData(MoneyRewardAdData? data) => mMoneyRewardAdData = data;

    public void RegisterEvent() => FakeServer?.RegisterMsgHandler((int)EMsgId.MoneyRewardAdUp, OnMoneyRewardAdUp);

    public void UnRegisterEvent() => FakeServer?.UnRegisterMsgHandler((int)EMsgId.MoneyRewardAdUp, OnMoneyRewardAdUp);

    protected override void OnDestroyed() => UnRegisterEvent();

    // The reward does not look at the watch: the offer's second button takes it without a video, so the daily
    // offers and the cool-down are its guard whatever the type.
    public void OnMoneyRewardAdUp(int msgId, byte[] bytes)
    {
        if (!FakeServer.TryParse<PBMoneyRewardAdUp>(bytes, msgId, out var up) || !CanTakeMoneyReward())
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        TryTakeMoneyAdReward(up.type);
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBMoneyRewardAdDown(up.type);
    }

    private static long Now => ServerTime.NowSeconds();

    public bool CanTakeMoneyReward() => mMoneyRewardAdData is { leftCount: > 0 } && CdTimeValue() <= 0;

    public long CdTimeValue() => Math.Max(0, (mMoneyRewardAdData?.validTimeStamp ?? 0) - Now);

    /// <summary>The reward: the seconds times the server's money per second, in 64 bits.</summary>
    public long GetRewardMoneyCount() => AdRewardRule.MoneyRewardAmount(FakeServer?.BattleDataService?.GetChapterMoney() ?? 0);

    public void TryTakeMoneyAdReward(int type)
    {
        var data = mMoneyRewardAdData;
        if (data is null)
        {
            return;
        }

        data.validTimeStamp = Now + AdRewardRule.MoneyRewardTimeCD();
        if (type != TypeDeclined)
        {
            data.leftCount = Math.Max(0, data.leftCount - 1);
            FakeServer?.CurrencyDataService?.AddCurrency((int)EResType.ERes_Money, GetRewardMoneyCount());
        }

        data.totalCount = unchecked(data.totalCount + 1);
    }

    /// <summary>The daily refill of the claims.</summary>
    public void OnChangeDate()
    {
        if (mMoneyRewardAdData is null)
        {
            return;
        }

        var values = CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_MoneyRewardAdValue);
        if (values is not null && values.Count > (int)ECIMoneyRewardIndexType.ECIMRIT_DailyCount)
        {
            mMoneyRewardAdData.leftCount = values[(int)ECIMoneyRewardIndexType.ECIMRIT_DailyCount];
            FakeServer?.SetDBSyncDataDirty();
        }
    }
}
