/*
 * Checks the prewritten record coders against the protobuf-net runtime serializer, which is the
 * reference throughout. Records come from a seeded filler or from the starter data; both sides
 * encode them and the bytes are compared. Decoded records are compared by encoding them again with
 * the runtime serializer, so no record class needs an equality of its own. Handwritten byte arrays
 * cover valid but unusual input and damaged input. Each test that uses the runtime serializer
 * first passes the record type to ProtoBufInheritSupport.AddType, and a new test should keep that
 * order.
 */
using ProtoBuf;
using ProtoBuf.Meta;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Export;
using Tools.Generate;

namespace Tools.Tests.Generate;

/// <summary>
/// The record coders written ahead against the runtime serializer they stand in for: the same bytes from the same
/// record, the same record from the same bytes, the same refusals of damaged bytes, and the checked-in source the
/// one the generator writes from today's classes.
/// </summary>
public sealed class RecordCoderTests
{
    /// <summary>
    /// Feeds the theory below with one row per class that has a coder. Full names are passed rather
    /// than Type objects, and the ordinal sort keeps the order of cases the same from run to run.
    /// </summary>
    public static TheoryData<string> RecordClasses()
    {
        var data = new TheoryData<string>();
        foreach (var type in RecordCoders.Coders.Keys.OrderBy(t => t.Name, StringComparer.Ordinal))
        {
            data.Add(type.FullName!);
        }

        return data;
    }

    [Fact]
    public void The_checked_in_coders_are_what_the_generator_writes_from_the_classes()
    {
        // Line endings are brought to \n first, so a checkout that turned them into \r\n does not
        // count as stale.
        string written = File.ReadAllText(Path.Combine(Repository.Root, RecordCoderGenerator.GameSourcePath)).ReplaceLineEndings("\n");
        Assert.True(written == RecordCoderGenerator.Generate(), $"{RecordCoderGenerator.GameSourcePath} is stale: write it again with `dotnet run --project tools -- coders {RecordCoderGenerator.GameSourcePath}`.");
        // Assert.Subset takes the superset first: every type in the registry must have a coder,
        // while a coder for a type outside the registry is allowed.
        Assert.Subset(RecordCoders.Coders.Keys.ToHashSet(), RecordTypeRegistry.Types.ToHashSet());
    }

    [Theory]
    [MemberData(nameof(RecordClasses))]
    public void A_record_encodes_and_decodes_byte_for_byte_as_the_runtime_serializer_does(string className)
    {
        var type = RecordTypeRegistry.Find(className)!;
        ProtoBufInheritSupport.AddType(type);
        // The seed is the only source of chance, so a failing class fails again on the same seed
        // with the same record.
        for (int seed = 0; seed < 40; seed++)
        {
            // Seed 0 is the record as constructed: every member at its default, so nothing is written.
            object record = seed == 0 ? Activator.CreateInstance(type)! : Fill(type, new Random(seed), depth: 0);
            byte[] expected = RuntimeEncode(record);
            Assert.True(RecordCoders.Coders.TryEncode(record, out byte[] actual));
            Assert.Equal(expected, actual);

            // The decoder is given the runtime serializer's bytes, not the coder's own, so a
            // mistake made alike in writing and reading cannot cancel itself out.
            Assert.True(RecordCoders.Coders.TryDecode(type, expected, out object? decoded));
            Assert.IsType(type, decoded);
            Assert.Equal(expected, RuntimeEncode(decoded!));
        }
    }

    [Fact]
    public void Every_row_of_the_starter_data_is_written_as_the_runtime_serializer_writes_it()
    {
        var data = DataExporter.Load(StarterData.ConfFolder);
        // Entry records and sheet rows go into one list, so both kinds pass through the same
        // comparison.
        var records = data.EntryTables.Select(t => t.EntryRecord!).Concat(data.Sheets.SelectMany(s => s.Rows).Select(r => r.Record)).ToList();
        // Guards against a load that finds little or nothing, in which case the loop below would
        // pass without checking much.
        Assert.True(records.Count > 200, $"only {records.Count} records");
        foreach (object record in records)
        {
            ProtoBufInheritSupport.AddType(record.GetType());
            byte[] expected = RuntimeEncode(record);
            Assert.True(RecordCoders.Coders.TryEncode(record, out byte[] actual), record.GetType().Name);
            Assert.Equal(expected, actual);
            Assert.True(RecordCoders.Coders.TryDecode(record.GetType(), expected, out object? decoded));
            Assert.Equal(expected, RuntimeEncode(decoded!));
        }
    }

