/*
 * Stateless lookups that turn one rolled affix into display values: the affix id leads to its item
 * row and that row to its attribute row, and a missing link gives an empty text or false.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.UILogic;

/// <summary>How an affix reads on the hero panel: its text, whether it rolled full, its quality colour, and whether it suits the hero.</summary>
public static class ExtendAffixItemData
{
    /// <summary>
    /// Compared with the raw roll in value, not with the result of FinalValue.
    /// </summary>
    public const int FullRoll = 10000;

    public static string GetString(AffixItemData? itemData)
    {
        if (itemData is null
            || DataInfoLoadManager.Instance.GetAffixItemInfo(itemData.affixItemId, false) is not { } item
            || DataInfoLoadManager.Instance.GetAttributeDataInfo(item.attributeDataId, false) is not { } attr)
        {
            return string.Empty;
        }

        var text = StringBuilderCache.Acquire(256);
        // The namespace is needed: the short name here would mean this class, which has no
        // FinalValue.
        var value = Vorlanix.ECS.Components.ExtendAffixItemData.FinalValue(itemData);
        text.Append(((EAttributeType)attr.type).AttrTxt()).Append(' ').Append(AttrValueText.Signed(attr.type, attr.modifyType, value));

        if (IsFull(itemData))
        {
            text.Append('(').Append("full_txt".LocaleText()).Append(')');
        }

        // Hands the builder back to the cache, so text must not be used afterwards.
        return StringBuilderCache.GetStringAndRelease(text);
    }

    /// <summary>
    /// A roll of 10000 is full, 9999 is not; an affix without its item row never is.
    /// </summary>
    public static bool IsFull(AffixItemData? itemData) =>
        itemData is not null && DataInfoLoadManager.Instance.GetAffixItemInfo(itemData.affixItemId, false) is not null && itemData.value > FullRoll - 1;

    /// <summary>The colour of the roll's quality grade; without thresholds every roll is of the first grade.</summary>
    public static Rgba GetColor(AffixItemData? itemData)
    {
        var grade = itemData is null ? 0 : CommonInfoUtil.GetAffixQuality(itemData.value);
        // Grades above 4 share the colour of grade 4.
        var c = ((EQualityType)Math.Min(grade, 4)).QualityColor();
        // The casts truncate: a channel of 0.5 gives 127.
        return new Rgba((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));
    }

    /// <summary>
    /// Type and modifier must both match the hero's preferred attribute, and the final value must
    /// reach the hero's threshold; equal is enough.
    /// </summary>
    public static bool IsTuiJian(AffixItemData? itemData, int heroInfoId)
    {
        if (itemData is null || heroInfoId <= 0
            || DataInfoLoadManager.Instance.GetHeroInfo(heroInfoId, false) is not { } hero
            || DataInfoLoadManager.Instance.GetAffixItemInfo(itemData.affixItemId, false) is not { } item
            || DataInfoLoadManager.Instance.GetAttributeDataInfo(item.attributeDataId, false) is not { } attr)
        {
            return false;
        }

        return attr.type == hero.affixGoodAttrType && attr.modifyType == hero.affixGoodAttrModType
            && Vorlanix.ECS.Components.ExtendAffixItemData.FinalValue(itemData) >= hero.affixGoodAttrValue;
    }
}
