using System.Buffers.Binary;
using System.Text;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>
/// Reads the protocol-buffers encoding of a record, for the decoders written ahead by the record coder generator.
/// It accepts what the runtime serializer accepts for the records' member kinds (a repeated number packed or not,
/// an integer in any of the three integer encodings) and refuses malformed input with the same exception classes,
/// so a damaged row reads as damaged either way.
/// </summary>
public ref struct RecordWireReader
{
    // Records nest a few levels deep; a hostile file could nest one message inside another until the stack ends.
    private const int MaxDepth = 64;

    // A kept group is copied field by field; the runtime serializer keeps groups nested a hundred deep.
    private const int MaxKeptGroupDepth = 512;

    private readonly ReadOnlySpan<byte> mBytes;
    private readonly int mDepth;
    private int mPosition;
    private int mWireType;
    private int mField;

    public RecordWireReader(ReadOnlySpan<byte> bytes)
        : this(bytes, 0)
    {
    }

    private RecordWireReader(ReadOnlySpan<byte> bytes, int depth)
    {
        mBytes = bytes;
        mDepth = depth;
        mPosition = 0;
        mWireType = -1;
        mField = 0;
    }

    public const int Varint = 0;
    public const int Fixed64 = 1;
    public const int LengthDelimited = 2;
    public const int StartGroup = 3;
    public const int EndGroup = 4;
    public const int Fixed32 = 5;

    /// <summary>The wire type of the field whose header was read last.</summary>
    public readonly int WireType => mWireType;

    /// <summary>The number of the next field, or 0 at the end of the message.</summary>
    public int ReadFieldHeader()
    {
        if (mPosition >= mBytes.Length)
        {
            mWireType = -1;
            return 0;
        }

        ulong header = ReadRawVarint();
        if (header > uint.MaxValue)
        {
            throw new ProtoException("A field header does not fit 32 bits.");
        }

        int field = (int)(header >> 3);
        mWireType = (int)(header & 7);
        mField = field;
        if (field <= 0)
        {
            throw new ProtoException($"Invalid field in source data: {field}");
        }

        if (mWireType is 6 or 7 or EndGroup)
        {
            throw new ProtoException($"Invalid wire-type {mWireType} for field {field}");
        }

        return field;
    }

    public int ReadInt32() => mWireType switch
    {
        Varint => (int)ReadRawVarint(),
        Fixed32 => (int)ReadRawFixed32(),
        Fixed64 => checked((int)unchecked((long)ReadRawFixed64())),
        _ => throw WrongWireType("an integer"),
    };

    public long ReadInt64() => mWireType switch
    {
        Varint => (long)ReadRawVarint(),
        Fixed32 => (int)ReadRawFixed32(),
        Fixed64 => (long)ReadRawFixed64(),
        _ => throw WrongWireType("an integer"),
    };

    public bool ReadBoolean() => ReadInt64() != 0;

    public float ReadSingle()
    {
        switch (mWireType)
        {
            case Fixed32:
                return BitConverter.Int32BitsToSingle((int)ReadRawFixed32());
            case Fixed64:
                double wide = BitConverter.Int64BitsToDouble((long)ReadRawFixed64());
                float value = (float)wide;
                if (float.IsInfinity(value) && !double.IsInfinity(wide))
                {
                    throw new OverflowException("A double in the data does not fit a float.");
                }

                return value;
            default:
                throw WrongWireType("a float");
        }
    }

    public string ReadString()
    {
        if (mWireType != LengthDelimited)
        {
            throw WrongWireType("a string");
        }

        return Encoding.UTF8.GetString(ReadLengthDelimited());
    }

    /// <summary>
    /// The bytes of the field just read added after <paramref name="existing"/>: a byte array seen twice in one
    /// message reads as the two joined, as the runtime serializer reads it.
    /// </summary>
    public byte[] ReadBytes(byte[]? existing)
    {
        if (mWireType != LengthDelimited)
        {
            throw WrongWireType("bytes");
        }

        var added = ReadLengthDelimited();
        if (existing is null || existing.Length == 0)
        {
            return added.ToArray();
        }

        var joined = new byte[existing.Length + added.Length];
        existing.CopyTo(joined, 0);
        added.CopyTo(joined.AsSpan(existing.Length));
        return joined;
    }

    /// <summary>
    /// Keeps the field just read, which the record's class does not know, among the record's unknown fields, so
    /// that encoding the record writes it back. It is kept as the runtime serializer's extension buffer keeps it:
    /// its header and value written again in their shortest form (the same bytes for any encoder's output), a
    /// group with every field in it, which must end with its own number.
    /// </summary>
    public void KeepUnknownField(ProtoBuf.IExtensible record)
    {
        var kept = new RecordWireWriter(32);
        CopyField(kept, mField, mWireType, 0);
        var extension = record.GetExtensionObject(createIfMissing: true);
        var stream = extension.BeginAppend();
        bool done = false;
        try
        {
            kept.WriteTo(stream);
            done = true;
        }
        finally
        {
            extension.EndAppend(stream, done);
        }
    }

    private void CopyField(RecordWireWriter kept, int field, int wireType, int depth)
    {
        kept.WriteRawVarint((ulong)(uint)((field << 3) | wireType));
        switch (wireType)
        {
            case Varint:
                kept.WriteRawVarint(ReadRawVarintWithin64Bits());
                break;
            case Fixed64:
                kept.WriteRaw(Take(8));
                break;
            case Fixed32:
                kept.WriteRaw(Take(4));
                break;
            case LengthDelimited:
                var value = ReadLengthDelimited();
                kept.WriteRawVarint((ulong)value.Length);
                kept.WriteRaw(value);
                break;
            case StartGroup:
                if (depth >= MaxKeptGroupDepth)
                {
                    throw new ProtoException($"Groups are nested more than {MaxKeptGroupDepth} deep.");
                }

                while (true)
                {
                    if (mPosition >= mBytes.Length)
                    {
                        throw new EndOfStreamException($"The group of field {field} is not closed before the end of its message.");
                    }

                    ulong header = ReadRawVarint();
                    if (header > uint.MaxValue)
                    {
                        throw new ProtoException("A field header does not fit 32 bits.");
                    }

                    int inner = (int)(header >> 3);
                    int innerWireType = (int)(header & 7);
                    if (inner <= 0)
                    {
                        throw new ProtoException($"Invalid field in source data: {inner}");
                    }

                    if (innerWireType == EndGroup)
                    {
                        if (inner != field)
                        {
                            throw new ProtoException($"The group of field {field} is ended by field {inner}.");
                        }

                        kept.WriteRawVarint((ulong)(uint)((field << 3) | EndGroup));
                        return;
                    }

                    if (innerWireType is 6 or 7)
                    {
                        throw new ProtoException($"Invalid wire-type {innerWireType} for field {inner}");
                    }

                    CopyField(kept, inner, innerWireType, depth + 1);
                }

            default:
                throw new ProtoException($"Invalid wire-type {wireType}");
        }
    }

    /// <summary>A reader over the embedded message of the field just read, one level deeper.</summary>
    public RecordWireReader ReadMessage()
    {
        if (mWireType != LengthDelimited)
        {
            throw WrongWireType("a message");
        }

        if (mDepth >= MaxDepth)
        {
            throw new ProtoException($"Messages are nested more than {MaxDepth} deep.");
        }

        return new RecordWireReader(ReadLengthDelimited(), mDepth + 1);
    }

    /// <summary>True when a repeated number arrives packed: then <see cref="ReadPacked"/> gives its values.</summary>
    public readonly bool IsPacked => mWireType == LengthDelimited;

    /// <summary>The packed values of a repeated number, each to be read with the reader's single-value calls.</summary>
    /// <param name="elementWireType">The wire type each value is encoded with (varint for integers, fixed 32 bits for a float).</param>
    public RecordWireReader ReadPacked(int elementWireType)
    {
        var packed = new RecordWireReader(ReadLengthDelimited(), mDepth);
        packed.mWireType = elementWireType;
        return packed;
    }

    /// <summary>True while a packed reader has values left.</summary>
    public readonly bool HasMore => mPosition < mBytes.Length;

    /// <summary>Skips the value of a field this record does not know, as the runtime serializer drops it.</summary>
    public void SkipField()
    {
        switch (mWireType)
        {
            case Varint:
                ReadRawVarint();
                break;
            case Fixed64:
                Take(8);
                break;
            case Fixed32:
                Take(4);
                break;
            case LengthDelimited:
                ReadLengthDelimited();
                break;
            case StartGroup:
                SkipGroup();
                break;
            default:
                throw new ProtoException($"Invalid wire-type {mWireType}");
        }
    }

    private void SkipGroup()
    {
        int depth = 1;
        while (depth > 0)
        {
            if (mPosition >= mBytes.Length)
            {
                throw new EndOfStreamException("A group is not closed before the end of its message.");
            }

            ulong header = ReadRawVarint();
            int wireType = (int)(header & 7);
            if ((header >> 3) == 0)
            {
                throw new ProtoException("Invalid field in source data: 0");
            }

            switch (wireType)
            {
                case StartGroup:
                    if (++depth > MaxDepth)
                    {
                        throw new ProtoException($"Groups are nested more than {MaxDepth} deep.");
                    }

                    break;
                case EndGroup:
                    depth--;
                    break;
                default:
                    mWireType = wireType;
                    SkipField();
                    break;
            }
        }

        mWireType = StartGroup;
    }

    private ReadOnlySpan<byte> ReadLengthDelimited()
    {
        ulong length = ReadRawVarint();
        if (length > (ulong)(mBytes.Length - mPosition))
        {
            throw new EndOfStreamException($"A length of {length} bytes runs past the end of the message.");
        }

        return Take((int)length);
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > mBytes.Length - mPosition)
        {
            throw new EndOfStreamException("The message ends inside a value.");
        }

        var slice = mBytes.Slice(mPosition, count);
        mPosition += count;
        return slice;
    }

    private uint ReadRawFixed32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    private ulong ReadRawFixed64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    private ulong ReadRawVarint()
    {
        ulong value = 0;
        for (int shift = 0; shift < 70; shift += 7)
        {
            if (mPosition >= mBytes.Length)
            {
                throw new EndOfStreamException("The message ends inside a varint.");
            }

            byte b = mBytes[mPosition++];
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return value;
            }
        }

        throw new OverflowException("A varint runs past ten bytes.");
    }

    // A kept varint is read back as a 64-bit number: a tenth byte above 1 holds bits no such number has.
    private ulong ReadRawVarintWithin64Bits()
    {
        int start = mPosition;
        ulong value = ReadRawVarint();
        if (mPosition - start == 10 && mBytes[mPosition - 1] > 1)
        {
            throw new OverflowException("A varint holds more than 64 bits.");
        }

        return value;
    }

    private readonly ProtoException WrongWireType(string what) => new($"Invalid wire-type {mWireType} for {what}");
}

