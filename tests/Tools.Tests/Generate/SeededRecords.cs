/*
 * Fills records through reflection from a caller's Random and wraps the runtime serializer's
 * encode and decode. Fill walks the members marked for protocol buffers and asks Value for each
 * one; Value calls Fill again for nested records, with a depth that keeps the recursion short.
 * Some extensible records also get raw unknown fields, built by hand with Varint and appended to
 * their extension data. All choices are drawn in sequence from the one Random, so adding, removing
 * or moving a draw changes the records that existing seeds give.
 */
using System.Collections;
using System.ComponentModel;
using System.Reflection;
using ProtoBuf;
using ProtoBuf.Meta;

namespace Tools.Tests.Generate;

/// <summary>
/// Records of any protocol-buffers class filled from a seed with values that sit on the encoding's edges (their
/// defaults among them), and for a class that keeps unknown fields some fields it does not know, of every wire
/// type a kept field may have, in the shortest form a serializer writes them.
/// </summary>
internal static class SeededRecords
{
    /// <summary>
    /// 127 is the largest varint of one byte and 128 the first of two; negative numbers take ten.
    /// </summary>
    private static readonly int[] sInts = [0, 1, -1, 127, 128, 300, int.MaxValue, int.MinValue];
    private static readonly long[] sLongs = [0, 1, -1, 1L << 40, long.MaxValue, long.MinValue];
    /// <summary>
    /// Negative zero equals zero in a comparison but has different bits, and NaN does not equal
    /// itself, so both catch careless tests for a default.
    /// </summary>
    private static readonly float[] sFloats = [0f, -0f, 1f, -2.5f, 10f, float.NaN, float.PositiveInfinity, 1e-30f];
    /// <summary>
    /// Has text of two, three and four UTF-8 bytes per character, and a string of 200 whose length
    /// prefix needs two bytes.
    /// </summary>
    private static readonly string?[] sStrings = [null, "", "a", "héllo ✓ 𝄞", new string('x', 200), "line\nbreak"];

    public static byte[] RuntimeEncode(object record)
    {
        using var stream = new MemoryStream();
        RuntimeTypeModel.Default.Serialize(stream, record);
        return stream.ToArray();
    }

    public static object RuntimeDecode(Type type, ReadOnlyMemory<byte> bytes) => RuntimeTypeModel.Default.Deserialize(type, bytes);

    public static object Fill(Type type, Random random, int depth, bool unknownFields = true)
    {
        // The class needs a parameterless constructor, and whatever that sets stays in the members
        // skipped below.
        object record = Activator.CreateInstance(type)!;
        foreach (var member in type.GetMembers(BindingFlags.Instance | BindingFlags.Public))
        {
            // The draw comes last, so unmarked members use up no random number. One marked member
            // in five is left as constructed.
            if (member.GetCustomAttribute<ProtoMemberAttribute>() is null || member is not (PropertyInfo or FieldInfo) || random.Next(5) == 0)
            {
                continue;
            }

            var (memberType, canWrite) = member is PropertyInfo p ? (p.PropertyType, p.CanWrite) : (((FieldInfo)member).FieldType, !((FieldInfo)member).IsInitOnly);
            if (memberType.IsGenericType && memberType.GetGenericTypeDefinition() == typeof(List<>))
            {
                var element = memberType.GetGenericArguments()[0];
                // A list without a setter is filled in place, so the constructor must already have
                // created it.
                var list = canWrite ? (IList)Activator.CreateInstance(memberType)! : (IList)Get(member, record)!;
                // Up to three items near the top and at most one from depth 2 on. This matters
                // because a null item is replaced by a filled record at any depth, so in lists the
                // small count, not the depth limit in Value, ends the recursion.
                int count = random.Next(depth > 1 ? 2 : 4);
                for (int i = 0; i < count; i++)
                {
                    // A list holds no null: both serializers refuse one.
                    list.Add(Value(element, random, depth, null, unknownFields) ?? (element == typeof(string) ? "" : Fill(element, random, depth + 1, unknownFields)));
                }

                if (canWrite)
                {
                    Set(member, record, list);
                }
            }
            else
            {
                // The declared default goes along so that Value can sometimes pick exactly that. A
                // property reaching this line must have a setter.
                Set(member, record, Value(memberType, random, depth, member.GetCustomAttribute<DefaultValueAttribute>()?.Value, unknownFields));
            }
        }

        if (unknownFields && record is IExtensible extensible && random.Next(3) == 0)
        {
            AddUnknownFields(extensible, random);
        }

        return record;
    }

    /// <summary>The number of a field the class does not know: past every tag it has.</summary>
    public static int UnknownField(Type type, int offset)
    {
        // Non-public members count too, since a number taken by one of them is not unknown. With
        // 12 as the highest tag, offset 0 gives 13.
        int highest = type.GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(m => m.GetCustomAttribute<ProtoMemberAttribute>()?.Tag ?? 0)
            .DefaultIfEmpty(0)
            .Max();
        return highest + 1 + offset;
    }

