using Tamrisk.Common.Config;

namespace Game.Tests.Config;

public class GroupFileTests
{
    // An entry group "g" with one entry "e" whose record, of the type named "N", is field 1 = varint 1.
    internal const string EntryExample = "0100 67 0100 0100 65 10000000 0100 01 4E 0000 02000000 0801";

    // The same record in a sheet group "s" with one key sheet "k" holding the key "a".
    internal const string SheetExample = "0100 73 0100 09000000 0100 6B 01000080 01 61 1A000000 0100 01 4E 0000 02000000 0801";

    private static readonly GroupRecord ExampleRecord = new("N", new byte[] { 0x08, 0x01 });

    [Fact]
    public void WriterProducesTheEntryExampleByteForByte()
    {
        byte[] bytes = GroupFileWriter.WriteEntryGroup("g", [("e", ExampleRecord)]);
        Assert.Equal(24 + GroupFileChecksum.Length, bytes.Length);
        Assert.Equal(Bytes.Hex(GroupFileChecksum.Append(Bytes.Hex(EntryExample))), Bytes.Hex(bytes));
    }

    [Fact]
    public void WriterProducesTheSheetExampleByteForByte()
    {
        byte[] bytes = GroupFileWriter.WriteSheetGroup("s", [GroupFileSheet.KeySheet("k").Add("a", ExampleRecord)]);
        Assert.Equal(34 + GroupFileChecksum.Length, bytes.Length);
        Assert.Equal(Bytes.Hex(GroupFileChecksum.Append(Bytes.Hex(SheetExample))), Bytes.Hex(bytes));
    }

    [Fact]
    public void ReaderReadsTheEntryExample()
    {
        var database = new XmlDatabase();
        var added = new List<string>();
        Assert.Equal("g", database.AddToDatabase(Bytes.SignedStream(Bytes.Hex(EntryExample)), added));
        Assert.Equal(["e"], added);

        byte[]? body = database.GetXMLBytes("e", out string type);
        Assert.Equal("N", type);
        Assert.Equal("0801", Bytes.Hex(body!));

        // "N" names no record class, so the record is read as the class asked for.
        Assert.Equal(1, database.Get<PBCommonInfo>("e")!.gid);
    }

    [Fact]
    public void ReaderReadsTheSheetExample()
    {
        var database = new SheetDatabase();
        var added = new List<string>();
        Assert.Equal("s", database.AddToDatabase(Bytes.SignedStream(Bytes.Hex(SheetExample)), added));
        Assert.Equal(["k"], added);

        Assert.Equal("0801", Bytes.Hex(database.GetSheetBytes("k", "a", out string type)!));
        Assert.Equal("N", type);
        Assert.Equal(1, database.GetSheetItem<ConfMsgCode>("k", "a")!.id);
        Assert.Null(database.GetSheetItem<ConfMsgCode>("k", "b"));
    }

