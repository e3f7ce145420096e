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
}