    private static void AddUnknownFields(IExtensible record, Random random)
    {
        var bytes = new List<byte>();
        int count = 1 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            // Mostly the numbers right after the last tag; one time in three a far one, whose key
            // takes more bytes.
            int field = UnknownField(record.GetType(), random.Next(3) == 0 ? random.Next(1, 20_000) : i);
            switch (random.Next(5))
            {
                // The start key has wire type 3 and the end key type 4 with the same field number,
                // as the format demands. Between them stand field 1 with 7 and field 2 with "A".
                case 4:
                    // A group, with a number and a string in it.
                    bytes.AddRange(Varint(((ulong)field << 3) | 3));
                    bytes.AddRange([0x08, 0x07, 0x12, 0x01, 0x41]);
                    bytes.AddRange(Varint(((ulong)field << 3) | 4));
                    break;
                case 0:
                    bytes.AddRange(Varint((ulong)field << 3));
                    // Either 0 to 299, around the step from one byte to two, or an edge value; a
                    // negative long keeps its bits through the unchecked cast and takes ten bytes.
                    bytes.AddRange(Varint(random.Next(2) == 0 ? (ulong)random.Next(300) : unchecked((ulong)sLongs[random.Next(sLongs.Length)])));
                    break;
                case 1:
                    bytes.AddRange(Varint(((ulong)field << 3) | 5));
                    bytes.AddRange(BitConverter.GetBytes(random.Next()));
                    break;
                case 2:
                    bytes.AddRange(Varint(((ulong)field << 3) | 1));
                    bytes.AddRange(BitConverter.GetBytes(random.NextInt64()));
                    break;
                default:
                    // Lengths run from 0 to 139, so the length prefix itself is sometimes one byte
                    // and sometimes two.
                    var value = new byte[random.Next(0, 140)];
                    random.NextBytes(value);
                    bytes.AddRange(Varint(((ulong)field << 3) | 2));
                    bytes.AddRange(Varint((ulong)value.Length));
                    bytes.AddRange(value);
                    break;
            }
        }

        // The bytes go in as already encoded fields, without any check. They join the record only
        // when EndAppend commits them.
        var extension = record.GetExtensionObject(createIfMissing: true);
        var stream = extension.BeginAppend();
        stream.Write(bytes.ToArray());
        extension.EndAppend(stream, commit: true);
    }

    /// <summary>
    /// Writes seven bits at a time, lowest first, with the top bit set on every byte but the last.
    /// 300 gives 0xAC, then 300 &gt;&gt; 7 = 2 gives 0x02. Zero skips the loop and still yields one
    /// byte.
    /// </summary>
    public static byte[] Varint(ulong value)
    {
        var bytes = new List<byte>();
        while (value >= 0x80)
        {
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }

        bytes.Add((byte)value);
        return [.. bytes];
    }

    private static object? Get(MemberInfo member, object record) => member is PropertyInfo p ? p.GetValue(record) : ((FieldInfo)member).GetValue(record);

    private static void Set(MemberInfo member, object record, object? value)
    {
        if (member is PropertyInfo p)
        {
            p.SetValue(record, value);
        }
        else
        {
            ((FieldInfo)member).SetValue(record, value);
        }
    }

    private static object? Value(Type type, Random random, int depth, object? declaredDefault, bool unknownFields)
    {
        // Picks the declared default one time in four, because a member that equals its default is
        // a case the encoders treat specially. A member without one uses no draw here.
        if (declaredDefault is not null && random.Next(4) == 0)
        {
            return declaredDefault;
        }

        // Handled ahead of the switch since it needs statements. At least a third of the arrays
        // are empty, and none is null.
        if (type == typeof(byte[]))
        {
            var bytes = new byte[random.Next(3) == 0 ? 0 : random.Next(1, 300)];
            random.NextBytes(bytes);
            return bytes;
        }

        // The order of the arms matters: simple types are settled first, so what is left is a
        // nested record or another value type. Past depth 2, or one time in four, that becomes
        // null or the zero value; otherwise Fill goes one level deeper.
        return type switch
        {
            _ when type == typeof(int) => random.Next(3) == 0 ? random.Next(int.MinValue, int.MaxValue) : sInts[random.Next(sInts.Length)],
            _ when type == typeof(long) => sLongs[random.Next(sLongs.Length)],
            _ when type == typeof(float) => random.Next(3) == 0 ? (float)(random.NextDouble() * 1000 - 500) : sFloats[random.Next(sFloats.Length)],
            _ when type == typeof(bool) => random.Next(2) == 0,
            _ when type == typeof(string) => sStrings[random.Next(sStrings.Length)],
            _ when depth > 2 || random.Next(4) == 0 => type.IsValueType ? Activator.CreateInstance(type) : null,
            _ => Fill(type, random, depth + 1, unknownFields),
        };
    }
}
