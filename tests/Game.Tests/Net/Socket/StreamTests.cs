/*
 * Tests the in-memory building blocks of the socket client without a connection. In both streams
 * the same Serial calls write or read depending on the mode: the flag false starts a writer, while
 * Invert, a byte array or ReadFrom gives a reader. The reader has to repeat the writer's calls in
 * the same order and with the same bit widths. BitMemStream packs by bits with the highest first,
 * MemStream works in whole little-endian bytes, and both keep four bytes in front of the payload
 * for the frame length.
 */
using Tamrisk;

namespace Game.Tests.Net.Socket;

/// <summary>The serial streams, bit sets and rings of the socket stack.</summary>
public sealed class StreamTests
{
    [Fact]
    public void BitsArePackedMostSignificantFirstFromByteFour()
    {
        var bms = new BitMemStream(false);
        uint a = 0b101, b = 0b110011;
        bms.Serial(ref a, 3);
        bms.Serial(ref b, 6);

        // 101 followed by 110011 gives 1011 1001, which is B9, and one bit left over that becomes
        // 80 in the next byte.
        Assert.Equal((byte)0xB9, bms.Buffer()[4]);
        Assert.Equal((byte)0x80, bms.Buffer()[5]);
        // Nine bits count as two bytes, and neither figure includes the four bytes in front.
        Assert.Equal((2, 9), (bms.Length(), bms.GetPosInBit()));

        bms.Invert();
        uint ra = 0, rb = 0;
        bms.Serial(ref ra, 3);
        bms.Serial(ref rb, 6);
        Assert.Equal((a, b), (ra, rb));

        // Too few bits left: the value is left as it was (after the reset it asked for).
        uint rest = 77;
        // At most the seven padding bits of the second byte are left, far short of 32.
        bms.Serial(ref rest, 32, resetvalue: false);
        Assert.Equal(77u, rest);
    }

    [Fact]
    public void EveryBitValueSurvivesARoundTrip()
    {
        var w = new BitMemStream(false);
        bool t = true;
        byte by = 0xA5;
        short s = -12345;
        ushort us = 54321;
        int i = int.MinValue + 3;
        float f = -1.5f;
        double d = Math.PI;
        ulong u = 0x0123456789ABCDEF;
        long l = -42;
        // This value needs 33 bits, so a path that cut it to 32 would lose the leading 1.
        ulong wide = 0x1_2345_6789;
        // Has characters of one, two and four bytes in UTF-8, the last being a surrogate pair in
        // the string.
        string text = "dé😀";
        string uni = "ünï";
        var ms = new MemoryStream([9, 8, 7]);
        int[] list = [3, -4];
        // After this one bit the values that follow no longer start on a byte boundary.
        w.SerialBit(ref t);
        w.Serial(ref by);
        w.Serial(ref s);
        w.Serial(ref us);
        w.Serial(ref i);
        w.Serial(ref f);
        w.Serial(ref d);
        w.Serial(ref u);
        w.Serial(ref l);
        w.Serial(ref wide, 36);
        w.Serial(ref text);
        w.SerialUnicodeString(ref uni);
        w.Serial(ms);
        w.SerialCont(list);

        var r = new BitMemStream(w.WirteToByteArray(), w.Length());
        bool rt = false;
        byte rby = 0;
        short rs = 0;
        ushort rus = 0;
        int ri = 0;
        float rf = 0;
        double rd = 0;
        ulong ru = 0, rwide = 0;
        long rl = 0;
        string rtext = "", runi = "";
        var rms = new MemoryStream();
        // Longer than the list written: reading fills the first two places and leaves the rest at
        // zero.
        var rlist = new int[4];
        r.SerialBit(ref rt);
        r.Serial(ref rby);
        r.Serial(ref rs);
        r.Serial(ref rus);
        r.Serial(ref ri);
        r.Serial(ref rf);
        r.Serial(ref rd);
        r.Serial(ref ru);
        r.Serial(ref rl);
        r.Serial(ref rwide, 36);
        r.Serial(ref rtext);
        r.SerialUnicodeString(ref runi);
        r.Serial(rms);
        r.SerialCont(rlist);

        Assert.Equal((t, by, s, us, i, f, d, u, l, wide), (rt, rby, rs, rus, ri, rf, rd, ru, rl, rwide));
        Assert.Equal((text, uni), (rtext, runi));
        Assert.Equal([9, 8, 7], rms.ToArray());
        Assert.Equal([3, -4, 0, 0], rlist);
    }