/// <summary>
/// Writes the protocol-buffers encoding of a record byte for byte as the runtime serializer writes it: fields in
/// the order of their numbers, a negative integer as ten bytes, repeated numbers unpacked, embedded messages
/// behind the shortest length prefix.
/// </summary>
public sealed class RecordWireWriter
{
    private byte[] mBuffer;
    private int mLength;

    public RecordWireWriter(int capacity = 256)
    {
        mBuffer = new byte[Math.Max(capacity, 16)];
    }

    public int Length => mLength;

    /// <summary>The bytes the writer holds room for.</summary>
    public int Capacity => mBuffer.Length;

    /// <summary>Forgets what was written, keeping the room, for the next record.</summary>
    public void Clear() => mLength = 0;

    public byte[] ToArray() => mBuffer.AsSpan(0, mLength).ToArray();

    public void WriteTo(Stream destination) => destination.Write(mBuffer, 0, mLength);

    public void WriteInt32(int field, int value)
    {
        WriteHeader(field, RecordWireReader.Varint);
        WriteVarint((ulong)(long)value);
    }

    public void WriteInt64(int field, long value)
    {
        WriteHeader(field, RecordWireReader.Varint);
        WriteVarint((ulong)value);
    }

    public void WriteBoolean(int field, bool value)
    {
        WriteHeader(field, RecordWireReader.Varint);
        WriteVarint(value ? 1UL : 0UL);
    }

