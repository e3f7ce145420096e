using Platform;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>The money-reward video state of the loaded profile and its daily refill.</summary>
public sealed class MoneyRewardAdDataService : Behaviour, IFakeServerService
{
    private MoneyRewardAdData? mMoneyRewardAdData;

    public FakeServer? FakeServer { get; set; }

    public MoneyRewardAdData? MoneyRewardAdData => mMoneyRewardAdData;

    public void Init(FakeServer server) => FakeServer = server;

    public void SetData(MoneyRewardAdData? data) => mMoneyRewardAdData = data;

    /// <summary>Registers this service's requests with the server; it has none of its own yet.</summary>
    public void RegisterEvent()
    {
    }

    /// <summary>The daily refill of the claims.</summary>
    public void OnChangeDate()
    {
        if (mMoneyRewardAdData is null)
        {
            return;
        }

        var values = Tamrisk.CommonInfoUtil.CommonInfoIValues(Tamrisk.ECommonInfoIndex.ECII_MoneyRewardAdValue);
        if (values is not null && values.Count > (int)Tamrisk.ECIMoneyRewardIndexType.ECIMRIT_DailyCount)
        {
            mMoneyRewardAdData.leftCount = values[(int)Tamrisk.ECIMoneyRewardIndexType.ECIMRIT_DailyCount];
            FakeServer?.SetDBSyncDataDirty();
        }
    }
}
