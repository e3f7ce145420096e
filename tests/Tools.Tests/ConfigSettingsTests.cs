/*
 * Writes small settings files into a temporary folder and reads them back through
 * GameConfigDataBase. The main file, config/all_config.xml, names further files that list the
 * groups, and GetGroupData returns the content of the one belonging to a data type. The folder is
 * a static setting, so the constructor points it at the temporary folder before any test calls
 * GetInstance. Load and write failures show up as null or empty results and log lines, not as
 * exceptions.
 */
using Quendra.Common.Config;
using Tamrisk.Common.GameConfig;

namespace Tools.Tests;

public sealed class ConfigSettingsTests : IDisposable
{
    private readonly TempFolder mFolder = new();

    public ConfigSettingsTests()
    {
        GameConfigDataBase.ConfFolder = mFolder.Path;
    }

    public void Dispose() => mFolder.Dispose();

    [Fact]
    public void Settings_name_the_group_lists_that_are_read_with_their_nesting_and_order()
    {
        mFolder.Write("config/all_config.xml", """
            <GameConfig>
              <GameConfigProtos>
                <GameConfigProto protoPath="a.proto" codePath="A.cs" />
                <GameConfigProto protoPath="b.proto" codePath="B.cs" />
              </GameConfigProtos>
              <GameConfigData xmlPath="config/xml.xml" xmlSheetPath="config/sheet.xml" datPath="out" />
            </GameConfig>
            """);
        mFolder.Write("config/xml.xml", """<GameConfigGroups><GameXmlGroup group="g"><GameXmlFile path="x/a.xml" type_name="T.A" /></GameXmlGroup></GameConfigGroups>""");
        mFolder.Write("config/sheet.xml", """
            <GameConfigGroups>
              <GameXmlSheetGroup group="s">
                <GameXmlSheet sheet_name="one"><GameXmlSheetFile dir="1a" type_name="A" /><GameXmlSheetFile dir="1b" type_name="B" /></GameXmlSheet>
                <GameXmlSheet sheet_name="two"><GameXmlSheetFile dir="2a" type_name="C" /><GameXmlSheetFile dir="2b" type_name="D" /><GameXmlSheetFile dir="2c" type_name="E" /></GameXmlSheet>
              </GameXmlSheetGroup>
            </GameConfigGroups>
            """);

        var database = GameConfigDataBase.GetInstance();
        GameConfigData? data = database.GetGameConfigData();

        Assert.NotNull(data);
        Assert.Equal("out", data.datPath);
        // An attribute absent from the settings stays null instead of becoming an empty string.
        Assert.Null(data.dataLanguageDir);
        Assert.Equal(["a.proto", "b.proto"], database.GetGameConfigProtos().Select(p => p.protoPath));
        Assert.Equal("x/a.xml", database.GetGroupData(DataType.XML)!.gameXmlGroups.Single().gameXmlFiles.Single().Path);
        var sheets = database.GetGroupData(DataType.XML_SHEET)!.gameXmlSheetGroups.Single().gameSheets;
        Assert.Equal(["one", "two"], sheets.Select(s => s.SheetName));
        // The two sheets hold two and three files, so an entry read into the wrong sheet or out of
        // order changes one of these lists.
        Assert.Equal(["2a", "2b", "2c"], sheets[1].gameXmlSheetFile.Select(f => f.Dir));
        Assert.Equal(["C", "D", "E"], sheets[1].gameXmlSheetFile.Select(f => f.TypeName));
        // The settings name no file for this type, so it has no group data; an unassigned type
        // value such as 0 gives null as well and logs nothing.
        Assert.Null(database.GetGroupData(DataType.XML_LEVEL));
        Assert.Null(database.GetGroupData(0));
        Assert.Empty(mFolder.Log);
    }

    [Fact]
    public void Settings_without_an_xml_path_load_and_leave_the_entry_groups_empty()
    {
        mFolder.Write("config/all_config.xml", """<GameConfig><GameConfigData xmlSheetPath="config/sheet.xml" /></GameConfig>""");
        mFolder.Write("config/sheet.xml", "<GameConfigGroups />");

        var database = GameConfigDataBase.GetInstance();

        Assert.NotNull(database.GetGameConfigData());
        Assert.Null(database.GetGroupData(DataType.XML));
        // A named file without any groups still yields an object, which sets it apart from the
        // null of a type whose path was left out.
        Assert.NotNull(database.GetGroupData(DataType.XML_SHEET));
    }

    /// <summary>
    /// The three cases are no file at all (null), a file cut off inside a tag, and well-formed XML
    /// with the wrong root element.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("<GameConfig><GameConfigData")]
    [InlineData("<GameConfigGroups />")]
    public void Missing_or_malformed_settings_give_nothing_and_log_why(string? settings)
    {
        if (settings != null)
        {
            mFolder.Write("config/all_config.xml", settings);
        }

        var database = GameConfigDataBase.GetInstance();

        Assert.Null(database.GetGameConfigData());
        // The proto list is empty rather than null after a failed load, so callers can loop over
        // it without a check.
        Assert.Empty(database.GetGameConfigProtos());
        Assert.Contains(mFolder.Log, line => line.Contains("all_config.xml", StringComparison.Ordinal));
    }

    [Fact]
    public void Writing_settings_replaces_the_file_and_a_failed_write_keeps_the_old_one()
    {
        string path = Path.Combine(mFolder.Path, "out.xml");
        File.WriteAllText(path, "old");
        var groups = new GameConfigGroups();
        groups.gameXmlGroups.Add(new GameXmlGroup { Group = "g" });

        GameConfigDataBase.DetailPathWriteToFile(groups, path);
        // Shows that the first write replaced "old"; the same text is looked for again after the
        // failed write.
        Assert.Contains("group=\"g\"", File.ReadAllText(path), StringComparison.Ordinal);

        // A type the serializer refuses makes the write fail part-way: the previous file must survive it.
        GameConfigDataBase.DetailPathWriteToFile<object>(new Dictionary<int, int>(), path);
        Assert.Contains("group=\"g\"", File.ReadAllText(path), StringComparison.Ordinal);
        // Only the failed write logs, and it returns normally instead of throwing.
        Assert.Single(mFolder.Log);
        // The failed write must leave no temporary file beside the target.
        Assert.False(File.Exists(path + ".tmp"));
    }
}
