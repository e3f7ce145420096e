/*
 * Pins the message protocol from three sides: the numbering of the message ids, the exact bytes
 * the serializer writes, and the JSON of the debug command. Reflection gathers the record types
 * once into a static array, and a theory runs per record name, so a record added to that namespace
 * is covered without a new test. For each one, Fill and Value build an instance with non-default
 * contents, the bytes go out and back through ProtoBufUtil, and IsDefault looks for fields that
 * got lost. The remaining tests compare against bytes or text written out by hand, which catches
 * changes that a round trip alone would hide.
 */
using System.Reflection;
using ProtoBuf;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix;

namespace Game.Tests.Net;

public sealed class ProtocolTests
{
    /// <summary>
    /// Sorting by name keeps the order of the cases stable between runs. Names have to be unique
    /// here, because the round-trip test finds its type again with Single on the name.
    /// </summary>
    private static readonly Type[] Records = new[] { typeof(PBRawPacket).Assembly, typeof(DBProfileData).Assembly }.SelectMany(a => a.GetTypes())
        .Where(t => t.Namespace == "Tamrisk.Common.Config" && typeof(IExtensible).IsAssignableFrom(t) && t.IsDefined(typeof(ProtoContractAttribute)))
        .OrderBy(t => t.Name)
        .ToArray();

    /// <summary>
    /// Null gives the same empty text as an empty array; other input reads like "08-94-4E", so a
    /// failed comparison shows the differing bytes.
    /// </summary>
    private static string Hex(byte[]? bytes) => BitConverter.ToString(bytes ?? []);

    [Fact]
    public void RequestsAreEvenRepliesFollowTheirRequestAndFailureIsTenThousandFiveHundred()
    {
        // Values below 10000 are left out and follow no naming or parity rule here.
        var ids = Enum.GetValues<EMsgId>().Where(id => (int)id >= 10000).ToArray();
        foreach (var id in ids)
        {
            var name = id.ToString();
            if (name.EndsWith("Up", StringComparison.Ordinal))
            {
                Assert.True((int)id % 2 == 0, name);
                // LogoutUp is the one request whose next number is not checked for a reply.
                // Elsewhere an undefined id + 1 would print as a bare number and fail the
                // comparison with the expected "Down" name.
                if (id != EMsgId.LogoutUp)
                {
                    Assert.Equal(name[..^2] + "Down", ((EMsgId)((int)id + 1)).ToString());
                }
            }
            else
            {
                Assert.EndsWith("Down", name, StringComparison.Ordinal);
            }
        }

        Assert.Equal(10500, (int)EMsgId.FailMsgDown);
        // The loop sees defined ids only, so numbers that must stay free need asserts of their
        // own.
        Assert.False(Enum.IsDefined((EMsgId)10499));
        Assert.False(Enum.IsDefined((EMsgId)10107));
        Assert.Equal(19200, (int)EMsgId.ErrorDown);
        Assert.Equal(10004, (int)EMessageCode.SC_ErrParameters);
        Assert.Equal([0, 1, 2, 3, 4], Enum.GetValues<EAdRewardType>().Select(v => (int)v));
    }

    /// <summary>
    /// Hands out names rather than types, so each case shows up in the test run as a readable
    /// string.
    /// </summary>
    public static TheoryData<string> RecordNames() => new(Records.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void EveryRecordRoundTripsEveryFieldAndDefaultsWriteNothing(string name)
    {
        var type = Records.Single(t => t.Name == name);
        var empty = Activator.CreateInstance(type)!;
        Assert.Empty(ProtoBufUtil.Serialize(empty));
        // An unset string has to read as empty, not null, although it takes no bytes on the wire.
        Assert.All(type.GetProperties().Where(p => p.PropertyType == typeof(string)), p => Assert.Equal(string.Empty, p.GetValue(empty)));

        var filled = Fill(type, depth: 0);
        var bytes = ProtoBufUtil.Serialize(filled);
        var back = ProtoBufUtil.Deserialize(type, bytes);

        // Equal bytes alone prove too little: a field skipped on writing would be missing both
        // times, and one kept as unknown data would be written back unchanged. The loop below
        // therefore looks at the properties themselves.
        Assert.Equal(Hex(bytes), Hex(ProtoBufUtil.Serialize(back)));
        foreach (var property in type.GetProperties().Where(p => p.IsDefined(typeof(ProtoMemberAttribute))))
        {
            Assert.False(IsDefault(property.GetValue(back)), $"{name}.{property.Name} came back empty");
        }
    }

    /// <summary>
    /// The seed is the position of the property among the serialized ones, starting at 1, so
    /// numbers are never zero and neighbours differ: the third property, if an int, gets 3000. A
    /// list must already exist in a new record, since it is added to and not assigned.
    /// </summary>
    private static object Fill(Type type, int depth)
    {
        var record = Activator.CreateInstance(type)!;
        var seed = 0;
        foreach (var property in type.GetProperties().Where(p => p.IsDefined(typeof(ProtoMemberAttribute))))
        {
            seed++;
            var t = property.PropertyType;
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (System.Collections.IList)property.GetValue(record)!;
                list.Add(Value(t.GetGenericArguments()[0], seed, depth));
                // The negative second element checks order and sign, and that more than one
                // element survives.
                list.Add(Value(t.GetGenericArguments()[0], -seed, depth));
            }
            else
            {
                property.SetValue(record, Value(Nullable.GetUnderlyingType(t) ?? t, seed, depth));
            }
        }

        return record;
    }

