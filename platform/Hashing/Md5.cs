/*
 * Computes the 16-byte MD5 hash of a span, a stream or data appended piece by piece. Append feeds
 * whole 64-byte blocks to Block, which folds them into the four state words, and holds the
 * remainder in a pending buffer. Finish adds the padding and the bit length, writes the state out
 * and calls Reset, so one instance can hash message after message. The instance carries this
 * running state without locking, so calls on it must not overlap.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Platform.Hashing;

/// <summary>
/// MD5 in managed code, for the checksums the game's files and downloads carry. The framework's MD5 goes to the
/// system's crypto library, which a start would otherwise map and initialise (some 4 MB resident, and in a JIT
/// build its managed assembly besides) only to check a few files. Not for security: MD5 is only a checksum here.
/// </summary>
public sealed class Md5
{
    public const int HashSize = 16;

    private const int BlockSize = 64;

    // The sines' table of the algorithm: floor(|sin(i + 1)| × 2^32).
    private static readonly uint[] K =
    {
        0xd76aa478, 0xe8c7b756, 0x242070db, 0xc1bdceee,
        0xf57c0faf, 0x4787c62a, 0xa8304613, 0xfd469501,
        0x698098d8, 0x8b44f7af, 0xffff5bb1, 0x895cd7be,
        0x6b901122, 0xfd987193, 0xa679438e, 0x49b40821,
        0xf61e2562, 0xc040b340, 0x265e5a51, 0xe9b6c7aa,
        0xd62f105d, 0x02441453, 0xd8a1e681, 0xe7d3fbc8,
        0x21e1cde6, 0xc33707d6, 0xf4d50d87, 0x455a14ed,
        0xa9e3e905, 0xfcefa3f8, 0x676f02d9, 0x8d2a4c8a,
        0xfffa3942, 0x8771f681, 0x6d9d6122, 0xfde5380c,
        0xa4beea44, 0x4bdecfa9, 0xf6bb4b60, 0xbebfbc70,
        0x289b7ec6, 0xeaa127fa, 0xd4ef3085, 0x04881d05,
        0xd9d4d039, 0xe6db99e5, 0x1fa27cf8, 0xc4ac5665,
        0xf4292244, 0x432aff97, 0xab9423a7, 0xfc93a039,
        0x655b59c3, 0x8f0ccc92, 0xffeff47d, 0x85845dd1,
        0x6fa87e4f, 0xfe2ce6e0, 0xa3014314, 0x4e0811a1,
        0xf7537e82, 0xbd3af235, 0x2ad7d2bb, 0xeb86d391,
    };

    /// <summary>
    /// Rotation for each of the 64 steps, one row for each round of sixteen.
    /// </summary>
    private static readonly int[] Shifts =
    {
        7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22,
        5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20,
        4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23,
        6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21,
    };

    /// <summary>
    /// Bytes that do not yet fill a block. Between calls mPendingCount is 0 to 63, and whatever
    /// lies past it is stale.
    /// </summary>
    private readonly byte[] mPending = new byte[BlockSize];
    private uint mA;
    private uint mB;
    private uint mC;
    private uint mD;
    private int mPendingCount;
    /// <summary>
    /// Bytes appended since the last reset, including those already hashed; the padding needs the
    /// total.
    /// </summary>
    private long mLength;

    public Md5() => Reset();

    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        var hash = new byte[HashSize];
        HashData(data, hash);
        return hash;
    }

    /// <summary>
    /// The destination needs at least 16 bytes, which Finish checks after the data is hashed; bytes
    /// beyond the sixteenth are left alone.
    /// </summary>
    public static void HashData(ReadOnlySpan<byte> data, Span<byte> destination)
    {
        var md5 = new Md5();
        md5.Append(data);
        md5.Finish(destination);
    }

    /// <summary>The hash of the stream's bytes from where it stands to its end.</summary>
    public static byte[] HashData(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var md5 = new Md5();
        // 81920 is 1280 whole blocks, so full reads leave nothing pending. Short reads are fine
        // too, since Append joins them.
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            md5.Append(buffer.AsSpan(0, read));
        }

        return md5.GetHashAndReset();
    }

    public void Append(ReadOnlySpan<byte> data)
    {
        mLength += data.Length;
        if (mPendingCount > 0)
        {
            // Tops up the held block first, to keep the bytes in order: with 60 pending and 10
            // new, 4 complete the block and 6 go on below.
            var take = Math.Min(BlockSize - mPendingCount, data.Length);
            data[..take].CopyTo(mPending.AsSpan(mPendingCount));
            mPendingCount += take;
            data = data[take..];
            // Leaving here matters: the copy at the end writes from the start of the buffer and
            // would overwrite the held bytes.
            if (mPendingCount < BlockSize)
            {
                return;
            }

            Block(mPending);
            mPendingCount = 0;
        }

        while (data.Length >= BlockSize)
        {
            Block(data[..BlockSize]);
            data = data[BlockSize..];
        }

        data.CopyTo(mPending);
        mPendingCount = data.Length;
    }

    /// <summary>The hash of everything appended since the last reset; the hasher starts over.</summary>
    public byte[] GetHashAndReset()
    {
        var hash = new byte[HashSize];
        Finish(hash);
        return hash;
    }

    /// <summary>Writes the hash of everything appended since the last reset; the hasher starts over.</summary>
    public void GetHashAndReset(Span<byte> destination) => Finish(destination);

    private void Finish(Span<byte> destination)
    {
        // Checked before the state is touched, so after a failure the hash can still be fetched
        // with a larger span.
        if (destination.Length < HashSize)
        {
            throw new ArgumentException($"An MD5 hash needs {HashSize} bytes.", nameof(destination));
        }

        var bits = (ulong)mLength * 8;
        Span<byte> tail = stackalloc byte[BlockSize * 2];
        mPending.AsSpan(0, mPendingCount).CopyTo(tail);
        tail[mPendingCount] = 0x80;
        // The 0x80 marker and the 8-byte length must fit behind the pending bytes: 55 + 1 + 8
        // fills exactly one block, while 56 pending bytes need a second.
        var tailLength = mPendingCount < BlockSize - 8 ? BlockSize : BlockSize * 2;
        tail[(mPendingCount + 1)..tailLength].Clear();
        BinaryPrimitives.WriteUInt64LittleEndian(tail.Slice(tailLength - 8), bits);
        Block(tail[..BlockSize]);
        if (tailLength > BlockSize)
        {
            Block(tail.Slice(BlockSize, BlockSize));
        }

        BinaryPrimitives.WriteUInt32LittleEndian(destination, mA);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[4..], mB);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[8..], mC);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[12..], mD);
        Reset();
    }

    /// <summary>
    /// The pending bytes need no clearing, since a count of zero already marks them as unused.
    /// </summary>
    private void Reset()
    {
        mA = 0x67452301;
        mB = 0xefcdab89;
        mC = 0x98badcfe;
        mD = 0x10325476;
        mPendingCount = 0;
        mLength = 0;
    }

    /// <summary>
    /// Folds exactly 64 bytes into the state; the state words stay as they were until all 64 steps
    /// are done.
    /// </summary>
    private void Block(ReadOnlySpan<byte> block)
    {
        Span<uint> m = stackalloc uint[16];
        for (var i = 0; i < 16; i++)
        {
            m[i] = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(i * 4, 4));
        }

        uint a = mA, b = mB, c = mC, d = mD;
        for (var i = 0; i < 64; i++)
        {
            uint f;
            int g;
            // Each round has its own mixing function and its own order of message words, and uses
            // each word once. Step 16 takes word (5 * 16 + 1) & 15 = 1, and step 17 takes word 6.
            switch (i >> 4)
            {
                case 0:
                    f = (b & c) | (~b & d);
                    g = i;
                    break;
                case 1:
                    f = (d & b) | (~d & c);
                    g = (5 * i + 1) & 15;
                    break;
                case 2:
                    f = b ^ c ^ d;
                    g = (3 * i + 5) & 15;
                    break;
                default:
                    f = c ^ (b | ~d);
                    g = (7 * i) & 15;
                    break;
            }

            // The sum has to wrap at 32 bits, as MD5 adds modulo 2^32.
            var rotated = BitOperations.RotateLeft(a + f + K[i] + m[g], Shifts[i]);
            // The order matters: each word takes its neighbour's old value, and b changes last
            // because c needs it first.
            a = d;
            d = c;
            c = b;
            b += rotated;
        }

        // Adds the block's result to the state from before it, which chains each block to all
        // earlier ones.
        mA += a;
        mB += b;
        mC += c;
        mD += d;
    }
}
