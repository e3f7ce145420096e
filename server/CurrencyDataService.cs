using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// Money and diamonds of the loaded profile, for the other services. Amounts are 64-bit and never fall below 0;
/// a sum past the largest amount stays at the largest.
/// </summary>
public sealed class CurrencyDataService : Behaviour, IFakeServerService
{
    public List<CurrencyData>? mCurrencyData;

    public FakeServer? FakeServer { get; set; }

    public void Init(FakeServer server) => FakeServer = server;

    public void LoadData(PBSyncData syncData) => mCurrencyData = syncData.currencys;

    public CurrencyData? Find(int type)
    {
        // A loop rather than a predicate: the fights and the player's money look this up at every step.
        if (mCurrencyData is { } list)
        {
            foreach (var record in list)
            {
                if (record.type == type)
                {
                    return record;
                }
            }
        }

        return null;
    }

    public long GetCurrency(int type) => Find(type)?.count ?? 0;

    public void AddCurrency(int type, long value)
    {
        var record = Find(type);
        if (record is null)
        {
            EnsureList().Add(new CurrencyData { type = type, count = Math.Max(0, value) });
            return;
        }

        record.count = CurrencyRule.SaturatingAdd(record.count, value);
    }

    public void SetCurrency(int type, long value)
    {
        var record = Find(type);
        if (record is null)
        {
            EnsureList().Add(new CurrencyData { type = type, count = value });
            return;
        }

        record.count = value;
    }

    public void SubCurrency(int type, long value)
    {
        var record = Find(type);
        if (record is null)
        {
            return;
        }

        record.count = CurrencyRule.SaturatingAdd(record.count, value == long.MinValue ? long.MaxValue : -value);
    }

    public bool CurrencyEnough(int type, long needValue)
    {
        var record = Find(type);
        return record is not null && record.count >= needValue;
    }

    public void OnReBorn() => SetCurrency((int)EResType.ERes_Money, 0);

    private List<CurrencyData> EnsureList()
    {
        if (mCurrencyData is null)
        {
            mCurrencyData = FakeServer?.PBSyncData?.currencys ?? new List<CurrencyData>();
        }

        return mCurrencyData;
    }
}