    /// <summary>
    /// A key is the field number times 8 plus the wire type: 0x62 is 98, field 12 with wire type 2,
    /// and its four bytes hold 1, 150 (0x96 0x01) and 3. The fixed64 case reads as -2 and the
    /// ten-byte varint as -1. The unknown fields all use number 127 (0xF8 0x07 is 1016, or 127
    /// times 8) and are followed by field 1 set to 7, which comes out right only if every skip ends
    /// on the correct byte.
    /// </summary>
    [Theory]
    // A repeated number may arrive packed; the runtime serializer reads it either way.
    [InlineData("skillId packed", new byte[] { 0x62, 0x04, 0x01, 0x96, 0x01, 0x03 })]
    // An integer in fixed 32 or 64 bits, and a negative one as ten bytes.
    [InlineData("id fixed32", new byte[] { 0x0D, 0x2A, 0x00, 0x00, 0x00 })]
    [InlineData("id fixed64", new byte[] { 0x09, 0xFE, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData("id negative", new byte[] { 0x08, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 })]
    // Unknown fields of every wire type are skipped, a group with what it holds.
    [InlineData("unknown fields", new byte[] { 0xF8, 0x07, 0x05, 0xF9, 0x07, 1, 2, 3, 4, 5, 6, 7, 8, 0xFA, 0x07, 0x01, 0x41, 0xFD, 0x07, 1, 2, 3, 4, 0xFB, 0x07, 0x08, 0x01, 0xFC, 0x07, 0x08, 0x07 })]
    // A member seen twice: the last value wins, list items add up.
    [InlineData("repeated scalar", new byte[] { 0x08, 0x01, 0x08, 0x02, 0x60, 0x05, 0x60, 0x06 })]
    public void Unusual_but_valid_bytes_decode_to_what_the_runtime_serializer_decodes(string what, byte[] bytes)
    {
        ProtoBufInheritSupport.AddType(typeof(PBHeroInfo));
        var expected = (PBHeroInfo)RuntimeTypeModel.Default.Deserialize(typeof(PBHeroInfo), bytes.AsMemory());
        var actual = RecordCoders.ReadPBHeroInfo(bytes);
        // Both results are encoded by the same serializer, so a difference in the bytes means a
        // difference in what was decoded.
        Assert.True(RuntimeEncode(expected).SequenceEqual(RuntimeEncode(actual)), what);
    }

    /// <summary>
    /// Each array breaks one rule. In the fixed64 case the value is 4294967296, one more than 32
    /// bits can hold. The length case announces five bytes and supplies one. The unclosed group
    /// opens field 127 and runs out before an end key.
    /// </summary>
    [Theory]
    [InlineData("field number 0", new byte[] { 0x00, 0x01 })]
    [InlineData("end group with no group", new byte[] { 0x0C })]
    [InlineData("wire type 6", new byte[] { 0x0E, 0x01 })]
    [InlineData("a string as a number", new byte[] { 0x0A, 0x01, 0x41 })]
    [InlineData("a number as a string", new byte[] { 0x10, 0x01 })]
    [InlineData("a length past the end", new byte[] { 0x12, 0x05, 0x41 })]
    [InlineData("a varint cut short", new byte[] { 0x08, 0xFF })]
    [InlineData("an eleven-byte varint", new byte[] { 0x08, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 })]
    [InlineData("a fixed64 that is no int", new byte[] { 0x09, 0x00, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00 })]
    [InlineData("a group never closed", new byte[] { 0xFB, 0x07, 0x08, 0x01 })]
    public void Damaged_bytes_are_refused_as_the_group_reader_expects(string what, byte[] bytes)
    {
        ProtoBufInheritSupport.AddType(typeof(PBHeroInfo));
        // The exceptions are recorded rather than asserted on the spot, so that the messages below
        // can name the case that failed.
        var runtime = Record.Exception(() => RuntimeTypeModel.Default.Deserialize(typeof(PBHeroInfo), bytes.AsMemory()));
        var coder = Record.Exception(() => RecordCoders.ReadPBHeroInfo(bytes));
        Assert.True(runtime is not null, $"{what}: the runtime serializer reads it");
        // The coder need not throw the same type as the runtime serializer, only one of these
        // four. If it threw nothing, the pattern fails on null and the message says "read".
        Assert.True(coder is ProtoException or EndOfStreamException or OverflowException or InvalidOperationException, $"{what}: {coder?.GetType().Name ?? "read"}");
    }

    [Fact]
    public void Every_cut_of_a_nested_record_is_refused_or_reads_as_the_runtime_serializer_reads_it()
    {
        var type = typeof(PBStageListInfo);
        ProtoBufInheritSupport.AddType(type);
        byte[] whole = RuntimeEncode(Fill(type, new Random(7), depth: 0));
        // Makes sure seed 7 still gives a record long enough to be worth cutting; a change to the
        // filler's random draws can alter its length.
        Assert.True(whole.Length > 100);
        // Starts with zero bytes and stops one short of the whole. A cut between two top-level
        // fields leaves a valid shorter message, so some cuts must decode and others must fail.
        for (int cut = 0; cut < whole.Length; cut++)
        {
            var bytes = whole.AsMemory(0, cut);
            object? runtime = null;
            var runtimeError = Record.Exception(() => runtime = RuntimeTypeModel.Default.Deserialize(type, bytes));
            object? coder = null;
            // The cut is held as Memory because a lambda cannot capture a span; the span is taken
            // only inside the call.
            var coderError = Record.Exception(() => coder = RecordCoders.ReadPBStageListInfo(bytes.Span));
            // Both must accept or both must refuse; only then is it worth comparing records or
            // checking the exception type.
            Assert.Equal(runtimeError is null, coderError is null);
            if (coderError is null)
            {
                Assert.Equal(RuntimeEncode(runtime!), RuntimeEncode(coder!));
            }
            else
            {
                Assert.True(coderError is ProtoException or EndOfStreamException or OverflowException or InvalidOperationException, coderError.GetType().Name);
            }
        }
    }

    [Fact]
    public void Messages_nested_past_any_record_are_refused_before_the_stack_runs_out()
    {
        // Field 1 of a config holds a quality record; its unknown fields may nest messages without end.
        var bytes = new List<byte>();
        // Builds from the inside out: each turn puts key 0x0A (field 1, length-delimited) and the
        // current length in front. The first turn gives 0A 00, the second 0A 02 0A 00, and so on
        // to 100,000 levels with every length correct.
        for (int i = 0; i < 100_000; i++)
        {
            bytes.InsertRange(0, [0x0A, .. Varint(bytes.Count)]);
        }

        // Any exception will do. A real stack overflow cannot be caught in .NET and would end the
        // whole test process.
        Assert.ThrowsAny<Exception>(() => RecordCoders.ReadConfQualityInfoConfig(bytes.ToArray()));
    }

    [Fact]
    public void A_null_in_a_list_is_refused_as_the_runtime_serializer_refuses_it()
    {
        ProtoBufInheritSupport.AddType(typeof(PBStageListInfo));
        ProtoBufInheritSupport.AddType(typeof(PBCommonInfo));
        // Two lists are tried because their items are encoded differently: nested messages here,
        // strings in the next record.
        var rows = new PBStageListInfo { data = [new PBStageInfo(), null!] };
        var words = new PBCommonInfo { sValues = ["a", null!] };
        foreach (object record in new object[] { rows, words })
        {
            Assert.ThrowsAny<Exception>(() => RuntimeEncode(record));
            // TryEncode has to throw here; returning false would fail the test.
            Assert.Throws<ProtoException>(() => RecordCoders.Coders.TryEncode(record, out _));
        }
    }

    /// <summary>
    /// Meant for lengths, which are not negative; a negative int would widen to a ten-byte varint.
    /// </summary>
    private static byte[] Varint(int value) => SeededRecords.Varint((ulong)value);

    private static byte[] RuntimeEncode(object record) => SeededRecords.RuntimeEncode(record);

    private static object Fill(Type type, Random random, int depth) => SeededRecords.Fill(type, random, depth);
}
