/*
 * Breaks one spot of the starter data at a time and checks that DataExporter refuses the whole
 * export with a message that leads to the spot. A good export is made first into the same output
 * folder, so the test can also show that a refusal leaves the earlier files untouched. The last
 * test covers the same outcomes through the exit codes of the command line.
 */
using Tools.Export;

namespace Tools.Tests;

public sealed class ExporterRefusalTests : IDisposable
{
    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    /// <summary>
    /// The file named in the message is the one where the rule fails, which need not be the edited
    /// one. Renaming level row 101135 in herolevelinfo.xml is reported in heroinfo.xml, where hero
    /// 1001 still refers to it. For duplicates the later row is blamed: changing id 2001 to 2002 in
    /// row 1 of skillinfo.xml makes row 2 the one whose id is already used.
    /// </summary>
    public static TheoryData<string, string, string, string[]> BadInputs => new()
    {
        // file, text, replacement (first occurrence), what the refusal must name
        { "xml/skillinfo.xml", "<data id=\"2001\"", "<data id=\"2002\"", ["skillinfo.xml", "row 2", "field 'id'", "2002 is already used"] },
        { "xml/skillinfo.xml", "<data id=\"2001\"", "<data id=\"0\"", ["skillinfo.xml", "row 1", "field 'id'", "positive"] },
        { "sheet/attributeinfo.xml", "gid=\"100200001\"", "gid=\"100100001\"", ["attributeinfo.xml", "field 'gid'", "already used in sheet 'sheet_name_default_key_int'"] },
        { "xml/heroinfo.xml", "attackSkillId=\"2001\"", "attackSkillId=\"2999\"", ["heroinfo.xml", "row 1", "id 1001", "field 'attackSkillId'", "2999", "table 'skillinfo'"] },
        { "sheet/timeactioninfo.xml", "<effectId>100400024</effectId>", "<effectId>100499999</effectId>", ["timeactioninfo.xml", "field 'effectId'", "100499999"] },
        { "sheet/effectinfo.xml", "<iValues>3001</iValues>", "<iValues>3999</iValues>", ["effectinfo.xml", "field 'iValues[0]'", "table 'bulletlauncherinfo'"] },
        { "xml/heroinfo.xml", " posIndex=\"4\"", "", ["heroinfo.xml", "row 1 (line 4)", "field 'PBHeroListInfo/data/posIndex'", "missing"] },
        { "xml/heroinfo.xml", " posIndex=\"4\"", " posIndex=\"4\" speed=\"3\"", ["heroinfo.xml", "row 1 (line 4)", "field 'PBHeroListInfo/data/speed'", "unknown"] },
        { "sheet/lang/english.xml", "id=\"attr_1001\"", "id=\"zz_last\"", ["english.xml", "field 'id'", "out of order", "ordinal"] },
        { "xml/heroinfo.xml", "</PBHeroListInfo>", "", ["heroinfo.xml", "unreadable"] },
        { "xml/heroinfo.xml", "posIndex=\"4\"", "posIndex=\"four\"", ["heroinfo.xml", "line 4", "unreadable"] },
        { "config/xml_groups.xml", "Tamrisk.Common.Config.PBHeroListInfo", "System.IO.File", ["heroinfo.xml", "'System.IO.File' is not a record class"] },
        { "config/xmlsheet_groups.xml", "group=\"xmlsheet_group.dat\"", "group=\"xml_group.dat\"", ["xmlsheet_groups.xml", "'xml_group.dat' is used twice"] },
        { "config/xml_groups.xml", "group=\"xml_group.dat\"", "group=\"../xml_group.dat\"", ["xml_groups.xml", "not a plain file name"] },
        { "sheet/commoninfo.xml", "<PBCommonInfo gid=\"100000023\" value=\"46\" />", "", ["the global constant 100000023 is missing"] },
        { "sheet/commoninfo.xml", "gid=\"100000021\" value=\"5\"><iValues>60</iValues></PBCommonInfo>", "gid=\"100000021\" value=\"5\" />", ["commoninfo.xml", "gid 100000021", "field 'iValues'", "at least 1"] },
        { "xml/herolevelinfo.xml", "<data id=\"101135\"", "<data id=\"101136\"", ["heroinfo.xml", "id 1001", "field 'levelBaseId'", "101135"] },
        { "xml/heroinfo.xml", "posIndex=\"1\"", "posIndex=\"4\"", ["heroinfo.xml", "row 2", "field 'posIndex'", "slot 4"] },
        { "xml/stageinfo.xml", "<data id=\"500102\" posType=\"2\"><monsterPoolId>810012</monsterPoolId>", "<data id=\"500102\" posType=\"2\">", ["stageinfo.xml", "id 500102", "field 'monsterPoolId'", "needs 2"] },
        { "xml/bulletlauncherinfo.xml", "<moveParam>2</moveParam></data>", "</data>", ["bulletlauncherinfo.xml", "field 'moveParam'", "four values"] },
        { "xml/modelinfo.xml", "scale=\"1.8\"", "scale=\"0\"", ["modelinfo.xml", "field 'scale'"] },
        { "sheet/msgcode.xml", "output=\"msg_code_10004\"", "output=\"msg_code_none\"", ["msgcode.xml", "id 10004", "field 'output'", "msg_code_none"] },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_data_are_refused_with_file_row_and_field_and_nothing_is_written(string file, string text, string replacement, string[] named)
    {
        string conf = StarterData.CopyTo(Path.Combine(mFolder.Path, "conf"));
        string output = Path.Combine(mFolder.Path, "out");
        // This export must succeed; its files are the baseline for the comparison after the
        // refusal.
        string[] previous = DataExporter.Export(conf, output).ToArray();
        byte[][] before = previous.Select(File.ReadAllBytes).ToArray();
        string path = Path.Combine(conf, file);
        string original = File.ReadAllText(path);
        int at = original.IndexOf(text, StringComparison.Ordinal);
        // IndexOf gives -1 when the starter data no longer hold the text, and Remove would then
        // throw an unrelated range error. The assertion names the stale row instead.
        Assert.True(at >= 0, $"the starter set no longer holds {text} in {file}");
        // Replaces only the first occurrence, where string.Replace would change them all and move
        // the error to other rows.
        File.WriteAllText(path, original.Remove(at, text.Length).Insert(at, replacement));

        var refused = Assert.Throws<DataExportException>(() => DataExporter.Export(conf, output));

        // Each part is looked for on its own, so the wording between the parts and their order
        // stay free.
        foreach (string part in named)
        {
            Assert.Contains(part, refused.Message, StringComparison.Ordinal);
        }

        // Comparing bytes catches a file that was rewritten before the refusal, and the count
        // below catches an extra file left in the folder.
        Assert.Equal(before, previous.Select(File.ReadAllBytes).ToArray());
        Assert.Equal(previous.Length, Directory.GetFiles(Path.Combine(output, "conf")).Length);
    }

    [Fact]
    public void The_command_reports_a_refusal_and_a_success_by_its_exit_code()
    {
        string conf = StarterData.CopyTo(Path.Combine(mFolder.Path, "conf"));
        string output = Path.Combine(mFolder.Path, "out");

        Assert.Equal(0, Program.Main(["export", conf, output]));
        Assert.True(File.Exists(Path.Combine(output, "conf", "xml_group.dat")));
        Assert.True(File.Exists(Path.Combine(output, "conf", "xmlsheet_group.dat")));

        // The group lists still name this table, so its absence makes the export fail.
        File.Delete(Path.Combine(conf, "xml", "heroinfo.xml"));
        Assert.Equal(1, Program.Main(["export", conf, output]));
        // A configuration folder that does not exist ends with the same code 1 as refused data,
        // while a call without arguments gives 2.
        Assert.Equal(1, Program.Main(["export", Path.Combine(mFolder.Path, "none"), output]));
        Assert.Equal(2, Program.Main([]));
    }
}
