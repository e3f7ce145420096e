/*
 * Checks enum helpers (quality colours, percentage modifiers, attribute names) and the lookup of
 * resource items in the game config. The first two are plain tables from value to answer. The last
 * two replace process-wide state, namely the locale source and the config entries, so each ends
 * with StartFresh in a finally block that runs even when an assertion fails.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.Engine;
using U = Tamrisk.Util;

namespace Game.Tests.Util;

public class ResAndEnumTests
{
    /// <summary>
    /// Values with no colour of their own, here EQT_Max and -1, fall back to white.
    /// </summary>
    [Theory]
    [InlineData(EQualityType.EQT_Green, 0, 255, 0)]
    [InlineData(EQualityType.EQT_Blue, 86, 224, 255)]
    [InlineData(EQualityType.EQT_Purple, 237, 86, 255)]
    [InlineData(EQualityType.EQT_Orange, 255, 191, 91)]
    [InlineData(EQualityType.EQT_Red, 255, 0, 0)]
    [InlineData(EQualityType.EQT_Max, 255, 255, 255)]
    [InlineData((EQualityType)(-1), 255, 255, 255)]
    public void Quality_colours(EQualityType quality, byte r, byte g, byte b) =>
        Assert.Equal(new Rgba(r, g, b), (Rgba)quality.QualityColor());

    [Theory]
    [InlineData(EAttributeModifyType.EAMT_Base, false)]
    [InlineData(EAttributeModifyType.EAMT_Add, false)]
    [InlineData(EAttributeModifyType.EAMT_Pct, true)]
    [InlineData(EAttributeModifyType.EAMT_Add2, false)]
    [InlineData(EAttributeModifyType.EAMT_Pct2, true)]
    [InlineData(EAttributeModifyType.EAMT_Pct3, true)]
    [InlineData(EAttributeModifyType.EAMT_FinalAdd, false)]
    [InlineData(EAttributeModifyType.EAMT_FinalPct, true)]
    public void Percentage_modifiers(EAttributeModifyType type, bool pct) => Assert.Equal(pct, type.IsPct());

    [Fact]
    public void Attribute_names_are_localised_under_their_number()
    {
        // Only attr_1002 has a text. For another attribute the source answers null, and AttrTxt
        // turns that into an empty string.
        ExtendString.LocaleSource = key => key == "attr_1002" ? "Attack" : null;
        try
        {
            Assert.Equal("Attack", EAttributeType.EAT_Attack.AttrTxt());
            Assert.Equal(string.Empty, EAttributeType.EAT_MaxHP.AttrTxt());
        }
        finally
        {
            Platform.ProcessState.StartFresh();
        }
    }

    [Fact]
    public void Resource_items_money_and_diamonds_by_the_base_id_others_by_their_own()
    {
        Platform.ProcessState.StartFresh();
        try
        {
            var config = GameConfigMgr.Instance;
            // Before the config holds a base id, the item lookup gives null and the name lookup an
            // empty string.
            Assert.Null(U.GetResInfo(EResType.ERes_Money, 0));
            Assert.Equal(string.Empty, U.GetResName(EResType.ERes_Diamond, 0));

            // With a base of 5000, money is looked up at 5001 and diamonds at 5002. The id 7
            // passed below is then ignored for those two types, while ERes_Item uses it directly
            // and finds Sword.
            config.AddISheetById((uint)ECommonInfoIndex.ECII_ResItemBaseId, new PBCommonInfo { value = 5000 });
            config.AddISheetById(5001u, new PBItemInfo { gid = 5001, name = "Gold" });
            config.AddISheetById(5002u, new PBItemInfo { gid = 5002, name = "Gem" });
            config.AddISheetById(7u, new PBItemInfo { gid = 7, name = "Sword" });

            Assert.Equal("Gold", U.GetResName(EResType.ERes_Money, 7));
            Assert.Equal("Gem", U.GetResInfo(EResType.ERes_Diamond, 7)!.name);
            Assert.Equal("Sword", U.GetResName(EResType.ERes_Item, 7));
            Assert.Null(U.GetResInfo(EResType.ERes_Item, 0));
        }
        finally
        {
            Platform.ProcessState.StartFresh();
        }
    }
}
