namespace Launcher.HotPatch;

/// <summary>The zip format's CRC-32 (the reflected 0xEDB88320 polynomial), fed in pieces as an entry is copied.</summary>
internal struct ZipCrc32
{
    private static readonly uint[] sTable = MakeTable();

    private uint mValue;

    public ZipCrc32() => mValue = 0xFFFFFFFFu;

    public readonly uint Value => ~mValue;

    public void Append(ReadOnlySpan<byte> bytes)
    {
        var crc = mValue;
        foreach (var b in bytes)
        {
            crc = sTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        mValue = crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[i] = c;
        }

        return table;
    }
}