    /// <summary>
    /// A long gets at least 5,000,000,000 in size, which does not fit in 32 bits, so a cut to int
    /// would show. A type not named here is taken for a nested record and filled in turn, which
    /// ends only if the record types form no cycle.
    /// </summary>
    private static object Value(Type t, int seed, int depth) => t switch
    {
        _ when t == typeof(int) => seed * 1000,
        _ when t == typeof(long) => seed * 5_000_000_000L,
        _ when t == typeof(bool) => true,
        _ when t == typeof(string) => "text-" + seed,
        _ when t == typeof(byte[]) => new byte[] { 1, 2, (byte)seed },
        _ => Fill(t, depth + 1),
    };

    /// <summary>
    /// A nested record counts as present as soon as it is not null; its own fields are not looked
    /// into.
    /// </summary>
    private static bool IsDefault(object? value) => value switch
    {
        null => true,
        int i => i == 0,
        long l => l == 0,
        bool b => !b,
        string s => s.Length == 0,
        byte[] a => a.Length == 0,
        System.Collections.IList list => list.Count == 0,
        _ => false,
    };

    [Fact]
    public void TheWireFormIsPlainVarintsWithUnpackedLists()
    {
        // 08 is field 1 as a varint. 10004 is 78 * 128 + 20, so the low seven bits come first as
        // 0x14 with the continuation bit, 94, and then 78 as 4E.
        Assert.Equal("08-94-4E", Hex(ProtoBufUtil.Serialize(new PBFailMsgDown { code = 10004 })));
        // A negative int is sign-extended to 64 bits and so takes ten bytes after its tag.
        Assert.Equal("08-FF-FF-FF-FF-FF-FF-FF-FF-FF-01", Hex(ProtoBufUtil.Serialize(new PBHeroLevelUp { heroInfoId = -1 })));
        // The tag 10 is repeated for each element; a packed list would be 12-02-01-02.
        Assert.Equal("10-01-10-02", Hex(ProtoBufUtil.Serialize(new PBHeroOnceLevelDown { heroIds = { 1, 2 } })));
        Assert.Equal("12-04-12-02-61-62", Hex(ProtoBufUtil.Serialize(new PBSyncDataDown { syncData = new PBSyncData { openId = "ab" } })));
        // Zero bytes are a valid message and give a record with its defaults, not null.
        Assert.Equal(typeof(PBBattleStartUp), ProtoBufUtil.Deserialize<PBBattleStartUp>([]).GetType());
    }

    [Fact]
    public void UnknownFieldsSurviveARoundTrip()
    {
        // A tag-1 field where the snapshot reply has none, and a field 9 inside the user record.
        byte[] bytes = [0x08, 0x05, 0x12, 0x05, 0x22, 0x03, 0x48, 0x96, 0x01];
        // Read in order: 08 05 is field 1 = 5; 12 05 opens field 2 with five bytes; in it 22 03
        // opens field 4 with three bytes; and 48 96 01 is field 9 = 150.
        var reply = ProtoBufUtil.Deserialize<PBSyncDataDown>(bytes);

        Assert.NotNull(reply.syncData!.user);

        // Kept whole; the serializer writes them back after the fields it knows.
        Assert.Equal("12-05-22-03-48-96-01-08-05", Hex(ProtoBufUtil.Serialize(reply)));
    }

    [Fact]
    public void EmptyListsAndAbsentRecordsWriteNoTag()
    {
        var sync = new PBSyncData { openId = "a", heros = { new HeroData { infoId = 3, level = 1 } } };
        // The cast hides the static type, so the record's runtime type has to decide what is
        // written.
        var bytes = ProtoBufUtil.Serialize((object)sync);

        // 0x32 is the tag of field 6 with a length. Searching the raw bytes works because no value
        // or length in this record happens to be 0x32.
        Assert.DoesNotContain((byte)0x32, bytes);
        Assert.Equal("12-01-61-3A-04-08-03-10-01", Hex(bytes));
    }

    [Fact]
    public void DebugCommandsAreCompactJsonInMemberOrder()
    {
        var cmd = GmCommandData.Create();
        Assert.Equal("{\"Cmd\":null,\"Value1\":0,\"Value2\":0,\"Value3\":0}", cmd.ToJson());
        cmd.Cmd = "Currency";
        cmd.Value1 = 100;
        Assert.Equal("{\"Cmd\":\"Currency\",\"Value1\":100,\"Value2\":0,\"Value3\":0}", cmd.ToJson());

        // Members may come in another order, and a missing one keeps its default, so Value1 stays
        // 0.
        var back = GmCommandData.ParseJson("{\"Value2\":7,\"Cmd\":\"ReBorn\"}")!;
        Assert.Equal(("ReBorn", 0, 7), (back.Cmd, back.Value1, back.Value2));
        Assert.Null(GmCommandData.ParseJson(null));
        Assert.Null(GmCommandData.ParseJson(""));
        Assert.Null(GmCommandData.ParseJson("{not json"));
    }
}
