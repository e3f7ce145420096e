using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The attribute value one affix gives.</summary>
public static class ExtendAffixItemData
{
    /// <summary>
    /// The affix's attribute value in 1/10000: the attribute's value times the rolled value, both in 1/10000, in
    /// single precision and truncated; 0 when a row is missing.
    /// </summary>
    public static int FinalValue(this AffixItemData? itemData)
    {
        if (itemData is null)
        {
            return 0;
        }

        var item = DataInfoLoadManager.Instance.GetAffixItemInfo(itemData.affixItemId, false);
        var attr = item is null ? null : DataInfoLoadManager.Instance.GetAttributeDataInfo(item.attributeDataId, false);
        if (attr is null)
        {
            return 0;
        }

        return (int)(attr.value / 10000f * (itemData.value / 10000f) * 10000f);
    }
}
