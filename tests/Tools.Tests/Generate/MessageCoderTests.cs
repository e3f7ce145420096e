/*
 * Uses the runtime serializer as the measure for the written coders: a message is encoded or
 * decoded both ways and the bytes are compared. SeededRecords supplies the messages and the
 * runtime side, RecordCoderGenerator.Owners says which class holds the coder of a type, and the
 * helper Coder fetches it by reflection. Other tests feed in hand-made, damaged or cut packets, or
 * check that the written files are current and leave no class out. The two Newer classes at the
 * end play a peer with more fields.
 */
using System.Reflection;
using Launcher;
using ProtoBuf;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Generate;

namespace Tools.Tests.Generate;

/// <summary>
/// The coders written ahead for the classes the game sends and stores (the client's protocol, the local server's
/// profile, the settings, the server list) against the runtime serializer they stand in for, unknown fields kept
/// as its extension buffer keeps them; and each layer's written file the one the generator writes today.
/// </summary>
public sealed class MessageCoderTests
{
    public static TheoryData<string> WrittenFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in RecordCoderGenerator.Files)
        {
            data.Add(file.Path);
        }

        return data;
    }

    /// <summary>Every class with a written coder that is not a table record.</summary>
    public static TheoryData<string> MessageClasses()
    {
        var data = new TheoryData<string>();
        // Table records have written coders too, but are taken out of this list.
        var records = RecordCoders.Coders.Keys.ToHashSet();
        foreach (var type in RecordCoderGenerator.Owners().Keys.Where(t => !records.Contains(t)).OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            // The name includes the assembly, since Type.GetType would not find a class of another
            // assembly by its full name alone.
            data.Add(type.AssemblyQualifiedName!);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WrittenFiles))]
    public void Each_written_file_is_what_the_generator_writes_from_the_classes(string path)
    {
        string expected = RecordCoderGenerator.GenerateAll().Single(f => f.File.Path == path).Code;
        // Line endings are made equal first, so a checkout with Windows line breaks does not count
        // as stale.
        string written = File.ReadAllText(Path.Combine(Repository.Root, path)).ReplaceLineEndings("\n");
        Assert.True(written == expected, $"{path} is stale: write the coders again with `dotnet run --project tools -- coders`.");
    }

    [Fact]
    public void Every_class_the_game_sends_or_stores_has_a_written_coder_once_the_composition_root_hands_them_in()
    {
        // Has to run before HasWrittenCoder is asked, which answers for the coders handed in.
        GameComposition.HandInCoders();
        // Each type stands for the assembly to be searched; Distinct below removes an assembly
        // named twice.
        var assemblies = new[] { typeof(PBLoginUp).Assembly, typeof(DBProfileData).Assembly, typeof(GameComposition).Assembly, typeof(Vorlanix.ServerZoneList).Assembly };
        var contracts = assemblies.Distinct()
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsClass && !t.IsAbstract && t.IsDefined(typeof(ProtoContractAttribute), inherit: false))
            .ToList();
        // Two contracts known to exist show that the search really found something; an empty list
        // would let the check below pass without testing anything.
        Assert.Contains(typeof(PBRawPacket), contracts);
        Assert.Contains(typeof(PBSettingData), contracts);
        // The classes the composition root lists are checked along with those found by attribute,
        // and a class found both ways is reported once.
        var missing = contracts.Concat(GameComposition.MessageClasses()).Where(t => !ProtoBufUtil.HasWrittenCoder(t)).Select(t => t.FullName).Distinct().ToList();
        Assert.True(missing.Count == 0, "coded by the runtime serializer: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(MessageClasses))]
    public void A_message_encodes_and_decodes_byte_for_byte_as_the_runtime_serializer_does(string className)
    {
        var type = Type.GetType(className, throwOnError: true)!;
        var coder = Coder(type);
        // The seed fixes the random values, so a failing message can be built again from its
        // number.
        for (int seed = 0; seed < 40; seed++)
        {
            // Seed 0 is the message as constructed: nothing is written.
            object message = seed == 0 ? Activator.CreateInstance(type)! : SeededRecords.Fill(type, new Random(seed), depth: 0);
            byte[] expected = SeededRecords.RuntimeEncode(message);
            Assert.Equal(expected, coder.Encode(message));

            // Decoded either way, the message (its unknown fields with it) encodes back to the same bytes either way.
            object decoded = coder.Read(expected);
            // Together with the encoding above, these lines cross the two sides: what either one
            // decodes, the written coder must encode to the same bytes, and what the written coder
            // decodes, the runtime serializer must too.
            Assert.IsType(type, decoded);
            Assert.Equal(expected, SeededRecords.RuntimeEncode(decoded));
            Assert.Equal(expected, coder.Encode(decoded));
            Assert.Equal(expected, coder.Encode(SeededRecords.RuntimeDecode(type, expected)));
        }
    }

    [Theory]
    [MemberData(nameof(MessageClasses))]
    public void Unknown_fields_of_every_wire_type_survive_a_decode_and_an_encode(string className)
    {
        var type = Type.GetType(className, throwOnError: true)!;
        // A class that is not extensible has no place to keep unknown fields, so there is nothing
        // to compare.
        if (!typeof(IExtensible).IsAssignableFrom(type))
        {
            return;
        }

        // The numbers from field to field + 5 are used below and must all be unknown to the class.
        int field = SeededRecords.UnknownField(type, 0);
        // Filled without unknown fields of its own, so that the expected order can be put together
        // from the three pieces.
        byte[] known = SeededRecords.RuntimeEncode(SeededRecords.Fill(type, new Random(3), depth: 0, unknownFields: false));
        byte[] first = [.. Header(field, 0), 0x96, 0x01];
        // Covers fixed 32 and 64 bits, a length with its bytes, a varint of the full ten bytes and
        // a group within a group. Number field + 1 comes twice with different wire types, and both
        // have to survive.
        byte[] rest =
        [
            .. Header(field + 1, 5), 1, 2, 3, 4,
            .. Header(field + 2, 1), 1, 2, 3, 4, 5, 6, 7, 8,
            .. Header(field + 3, 2), 3, 0x41, 0x42, 0x43,
            .. Header(field + 1, 0), 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01,
            .. Header(field + 4, 3), 0x08, 0x01, .. Header(field + 5, 3), 0x12, 0x01, 0x41, .. Header(field + 5, 4), .. Header(field + 4, 4),
        ];
        // Unknown fields before and after the known ones come back after them, in the order they came.
        byte[] input = [.. first, .. known, .. rest];
        var coder = Coder(type);
        byte[] runtime = SeededRecords.RuntimeEncode(SeededRecords.RuntimeDecode(type, input));
        // The order is first checked on the runtime serializer, so the comparison below holds the
        // written coder to a result that is itself verified.
        Assert.Equal([.. known, .. first, .. rest], runtime);
        Assert.Equal(runtime, coder.Encode(coder.Read(input)));
    }

    [Fact]
    public void A_newer_peers_fields_come_back_to_it_through_an_older_build()
    {
        // The newer fields stand at both levels, in the reply and in the snapshot inside it, so
        // the nested message has to keep its unknown fields too.
        var newer = new NewerLoginDown { token = "t", syncData = new NewerSyncData { globalId = "g", badge = "gold", ranks = [3, 1] }, region = 7 };
        byte[] sent = SeededRecords.RuntimeEncode(newer);
        var older = MessageCoders.ReadPBLoginDown(sent);
        Assert.Equal("g", older.syncData!.globalId);
        // Unknown fields are written after the known ones. The bytes can still be equal because
        // 40, 300 and 301 lie above the numbers of the known fields set here.
        Assert.Equal(sent, Coder(typeof(PBLoginDown)).Encode(older));

        var back = (NewerLoginDown)SeededRecords.RuntimeDecode(typeof(NewerLoginDown), Coder(typeof(PBLoginDown)).Encode(older));
        Assert.Equal(("gold", 7), (back.syncData!.badge, back.region));
        Assert.Equal([3, 1], back.syncData.ranks);
    }

    [Theory]
    // Unknown fields in a longer form than needed are kept in the shortest, as the runtime serializer keeps them.
    [InlineData("a padded varint", new byte[] { 0x08, 0x01, 0xF8, 0x07, 0x80, 0x00 })]
    [InlineData("a padded header", new byte[] { 0xF8, 0x87, 0x00, 0x05 })]
    [InlineData("a padded length", new byte[] { 0xFA, 0x07, 0x81, 0x00, 0x41 })]
    [InlineData("a group with a padded varint and a group in it", new byte[] { 0x23, 0x08, 0x80, 0x00, 0x2B, 0x2C, 0xA4, 0x00 })]
    // Bytes seen twice read as the two joined; a known field seen twice, the last.
    [InlineData("bytes twice", new byte[] { 0x12, 0x01, 0x41, 0x12, 0x02, 0x42, 0x43 })]
    [InlineData("empty bytes", new byte[] { 0x12, 0x00, 0x08, 0x05 })]
    [InlineData("an id twice", new byte[] { 0x08, 0x01, 0x08, 0x02 })]
    [InlineData("an id in fixed 32 bits", new byte[] { 0x0D, 0x2A, 0x00, 0x00, 0x00 })]
    public void Unusual_but_valid_packets_decode_to_what_the_runtime_serializer_decodes(string what, byte[] bytes)
    {
        var coder = Coder(typeof(PBRawPacket));
        // The decoded packets are compared by encoding each again on its own side, which brings
        // kept unknown fields into the comparison as well.
        byte[] runtime = SeededRecords.RuntimeEncode(SeededRecords.RuntimeDecode(typeof(PBRawPacket), bytes));
        Assert.True(runtime.SequenceEqual(coder.Encode(coder.Read(bytes))), what);
    }

    [Theory]
    [InlineData("a group ended by another field's end", new byte[] { 0x23, 0x08, 0x01, 0x2C })]
    [InlineData("a group never closed", new byte[] { 0x23, 0x2B, 0x2C })]
    [InlineData("a varint past 64 bits in a group", new byte[] { 0x23, 0x08, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F, 0x24 })]
    [InlineData("an unknown varint past 64 bits", new byte[] { 0xF8, 0x07, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F })]
    [InlineData("an unknown length past the end", new byte[] { 0xFA, 0x07, 0x05, 0x41 })]
    [InlineData("an unknown fixed64 cut short", new byte[] { 0xF9, 0x07, 0x01, 0x02 })]
    [InlineData("bytes as a number", new byte[] { 0x10, 0x01 })]
    [InlineData("bytes past the end", new byte[] { 0x12, 0x03, 0x41 })]
    [InlineData("end group with no group", new byte[] { 0xFC, 0x07 })]
    [InlineData("wire type 7", new byte[] { 0xFF, 0x07, 0x01 })]
    public void Damaged_packets_are_refused_with_a_serializer_error(string what, byte[] bytes)
    {
        // Both sides have to refuse the packet, but not with the same exception. The runtime's
        // refusal proves that the bytes really are damaged; the written coder must then throw one
        // of three expected types, with a message.
        var runtime = Record.Exception(() => SeededRecords.RuntimeDecode(typeof(PBRawPacket), bytes));
        var written = Record.Exception(() => Coder(typeof(PBRawPacket)).Read(bytes));
        Assert.True(runtime is not null, $"{what}: the runtime serializer reads it");
        Assert.True(written is ProtoException or EndOfStreamException or OverflowException, $"{what}: {written?.GetType().Name ?? "read"}");
        Assert.False(string.IsNullOrWhiteSpace(written!.Message));
    }

    [Fact]
    public void Every_cut_of_a_stored_profile_is_refused_or_reads_as_the_runtime_serializer_reads_it()
    {
        var type = typeof(DBProfileData);
        var coder = Coder(type);
        // Takes the first seeded profile longer than 300 bytes, so that there are more than 300
        // places to cut; if no seed gives one, First throws and the test fails.
        byte[] whole = Enumerable.Range(1, 100).Select(seed => SeededRecords.RuntimeEncode(SeededRecords.Fill(type, new Random(seed), depth: 0))).First(b => b.Length > 300);
        // Starts with the empty packet and stops one byte short of the whole. A cut between two
        // fields leaves a valid shorter message, so both outcomes can occur.
        for (int cut = 0; cut < whole.Length; cut++)
        {
            // Kept as memory rather than a span, since the lambdas below cannot capture a span.
            var bytes = whole.AsMemory(0, cut);
            object? runtime = null;
            var runtimeError = Record.Exception(() => runtime = SeededRecords.RuntimeDecode(type, bytes));
            object? written = null;
            var writtenError = Record.Exception(() => written = coder.Read(bytes.Span));
            // Either both sides read the cut packet or both refuse it.
            Assert.Equal(runtimeError is null, writtenError is null);
            if (writtenError is null)
            {
                Assert.Equal(SeededRecords.RuntimeEncode(runtime!), coder.Encode(written!));
            }
            else
            {
                Assert.True(writtenError is ProtoException or EndOfStreamException or OverflowException, writtenError.GetType().Name);
            }
        }
    }

    /// <summary>
    /// Finds the written coder of a class: Owners names the coder class, which is looked up in the
    /// message type's own assembly, and its static Coders table gives the entry. A missing class,
    /// or a type without an entry, throws and fails the test.
    /// </summary>
    private static WrittenCoder Coder(Type type)
    {
        var owner = RecordCoderGenerator.Owners()[type];
        var coders = (IReadOnlyDictionary<Type, WrittenCoder>)Type.GetType($"{owner.Namespace}.{owner.ClassName}, {type.Assembly.GetName().Name}", throwOnError: true)!
            .GetProperty("Coders", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
        return coders[type];
    }

    /// <summary>
    /// Builds a field header: the number moved up three bits, with the wire type in the low three.
    /// Field 127 as a varint gives 127 * 8 + 0 = 1016, written as the two bytes F8 07 that several
    /// packets above begin with.
    /// </summary>
    private static byte[] Header(int field, int wireType) => SeededRecords.Varint(((ulong)field << 3) | (uint)wireType);

    /// <summary>A later build's login reply: a field the login reply does not have, and one in its snapshot.</summary>
    [ProtoContract]
    public sealed class NewerLoginDown
    {
        [ProtoMember(1)]
        public string token { get; set; } = "";

        [ProtoMember(2)]
        public NewerSyncData? syncData { get; set; }

        [ProtoMember(40)]
        public int region { get; set; }
    }

    [ProtoContract]
    public sealed class NewerSyncData
    {
        [ProtoMember(1)]
        public string globalId { get; set; } = "";

        [ProtoMember(300)]
        public string badge { get; set; } = "";

        [ProtoMember(301)]
        public List<int> ranks { get; set; } = [];
    }
}
