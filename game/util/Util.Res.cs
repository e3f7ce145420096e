using Tamrisk.Common.Config;

namespace Tamrisk;

public static partial class Util
{
    /// <summary>
    /// The item record of a resource: money and diamonds are the items at the base id of the resource items
    /// plus their type; any other type is the item <paramref name="infoId"/>. Null when the base id or the item
    /// is missing.
    /// </summary>
    public static PBItemInfo? GetResInfo(EResType resType, int infoId)
    {
        var itemId = infoId;
        if (resType is EResType.ERes_Money or EResType.ERes_Diamond)
        {
            var baseId = GameConfigMgr.Instance.GetISheetById<PBCommonInfo>((int)ECommonInfoIndex.ECII_ResItemBaseId);
            if (baseId is null)
            {
                return null;
            }

            itemId = baseId.value + (int)resType;
        }

        return GameConfigMgr.Instance.GetISheetById<PBItemInfo>(itemId);
    }

    /// <summary>The resource's item name; empty when there is no such item.</summary>
    public static string GetResName(EResType resType, int infoId) => GetResInfo(resType, infoId)?.name ?? string.Empty;

    /// <summary>The item record of a reward entry; null for no entry.</summary>
    public static PBItemInfo? GetResItemInfo(IResEntry? resData) =>
        resData is null ? null : GetResInfo((EResType)resData.Type, resData.InfoId);

    /// <summary>
    /// Whether the player lacks <paramref name="count"/> of a resource, by the player-data currency rule. Before
    /// the player data exists nothing can be afforded, so any positive count is lacking.
    /// </summary>
    public static bool IsResNotEnough(EResType resType, long count, int infoId, bool showTip) =>
        PlayerCurrency() is { } currency ? currency.ResNotEnough((int)resType, count, infoId, showTip) : count > 0;

    public static bool IsResNotEnough(IResEntry resData, bool showTip) =>
        IsResNotEnough((EResType)resData.Type, resData.Count, 0, showTip);

    private static IPlayerWallet? PlayerCurrency() => GameParts.Handed?.PlayerWallet();
}
