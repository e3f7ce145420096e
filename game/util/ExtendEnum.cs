using System.Globalization;
using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>Display helpers over the table enums.</summary>
public static class ExtendEnum
{
    private static readonly Color sGreen = new((byte)0, (byte)255, (byte)0, (byte)255);
    private static readonly Color sBlue = new((byte)86, (byte)224, (byte)255, (byte)255);
    private static readonly Color sPurple = new((byte)237, (byte)86, (byte)255, (byte)255);
    private static readonly Color sOrange = new((byte)255, (byte)191, (byte)91, (byte)255);
    private static readonly Color sRed = new((byte)255, (byte)0, (byte)0, (byte)255);

    /// <summary>The localised name of an attribute, under "attr_" and its number.</summary>
    public static string AttrTxt(this EAttributeType attrType) =>
        ("attr_" + ((int)attrType).ToString(CultureInfo.InvariantCulture)).LocaleText();

    public static Color QualityColor(this EQualityType quality) => quality switch
    {
        EQualityType.EQT_Green => sGreen,
        EQualityType.EQT_Blue => sBlue,
        EQualityType.EQT_Purple => sPurple,
        EQualityType.EQT_Orange => sOrange,
        EQualityType.EQT_Red => sRed,
        _ => Color.white,
    };

    /// <summary>Whether a modifier is a percentage (in 1/10000) rather than an amount.</summary>
    public static bool IsPct(this EAttributeModifyType modifyType) => modifyType is
        EAttributeModifyType.EAMT_Pct or EAttributeModifyType.EAMT_Pct2 or EAttributeModifyType.EAMT_Pct3 or EAttributeModifyType.EAMT_FinalPct;
}
