namespace Tamrisk;

/// <summary>
/// The CRC-32 of IEEE 802.3 and zlib (reflected polynomial 0xEDB88320). Feeding the bytes in pieces gives the
/// same value as feeding them at once.
/// </summary>
public sealed class CRC32
{
    private static readonly uint[] crcTable = BuildTable();

    private uint crc;

    public void update(byte[] buf)
    {
        ArgumentNullException.ThrowIfNull(buf);
        update(buf, 0, buf.Length);
    }

    public void update(byte[] buf, int off, int len)
    {
        ArgumentNullException.ThrowIfNull(buf);
        if (off < 0 || len < 0 || off > buf.Length - len)
        {
            throw new IndexOutOfRangeException($"Bytes {off} to {off + len - 1} lie outside an array of {buf.Length}.");
        }

        var c = ~crc;
        for (var i = off; i < off + len; i++)
        {
            c = crcTable[(c ^ buf[i]) & 0xFF] ^ (c >> 8);
        }

        crc = ~c;
    }

    public uint getValue() => crc;

    public void reset() => crc = 0;

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
