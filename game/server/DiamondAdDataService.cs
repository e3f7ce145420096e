using Platform;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>The diamond video state of the loaded profile and its daily refill.</summary>
public sealed class DiamondAdDataService : Behaviour, IFakeServerService
{
    private DiamondAdData? mDiamondAdData;

    public FakeServer? FakeServer { get; set; }

    public DiamondAdData? DiamondAdData => mDiamondAdData;

    public void Init(FakeServer server) => FakeServer = server;

    public void SetData(DiamondAdData? data) => mDiamondAdData = data;

    /// <summary>Registers this service's requests with the server; it has none of its own yet.</summary>
    public void RegisterEvent()
    {
    }

    /// <summary>The daily refill: the day's video and free claims start again.</summary>
    public void OnChangeDate()
    {
        if (mDiamondAdData is null)
        {
            return;
        }

        var values = Tamrisk.CommonInfoUtil.CommonInfoIValues(Tamrisk.ECommonInfoIndex.ECII_DiamondAdValue);
        if (values is null)
        {
            return;
        }

        if (values.Count > (int)Tamrisk.ECIDiamondIndexType.ECIDIT_DailyCount)
        {
            mDiamondAdData.leftCount = values[(int)Tamrisk.ECIDiamondIndexType.ECIDIT_DailyCount];
        }

        if (values.Count > (int)Tamrisk.ECIDiamondIndexType.ECIDIT_FreeDailyCount)
        {
            mDiamondAdData.freeLeftCount = values[(int)Tamrisk.ECIDiamondIndexType.ECIDIT_FreeDailyCount];
        }

        FakeServer?.SetDBSyncDataDirty();
    }
}
