using System.Buffers.Binary;

namespace Launcher.HotPatch;

/// <summary>
/// The zip format's CRC-32 (the reflected 0xEDB88320 polynomial), fed in pieces as an entry is copied. Eight
/// bytes are folded at a time through eight tables: the unpack hashes every byte of the archive, and a byte at a
/// time cost it more than the extraction itself.
/// </summary>
internal struct ZipCrc32
{
    private static readonly uint[][] sTables = MakeTables();

    private uint mValue;

    public ZipCrc32() => mValue = 0xFFFFFFFFu;

    public readonly uint Value => ~mValue;

    public void Append(ReadOnlySpan<byte> bytes)
    {
        var crc = mValue;
        var t = sTables;
        var t0 = t[0];
        while (bytes.Length >= 8)
        {
            var low = BinaryPrimitives.ReadUInt32LittleEndian(bytes) ^ crc;
            var high = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
            crc = t[7][low & 0xFF] ^ t[6][(low >> 8) & 0xFF] ^ t[5][(low >> 16) & 0xFF] ^ t[4][low >> 24] ^
                t[3][high & 0xFF] ^ t[2][(high >> 8) & 0xFF] ^ t[1][(high >> 16) & 0xFF] ^ t0[high >> 24];
            bytes = bytes[8..];
        }

        foreach (var b in bytes)
        {
            crc = t0[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        mValue = crc;
    }

    private static uint[][] MakeTables()
    {
        var tables = new uint[8][];
        for (var k = 0; k < 8; k++)
        {
            tables[k] = new uint[256];
        }

        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var bit = 0; bit < 8; bit++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            tables[0][i] = c;
        }

        for (var i = 0; i < 256; i++)
        {
            for (var k = 1; k < 8; k++)
            {
                tables[k][i] = (tables[k - 1][i] >> 8) ^ tables[0][tables[k - 1][i] & 0xFF];
            }
        }

        return tables;
    }
}
