using Platform;

namespace Tamrisk;

/// <summary>
/// A two-way serial stream: the same <c>Serial</c> call reads into its argument on a reading stream and
/// writes it on a writing one, so one routine describes both directions of a message.
/// </summary>
public abstract class IStream
{
    private sealed class State
    {
        public int AllocateCount;
    }

    private static State S => ProcessSlot<State>.Value;

    protected IStream(bool inputStream)
    {
        InputStream = inputStream;
        Interlocked.Increment(ref S.AllocateCount);
    }

    public static int AllocateCount => Volatile.Read(ref S.AllocateCount);

    /// <summary>True when the stream is read from, false when it is written to.</summary>
    public bool InputStream { get; protected set; }

    public bool IsReading() => InputStream;

    public void SetInOut(bool inputStream) => InputStream = inputStream;

    public abstract void Serial(ref int v);

    public abstract void Serial(ref uint v);

    public abstract void Serial(ref short v);

    public abstract void Serial(ref ushort v);

    public abstract void Serial(ref byte v);

    public abstract void Serial(ref bool v);

    public abstract void Serial(ref float v);

    public abstract void Serial(ref double v);

    public abstract void Serial(ref ulong v);

    public abstract void Serial(ref string v);

    public abstract void Serial(MemoryStream v);

    public virtual void SerialCont(int[] v)
    {
    }

    public virtual void SerialCont(uint[] v)
    {
    }

    public virtual void SerialCont(bool[] v)
    {
    }

    public abstract void SerialBuffer(byte[] buf, int start, int len);

    /// <summary>The length as a uint32, then that part of the buffer; a read length must fit the buffer.</summary>
    public virtual void SerialBufferWithSize(byte[] buf, int start, int len)
    {
        var size = (uint)len;
        Serial(ref size);
        if (size > (uint)Math.Max(0, buf.Length - start))
        {
            throw new InvalidDataException("buffer size " + size + " does not fit a buffer of " + (buf.Length - start));
        }

        SerialBuffer(buf, start, (int)size);
    }

    public abstract void SerialBit(ref bool bit);

    public virtual void SerialMemStream(MemStream v)
    {
    }

    public virtual void SerialUnicodeString(ref string v)
    {
    }
}
