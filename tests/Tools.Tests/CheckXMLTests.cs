/*
 * Compares XML files with the serializable class they should fill, through CheckXML, and checks
 * the exact text returned and logged. Each test first loads an ignore list or chooses the empty
 * one, because a checker without a readable list reports nothing. The nested Plain, WithDesc and
 * Tree types are the record shapes the files are checked against.
 */
using System.Xml.Serialization;
using Tamrisk;

namespace Tools.Tests;

public sealed class CheckXMLTests : IDisposable
{
    private const string Red = "<color=red>  XML少填了:   ";
    private const string Yellow = "<color=yellow>  XML多填了:   ";
    private const string End = "</color>\n";

    private readonly TempFolder mFolder = new();
    /// <summary>
    /// GetInstance hands out a shared checker, so Dispose unloads the ignore list to keep it from
    /// reaching the next test.
    /// </summary>
    private readonly CheckXML mChecker = CheckXML.GetInstance();

    public void Dispose()
    {
        mChecker.UnloadIgnoreFile();
        mFolder.Dispose();
    }

    public static TheoryData<string, Type, bool, bool, string, string> Reports => new()
    {
        // file, class, fakeRoot, checkExtraField, ignore list, report
        { "<Root>\n<Item id=\"1\" />\n</Root>", typeof(Plain.Item), true, false, "", Red + "Root/Item/name  (2,2)" + End },
        { "<Root>\n<Item id=\"1\" name=\"a\" color=\"r\" />\n</Root>", typeof(Plain.Item), true, true, "", Yellow + "Root/Item/color  (2,23)" + End },
        { "<Root>\n<Item id=\"1\" name=\"a\" color=\"r\" />\n</Root>", typeof(Plain.Item), true, false, "", "" },
        { "<Root>\n<Item id=\"1\" name=\"a\" />\n<Item id=\"2\" />\n</Root>", typeof(Plain.Item), true, true, "", Red + "Root/Item/name  (3,2)" + End },
        { "<Root>\n<Item id=\"1\" name=\"a\"><tag>4</tag><tag>5</tag></Item>\n<Item id=\"2\" name=\"b\" />\n</Root>", typeof(Plain.Item), true, true, "", "" },
        { "<Other id=\"1\" />", typeof(Plain.Item), false, true, "", "<color=yellow>  XML多填了:  Other  (0,0)" + End },
        { "<Other id=\"1\" />", typeof(Plain.Item), false, false, "", "" },
        { "<Item id=\"1\" color=\"r\" />", typeof(Plain.Item), false, true, "*", "" },
        { "<Item id=\"1\" color=\"r\" />", typeof(Plain.Item), false, true, "Item", "" },
        { "<Item id=\"1\" name=\"a\" desc=\"d\" />", typeof(Plain.Item), false, true, "// comment\n-- comment\n\n  Item/desc  \r\n", "" },
        { "<Item id=\"1\" name=\"a\" />", typeof(WithDesc.Item), false, true, "// comment\n-- comment\n\nItem\\desc", "" },
        { "<Item id=\"1\" name=\"a\" />", typeof(WithDesc.Item), false, true, "Item/name", Red + "Item/desc  (0,0)" + End },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Reports_missing_and_unknown_fields_with_their_place(string xml, Type type, bool fakeRoot, bool checkExtraField, string ignore, string expected)
    {
        mChecker.LoadIgnoreFile(mFolder.Write("ignore.txt", ignore));
        string path = mFolder.Write("data.xml", xml);

        string report = mChecker.Check(type, path, fakeRoot, checkExtraField);

        Assert.Equal(expected, report);
        // The log receives the path followed by the same report, and an empty report logs nothing
        // at all.
        Assert.Equal(expected.Length == 0 ? [] : new[] { path + " :\n" + expected }, mFolder.Log);
    }

    [Fact]
    public void Another_game_has_a_checker_of_its_own_whose_ignore_list_leaves_this_one_alone()
    {
        string path = mFolder.Write("data.xml", "<Root>\n<Item id=\"1\" />\n</Root>");
        mChecker.LoadIgnoreFile(mFolder.Write("ignore.txt", ""));

        using var other = new Platform.ProcessState();
        // GetInstance answers for the process state entered at the time, so inside this block it
        // returns a different checker. Unloading that one's list must not unload the list loaded
        // above, or the last check would return an empty report.
        using (other.Enter())
        {
            var theirs = CheckXML.GetInstance();
            Assert.NotSame(mChecker, theirs);
            theirs.UnloadIgnoreFile();
        }

        Assert.Equal(Red + "Root/Item/name  (2,2)" + End, mChecker.Check(typeof(Plain.Item), path, fakeRoot: true, checkExtraField: false));
    }

    [Fact]
    public void Without_a_readable_ignore_list_nothing_is_reported()
    {
        string path = mFolder.Write("data.xml", "<Other />");

        mChecker.LoadIgnoreFile(Path.Combine(mFolder.Path, "missing.txt"));

        // The unknown root Other would be reported here if an empty list had been loaded, so the
        // empty result comes from the failed load.
        Assert.Equal("", mChecker.Check(typeof(Plain.Item), path, fakeRoot: false, checkExtraField: true));
        Assert.Empty(mFolder.Log);
    }

    [Fact]
    public void Unbalanced_tags_log_the_parse_failure_and_still_report_what_was_read()
    {
        mChecker.UseEmptyIgnoreList();
        string path = mFolder.Write("data.xml", "<Root>\n<Item id=\"1\" />\n<Item id=\"2\">\n</Root>");

        string report = mChecker.Check(typeof(Plain.Item), path, fakeRoot: true, checkExtraField: true);

        Assert.Equal(Red + "Root/Item/name  (2,2)" + End + Red + "Root/Item/name  (3,2)" + End, report);
        Assert.StartsWith("Failed to parse " + path + "  [4 row, ", mFolder.Log[0], StringComparison.Ordinal);
        Assert.Contains("\n\n", mFolder.Log[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_the_callers_error()
    {
        mChecker.UseEmptyIgnoreList();

        // Unlike malformed content, which is logged, a missing file throws to the caller.
        Assert.Throws<FileNotFoundException>(() => mChecker.Check(typeof(Plain.Item), Path.Combine(mFolder.Path, "none.xml"), false, true));
    }

    [Fact]
    public void A_record_that_holds_itself_is_described_down_to_its_first_repeat()
    {
        var type = new CheckXML.XmlType(typeof(Tree)) { name = "Tree" };

        Assert.NotNull(type.GetMember("value"));
        Assert.Equal("Tree/child", type.GetMember("child")!.GetPathName());
        // The child is itself a Tree, so describing its members in turn would never end. The
        // repeated type keeps its name and path but gets no members.
        Assert.Empty(type.GetMember("child")!.dicMembers);
    }

    /// <summary>
    /// The wrapper class lets two record types share the name Item, so the same element and ignore
    /// paths fit both.
    /// </summary>
    public static class Plain
    {
        public class Item
        {
            [XmlAttribute("id")]
            public int id { get; set; }

            [XmlAttribute("name")]
            public string? name { get; set; }

            [XmlElement("tag")]
            public List<int> tag { get; set; } = new();
        }
    }

    /// <summary>
    /// Adds desc to the plain shape, so a file holding only id and name lacks exactly one field.
    /// </summary>
    public static class WithDesc
    {
        public class Item
        {
            [XmlAttribute("id")]
            public int id { get; set; }

            [XmlAttribute("name")]
            public string? name { get; set; }

            [XmlAttribute("desc")]
            public string? desc { get; set; }
        }
    }

    public class Tree
    {
        [XmlAttribute("value")]
        public int value { get; set; }

        [XmlElement("child")]
        public Tree? child { get; set; }
    }
}
