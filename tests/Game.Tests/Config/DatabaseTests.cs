/*
 * Tests the two in-memory databases behind the config files: SheetDatabase, which finds records by
 * sheet and id or key, and XmlDatabase, which finds them by entry name. Each test builds a group
 * with GroupFileWriter, feeds it in as a stream and checks the lookups, the log or what removal
 * hands back. AddToDatabase returns the group's name, or null when it refuses the group, and that
 * name is what removal later needs. Load is the shortcut for sheet tests that need one group and
 * no access to its stream.
 */
using ProtoBuf;
using Tamrisk.Common.Config;

namespace Game.Tests.Config;

public class DatabaseTests
{
    private const string Sheet = "sheet_name_default_key_int";

    [Fact]
    public void TypedReadsChooseAmongRecordsOfOneIdByClass()
    {
        // Registered before any read, so that the stored class name can be resolved to
        // SpecialItem.
        RecordTypeRegistry.Register(typeof(SpecialItem));
        var sheet = GroupFileSheet.IdSheet(Sheet)
            .Add(8, new PBCommonInfo { value = 1 })
            .Add(8, new PBItemInfo { name = "second" })
            .Add(8, new SpecialItem { name = "third", bonus = 4 });
        SheetDatabase database = Load(sheet);

        Assert.Equal(1, database.GetSheetItem<PBCommonInfo>(Sheet, 8)!.value);
        Assert.Equal("second", database.GetSheetItem<PBItemInfo>(Sheet, 8)!.name);
        // A read by class also accepts derived classes, so the PBItemInfo list holds both items
        // but not the PBCommonInfo record. The single-item read above gives the first match,
        // "second".
        Assert.Equal(["second", "third"], database.GetSheetItems<PBItemInfo>(Sheet, 8).Select(item => item.name));

        // A derived record is read as its own class, inherited members included.
        SpecialItem special = Assert.IsType<SpecialItem>(database.GetSheetItems<PBItemInfo>(Sheet, 8)[1]);
        Assert.Equal(4, special.bonus);
        Assert.Equal("third", database.GetSheetItem<SpecialItem>(Sheet, 8)!.name);

        // No fitting record gives null from the single read and an empty list from the list read,
        // whether the id holds other classes or, like 9, nothing at all.
        Assert.Null(database.GetSheetItem<PBBuffInfo>(Sheet, 8));
        Assert.Empty(database.GetSheetItems<PBBuffInfo>(Sheet, 8));
        Assert.Empty(database.GetSheetItems<PBCommonInfo>(Sheet, 9));
    }

    /// <summary>
    /// When the stored class name cannot be resolved, the bytes are decoded as the requested class,
    /// so such a record is not filtered out. The stored name is still reported unchanged.
    /// </summary>
    [Fact]
    public void RecordsOfUnknownClassAreReadAsTheClassAskedFor()
    {
        var sheet = GroupFileSheet.IdSheet(Sheet)
            .Add(3, new GroupRecord("Tamrisk.Common.Config.NoSuchInfo", ProtoBufUtilBytes(new PBCommonInfo { value = 5 })))
            .Add(3, new PBCommonInfo { value = 6 });
        SheetDatabase database = Load(sheet);

        Assert.Equal(5, database.GetSheetItem<PBCommonInfo>(Sheet, 3)!.value);
        Assert.Equal([5, 6], database.GetSheetItems<PBCommonInfo>(Sheet, 3).Select(info => info.value));
        Assert.Equal("Tamrisk.Common.Config.NoSuchInfo", GetType(database, 3));
    }

    /// <summary>
    /// Keys come back sorted, not in the order they were added, and a repeated key is listed once
    /// per record. Records under one key keep their added order, so b1 comes before b2 and is what
    /// the single read returns.
    /// </summary>
    [Fact]
    public void AKeyHeldTwiceGivesBothRecordsInItemOrder()
    {
        var sheet = GroupFileSheet.KeySheet("texts")
            .Add("b", new ConfLang { text = "b1" })
            .Add("a", new ConfLang { text = "a" })
            .Add("b", new ConfLang { text = "b2" })
            .Add("c", new ConfLang { text = "c" });
        SheetDatabase database = Load(sheet);

        Assert.Equal(["b1", "b2"], database.GetSheetItems<ConfLang>("texts", "b").Select(lang => lang.text));
        Assert.Equal(["a", "b", "b", "c"], database.GetSheetItemKeys("texts"));
        Assert.Equal("b1", database.GetSheetItem<ConfLang>("texts", "b")!.text);
    }