    /// <summary>
    /// The first bit tells the form. Set, it is followed by a 7-bit length: 126 gives 0x80 + 0x7E =
    /// 254. Clear, it is followed by a 23-bit length: 70000 is 0x011170, hence 1, 0x11, 0x70. The
    /// value 127 already takes the long form.
    /// </summary>
    [Theory]
    [InlineData(126, new byte[] { 254 })]
    [InlineData(127, new byte[] { 0, 0, 127 })]
    [InlineData(70000, new byte[] { 1, 0x11, 0x70 })]
    public void AMemoryStreamValueUsesTheShortFormBelow127Bytes(int length, byte[] header)
    {
        var data = Enumerable.Range(0, length).Select(n => (byte)n).ToArray();
        var loaded = new BitMemStream(false);
        // Leaves the stream ready for reading, so unlike the written one below it needs no Invert.
        loaded.LoadPbBytes(data, data.Length);
        Assert.Equal(header, loaded.Buffer().AsSpan(4, header.Length).ToArray());
        Assert.Equal(data, loaded.ReadByte());

        // Written bit by bit, the same value reads back the same way.
        var written = new BitMemStream(length + 16, false);
        // The 16 spare bytes leave room for the length header, which takes at most three.
        written.Serial(new MemoryStream(data));
        Assert.Equal(header.Length + length, written.Length());
        written.Invert();
        Assert.Equal(data, written.ReadByte());
    }

    public static TheoryData<string, byte[]> LyingCounts => new()
    {
        // text of 2^31 bytes in a stream of 8
        { "text", [0x80, 0, 0, 0, 1, 2, 3, 4] },
        // long-form memory stream announcing 8388607 bytes
        { "memory stream", [0x7F, 0xFF, 0xFF, 0, 0] },
        // unicode text of 1000 code units
        { "unicode", [0, 0, 0x03, 0xE8, 0, 65] },
    };

    [Theory]
    [MemberData(nameof(LyingCounts))]
    public void ACountThatPassesTheEndOfTheDataIsRefusedBeforeAnythingIsAllocated(string kind, byte[] payload)
    {
        var bms = new BitMemStream(payload, payload.Length);
        var text = "kept";
        // The count is checked against the bytes that are left before it is used, and a refused
        // read leaves the caller's string as it was.
        Assert.Throws<InvalidDataException>(() =>
        {
            switch (kind)
            {
                case "text":
                    bms.Serial(ref text);
                    break;
                case "memory stream":
                    bms.Serial(new MemoryStream());
                    break;
                default:
                    bms.SerialUnicodeString(ref text);
                    break;
            }
        });
        Assert.Equal("kept", text);
    }

