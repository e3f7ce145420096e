namespace Game.Tests.Harness;

/// <summary>
/// Damages a file's bytes the ways disks, crashes and hostile hands do: fixed cuts for the tables of bad
/// input, and seeded random mutations for the fuzz runs. The same seed always gives the same bytes, so a
/// failing case is replayed by its seed alone.
/// </summary>
internal static class Mutator
{
    /// <summary>Bytes a reader is most likely to mishandle: zero, sign edges and all-ones.</summary>
    private static readonly byte[] sEdges = [0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF];

    public static byte[] Truncate(byte[] bytes, int keep) => bytes[..Math.Clamp(keep, 0, bytes.Length)];

    public static byte[] Zeroed(byte[] bytes) => new byte[bytes.Length];

    /// <summary>Flips one bit in each of <paramref name="count"/> seeded positions.</summary>
    public static byte[] FlipBits(byte[] bytes, int seed, int count)
    {
        var copy = (byte[])bytes.Clone();
        var random = new Random(seed);
        for (var i = 0; i < count && copy.Length > 0; i++)
        {
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        }

        return copy;
    }

    /// <summary>The bytes followed by <paramref name="extra"/> seeded random bytes.</summary>
    public static byte[] Oversized(byte[] bytes, int extra, int seed = 1)
    {
        var copy = new byte[bytes.Length + extra];
        bytes.CopyTo(copy, 0);
        new Random(seed).NextBytes(copy.AsSpan(bytes.Length));
        return copy;
    }

    /// <summary>One to four random mutations of the kinds a fuzzer makes: bit flips, edge bytes, cuts, copies and inserts.</summary>
    public static byte[] Mutate(byte[] bytes, Random random)
    {
        var data = new List<byte>(bytes);
        var rounds = random.Next(1, 5);
        for (var r = 0; r < rounds; r++)
        {
            switch (random.Next(7))
            {
                case 0 when data.Count > 0:
                    var at = random.Next(data.Count);
                    data[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when data.Count > 0:
                    data[random.Next(data.Count)] = sEdges[random.Next(sEdges.Length)];
                    break;
                case 2 when data.Count > 0:
                    var start = random.Next(data.Count);
                    data.RemoveRange(start, Math.Min(random.Next(1, 16), data.Count - start));
                    break;
                case 3 when data.Count > 0:
                    var cut = random.Next(data.Count);
                    data.RemoveRange(cut, data.Count - cut);
                    break;
                case 4 when data.Count > 0:
                    var from = random.Next(data.Count);
                    var length = Math.Min(random.Next(1, 32), data.Count - from);
                    data.InsertRange(random.Next(data.Count + 1), data.GetRange(from, length));
                    break;
                case 5:
                    var insert = new byte[random.Next(1, 9)];
                    for (var i = 0; i < insert.Length; i++)
                    {
                        insert[i] = random.Next(2) == 0 ? sEdges[random.Next(sEdges.Length)] : (byte)random.Next(256);
                    }

                    data.InsertRange(random.Next(data.Count + 1), insert);
                    break;
                default:
                    // A varint of the largest size at a random place: lengths and counts that claim gigabytes.
                    data.InsertRange(random.Next(data.Count + 1), new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F });
                    break;
            }
        }

        return data.ToArray();
    }
}
