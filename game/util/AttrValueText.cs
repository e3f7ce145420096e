using System.Globalization;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// How an attribute value reads to a player. The tables keep percentages in 1/10000: every percent modifier, and
/// the attributes that are shares whatever modifier adds them (speed, crit, dodge, damage and gold bonuses), so a
/// crit-rate affix of 839 is "+8%", never "+839".
/// </summary>
public static class AttrValueText
{
    public static bool IsPercent(int attrType, int modifyType) =>
        ((EAttributeModifyType)modifyType).IsPct()
        || attrType is >= (int)EAttributeType.EAT_AttackSpeed and <= (int)EAttributeType.EAT_GoldAddPct;

    public static bool IsPercent(PBAttributeDataInfo row) => IsPercent(row.type, row.modifyType);

    /// <summary>The value with its sign: whole percents truncated toward zero ("+15%" for 1599, "-1%" for -150), or the amount.</summary>
    public static string Signed(int attrType, int modifyType, long value)
    {
        var pct = IsPercent(attrType, modifyType);
        var shown = pct ? value / 100 : value;
        var text = (shown < 0 ? string.Empty : "+") + shown.ToString(CultureInfo.InvariantCulture);
        return pct ? text + "%" : text;
    }
}
