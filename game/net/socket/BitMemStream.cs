/*
 * Packs and unpacks socket frame payloads bit by bit. The cursor is the pair Pos and FreeBits: the
 * byte in use and how many of its low bits are still untouched. Fixed-width values go through
 * Bits, which reads or writes depending on InputStream, so one Serial call serves both directions
 * as long as both sides make the same calls in the same order. A written stream is turned with
 * Invert to be read back; LoadBytes and LoadPbBytes fill one from received bytes. Reads through
 * Bits throw when the data runs short, but Serial with a bit count does not.
 */
using System.Text;

namespace Tamrisk;

/// <summary>
/// A bit-packed stream, the form of every socket frame: values are packed most significant bit first,
/// each byte filled from bit 7 down, from byte 4 on. Writes OR into the bytes, so a stream to write starts
/// from zeroed bytes. Reads never pass the data held; writes never pass the buffer.
/// </summary>
public class BitMemStream : MemStream
{
    /// <summary>Longest memory-stream value the long form can announce.</summary>
    public const int MaxMemStreamLength = 8388607;

    // Scratch for protocol-buffers values; one per thread, so a worker and the main thread cannot mix them.
    [ThreadStatic]
    private static MemoryStream? sDataBox;

    public BitMemStream(bool inputStream)
        : base(inputStream)
    {
        FreeBits = 8;
    }

    public BitMemStream(int len, bool inputStream)
        : base(len, inputStream)
    {
        FreeBits = 8;
    }

    public BitMemStream(byte[] buf, int len)
        : base(Math.Max(0, len) + HeaderSize, true)
    {
        Array.Copy(buf, 0, buffer, HeaderSize, Math.Clamp(len, 0, buf.Length));
        DataSize = Math.Max(0, len) + HeaderSize;
        FreeBits = 8;
    }

    public BitMemStream(BitMemStream bitMem)
        : base(bitMem.Pos + 1, bitMem.InputStream)
    {
        Clone(bitMem);
    }

    /// <summary>
    /// With isString true the bytes and the cursor are copied too; with false the new stream takes
    /// only the capacity and direction and starts at the first payload bit.
    /// </summary>
    public BitMemStream(BitMemStream bitMem, bool isString)
        : base(Math.Max(HeaderSize, bitMem.DataSize), bitMem.InputStream)
    {
        FreeBits = 8;
        if (isString)
        {
            Array.Copy(bitMem.buffer, buffer, Math.Min(buffer.Length, bitMem.buffer.Length));
            Pos = bitMem.Pos;
            FreeBits = bitMem.FreeBits;
        }
    }

    public static MemoryStream DataBox => sDataBox ??= new MemoryStream();

    /// <summary>Bits of the byte at <see cref="MemStream.Pos"/> still free; 8 for a fresh byte.</summary>
    public uint FreeBits { get; private set; }

    /// <summary>
    /// Copies up to and including the byte at Pos, since that byte may be partly filled, and takes
    /// over cursor, data size and direction. The buffer is replaced only when it is too small.
    /// </summary>
    public void Clone(BitMemStream bitMem)
    {
        var count = Math.Min(bitMem.Pos + 1, bitMem.buffer.Length);
        if (buffer.Length < count)
        {
            buffer = new byte[count];
        }

        Array.Copy(bitMem.buffer, buffer, count);
        Pos = bitMem.Pos;
        DataSize = bitMem.DataSize;
        FreeBits = bitMem.FreeBits;
        InputStream = bitMem.InputStream;
    }

    public override int Length()
    {
        if (InputStream)
        {
            return Math.Max(0, DataSize - HeaderSize);
        }

        // A partly filled byte counts as a whole one: after 13 bits Pos is one byte past the
        // header and FreeBits is 3, which gives 1 + 1 = 2 bytes.
        return Math.Max(0, Pos - HeaderSize + (FreeBits < 8 ? 1 : 0));
    }

    /// <summary>
    /// Bits used since the header. A fresh stream gives 0; one full byte plus five bits (FreeBits
    /// 3) gives 8 + 8 - 3 = 13.
    /// </summary>
    public int GetPosInBit() => ((Pos - HeaderSize) * 8) + 8 - (int)FreeBits;