    public void WriteSingle(int field, float value)
    {
        WriteHeader(field, RecordWireReader.Fixed32);
        Reserve(4);
        BinaryPrimitives.WriteInt32LittleEndian(mBuffer.AsSpan(mLength), BitConverter.SingleToInt32Bits(value));
        mLength += 4;
    }

    public void WriteString(int field, string value)
    {
        WriteHeader(field, RecordWireReader.LengthDelimited);
        int count = Encoding.UTF8.GetByteCount(value);
        WriteVarint((ulong)count);
        Reserve(count);
        mLength += Encoding.UTF8.GetBytes(value, mBuffer.AsSpan(mLength));
    }

    public void WriteBytes(int field, byte[] value)
    {
        WriteHeader(field, RecordWireReader.LengthDelimited);
        WriteVarint((ulong)value.Length);
        WriteRaw(value);
    }

    /// <summary>Writes back the record's unknown fields as they were kept, after its own: where the runtime serializer writes them.</summary>
    public void WriteUnknownFields(ProtoBuf.IExtensible record)
    {
        var extension = record.GetExtensionObject(createIfMissing: false);
        if (extension is null || extension.GetLength() == 0)
        {
            return;
        }

        var stream = extension.BeginQuery();
        try
        {
            int length = extension.GetLength();
            Reserve(length);
            stream.ReadExactly(mBuffer, mLength, length);
            mLength += length;
        }
        finally
        {
            extension.EndQuery(stream);
        }
    }