    /// <summary>
    /// A sheet is looked up either by number or by text, and the two are not converted into each
    /// other: the id 1 and the key "1" miss in the wrong kind of sheet. A miss sets the type to an
    /// empty string, not null.
    /// </summary>
    [Fact]
    public void IdSheetsAndKeySheetsAnswerOnlyTheirOwnLookups()
    {
        SheetDatabase database = Load(
            GroupFileSheet.IdSheet("ids").Add(1, new ConfLang { text = "id" }),
            GroupFileSheet.KeySheet("keys").Add("1", new ConfLang { text = "key" }));

        Assert.Null(database.GetSheetItem<ConfLang>("ids", "1"));
        Assert.Null(database.GetSheetItem<ConfLang>("keys", 1));
        Assert.Null(database.GetSheetBytes("keys", 1u, out string type));
        Assert.Equal(string.Empty, type);
        Assert.Empty(database.GetSheetItemIds("keys"));
        Assert.Empty(database.GetSheetItemKeys("ids"));
        Assert.Equal("key", database.GetSheetItem<ConfLang>("keys", "1")!.text);
    }

    /// <summary>
    /// Sheet names are unique across both kinds of sheet and across groups. The key sheet "x"
    /// clashes inside group "one" and the id sheet "x" clashes from group "two", which makes two
    /// errors; the first sheet stays in use.
    /// </summary>
    [Fact]
    public void ARepeatedSheetNameIsLoggedAndSkipped()
    {
        var database = new SheetDatabase();
        using var log = new LogCapture();
        database.AddToDatabase(Bytes.Stream(GroupFileWriter.WriteSheetGroup("one", [
            GroupFileSheet.IdSheet("x").Add(1, new PBCommonInfo { value = 1 }),
            GroupFileSheet.KeySheet("x").Add("k", new PBCommonInfo { value = 2 }),
        ])));
        var added = new List<string>();
        database.AddToDatabase(Bytes.Stream(GroupFileWriter.WriteSheetGroup("two", [GroupFileSheet.IdSheet("x")])), added);

        Assert.Equal(2, log.Errors.Count(line => line == "Sheet 'x' is already existed !"));
        Assert.Empty(added);
        Assert.Equal(1, database.GetSheetItem<PBCommonInfo>("x", 1)!.value);
        Assert.Null(database.GetSheetItem<PBCommonInfo>("x", "k"));
        var names = new List<string?>();
        database.GetGroupSheets("one", names);
        // The skipped sheet keeps its place in the group as null, so positions still match the
        // file.
        Assert.Equal(["x", null], names);
    }

    /// <summary>
    /// The second stream is given a checksum, so its null result comes from the known group name
    /// and not from a failed checksum.
    /// </summary>
    [Fact]
    public void ASecondGroupOfTheSameNameIsRefusedWithoutReadingIt()
    {
        var database = new SheetDatabase();
        byte[] bytes = GroupFileWriter.WriteSheetGroup("same", [GroupFileSheet.IdSheet("a")]);
        Assert.Equal("same", database.AddToDatabase(Bytes.Stream(bytes)));

        // The rest of this file is garbage; it is never read, because the group name is already known.
        Assert.Null(database.AddToDatabase(Bytes.SignedStream([.. bytes[..7], 0xFF, 0xFF])));
    }

    [Fact]
    public void RemovingAGroupReturnsItsStreamAndForgetsItsSheets()
    {
        MemoryStream stream = Bytes.Stream(GroupFileWriter.WriteSheetGroup("g", [
            GroupFileSheet.IdSheet("a").Add(1, new PBCommonInfo()),
            GroupFileSheet.KeySheet("b").Add("k", new PBCommonInfo()),
        ]));
        var database = new SheetDatabase();
        database.AddToDatabase(stream);

        // Removing one block drops sheet "a" and leaves the rest of its group in place.
        database.RemoveBlockFormDatabase("g", "a");
        Assert.Null(database.GetSheetItem<PBCommonInfo>("a", 1));
        Assert.NotNull(database.GetSheetItem<PBCommonInfo>("b", "k"));
        database.RemoveBlockFormDatabase("g", string.Empty);

        // The caller gets back the very stream it passed in, still usable, as adding it again
        // below shows. A second removal finds no group and gives null.
        Assert.Same(stream, database.RemoveFromDatabase("g"));
        Assert.Null(database.GetSheetItem<PBCommonInfo>("b", "k"));
        Assert.Null(database.RemoveFromDatabase("g"));

        // The name is free again.
        Assert.Equal("g", database.AddToDatabase(stream));
    }

    [Fact]
    public void ResetEmptiesTheDatabase()
    {
        byte[] group = GroupFileWriter.WriteSheetGroup("g", [GroupFileSheet.IdSheet("a").Add(1, new PBCommonInfo { value = 5 })]);
        var database = new SheetDatabase();
        database.AddToDatabase(Bytes.Stream(group));
        Assert.Equal(5, database.GetSheetItem<PBCommonInfo>("a", 1)!.value);

        database.Reset();
        var all = new List<string>();
        database.GetAllSheets(all);
        Assert.Empty(all);
        Assert.Null(database.GetSheetItem<PBCommonInfo>("a", 1));

        // The group's name is free again, and its rows are read from the new file, not an old offset.
        byte[] changed = GroupFileWriter.WriteSheetGroup("g", [GroupFileSheet.IdSheet("a").Add(0, new PBCommonInfo()).Add(1, new PBCommonInfo { value = 7 })]);
        Assert.Equal("g", database.AddToDatabase(Bytes.Stream(changed)));
        // The new row with id 0 stands in front of id 1, so an offset remembered from the first
        // file would not lead to the value 7.
        Assert.Equal(7, database.GetSheetItem<PBCommonInfo>("a", 1)!.value);
    }

