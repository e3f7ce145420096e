using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// Diamond claims of the loaded profile, each kind with its daily count and cool-down: the claim after a video
/// and the free claim. Times are the server's own clock in seconds.
/// </summary>
public sealed class DiamondAdDataService : Behaviour, IFakeServerService
{
    /// <summary>The claim type of the free claim; any other type is the claim after a video.</summary>
    public const int FreeType = 1;

    private DiamondAdData? mDiamondAdData;

    public FakeServer? FakeServer { get; set; }

    public DiamondAdData? DiamondAdData => mDiamondAdData;

    public void Init(FakeServer server)
    {
        FakeServer = server;
        RegisterEvent();
    }

    public void SetData(DiamondAdData? data) => mDiamondAdData = data;

    public void RegisterEvent() => FakeServer?.RegisterMsgHandler((int)EMsgId.DiamondAdRewardUp, OnDiamondAdRewardUp);

    public void UnRegisterEvent() => FakeServer?.UnRegisterMsgHandler((int)EMsgId.DiamondAdRewardUp, OnDiamondAdRewardUp);

    protected override void OnDestroyed() => UnRegisterEvent();

    // The claim does not look at the watch: its daily count and cool-down are its only guard, as for the boosts
    // and the money reward. Only the tripled offline earnings take a watched video of their own kind.
    public void OnDiamondAdRewardUp(int msgId, byte[] bytes)
    {
        if (!FakeServer.TryParse<PBDiamondAdRewardUp>(bytes, msgId, out var up) || !CanTakeDiamondReward(up.type))
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        TryTakeDiamondAdReward(up.type);
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBDiamondAdRewardDown(up.type);
    }

    private static long Now => ServerTime.NowSeconds();

    public long CdTimeValue() => Math.Max(0, (mDiamondAdData?.validTimeStamp ?? 0) - Now);

    public long FreeCdTimeValue() => Math.Max(0, (mDiamondAdData?.freeValidTimeStamp ?? 0) - Now);

    public bool CanTakeDiamondReward(int type)
    {
        if (mDiamondAdData is null)
        {
            return false;
        }

        return type == FreeType
            ? mDiamondAdData.freeLeftCount > 0 && FreeCdTimeValue() < 1
            : mDiamondAdData.leftCount > 0 && CdTimeValue() < 1;
    }

    /// <summary>The cool-down after a claim; a video claim right after a free watch takes the free watch's cool-down when it has one.</summary>
    public int GetTimeCD(int type)
    {
        if (type == 0)
        {
            var afterFree = FakeServer?.AdDataService?.TryGetAdTimeCD() ?? 0;
            if (afterFree > 0)
            {
                return afterFree;
            }
        }

        return type == FreeType ? AdRewardRule.DiamondValue(ECIDiamondIndexType.ECIDIT_FreeTimeCD) : AdRewardRule.DiamondValue(ECIDiamondIndexType.ECIDIT_TimeCD);
    }

    public static int GetRewardDiamondCount(int type) =>
        type == FreeType ? AdRewardRule.DiamondValue(ECIDiamondIndexType.ECIDIT_FreeRewardCount) : AdRewardRule.DiamondValue(ECIDiamondIndexType.ECIDIT_RewardCount);

    public void TryTakeDiamondAdReward(int type)
    {
        var data = mDiamondAdData;
        if (data is null)
        {
            return;
        }

        if (type == FreeType)
        {
            data.freeLeftCount = Math.Max(0, data.freeLeftCount - 1);
            data.freeValidTimeStamp = Now + GetTimeCD(type);
        }
        else
        {
            data.leftCount = Math.Max(0, data.leftCount - 1);
            data.validTimeStamp = Now + GetTimeCD(type);
        }

        FakeServer?.CurrencyDataService?.AddCurrency((int)EResType.ERes_Diamond, GetRewardDiamondCount(type));
    }

    /// <summary>The daily refill: the day's video and free claims start again.</summary>
    public void OnChangeDate()
    {
        if (mDiamondAdData is null)
        {
            return;
        }

        var values = CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_DiamondAdValue);
        if (values is null)
        {
            return;
        }

        if (values.Count > (int)ECIDiamondIndexType.ECIDIT_DailyCount)
        {
            mDiamondAdData.leftCount = values[(int)ECIDiamondIndexType.ECIDIT_DailyCount];
        }

        if (values.Count > (int)ECIDiamondIndexType.ECIDIT_FreeDailyCount)
        {
            mDiamondAdData.freeLeftCount = values[(int)ECIDiamondIndexType.ECIDIT_FreeDailyCount];
        }

        FakeServer?.SetDBSyncDataDirty();
    }
}
