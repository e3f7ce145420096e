using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>Money and diamonds of the last snapshot for the screens, and the "not enough" test.</summary>
public sealed class CurrencySubSystemComponent : BaseComponent, IPlayerWallet
{
    /// <summary>Resource types above this are items.</summary>
    public const int LastCurrencyType = 10;

    private List<CurrencyData>? mCurrencyDatas;

    public List<CurrencyData> CurrencyDatas => mCurrencyDatas ??= new List<CurrencyData>();

    public long Money => GetCurrencyCount((int)EResType.ERes_Money);

    public long Diamond => GetCurrencyCount((int)EResType.ERes_Diamond);

    public override void OnDetachEntity() => mCurrencyDatas = null;

    public void LoadData(PBSyncData syncData) => SetData(syncData.currencys);

    public void SetData(List<CurrencyData>? currencys)
    {
        mCurrencyDatas = currencys;
        EventMgr.Emit(GameEventId.CurrencyChangedEvent);
    }

    public long GetCurrencyCount(int resType) => mCurrencyDatas?.Find(c => c.type == resType)?.count ?? 0;

    /// <summary>
    /// Whether the player lacks <paramref name="count"/> of a resource. Items are never held in this build, so
    /// any positive item count is lacking. Short diamonds with a tip asked open the diamond offer.
    /// </summary>
    public bool ResNotEnough(int resType, long count, int infoId, bool showTip)
    {
        if (resType > LastCurrencyType)
        {
            return count > 0;
        }

        var notEnough = GetCurrencyCount(resType) < count;
        if (notEnough && showTip && resType == (int)EResType.ERes_Diamond)
        {
            EventMgr.Emit(GameEventId.ShowDiamondAdPanel);
        }

        return notEnough;
    }

    public bool ResNotEnough(ResData resData, bool showTip) => ResNotEnough(resData.Type, resData.Count, 0, showTip);
}