    [Fact]
    public void EntriesReadAsTheWrongClassGiveNothingButCountAsUsed()
    {
        var database = new XmlDatabase();
        database.AddToDatabase(Bytes.Stream(GroupFileWriter.WriteEntryGroup("xml_group.dat", [
            ("panel_config", new ConfUIInfo { canvas_count = 2 }),
            ("heroinfo", new PBHeroListInfo()),
            ("levelinfo", new PBLevelListInfo()),
        ])));

        // The entry exists but holds another class, so the result is null; the attempt still
        // counts, which makes two uses with the correct read after it.
        Assert.Null(database.Get<PBHeroListInfo>("panel_config"));
        Assert.Equal(2, database.Get<ConfUIInfo>("panel_config")!.canvas_count);
        Assert.NotNull(database.GetXMLBytes("heroinfo", out string type));
        Assert.Equal("Tamrisk.Common.Config.PBHeroListInfo", type);
        Assert.Null(database.Get<ConfUIInfo>("missing"));
        Assert.Null(database.Get<ConfUIInfo>(string.Empty));
        Assert.Equal(2, database.UsedTimes("panel_config"));

        var removed = new List<string>();
        var neverUsed = new List<string>();
        Assert.NotNull(database.RemoveFromDatabase("xml_group.dat", removed, neverUsed));
        // Entries are reported in file order. Reading heroinfo as raw bytes counted as a use, so
        // levelinfo is the one left as never used.
        Assert.Equal(["panel_config", "heroinfo", "levelinfo"], removed);
        Assert.Equal(["levelinfo"], neverUsed);
        Assert.Null(database.Get<ConfUIInfo>("panel_config"));
    }

    /// <summary>
    /// The first record wins and the added list names it once. The group listing keeps a null in
    /// the second place, and asking for an unknown group returns false.
    /// </summary>
    [Fact]
    public void ARepeatedEntryNameIsLoggedAndLeavesAnEmptySlot()
    {
        var database = new XmlDatabase();
        using var log = new LogCapture();
        var added = new List<string>();
        database.AddToDatabase(Bytes.Stream(GroupFileWriter.WriteEntryGroup("g", [
            ("heroinfo", new PBCommonInfo { value = 1 }),
            ("heroinfo", new PBCommonInfo { value = 2 }),
        ])), added);

        Assert.Contains("Xml 'heroinfo' is already existed !", log.Errors);
        Assert.Equal(["heroinfo"], added);
        Assert.Equal(1, database.Get<PBCommonInfo>("heroinfo")!.value);
        var names = new List<string?>();
        Assert.True(database.GetGroupXmls("g", names));
        Assert.Equal(["heroinfo", null], names);
        Assert.False(database.GetGroupXmls("other", names));
    }

    /// <summary>
    /// A null from removal does not prove that the group was unknown: an empty group gives null
    /// too, yet it is gone afterwards.
    /// </summary>
    [Fact]
    public void AGroupWithoutEntriesIsRemovedAndGivesNoStream()
    {
        var database = new XmlDatabase();
        Assert.Equal("empty", database.AddToDatabase(Bytes.Stream(GroupFileWriter.WriteEntryGroup("empty", []))));
        Assert.Null(database.RemoveFromDatabase("empty"));
        Assert.False(database.GetGroupXmls("empty", null));
    }

    private static SheetDatabase Load(params GroupFileSheet[] sheets)
    {
        var database = new SheetDatabase();
        database.AddToDatabase(Bytes.Stream(GroupFileWriter.WriteSheetGroup("g", sheets)));
        return database;
    }

    private static byte[] ProtoBufUtilBytes(object record) => Tamrisk.ProtoBufUtil.Serialize(record);

    /// <summary>
    /// Returns the class name stored with the record, without decoding the record itself.
    /// </summary>
    private static string GetType(SheetDatabase database, uint id)
    {
        database.GetSheetBytes(Sheet, id, out string type);
        return type;
    }
}

#pragma warning disable PBN0013 // The exporter may write records of derived classes; the inherited members are added at run time.
[ProtoContract]
public class SpecialItem : PBItemInfo
{
    /// <summary>
    /// The number must not clash with one used by PBItemInfo, because inherited and own members
    /// share one record.
    /// </summary>
    [ProtoMember(20)]
    public int bonus { get; set; }
}
#pragma warning restore PBN0013