    public void PrepareNextByte()
    {
        FreeBits = 8;
        Pos++;
        // WriteBits ORs into the byte, so leftovers must be zeroed first. After the last byte Pos
        // equals the buffer length and there is nothing to zero, which lets a write fill the
        // buffer exactly.
        if (Pos < buffer.Length)
        {
            buffer[Pos] = 0;
        }
    }

    /// <summary>
    /// Moves only the cursor and leaves the bytes as they are. Reset also zeroes them, which a new
    /// round of writing needs because the first byte is ORed into without being cleared.
    /// </summary>
    public override void Clear()
    {
        Pos = HeaderSize;
        FreeBits = 8;
    }

    public void Reset()
    {
        Clear();
        Array.Clear(buffer);
    }

    public override byte[] BufferToFill(int size)
    {
        FreeBits = 8;
        return base.BufferToFill(size);
    }

    public override void Invert()
    {
        if (InputStream)
        {
            InputStream = false;
            Pos = Math.Max(HeaderSize, buffer.Length - 5);
            FreeBits = 8;
            return;
        }

        // A partly filled byte belongs to the data, so Pos steps past it before it becomes the
        // exclusive end in DataSize. After 13 bits the reader therefore sees 2 bytes, the last
        // three bits being padding.
        if (FreeBits < 8)
        {
            Pos++;
        }

        InputStream = true;
        DataSize = Pos;
        Pos = HeaderSize;
        FreeBits = 8;
    }

    /// <summary>The payload becomes <paramref name="len"/> bytes of <paramref name="buf"/>, read from the start.</summary>
    public void LoadBytes(byte[] buf, int start, int len)
    {
        // The buffer grows when needed but never shrinks; DataSize marks where the payload ends.
        // The direction stays as it was, whereas LoadPbBytes switches the stream to reading.
        if (buffer.Length < len + HeaderSize)
        {
            buffer = new byte[len + HeaderSize];
        }

        Array.Copy(buf, start, buffer, HeaderSize, len);
        DataSize = len + HeaderSize;
        Pos = HeaderSize;
        FreeBits = 8;
    }

    /// <summary>The payload becomes one memory-stream value holding <paramref name="buf"/>, ready to read.</summary>
    public void LoadPbBytes(byte[] buf, int len)
    {
        if (len < 0 || len > MaxMemStreamLength)
        {
            throw new InvalidOperationException("memory stream of " + len + " bytes is longer than " + MaxMemStreamLength);
        }

        if (buffer.Length < len + 8)
        {
            buffer = new byte[len + 8];
        }

        int header;
        // Builds by hand the header that ReadMemStreamValue expects, so the two forms must match
        // WriteMemStreamValue. A length of 5 becomes the single byte 0x85, flag bit set; 300
        // becomes 00 01 2C, whose top bit stays clear because the length was checked against 23
        // bits.
        if (len < 127)
        {
            buffer[HeaderSize] = (byte)(len | 128);
            header = 1;
        }
        else
        {
            buffer[HeaderSize] = (byte)(len >> 16);
            buffer[HeaderSize + 1] = (byte)(len >> 8);
            buffer[HeaderSize + 2] = (byte)len;
            header = 3;
        }

        Array.Copy(buf, 0, buffer, HeaderSize + header, len);
        DataSize = len + header + HeaderSize;
        Pos = HeaderSize;
        FreeBits = 8;
        InputStream = true;
    }

    private long BitsLeft => ((long)Math.Max(0, ReadLimit - HeaderSize) * 8) - GetPosInBit();

