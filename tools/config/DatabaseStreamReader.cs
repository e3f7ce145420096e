namespace Common.Config;

/// <summary>Little-endian numbers from a stream, for the older updater's server lists.</summary>
public static class DatabaseStreamReader
{
    // One buffer for all reads: every caller runs on one thread.
    private static readonly byte[] reader_buffer = new byte[4];

    public static ushort ReadUShort(Stream stream)
    {
        Fill(stream, 2);
        return (ushort)(reader_buffer[0] | reader_buffer[1] << 8);
    }

    public static int ReadInt(Stream stream)
    {
        Fill(stream, 4);
        return reader_buffer[0] | reader_buffer[1] << 8 | reader_buffer[2] << 16 | reader_buffer[3] << 24;
    }

    public static uint ReadUInt(Stream stream) => (uint)ReadInt(stream);

    private static void Fill(Stream stream, int count)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // A short stream ends the read with an error: the bytes of an earlier number must not pass as this one.
        stream.ReadExactly(reader_buffer, 0, count);
    }
}