    [Fact]
    public void TheByteStreamIsLittleEndianChecksEveryCountAndNeverGrowsWhileWriting()
    {
        // Room for the four header bytes and 13 of payload. The int takes 4 and the string 4 + 3,
        // so FixMsg writes 11 into the header; two more bytes fill the buffer and the third must
        // throw.
        var w = new MemStream(4 + 13, false);
        int n = 0x01020304;
        string s = "hé";
        w.Serial(ref n);
        w.Serial(ref s);
        w.FixMsg();
        Assert.Equal(new byte[] { 11, 0, 0, 0, 4, 3, 2, 1, 3, 0, 0, 0, (byte)'h', 0xC3, 0xA9 }, w.Buffer().AsSpan(0, 15).ToArray());
        byte extra = 1;
        w.Serial(ref extra);
        w.Serial(ref extra);
        Assert.Throws<InvalidOperationException>(() => w.Serial(ref extra));

        using var frame = new MemoryStream();
        w.WriteTo(frame);
        frame.Position = 0;
        var r = new MemStream(false);
        r.ReadFrom(frame);
        int rn = 0;
        string rs = "";
        r.Serial(ref rn);
        r.Serial(ref rs);
        Assert.Equal((n, s), (rn, rs));

        // A stream announcing a list longer than the array, or an array longer than the data, is refused.
        var lying = new MemStream(new byte[] { 5, 0, 0, 0, 1, 1 }, 6, true);
        // The data announces five elements, but the caller's array has two places.
        Assert.Throws<InvalidDataException>(() => lying.SerialCont(new bool[2]));
        var bytes = Array.Empty<byte>();
        var huge = new MemStream(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }, 4, true);
        Assert.Throws<InvalidDataException>(() => huge.SerialArray(ref bytes));

        using var oversized = new MemoryStream([0xFF, 0xFF, 0, 0]);
        // The header announces 65535 bytes to a stream made for 16.
        Assert.Throws<InvalidDataException>(() => new MemStream(16, true).ReadFrom(oversized));
    }

    [Fact]
    public void BitSetsResizeKeepBitsAndCompareBelowTheSmallerSize()
    {
        var a = new BitSet(8);
        a.Set(1);
        a.Set(7);
        // An index past the end is ignored; it neither throws nor makes the set grow.
        a.Set(99);
        var b = new BitSet(a);
        b.ResizeNoReset(16, true);

        Assert.Equal("0100000111111111", b.BitsToString());
        // Only the eight bits that both sets have are compared, so the eight ones added by the
        // resize do not matter until a shared bit differs.
        Assert.True(a == b);
        b.Clear(1);
        Assert.True(a != b);
        // Equals does not compare the bits: even an exact copy is unequal, unlike with the ==
        // operator.
        Assert.False(a.Equals(new BitSet(a)));

        var all = new BitSet(40);
        all.SetAll();
        Assert.True(all.AllSet());
        all.Flip();
        Assert.True(all.AllCleared());
        // An empty set answers no to both questions, so neither may be read as the opposite of the
        // other.
        Assert.False(new BitSet().AllSet());
        Assert.False(new BitSet().AllCleared());

        var read = new BitSet(40);
        var bms = new BitMemStream(false);
        // The highest bit is sent first and becomes index 0. The first value therefore sets bits 0
        // and 31, and the second sets 32, 34, 37 and 39.
        uint first = 0x80000001, second = 0b1010_0101;
        bms.Serial(ref first, 32);
        bms.Serial(ref second, 8);
        bms.Invert();
        bms.ReadBits(read);
        Assert.True(read.Get(0) && read.Get(31) && !read.Get(1));
        Assert.True(read.Get(32) && !read.Get(33) && read.Get(39));
    }

    [Fact]
    public void ARingOfFourHoldsThreeAndKeepsTheirOrderAcrossTheWrap()
    {
        var q = new SafeQueue(4);
        var items = Enumerable.Range(0, 5).Select(_ => new BitMemStream(8, false)).ToArray();
        Assert.True(q.Push(items[0]) && q.Push(items[1]) && q.Push(items[2]));
        // One of the four slots stays unused, so the fourth push is refused and HasIdle turns
        // false with three items inside.
        Assert.False(q.Push(items[3]));
        Assert.False(q.HasIdle);

        Assert.True(q.Pop(out var got));
        Assert.Same(items[0], got);
        // Uses the slot freed by the pop and carries the ring past its end; PopAll must still give
        // the oldest item first.
        Assert.True(q.Push(items[3]));
        Assert.Equal(3, q.Count());
        Assert.True(q.PopAll(out var rest));
        Assert.Equal([items[1], items[2], items[3]], rest!);
        Assert.False(q.Pop(out _));
        Assert.False(new SheetSafeQueue(4).PopAll(out var none));
        Assert.Null(none);
    }
}