    private void WriteBits(uint value, int nbits)
    {
        // The room is checked before anything is written, so a write that does not fit throws with
        // the buffer and cursor unchanged.
        if (((long)GetPosInBit()) + nbits > (long)Math.Max(0, buffer.Length - HeaderSize) * 8)
        {
            throw new InvalidOperationException("write of " + nbits + " bits passes the end of the buffer (" + buffer.Length + ")");
        }

        // A full 32 bits needs no mask, and C# takes shift counts modulo 32, so 1u << 32 would be
        // 1 and the mask would wipe the value.
        if (nbits < 32)
        {
            value &= (1u << nbits) - 1;
        }

        while (nbits > 0)
        {
            // Each round takes the highest bits left that fit the current byte. Writing 101 with
            // FreeBits 2 puts 10 into the low end of this byte and the last 1 into bit 7 of the
            // next.
            var take = Math.Min(nbits, (int)FreeBits);
            var chunk = (value >> (nbits - take)) & ((1u << take) - 1);
            buffer[Pos] |= (byte)(chunk << ((int)FreeBits - take));
            FreeBits -= (uint)take;
            nbits -= take;
            if (FreeBits == 0)
            {
                PrepareNextByte();
            }
        }
    }

    private bool TryReadBits(int nbits, out uint value)
    {
        value = 0;
        // Too few bits left means nothing is consumed, so the cursor stays where it was and the
        // caller decides whether that is an error.
        if (nbits > BitsLeft)
        {
            return false;
        }

        while (nbits > 0)
        {
            var take = Math.Min(nbits, (int)FreeBits);
            var chunk = (uint)(buffer[Pos] >> ((int)FreeBits - take)) & ((1u << take) - 1);
            // Bits arrive highest first, so what was read so far moves up to make room for the
            // next chunk, mirroring WriteBits.
            value = (value << take) | chunk;
            FreeBits -= (uint)take;
            nbits -= take;
            if (FreeBits == 0)
            {
                FreeBits = 8;
                Pos++;
            }
        }

        return true;
    }

    private uint ReadBitsOrFail(int nbits)
    {
        if (!TryReadBits(nbits, out var value))
        {
            throw new InvalidDataException("read of " + nbits + " bits passes the end of the stream (" + BitsLeft + " left)");
        }

        return value;
    }

    /// <summary>
    /// The one place where fixed-width values choose a direction. Writing returns the value
    /// unchanged, so callers can assign the result either way.
    /// </summary>
    private uint Bits(uint value, int nbits)
    {
        if (InputStream)
        {
            return ReadBitsOrFail(nbits);
        }

        WriteBits(value, nbits);
        return value;
    }

    /// <summary>The low <paramref name="nbits"/> (1..32); a read with too few bits left leaves the value as it was.</summary>
    public void Serial(ref uint value, int nbits, bool resetvalue = true)
    {
        if (nbits is < 1 or > 32)
        {
            return;
        }

        if (!InputStream)
        {
            WriteBits(value, nbits);
            return;
        }

        // With resetvalue true a read that runs short leaves 0; only with false does the earlier
        // value survive.
        if (resetvalue)
        {
            value = 0;
        }

        if (TryReadBits(nbits, out var read))
        {
            value = read;
        }
    }

    public void SerialAndLog(ref uint value, int nbits) => Serial(ref value, nbits);

    public void Serial(ref ulong value, int nbits)
    {
        if (nbits <= 32)
        {
            var low = (uint)value;
            Serial(ref low, nbits);
            value = low;
            return;
        }

        // Above 32 bits the high part goes first: 40 bits are 8 high bits, then the low 32. The
        // overload without a bit count sends the low word first, so the two forms cannot be mixed,
        // even at 64 bits.
        var high = (uint)(value >> 32);
        var lowPart = (uint)value;
        Serial(ref high, nbits - 32);
        Serial(ref lowPart, 32);
        value = ((ulong)high << 32) | lowPart;
    }

    public override void Serial(ref ulong v)
    {
        var low = Bits((uint)v, 32);
        var high = Bits((uint)(v >> 32), 32);
        v = ((ulong)high << 32) | low;
    }

    public void Serial(ref long v)
    {
        var u = (ulong)v;
        Serial(ref u);
        v = (long)u;
    }

    public void SerialUInt64(ref ulong v) => Serial(ref v);

    public override void SerialBit(ref bool bit) => bit = Bits(bit ? 1u : 0u, 1) != 0;

    public override void Serial(ref bool v) => SerialBit(ref v);

    public override void Serial(ref byte v) => v = (byte)Bits(v, 8);