    internal void WriteRaw(ReadOnlySpan<byte> bytes)
    {
        Reserve(bytes.Length);
        bytes.CopyTo(mBuffer.AsSpan(mLength));
        mLength += bytes.Length;
    }

    internal void WriteRawVarint(ulong value) => WriteVarint(value);

    /// <summary>Opens an embedded message; its members are written next and <see cref="EndMessage"/> puts its length before them.</summary>
    public int StartMessage(int field)
    {
        WriteHeader(field, RecordWireReader.LengthDelimited);
        return mLength;
    }

    public void EndMessage(int start)
    {
        int length = mLength - start;
        int prefix = VarintSize((ulong)length);
        Reserve(prefix);
        Buffer.BlockCopy(mBuffer, start, mBuffer, start + prefix, length);
        int end = mLength;
        mLength = start;
        WriteVarint((ulong)length);
        mLength = end + prefix;
    }

    private void WriteHeader(int field, int wireType) => WriteVarint((ulong)(uint)((field << 3) | wireType));

    private void WriteVarint(ulong value)
    {
        Reserve(10);
        while (value >= 0x80)
        {
            mBuffer[mLength++] = (byte)(value | 0x80);
            value >>= 7;
        }

        mBuffer[mLength++] = (byte)value;
    }

    private static int VarintSize(ulong value)
    {
        int size = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            size++;
        }

        return size;
    }

    private void Reserve(int count)
    {
        if (mBuffer.Length - mLength < count)
        {
            Array.Resize(ref mBuffer, Math.Max(mBuffer.Length * 2, mLength + count));
        }
    }
}
