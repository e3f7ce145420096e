using System.Buffers.Binary;
using System.Text;

namespace Tamrisk.Common.Config;

/// <summary>
/// Little-endian primitives of the group files. Every read demands the full width and every length and offset is
/// checked against the file, so a short or damaged file stops with a message instead of yielding stale bytes or a
/// huge allocation.
/// </summary>
public static class DatabaseStreamReader
{
    /// <summary>Names of groups, entries and sheets are read into a buffer of this size.</summary>
    public const int MaxNameBytes = 1024;

    private static readonly UTF8Encoding sStrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static ushort ReadUShort(Stream stream)
    {
        Span<byte> buffer = stackalloc byte[2];
        ReadExactly(stream, buffer, "a 16-bit number");
        return BinaryPrimitives.ReadUInt16LittleEndian(buffer);
    }

    public static int ReadInt(Stream stream)
    {
        Span<byte> buffer = stackalloc byte[4];
        ReadExactly(stream, buffer, "a 32-bit number");
        return BinaryPrimitives.ReadInt32LittleEndian(buffer);
    }

    public static uint ReadUInt(Stream stream)
    {
        Span<byte> buffer = stackalloc byte[4];
        ReadExactly(stream, buffer, "a 32-bit number");
        return BinaryPrimitives.ReadUInt32LittleEndian(buffer);
    }

    internal static byte ReadByte(Stream stream)
    {
        int value = stream.ReadByte();
        if (value < 0)
        {
            throw Corrupt(stream, stream.Position, "the file ends where a one-byte length was expected");
        }

        return (byte)value;
    }

    /// <summary>
    /// The group's name, which every written group has: a file of zeros, as a crash can leave behind, would
    /// otherwise read as a whole group holding no tables, and the game would run on nothing.
    /// </summary>
    internal static string ReadGroupName(Stream stream, byte[] nameBuffer)
    {
        string name = ReadName(stream, nameBuffer, "the group name");
        if (name.Length == 0)
        {
            throw Corrupt(stream, 0, "the group has no name");
        }

        return name;
    }

    /// <summary>A group, entry or sheet name: u16 length (at most 1024) and UTF-8 bytes.</summary>
    internal static string ReadName(Stream stream, byte[] nameBuffer, string what)
    {
        long at = stream.Position;
        int length = ReadUShort(stream);
        if (length > nameBuffer.Length)
        {
            throw Corrupt(stream, at, $"{what} is {length} bytes long; at most {nameBuffer.Length} are allowed");
        }

        return ReadText(stream, nameBuffer.AsSpan(0, length), what, at);
    }

    /// <summary>A sheet key or a type name: one-byte length and UTF-8 bytes.</summary>
    internal static string ReadShortText(Stream stream, string what)
    {
        long at = stream.Position;
        int length = ReadByte(stream);
        Span<byte> buffer = stackalloc byte[byte.MaxValue];
        return ReadText(stream, buffer[..length], what, at);
    }

    /// <summary>An absolute offset that must point inside the file, with room for at least <paramref name="minBytes"/> bytes.</summary>
    internal static int ReadOffset(Stream stream, int minBytes, string what)
    {
        long at = stream.Position;
        int offset = ReadInt(stream);
        if (offset < 0 || (long)offset + minBytes > End(stream))
        {
            throw Corrupt(stream, at, $"{what} points to byte {offset}, outside the file of {End(stream)} bytes");
        }

        return offset;
    }

    /// <summary>Refuses a count whose items cannot fit in what is left of the file, before anything is allocated for them.</summary>
    internal static void CheckCount(Stream stream, long count, int minBytesEach, string what)
    {
        long left = End(stream) - stream.Position;
        if (count * minBytesEach > left)
        {
            throw Corrupt(stream, stream.Position, $"{what} of {count} cannot fit in the {left} bytes left in the file");
        }
    }

    /// <summary>A type table: u16 count, then one short text per record class name.</summary>
    internal static string[] ReadTypeTable(Stream stream)
    {
        int count = ReadUShort(stream);
        CheckCount(stream, count, 1, "a type count");
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = ReadShortText(stream, "a type name");
        }

        return names;
    }

    /// <summary>Moves to a record and reads its type index.</summary>
    internal static ushort ReadRecordType(Stream stream, int offset)
    {
        stream.Position = offset;
        return ReadUShort(stream);
    }

    /// <summary>The body of the record whose type index was just read: i32 length, then exactly that many bytes.</summary>
    internal static byte[] ReadRecordBody(Stream stream)
    {
        long at = stream.Position;
        int length = ReadInt(stream);
        long left = End(stream) - stream.Position;
        if (length < 0 || length > left)
        {
            throw Corrupt(stream, at, $"a record body of {length} bytes does not fit in the {left} bytes left in the file");
        }

        var body = new byte[length];
        ReadExactly(stream, body, "a record body");
        return body;
    }

    /// <summary>
    /// Where the file's layout ends: a group file's checksum follows it, and nothing of the layout may reach into
    /// that; any other stream read with these primitives ends where it ends.
    /// </summary>
    internal static long End(Stream stream) => GroupFileChecksum.IsVerified(stream) ? Math.Max(0, stream.Length - GroupFileChecksum.Length) : stream.Length;

    internal static void RequireSeekable(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanRead || !stream.CanSeek)
        {
            throw new ArgumentException("A group file must be read from a readable, seekable stream.", nameof(stream));
        }
    }

    internal static GroupFileException Corrupt(Stream stream, long offset, string problem)
    {
        return new GroupFileException($"Group file {Describe(stream)} is damaged at byte {offset}: {problem}.");
    }

    internal static GroupFileException Corrupt(Stream stream, long offset, string problem, Exception inner)
    {
        return new GroupFileException($"Group file {Describe(stream)} is damaged at byte {offset}: {problem}.", inner);
    }

    private static string Describe(Stream stream) => stream is FileStream file ? "'" + file.Name + "'" : "(in memory)";

    private static string ReadText(Stream stream, Span<byte> buffer, string what, long at)
    {
        ReadExactly(stream, buffer, what);
        try
        {
            return sStrictUtf8.GetString(buffer);
        }
        catch (DecoderFallbackException ex)
        {
            throw Corrupt(stream, at, what + " is not valid UTF-8", ex);
        }
    }

    private static void ReadExactly(Stream stream, Span<byte> buffer, string what)
    {
        long at = stream.Position;
        long left = End(stream) - at;
        if (buffer.Length > left)
        {
            throw Corrupt(stream, at, $"the file ends after {Math.Max(0, left)} of the {buffer.Length} bytes of {what}");
        }

        int done = 0;
        while (done < buffer.Length)
        {
            int read = stream.Read(buffer[done..]);
            if (read <= 0)
            {
                throw Corrupt(stream, at, $"the file ends after {done} of the {buffer.Length} bytes of {what}");
            }

            done += read;
        }
    }
}