    [Fact]
    public void TablesWrittenToDiskReadBackThroughBothDatabases()
    {
        string folder = Directory.CreateTempSubdirectory("groupfiles").FullName;
        try
        {
            var heroes = new PBHeroListInfo();
            heroes.data.Add(new PBHeroInfo { id = 1, name = "Knight", posIndex = 4, skillId = [10, 11] });
            heroes.data.Add(new PBHeroInfo { id = 2, name = "Archer", posIndex = 0 });
            var skills = new PBSkillListInfo();
            skills.data.Add(new PBSkillInfo { id = 10, cdTime = 1.5f, activeBuffId = [300] });
            var panels = new ConfUIInfo { default_data = new ConfUIPanelInfo { name = "Default", is_mask = true } };

            string entryPath = Path.Combine(folder, "conf", "xml_group.dat");
            GroupFileWriter.WriteEntryGroupFile(entryPath, "xml_group.dat", [("heroinfo", heroes), ("skillinfo", skills), ("panel_config", panels)]);

            var ints = GroupFileSheet.IdSheet("sheet_name_default_key_int")
                .Add(100000003, new PBCommonInfo { gid = 100000003, value = 200 })
                .Add(300, new PBBuffInfo { gid = 300, maxDuration = 2, onTickEffectId = [7] })
                .Add(100000002, new PBCommonInfo { gid = 100000002, value = 50, iValues = [1, 2] });
            var texts = GroupFileSheet.KeySheet("sheet_name_Chinese_key_string")
                .Add("zeta", new ConfLang { id = "zeta", text = "Z" })
                .Add("Alpha", new ConfLang { id = "Alpha", text = "A" })
                .Add("alpha", new ConfLang { id = "alpha", text = "a" });
            var codes = GroupFileSheet.IdSheet("sheet_name_message_code").Add(4, new ConfMsgCode { id = 4, output = "zeta" });
            string sheetPath = Path.Combine(folder, "conf", "xmlsheet_group.dat");
            GroupFileWriter.WriteSheetGroupFile(sheetPath, "xmlsheet_group.dat", [ints, texts, codes]);

            using var entryFile = new FileStream(entryPath, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var sheetFile = new FileStream(sheetPath, FileMode.Open, FileAccess.Read, FileShare.Read);
            var xml = new XmlDatabase();
            var sheets = new SheetDatabase();
            Assert.Equal("xml_group.dat", xml.AddToDatabase(entryFile));
            Assert.Equal("xmlsheet_group.dat", sheets.AddToDatabase(sheetFile));

            PBHeroListInfo readHeroes = xml.Get<PBHeroListInfo>("heroinfo")!;
            Assert.Equal(heroes.ToString(), readHeroes.ToString());
            Assert.Equal(1.5f, xml.Get<PBSkillListInfo>("skillinfo")!.data[0].cdTime);
            Assert.True(xml.Get<ConfUIInfo>("panel_config")!.default_data!.is_mask);

            Assert.Equal(200, sheets.GetSheetItem<PBCommonInfo>("sheet_name_default_key_int", 100000003)!.value);
            Assert.Equal([1, 2], sheets.GetSheetItem<PBCommonInfo>("sheet_name_default_key_int", 100000002)!.iValues);
            Assert.Equal([7], sheets.GetSheetItem<PBBuffInfo>("sheet_name_default_key_int", 300)!.onTickEffectId);
            Assert.Equal([300u, 100000002u, 100000003u], sheets.GetSheetItemIds("sheet_name_default_key_int"));
            Assert.Equal(["Alpha", "alpha", "zeta"], sheets.GetSheetItemKeys("sheet_name_Chinese_key_string"));
            Assert.Equal("a", sheets.GetSheetItem<ConfLang>("sheet_name_Chinese_key_string", "alpha")!.text);
            Assert.Equal("A", sheets.GetSheetItem<ConfLang>("sheet_name_Chinese_key_string", "Alpha")!.text);
            Assert.Equal("zeta", sheets.GetSheetItem<ConfMsgCode>("sheet_name_message_code", 4)!.output);

            Assert.Same(entryFile, xml.RemoveFromDatabase("xml_group.dat"));
            Assert.Same(sheetFile, sheets.RemoveFromDatabase("xmlsheet_group.dat"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0x00000000u, false, 0)]
    [InlineData(0x80000000u, true, 0)]
    [InlineData(0x80000003u, true, 3)]
    [InlineData(0x00000002u, false, 2)]
    public void TheCountWordTellsKeySheetsFromIdSheets(uint countWord, bool isKeySheet, int count)
    {
        GroupFileSheet sheet = isKeySheet ? GroupFileSheet.KeySheet("x") : GroupFileSheet.IdSheet("x");
        for (int i = 0; i < count; i++)
        {
            if (isKeySheet)
            {
                sheet.Add("k" + i, new PBCommonInfo { gid = i });
            }
            else
            {
                sheet.Add(i, new PBCommonInfo { gid = i });
            }
        }

        byte[] bytes = GroupFileWriter.WriteSheetGroup("s", [sheet]);
        Assert.Equal(countWord, BitConverter.ToUInt32(bytes, 2 + 1 + 2 + 4 + 2 + 1));

        var database = new SheetDatabase();
        database.AddToDatabase(Bytes.SignedStream(bytes));
        Assert.Equal(isKeySheet ? 0 : count, database.GetSheetItemIds("x").Count());
        Assert.Equal(isKeySheet ? count : 0, database.GetSheetItemKeys("x").Count());
    }

    [Fact]
    public void TheTypeTableFollowsTheHeaderListedLastEvenWhenAnotherLiesLater()
    {
        // Header "b" (listed second) sits at 13, the type table right after it at 28, header "a" (listed first) at 32.
        byte[] bytes = Bytes.Hex(
            "0100 73 0200 20000000 0D000000"
            + " 0100 62 01000000 01000000 27000000"
            + " 0100 01 4E"
            + " 0100 61 00000080"
            + " 0000 02000000 0801");
        var database = new SheetDatabase();
        database.AddToDatabase(Bytes.SignedStream(bytes));

        Assert.Equal("0801", Bytes.Hex(database.GetSheetBytes("b", 1u, out string type)!));
        Assert.Equal("N", type);
        var all = new List<string>();
        database.GetAllSheets(all);
        Assert.Equal(["b", "a"], all);
    }

    [Fact]
    public void TheLargestIdSortsLastAndIsFoundAsUnsignedAndAsSigned()
    {
        var sheet = GroupFileSheet.IdSheet("ids")
            .Add(0xFFFFFFFFu, new PBCommonInfo { value = 3 })
            .Add(5, new PBCommonInfo { value = 1 })
            .Add(0x80000000u, new PBCommonInfo { value = 2 });
        var database = new SheetDatabase();
        database.AddToDatabase(Bytes.Stream(GroupFileWriter.WriteSheetGroup("s", [sheet])));

        Assert.Equal([5u, 0x80000000u, 0xFFFFFFFFu], database.GetSheetItemIds("ids"));
        Assert.Equal(3, database.GetSheetItem<PBCommonInfo>("ids", 0xFFFFFFFFu)!.value);
        Assert.Equal(3, database.GetSheetItem<PBCommonInfo>("ids", -1)!.value);
        Assert.Equal(2, database.GetSheetItem<PBCommonInfo>("ids", int.MinValue)!.value);
        Assert.Equal(1, database.GetSheetItem<PBCommonInfo>("ids", 5)!.value);
    }

    [Fact]
    public void NamesOfExactly1024BytesAndKeysOf255BytesRoundTrip()
    {
        string longName = new('n', 1024);
        string longKey = new('k', 255);
        var xml = new XmlDatabase();
        xml.AddToDatabase(Bytes.Stream(GroupFileWriter.WriteEntryGroup(longName, [(longName, new PBCommonInfo { value = 1 })])));
        Assert.Equal(1, xml.Get<PBCommonInfo>(longName)!.value);

        var sheets = new SheetDatabase();
        sheets.AddToDatabase(Bytes.Stream(GroupFileWriter.WriteSheetGroup("s", [GroupFileSheet.KeySheet(longName).Add(longKey, new PBCommonInfo { value = 2 })])));
        Assert.Equal(2, sheets.GetSheetItem<PBCommonInfo>(longName, longKey)!.value);
    }

    public static TheoryData<string, Action> RefusedByTheWriter() => new()
    {
        { "entry name of 1025 bytes", () => GroupFileWriter.WriteEntryGroup("g", [(new string('n', 1025), ExampleRecord)]) },
        { "group name of 1025 bytes", () => GroupFileWriter.WriteSheetGroup(new string('n', 1025), []) },
        { "key of 256 bytes", () => GroupFileWriter.WriteSheetGroup("s", [GroupFileSheet.KeySheet("k").Add(new string('k', 256), ExampleRecord)]) },
        { "type name of 256 bytes", () => GroupFileWriter.WriteEntryGroup("g", [("e", new GroupRecord(new string('T', 256), Array.Empty<byte>()))]) },
        { "unregistered record class", () => GroupFileWriter.WriteEntryGroup("g", [("e", new Version(1, 0))]) },
        { "id added to a key sheet", () => GroupFileSheet.KeySheet("k").Add(1, ExampleRecord) },
        { "key added to an id sheet", () => GroupFileSheet.IdSheet("k").Add("a", ExampleRecord) },
    };

    [Theory]
    [MemberData(nameof(RefusedByTheWriter))]
    public void TheWriterRefusesWhatTheReaderCouldNotTakeBack(string because, Action write)
    {
        Exception error = Record.Exception(write)!;
        Assert.True(error is ArgumentException or InvalidOperationException, because + ": " + error);
    }

    public static TheoryData<string, string> CorruptEntryFiles() => new()
    {
        { "empty file", "" },
        { "group name runs past the end", "0500 6767" },
        { "group name longer than 1024 bytes", "0104" + new string('6', 2050) },
        { "group name is not UTF-8", "0100 FF 0000 0000" },
        { "entry count cannot fit", "0100 67 FFFF 0100 65 10000000 0100 01 4E" },
        { "record offset outside the file", "0100 67 0100 0100 65 7F000000 0100 01 4E 0000 02000000 0801" },
        { "negative record offset", "0100 67 0100 0100 65 FFFFFFFF 0100 01 4E 0000 02000000 0801" },
        { "type count cannot fit", "0100 67 0100 0100 65 10000000 FF00 01 4E 0000 02000000 0801" },
        { "type name runs past the end", "0100 67 0100 0100 65 10000000 0100 0A 4E 0000 02000000 0801" },
        { "body length past the end", "0100 67 0100 0100 65 10000000 0100 01 4E 0000 FFFFFF7F 0801" },
        { "negative body length", "0100 67 0100 0100 65 10000000 0100 01 4E 0000 FEFFFFFF 0801" },
        { "type index outside the type table", "0100 67 0100 0100 65 10000000 0100 01 4E 0500 02000000 0801" },
        { "body is not a valid message", "0100 67 0100 0100 65 10000000 0100 01 4E 0000 02000000 08FF" },
    };

    [Theory]
    [MemberData(nameof(CorruptEntryFiles))]
    public void DamagedEntryFilesFailWithAMessage(string because, string hex)
    {
        var database = new XmlDatabase();
        GroupFileException error = Assert.Throws<GroupFileException>(() =>
        {
            database.AddToDatabase(Bytes.SignedStream(Bytes.Hex(hex)));
            database.Get<PBCommonInfo>("e");
        });
        Assert.Contains("damaged at byte", error.Message + " " + because);
    }

    public static TheoryData<string, string> CorruptSheetFiles() => new()
    {
        { "sheet count cannot fit", "0100 73 FF7F 09000000" },
        { "sheet header outside the file", "0100 73 0100 F0000000 0100 6B 01000080 01 61 1A000000 0100 01 4E 0000 02000000 0801" },
        { "item count cannot fit", "0100 73 0100 09000000 0100 6B FFFFFFFF 01 61 1A000000 0100 01 4E 0000 02000000 0801" },
        { "key runs past the end", "0100 73 0100 09000000 0100 6B 01000080 20 61" },
        { "item record outside the file", "0100 73 0100 09000000 0100 6B 01000080 01 61 1A100000 0100 01 4E 0000 02000000 0801" },
        { "truncated id item", "0100 73 0100 09000000 0100 6B 01000000 0100" },
    };

    [Theory]
    [MemberData(nameof(CorruptSheetFiles))]
    public void DamagedSheetFilesFailWithAMessage(string because, string hex)
    {
        var database = new SheetDatabase();
        GroupFileException error = Assert.Throws<GroupFileException>(() => database.AddToDatabase(Bytes.SignedStream(Bytes.Hex(hex))));
        Assert.Contains("damaged at byte", error.Message + " " + because);
    }

    [Theory]
    // Signed as the exporter signs, but out of the order the lookups search by: the rows would be lost silently.
    [InlineData("0100 73 0100 09000000 0100 6B 02000000 02000000 24000000 01000000 24000000 0100 01 4E 0000 02000000 0801", "sheet 'k' is not sorted: id 1 follows 2")]
    [InlineData("0100 73 0100 09000000 0100 6B 02000080 0162 20000000 0161 20000000 0100 01 4E 0000 02000000 0801", "sheet 'k' is not sorted: key 'a' follows 'b'")]
    public void AnUnsortedSheetIsRefusedAndItsSortedTwinReads(string hex, string said)
    {
        byte[] bytes = Bytes.Hex(hex);
        GroupFileException error = Assert.Throws<GroupFileException>(() => new SheetDatabase().AddToDatabase(Bytes.SignedStream(bytes)));
        Assert.Contains(said, error.Message, StringComparison.Ordinal);

        // The same items the other way round are a sound file.
        bool keyed = said.Contains("key", StringComparison.Ordinal);
        const int first = 16;
        int width = keyed ? 6 : 8;
        byte[] sorted = (byte[])bytes.Clone();
        bytes.AsSpan(first, width).CopyTo(sorted.AsSpan(first + width));
        bytes.AsSpan(first + width, width).CopyTo(sorted.AsSpan(first));
        var database = new SheetDatabase();
        Assert.Equal("s", database.AddToDatabase(Bytes.SignedStream(sorted)));
        Assert.Equal("0801", keyed ? Bytes.Hex(database.GetSheetBytes("k", "a", out _)!) : Bytes.Hex(database.GetSheetBytes("k", 1u, out _)!));
    }

    [Fact]
    public void AValueChangedAfterTheExportIsRefusedByTheChecksum()
    {
        byte[] bytes = GroupFileWriter.WriteEntryGroup("g", [("e", ExampleRecord)]);
        // The body's last byte: 08 01 becomes 08 03, a whole record of another value.
        bytes[^(GroupFileChecksum.Length + 1)] = 0x03;

        GroupFileException error = Assert.Throws<GroupFileException>(() => new XmlDatabase().AddToDatabase(Bytes.Stream(bytes)));
        Assert.Contains("checksum", error.Message, StringComparison.Ordinal);
        Assert.Throws<GroupFileException>(() => new XmlDatabase().AddToDatabase(Bytes.Stream(bytes[..^GroupFileChecksum.Length])));
    }

    [Fact]
    public void EveryTruncationOfTheExamplesFailsWithAMessageInsteadOfStaleBytes()
    {
        byte[] entry = Bytes.Hex(EntryExample);
        byte[] sheet = Bytes.Hex(SheetExample);
        for (int length = 0; length < entry.Length; length++)
        {
            var database = new XmlDatabase();
            Assert.Throws<GroupFileException>(() =>
            {
                database.AddToDatabase(Bytes.SignedStream(entry[..length]));
                database.Get<PBCommonInfo>("e");
            });
        }

        for (int length = 0; length < sheet.Length; length++)
        {
            var database = new SheetDatabase();
            Assert.Throws<GroupFileException>(() =>
            {
                database.AddToDatabase(Bytes.SignedStream(sheet[..length]));
                database.GetSheetItem<PBCommonInfo>("k", "a");
            });
        }
    }

    [Fact]
    public void ADamagedHeaderRegistersNothing()
    {
        var database = new SheetDatabase();
        byte[] bytes = Bytes.Hex("0100 73 0200 0D000000 F0000000 0100 6B 00000080");
        Assert.Throws<GroupFileException>(() => database.AddToDatabase(Bytes.SignedStream(bytes)));

        var all = new List<string>();
        database.GetAllSheets(all);
        Assert.Empty(all);
        Assert.Null(database.RemoveFromDatabase("s"));
    }

    [Fact]
    public void MessagesNameTheFile()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, GroupFileChecksum.Append(Bytes.Hex("0100 67 0100 0100 65 7F000000 0100 01 4E")));
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            GroupFileException error = Assert.Throws<GroupFileException>(() => new XmlDatabase().AddToDatabase(file));
            Assert.Contains(path, error.Message);
            Assert.Contains("byte 8", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
