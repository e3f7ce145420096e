using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Screens;

/// <summary>Every attribute value the screens print reads as the player means it: the figure its authored text gives.</summary>
public sealed class AttributeTextTests
{
    public static TheoryData<int, int, int, int, string> AttributeRows()
    {
        var rows = new TheoryData<int, int, int, int, string>();
        var file = Path.Combine(TestSupport.Repository.ConfFolder, "xml", "attributedatainfo.xml");
        foreach (var row in XDocument.Load(file).Root!.Elements("data"))
        {
            int Int(string name) => int.Parse((string)row.Attribute(name)!, CultureInfo.InvariantCulture);
            rows.Add(Int("gid"), Int("type"), Int("modifyType"), Int("value"), (string)row.Attribute("descValue")!);
        }

        return rows;
    }

    /// <summary>
    /// The authored text says what a row is worth ("Crit rate +15%", "Attack +100000"); the value as shown must say
    /// the same figure, a percent exactly where the text has one (the sign of a "damage taken" line is the text's own).
    /// </summary>
    [Theory]
    [MemberData(nameof(AttributeRows))]
    public void EveryAttributeRowShowsTheFigureOfItsOwnText(int gid, int type, int modifyType, int value, string descValue)
    {
        var said = Regex.Match(descValue, @"(\d+)(%?)$");
        Assert.True(said.Success, gid + ": no figure in \"" + descValue + "\"");
        var shown = AttrValueText.Signed(type, modifyType, value);
        Assert.Equal(said.Groups[1].Value + said.Groups[2].Value, shown.TrimStart('+', '-'));
    }

    [Theory]
    [InlineData((int)EAttributeType.EAT_Attack, (int)EAttributeModifyType.EAMT_Pct, 1599, "+15%")]
    [InlineData((int)EAttributeType.EAT_Attack, (int)EAttributeModifyType.EAMT_Pct, -150, "-1%")]
    [InlineData((int)EAttributeType.EAT_CritRate, (int)EAttributeModifyType.EAMT_Add, 839, "+8%")]
    [InlineData((int)EAttributeType.EAT_GoldAddPct, (int)EAttributeModifyType.EAMT_Add, 2653, "+26%")]
    [InlineData((int)EAttributeType.EAT_MaxHP, (int)EAttributeModifyType.EAMT_Add, 2653, "+2653")]
    [InlineData((int)EAttributeType.EAT_Attack, (int)EAttributeModifyType.EAMT_FinalAdd, -7, "-7")]
    public void PercentsAreWholeAndTruncatedTowardZero(int type, int modifyType, long value, string shown) =>
        Assert.Equal(shown, AttrValueText.Signed(type, modifyType, value));
}
