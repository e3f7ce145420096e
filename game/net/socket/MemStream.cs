/*
 * Serialises values in both directions through one set of Serial methods: InputStream decides
 * whether a call fills its ref argument from the buffer or stores it there. The primitives get
 * their bytes from Take, which checks the range and advances Pos, so reader and writer must make
 * the same calls in the same order. Strings, byte arrays and lists are preceded by a count that is
 * compared with the bytes left before the content is read. For whole frames, WriteTo stamps the
 * length and sends header plus payload, while ReadFrom fills the buffer and leaves Pos at the
 * first payload byte.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tamrisk;

/// <summary>
/// A byte-aligned little-endian stream over a fixed buffer. Bytes 0-3 hold the frame's payload length and
/// the payload starts at byte 4. It never grows while writing, and every read is checked against the data
/// held, so a count announced by a peer can neither read outside the buffer nor make it allocate.
/// </summary>
public class MemStream : IStream
{
    public const int HeaderSize = 4;
    public const int DefaultSize = 10240;

    /// <summary>
    /// SetData and ResizeBuffer replace this array, so a reference obtained earlier from Buffer()
    /// is then no longer the one in use.
    /// </summary>
    protected byte[] buffer;

    public MemStream(bool inputStream)
        : this(DefaultSize, inputStream)
    {
    }

    /// <summary>
    /// The length includes the header and is raised to at least 4, so FixMsg has room even for len
    /// 0. With 10240 the payload can take 10236 bytes.
    /// </summary>
    public MemStream(int len, bool inputStream)
        : base(inputStream)
    {
        buffer = new byte[Math.Max(HeaderSize, len)];
        Pos = HeaderSize;
        DataSize = buffer.Length;
    }

    /// <summary>
    /// Copies the first len bytes, so later changes to buf do not reach this stream; len is clamped
    /// to the array.
    /// </summary>
    public MemStream(byte[] buf, int len, bool setPos0)
        : base(true)
    {
        len = Math.Clamp(len, 0, buf.Length);
        buffer = buf.AsSpan(0, len).ToArray();
        Pos = setPos0 ? 0 : HeaderSize;
        DataSize = len;
    }

    /// <summary>
    /// Copies len bytes from offsetPos, leaving zeros where buf runs out. A 10-byte buf with len 8
    /// and offsetPos 6 gives 4 copied bytes, 4 zeros and a DataSize of 8. A negative offset copies
    /// nothing.
    /// </summary>
    public MemStream(byte[] buf, int len, int offsetPos)
        : base(true)
    {
        buffer = new byte[Math.Max(0, len)];
        var count = Math.Clamp(buf.Length - offsetPos, 0, buffer.Length);
        if (offsetPos >= 0 && count > 0)
        {
            Array.Copy(buf, offsetPos, buffer, 0, count);
        }

        Pos = HeaderSize;
        DataSize = buffer.Length;
    }

    /// <summary>
    /// Shares the caller's array instead of copying it, and takes null as empty. Reading starts at
    /// 0, so the header bytes come first.
    /// </summary>
    public MemStream(byte[]? buf)
        : base(true)
    {
        buffer = buf ?? [];
        Pos = 0;
        DataSize = buffer.Length;
    }

    /// <summary>Next byte to read or write, counted from the start of the buffer.</summary>
    public int Pos { get; protected set; }

    /// <summary>Bytes held when reading.</summary>
    public int DataSize { get; protected set; }

    public int LengthS => Math.Max(0, Pos - HeaderSize);

    public int LengthR => Math.Max(0, DataSize - HeaderSize);

    public int BufferLengthR => Math.Max(0, buffer.Length - HeaderSize);

    /// <summary>Where reads stop: the data held, and never past the buffer.</summary>
    protected int ReadLimit => Math.Min(DataSize, buffer.Length);

    public void SetData(byte[]? buf)
    {
        buffer = buf ?? [];
        InputStream = true;
        Pos = 0;
        DataSize = buffer.Length;
    }

    public byte[] Buffer() => buffer;

    public virtual int GetPos() => Pos;

    /// <summary>
    /// Reading measures the data held, writing measures the cursor, so moving Pos back while
    /// writing shortens the frame that FixMsg and WriteTo produce. Pos 14 while writing means a
    /// length of 10.
    /// </summary>
    public virtual int Length() => Math.Max(0, (InputStream ? DataSize : Pos) - HeaderSize);

    public void End() => Pos = Length();

    public void Move(int length) => Pos = Math.Max(0, Math.Min(Pos + length, Length()));

    public void SetPos(int pos) => Pos = Math.Max(0, pos);

    public virtual void Invert()
    {
        if (InputStream)
        {
            InputStream = false;
            Pos = Math.Max(0, buffer.Length - HeaderSize);
        }
        else
        {
            InputStream = true;
            // The write cursor becomes the end of the data and must be saved before the next line
            // moves it back to the payload.
            DataSize = Pos;
            Pos = HeaderSize;
        }
    }

    /// <summary>
    /// Only the cursor moves; the old bytes and DataSize stay as they are.
    /// </summary>
    public virtual void Clear() => Pos = HeaderSize;

    /// <summary>
    /// Sets cursor and data end as if size payload bytes were already there, for a caller that
    /// fills the array from index 4. The array is not enlarged, so size + 4 has to fit it.
    /// </summary>
    public virtual byte[] BufferToFill(int size)
    {
        Pos = size + HeaderSize;
        DataSize = size + HeaderSize;
        return buffer;
    }

    /// <summary>
    /// Take never grows the buffer, so a writer that may run out of room calls this first. With 100
    /// bytes, Pos 90 and len 20, the new size is 20 + 200 = 220.
    /// </summary>
    public void IncreaseBufferIfNecessary(int len)
    {
        if (buffer.Length < Pos + len)
        {
            ResizeBuffer(len + (2 * buffer.Length));
        }
    }

    public void ResizeBuffer(int size)
    {
        var grown = new byte[size];
        // Only the bytes before Pos are carried over, cut to the new size when that is smaller.
        Array.Copy(buffer, grown, Math.Min(Math.Clamp(Pos, 0, buffer.Length), size));
        buffer = grown;
    }

    /// <summary>Writes the payload length into the frame header, least significant byte first.</summary>
    public void FixMsg() => BinaryPrimitives.WriteInt32LittleEndian(buffer, Length());

    public void WriteTo(Stream stream)
    {
        FixMsg();
        stream.Write(buffer, 0, Length() + HeaderSize);
    }

    /// <summary>Reads one frame; a length that is negative or does not fit the buffer is refused before any read.</summary>
    public void ReadFrom(Stream stream)
    {
        // The header is read to the stack first, so a refused length leaves buffer, cursor and
        // mode untouched. ReadExactly throws if the stream ends early.
        Span<byte> head = stackalloc byte[HeaderSize];
        stream.ReadExactly(head);
        var len = BinaryPrimitives.ReadInt32LittleEndian(head);
        if (len < 0 || len > buffer.Length - HeaderSize)
        {
            throw new InvalidDataException("frame of " + len + " bytes does not fit a buffer of " + buffer.Length);
        }

        head.CopyTo(buffer);
        stream.ReadExactly(buffer, HeaderSize, len);
        // Mode, data end and cursor change only once the whole payload has arrived.
        InputStream = true;
        DataSize = len + HeaderSize;
        Pos = HeaderSize;
    }

    /// <summary>
    /// Returns a window on the buffer, not a copy, so writing to the span is the write to the
    /// stream. A failed check throws before Pos moves.
    /// </summary>
    protected Span<byte> Take(int size)
    {
        if (InputStream)
        {
            // The sum is made in 64 bits because Pos 10 plus a size of int.MaxValue would wrap to
            // a negative number and pass. ReadLimit also keeps leftover bytes beyond DataSize from
            // being read.
            if (size < 0 || Pos < 0 || Pos + (long)size > ReadLimit)
            {
                throw new InvalidDataException("read of " + size + " bytes at " + Pos + " passes the end of the stream (" + ReadLimit + ")");
            }
        }
        else if (size < 0 || Pos < 0 || Pos + (long)size > buffer.Length)
        {
            throw new InvalidOperationException("write of " + size + " bytes at " + Pos + " passes the end of the buffer (" + buffer.Length + ")");
        }

        var span = buffer.AsSpan(Pos, size);
        Pos += size;
        return span;
    }

    /// <summary>A count read from the stream, refused when that many items of the size cannot still be in it.</summary>
    protected int CheckedCount(int count, int itemSize, string what)
    {
        // The product is 64-bit so a large count cannot wrap to a small one. With 12 bytes left
        // and 4-byte items, 3 passes and 4 is refused.
        if (count < 0 || (long)count * itemSize > ReadLimit - Pos)
        {
            throw new InvalidDataException(what + " of " + count + " does not fit the " + Math.Max(0, ReadLimit - Pos) + " bytes left");
        }

        return count;
    }

    public override void Serial(ref bool v)
    {
        var span = Take(1);
        if (InputStream)
        {
            v = span[0] != 0;
        }
        else
        {
            span[0] = v ? (byte)1 : (byte)0;
        }
    }

    public override void Serial(ref byte v)
    {
        var span = Take(1);
        if (InputStream)
        {
            v = span[0];
        }
        else
        {
            span[0] = v;
        }
    }

    public override void Serial(ref short v)
    {
        var span = Take(2);
        if (InputStream)
        {
            v = BinaryPrimitives.ReadInt16LittleEndian(span);
        }
        else
        {
            BinaryPrimitives.WriteInt16LittleEndian(span, v);
        }
    }

    public override void Serial(ref ushort v)
    {
        var span = Take(2);
        if (InputStream)
        {
            v = BinaryPrimitives.ReadUInt16LittleEndian(span);
        }
        else
        {
            BinaryPrimitives.WriteUInt16LittleEndian(span, v);
        }
    }

    public override void Serial(ref int v)
    {
        var span = Take(4);
        if (InputStream)
        {
            v = BinaryPrimitives.ReadInt32LittleEndian(span);
        }
        else
        {
            BinaryPrimitives.WriteInt32LittleEndian(span, v);
        }
    }

    public override void Serial(ref uint v)
    {
        var span = Take(4);
        if (InputStream)
        {
            v = BinaryPrimitives.ReadUInt32LittleEndian(span);
        }
        else
        {
            BinaryPrimitives.WriteUInt32LittleEndian(span, v);
        }
    }

    public override void Serial(ref float v)
    {
        var span = Take(4);
        if (InputStream)
        {
            v = BinaryPrimitives.ReadSingleLittleEndian(span);
        }
        else
        {
            BinaryPrimitives.WriteSingleLittleEndian(span, v);
        }
    }

    public override void Serial(ref ulong v)
    {
        var span = Take(8);
        if (InputStream)
        {
            v = BinaryPrimitives.ReadUInt64LittleEndian(span);
        }
        else
        {
            BinaryPrimitives.WriteUInt64LittleEndian(span, v);
        }
    }

    public override void Serial(ref double v)
    {
        var span = Take(8);
        if (InputStream)
        {
            v = BinaryPrimitives.ReadDoubleLittleEndian(span);
        }
        else
        {
            BinaryPrimitives.WriteDoubleLittleEndian(span, v);
        }
    }

    /// <summary>
    /// Stores a 4-byte count of UTF-8 bytes, not characters, then the bytes without a terminator.
    /// Null is written like an empty string and reads back as one.
    /// </summary>
    public override void Serial(ref string v)
    {
        if (InputStream)
        {
            var count = 0;
            Serial(ref count);
            v = Encoding.UTF8.GetString(Take(CheckedCount(count, 1, "text length")));
        }
        else
        {
            var bytes = Encoding.UTF8.GetBytes(v ?? string.Empty);
            var count = bytes.Length;
            Serial(ref count);
            bytes.CopyTo(Take(count));
        }
    }

    /// <summary>
    /// Null is written as count 0 and comes back as an empty array; reading replaces v with a new
    /// array.
    /// </summary>
    public void SerialArray(ref byte[] v)
    {
        if (InputStream)
        {
            var count = 0;
            Serial(ref count);
            v = Take(CheckedCount(count, 1, "array length")).ToArray();
        }
        else
        {
            var count = v?.Length ?? 0;
            Serial(ref count);
            v?.CopyTo(Take(count));
        }
    }

    /// <summary>
    /// Writing takes the whole content of v whatever its position. Reading writes at v's current
    /// position, then rewinds it to 0 for the caller.
    /// </summary>
    public override void Serial(MemoryStream v)
    {
        if (InputStream)
        {
            var count = 0;
            Serial(ref count);
            v.Write(Take(CheckedCount(count, 1, "memory stream length")));
            v.Position = 0;
        }
        else
        {
            var bytes = v.ToArray();
            var count = bytes.Length;
            Serial(ref count);
            bytes.CopyTo(Take(count));
        }
    }

    /// <summary>
    /// The number passed is the element's size in the stream, used only to check the count; the
    /// lambda's parameter type picks the Serial overload.
    /// </summary>
    public override void SerialCont(int[] v) => SerialContOf(v, 4, (ref int e) => Serial(ref e));

    public override void SerialCont(uint[] v) => SerialContOf(v, 4, (ref uint e) => Serial(ref e));

    public override void SerialCont(bool[] v) => SerialContOf(v, 1, (ref bool e) => Serial(ref e));

    protected delegate void ElementSerial<T>(ref T element);

    /// <summary>A count, then the elements; a reading count must fit both the array passed in and the data left.</summary>
    protected void SerialContOf<T>(T[] v, int minElementSize, ElementSerial<T> element)
    {
        // Reading overwrites this with the announced count, which may be smaller than the array: 2
        // into an array of 5 fills v[0] and v[1] and leaves the rest as they were.
        var count = v.Length;
        Serial(ref count);
        if (InputStream && (count > v.Length || count < 0))
        {
            throw new InvalidDataException("list of " + count + " does not fit an array of " + v.Length);
        }

        if (InputStream)
        {
            CheckedCount(count, minElementSize, "list length");
        }

        for (var i = 0; i < count; i++)
        {
            element(ref v[i]);
        }
    }

    /// <summary>
    /// No count is stored, so both sides must agree on len beforehand.
    /// </summary>
    public override void SerialBuffer(byte[] buf, int start, int len)
    {
        if (len == 0)
        {
            return;
        }

        var span = Take(len);
        if (InputStream)
        {
            span.CopyTo(buf.AsSpan(start, len));
        }
        else
        {
            buf.AsSpan(start, len).CopyTo(span);
        }
    }

    /// <summary>
    /// A bit takes a whole byte here, because this stream is byte-aligned.
    /// </summary>
    public override void SerialBit(ref bool bit) => Serial(ref bit);

    public override void SerialUnicodeString(ref string v)
    {
        if (InputStream)
        {
            uint count = 0;
            Serial(ref count);
            // Halving the bytes left avoids the overflow that doubling count could cause: with 7
            // bytes left, at most 3 two-byte units pass. The test comes before the char array is
            // reserved.
            if (count > (uint)Math.Max(0, (ReadLimit - Pos) / 2))
            {
                throw new InvalidDataException("unicode str outof stream, " + count + " > " + Length() + " - " + Pos);
            }

            var chars = new char[count];
            for (var i = 0; i < chars.Length; i++)
            {
                ushort unit = 0;
                Serial(ref unit);
                chars[i] = (char)unit;
            }

            v = new string(chars);
        }
        else
        {
            var text = v ?? string.Empty;
            var count = (uint)text.Length;
            Serial(ref count);
            foreach (var c in text)
            {
                var unit = (ushort)c;
                Serial(ref unit);
            }
        }
    }
}