    /// <summary>
    /// The sign travels in the 16-bit pattern: -1 goes out as 65535 and the cast back to short
    /// restores -1.
    /// </summary>
    public override void Serial(ref short v) => v = (short)Bits((ushort)v, 16);

    public override void Serial(ref ushort v) => v = (ushort)Bits(v, 16);

    public override void Serial(ref int v) => v = (int)Bits((uint)v, 32);

    public override void Serial(ref uint v) => v = Bits(v, 32);

    public override void Serial(ref float v) => v = BitConverter.UInt32BitsToSingle(Bits(BitConverter.SingleToUInt32Bits(v), 32));

    /// <summary>64 bits through the bit path, like a uint64, so a double never breaks the packing of what follows.</summary>
    public override void Serial(ref double v)
    {
        var bits = BitConverter.DoubleToUInt64Bits(v);
        Serial(ref bits);
        v = BitConverter.UInt64BitsToDouble(bits);
    }

    public override void SerialBuffer(byte[] buf, int start, int len)
    {
        // Checked for the whole run up front, so a short stream throws before any byte of buf is
        // changed.
        if (InputStream && (long)len * 8 > BitsLeft)
        {
            throw new InvalidDataException("read of " + len + " bytes passes the end of the stream");
        }

        for (var i = 0; i < len; i++)
        {
            buf[start + i] = (byte)Bits(buf[start + i], 8);
        }
    }

    public override void Serial(ref string v)
    {
        if (InputStream)
        {
            var count = ReadBitsOrFail(32);
            // The length counts UTF-8 bytes and is checked before the array is made, so a corrupt
            // length cannot cause a huge allocation.
            if ((long)count * 8 > BitsLeft)
            {
                FLog.Error("Serial String: strLen " + count + " totalLen " + Length() + " pos " + Pos);
                throw new InvalidDataException("str out of strm");
            }

            var bytes = new byte[count];
            SerialBuffer(bytes, 0, bytes.Length);
            v = Encoding.UTF8.GetString(bytes);
            return;
        }

        // A null string is written as length 0 and is therefore read back as an empty one.
        var data = Encoding.UTF8.GetBytes(v ?? string.Empty);
        WriteBits((uint)data.Length, 32);
        SerialBuffer(data, 0, data.Length);
    }

    public override void SerialUnicodeString(ref string v)
    {
        if (InputStream)
        {
            var count = ReadBitsOrFail(32);
            // Here the length counts UTF-16 units of 16 bits each, not bytes as in Serial for
            // strings.
            if ((long)count * 16 > BitsLeft)
            {
                throw new InvalidDataException("unicode str outof stream, " + count + " > " + Length() + " - " + Pos);
            }

            var chars = new char[count];
            for (var i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)ReadBitsOrFail(16);
            }

            v = new string(chars);
            return;
        }

        var text = v ?? string.Empty;
        WriteBits((uint)text.Length, 32);
        foreach (var c in text)
        {
            WriteBits(c, 16);
        }
    }

    /// <summary>A flag bit, a 7-bit (short form, below 127) or 23-bit length, then the bytes.</summary>
    public override void Serial(MemoryStream v)
    {
        if (InputStream)
        {
            var bytes = ReadMemStreamValue();
            // The bytes land at v's current position and v is then rewound, so a reused stream
            // must be emptied first, as ReadPB does. Writing takes the whole of v wherever its
            // position is.
            v.Write(bytes);
            v.Position = 0;
            return;
        }

        var data = v.ToArray();
        WriteMemStreamValue(data);
    }

    public void SerialMemoryStream(MemoryStream ms)
    {
        if (InputStream)
        {
            // No length goes on the wire: reading fills the space between ms.Position and
            // ms.Length, so the caller must size ms beforehand.
            var bytes = new byte[Math.Max(0, ms.Length - ms.Position)];
            SerialBuffer(bytes, 0, bytes.Length);
            ms.Write(bytes);
            return;
        }

        var data = ms.ToArray();
        SerialBuffer(data, 0, data.Length);
    }

    private byte[] ReadMemStreamValue()
    {
        var shortForm = ReadBitsOrFail(1) != 0;
        var len = ReadBitsOrFail(shortForm ? 7 : 23);
        if ((long)len * 8 > BitsLeft)
        {
            throw new InvalidDataException("memory stream of " + len + " bytes passes the end of the stream");
        }

        var bytes = new byte[len];
        SerialBuffer(bytes, 0, bytes.Length);
        return bytes;
    }

    private void WriteMemStreamValue(byte[] data)
    {
        if (data.Length > MaxMemStreamLength)
        {
            throw new InvalidOperationException("memory stream of " + data.Length + " bytes is longer than " + MaxMemStreamLength);
        }

        // 126 bytes still fit the one-byte header; 127 already takes the three-byte form, although
        // seven bits could hold it.
        if (data.Length < 127)
        {
            WriteBits(1, 1);
            WriteBits((uint)data.Length, 7);
        }
        else
        {
            WriteBits(0, 1);
            WriteBits((uint)data.Length, 23);
        }

        SerialBuffer(data, 0, data.Length);
    }

    public override void SerialCont(int[] v) => SerialContOf(v, 0, (ref int e) => Serial(ref e));

    public override void SerialCont(uint[] v) => SerialContOf(v, 0, (ref uint e) => Serial(ref e));

    public override void SerialCont(bool[] v) => SerialContOf(v, 0, (ref bool e) => Serial(ref e));

    public T? ReadPB<T>()
    {
        if (!InputStream)
        {
            return default;
        }

        var box = DataBox;
        // The box is shared by calls on this thread, so the previous value must be dropped or its
        // tail would be parsed with this one.
        box.SetLength(0);
        Serial(box);
        return ProtoBufUtil.Deserialize<T>(box.ToArray());
    }

    public bool WirtePB<T>(T pb)
    {
        if (InputStream)
        {
            return false;
        }

        byte[] data;
        // Serializing comes before any write, so a failure here returns false with the stream
        // untouched. A value that is too long or does not fit the buffer still throws below.
        try
        {
            data = ProtoBufUtil.Serialize(pb) ?? [];
        }
        catch (Exception e)
        {
            FLog.Error("WirtePB: " + e.Message);
            return false;
        }

        WriteMemStreamValue(data);
        return true;
    }

    /// <summary>
    /// Returns the bytes of a whole memory-stream value, not a single byte; null on a writing
    /// stream.
    /// </summary>
    public byte[]? ReadByte() => InputStream ? ReadMemStreamValue() : null;

    public string WirteToString() => Encoding.ASCII.GetString(buffer, HeaderSize, Math.Min(Length(), buffer.Length - HeaderSize));

    public void ReadFromString(string s) => ReadFromByteArray(Encoding.ASCII.GetBytes(s ?? string.Empty));

    public byte[] WirteToByteArray() => buffer.AsSpan(HeaderSize, Math.Min(Length(), buffer.Length - HeaderSize)).ToArray();

    /// <summary>
    /// Leaves the cursor after the copied bytes, as if they had just been written; on a writing
    /// stream Invert then makes them readable.
    /// </summary>
    public void ReadFromByteArray(byte[] by)
    {
        if (by.Length > buffer.Length - HeaderSize)
        {
            throw new InvalidOperationException(by.Length + " bytes do not fit a buffer of " + buffer.Length);
        }

        by.CopyTo(buffer, HeaderSize);
        Pos = HeaderSize + by.Length;
        FreeBits = 8;
    }

    /// <summary>Fills the whole set, 32 bits at a time; bit i of each chunk becomes element chunk start + i.</summary>
    public void ReadBits(BitSet bitfield)
    {
        var size = bitfield.Size();
        for (var start = 0; start < size; start += BitSet.BitLen)
        {
            // The last chunk may be shorter: 40 elements are read as 32 and then 8 bits. As the
            // first bit read is the highest, the first bit of that last chunk becomes element 39.
            var count = Math.Min(BitSet.BitLen, size - start);
            uint chunk = 0;
            Serial(ref chunk, count);
            bitfield.SetUint(chunk, start, count);
        }
    }
}
