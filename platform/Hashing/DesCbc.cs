/*
 * Turns byte strings into DES-CBC ciphertext and back, working on each 8-byte block as one
 * big-endian 64-bit number. Encrypt and Decrypt first expand the key through Subkeys, which runs
 * CheckKey, then read the vector as the first chaining value, and then send block after block
 * through Crypt. Crypt runs sixteen Feistel rounds between two fixed permutations, and Permute
 * does all the bit reordering by table. The tables are shared and only read, and the key schedule
 * is rebuilt in each call, so calls keep nothing between them.
 */
using System.Buffers.Binary;

namespace Platform.Hashing;

/// <summary>
/// DES in CBC mode with PKCS#7 padding, in managed code: the cipher the preferences store keeps a few values in
/// (an obfuscation the saved files have always had, not a protection). The framework's DES goes to the system's
/// crypto library, which every start would map and initialise for a handful of short strings.
/// </summary>
public static class DesCbc
{
    /// <summary>
    /// In bytes; keys and vectors are held to this length too.
    /// </summary>
    public const int BlockSize = 8;

    /// <summary>
    /// Entries are 1-based positions counted from the top bit: the leading 58 puts input bit 58,
    /// found by shifting right 64 - 58 = 6, at the top of the result.
    /// </summary>
    private static readonly byte[] InitialPermutation =
    {
        58, 50, 42, 34, 26, 18, 10, 2, 60, 52, 44, 36, 28, 20, 12, 4,
        62, 54, 46, 38, 30, 22, 14, 6, 64, 56, 48, 40, 32, 24, 16, 8,
        57, 49, 41, 33, 25, 17, 9, 1, 59, 51, 43, 35, 27, 19, 11, 3,
        61, 53, 45, 37, 29, 21, 13, 5, 63, 55, 47, 39, 31, 23, 15, 7,
    };

    /// <summary>
    /// The inverse of InitialPermutation: that table moves bit 58 to place 1, and the 58th entry
    /// here is 1. A change to one needs the matching change to the other.
    /// </summary>
    private static readonly byte[] FinalPermutation =
    {
        40, 8, 48, 16, 56, 24, 64, 32, 39, 7, 47, 15, 55, 23, 63, 31,
        38, 6, 46, 14, 54, 22, 62, 30, 37, 5, 45, 13, 53, 21, 61, 29,
        36, 4, 44, 12, 52, 20, 60, 28, 35, 3, 43, 11, 51, 19, 59, 27,
        34, 2, 42, 10, 50, 18, 58, 26, 33, 1, 41, 9, 49, 17, 57, 25,
    };

    /// <summary>
    /// Widens 32 bits to 48 as eight groups of six. Each group repeats the two bits at its border
    /// with the next, so neighbouring S-boxes share input; the first and last groups wrap round.
    /// </summary>
    private static readonly byte[] Expansion =
    {
        32, 1, 2, 3, 4, 5, 4, 5, 6, 7, 8, 9, 8, 9, 10, 11, 12, 13, 12, 13, 14, 15, 16, 17,
        16, 17, 18, 19, 20, 21, 20, 21, 22, 23, 24, 25, 24, 25, 26, 27, 28, 29, 28, 29, 30, 31, 32, 1,
    };

    private static readonly byte[] RoundPermutation =
    {
        16, 7, 20, 21, 29, 12, 28, 17, 1, 15, 23, 26, 5, 18, 31, 10,
        2, 8, 24, 14, 32, 27, 3, 9, 19, 13, 30, 6, 22, 11, 4, 25,
    };

    /// <summary>
    /// Picks 56 of the 64 key bits and leaves out 8, 16, up to 64, the lowest bit of each byte, so
    /// parity bits never reach the subkeys. The first 28 entries form one half of the schedule, the
    /// rest the other.
    /// </summary>
    private static readonly byte[] KeyChoice1 =
    {
        57, 49, 41, 33, 25, 17, 9, 1, 58, 50, 42, 34, 26, 18,
        10, 2, 59, 51, 43, 35, 27, 19, 11, 3, 60, 52, 44, 36,
        63, 55, 47, 39, 31, 23, 15, 7, 62, 54, 46, 38, 30, 22,
        14, 6, 61, 53, 45, 37, 29, 21, 13, 5, 28, 20, 12, 4,
    };

    /// <summary>
    /// Picks 48 of the 56 schedule bits: the first 24 entries stay within 1 to 28, the upper half,
    /// and the last 24 within 29 to 56, the lower.
    /// </summary>
    private static readonly byte[] KeyChoice2 =
    {
        14, 17, 11, 24, 1, 5, 3, 28, 15, 6, 21, 10, 23, 19, 12, 4,
        26, 8, 16, 7, 27, 20, 13, 2, 41, 52, 31, 37, 47, 55, 30, 40,
        51, 45, 33, 48, 44, 49, 39, 56, 34, 53, 46, 42, 50, 36, 29, 32,
    };

    // The weak and semi-weak keys, parity bits cleared: their rounds' subkeys repeat, so encrypting twice (or
    // with the pair's other key) gives the plain text back. Refused, as the framework's DES refuses them.
    private static readonly ulong[] WeakKeys =
    {
        0x0000000000000000, 0xFEFEFEFEFEFEFEFE, 0xE0E0E0E0F0F0F0F0, 0x1E1E1E1E0E0E0E0E,
        0x001E001E000E000E, 0x1E001E000E000E00, 0x00E000E000F000F0, 0xE000E000F000F000,
        0x00FE00FE00FE00FE, 0xFE00FE00FE00FE00, 0x1EE01EE00EF00EF0, 0xE01EE01EF00EF00E,
        0x1EFE1EFE0EFE0EFE, 0xFE1EFE1EFE0EFE0E, 0xE0FEE0FEF0FEF0FE, 0xFEE0FEE0FEF0FEF0,
    };

    /// <summary>
    /// Left rotations before each round's subkey is taken. They add up to 28, the width of a half,
    /// so both halves end where they began.
    /// </summary>
    private static readonly byte[] KeyShifts = { 1, 1, 2, 2, 2, 2, 2, 2, 1, 2, 2, 2, 2, 2, 2, 1 };

    /// <summary>
    /// Indexed by box, then by row * 16 + column: four rows of sixteen values, each from 0 to 15 so
    /// that it fits four bits.
    /// </summary>
    private static readonly byte[,] SBoxes =
    {
        {
            14, 4, 13, 1, 2, 15, 11, 8, 3, 10, 6, 12, 5, 9, 0, 7, 0, 15, 7, 4, 14, 2, 13, 1, 10, 6, 12, 11, 9, 5, 3, 8,
            4, 1, 14, 8, 13, 6, 2, 11, 15, 12, 9, 7, 3, 10, 5, 0, 15, 12, 8, 2, 4, 9, 1, 7, 5, 11, 3, 14, 10, 0, 6, 13,
        },
        {
            15, 1, 8, 14, 6, 11, 3, 4, 9, 7, 2, 13, 12, 0, 5, 10, 3, 13, 4, 7, 15, 2, 8, 14, 12, 0, 1, 10, 6, 9, 11, 5,
            0, 14, 7, 11, 10, 4, 13, 1, 5, 8, 12, 6, 9, 3, 2, 15, 13, 8, 10, 1, 3, 15, 4, 2, 11, 6, 7, 12, 0, 5, 14, 9,
        },
        {
            10, 0, 9, 14, 6, 3, 15, 5, 1, 13, 12, 7, 11, 4, 2, 8, 13, 7, 0, 9, 3, 4, 6, 10, 2, 8, 5, 14, 12, 11, 15, 1,
            13, 6, 4, 9, 8, 15, 3, 0, 11, 1, 2, 12, 5, 10, 14, 7, 1, 10, 13, 0, 6, 9, 8, 7, 4, 15, 14, 3, 11, 5, 2, 12,
        },
        {
            7, 13, 14, 3, 0, 6, 9, 10, 1, 2, 8, 5, 11, 12, 4, 15, 13, 8, 11, 5, 6, 15, 0, 3, 4, 7, 2, 12, 1, 10, 14, 9,
            10, 6, 9, 0, 12, 11, 7, 13, 15, 1, 3, 14, 5, 2, 8, 4, 3, 15, 0, 6, 10, 1, 13, 8, 9, 4, 5, 11, 12, 7, 2, 14,
        },
        {
            2, 12, 4, 1, 7, 10, 11, 6, 8, 5, 3, 15, 13, 0, 14, 9, 14, 11, 2, 12, 4, 7, 13, 1, 5, 0, 15, 10, 3, 9, 8, 6,
            4, 2, 1, 11, 10, 13, 7, 8, 15, 9, 12, 5, 6, 3, 0, 14, 11, 8, 12, 7, 1, 14, 2, 13, 6, 15, 0, 9, 10, 4, 5, 3,
        },
        {
            12, 1, 10, 15, 9, 2, 6, 8, 0, 13, 3, 4, 14, 7, 5, 11, 10, 15, 4, 2, 7, 12, 9, 5, 6, 1, 13, 14, 0, 11, 3, 8,
            9, 14, 15, 5, 2, 8, 12, 3, 7, 0, 4, 10, 1, 13, 11, 6, 4, 3, 2, 12, 9, 5, 15, 10, 11, 14, 1, 7, 6, 0, 8, 13,
        },
        {
            4, 11, 2, 14, 15, 0, 8, 13, 3, 12, 9, 7, 5, 10, 6, 1, 13, 0, 11, 7, 4, 9, 1, 10, 14, 3, 5, 12, 2, 15, 8, 6,
            1, 4, 11, 13, 12, 3, 7, 14, 10, 15, 6, 8, 0, 5, 9, 2, 6, 11, 13, 8, 1, 4, 10, 7, 9, 5, 0, 15, 14, 2, 3, 12,
        },
        {
            13, 2, 8, 4, 6, 15, 11, 1, 10, 9, 3, 14, 5, 0, 12, 7, 1, 15, 13, 8, 10, 3, 7, 4, 12, 5, 6, 11, 0, 14, 9, 2,
            7, 11, 4, 1, 9, 12, 14, 2, 0, 6, 10, 13, 15, 3, 5, 8, 2, 1, 14, 7, 4, 10, 8, 13, 15, 12, 9, 0, 3, 5, 6, 11,
        },
    };

    /// <summary>The ciphertext of <paramref name="plain"/> padded to whole blocks (PKCS#7: always at least one byte of padding).</summary>
    public static byte[] Encrypt(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> key, ReadOnlySpan<byte> vector)
    {
        var subkeys = Subkeys(key);
        var chain = Vector(vector);
        // Runs from 1 to 8: 5 bytes get three bytes of value 3, while 8 bytes, or none, get a
        // whole block of eights. That is why the last byte can always tell Decrypt how much to
        // cut.
        var pad = BlockSize - plain.Length % BlockSize;
        var output = new byte[plain.Length + pad];
        plain.CopyTo(output);
        output.AsSpan(plain.Length).Fill((byte)pad);
        for (var offset = 0; offset < output.Length; offset += BlockSize)
        {
            var block = output.AsSpan(offset, BlockSize);
            // Each block is mixed with the ciphertext before it, or with the vector for the first,
            // so equal plain blocks come out different. The result overwrites the padded copy, not
            // the caller's input.
            chain = Crypt(BinaryPrimitives.ReadUInt64BigEndian(block) ^ chain, subkeys, decrypt: false);
            BinaryPrimitives.WriteUInt64BigEndian(block, chain);
        }

        return output;
    }

    /// <summary>The plain text of <paramref name="cipher"/>; an <see cref="ArgumentException"/> when it is not whole blocks or its padding is wrong.</summary>
    public static byte[] Decrypt(ReadOnlySpan<byte> cipher, ReadOnlySpan<byte> key, ReadOnlySpan<byte> vector)
    {
        var subkeys = Subkeys(key);
        var chain = Vector(vector);
        // Empty input is refused as well, since Encrypt gives at least one block even for empty
        // text. The key and vector are checked earlier, so their errors come first.
        if (cipher.Length == 0 || cipher.Length % BlockSize != 0)
        {
            throw new ArgumentException($"A DES-CBC message is whole blocks of {BlockSize} bytes, not {cipher.Length} bytes.", nameof(cipher));
        }

        var output = new byte[cipher.Length];
        for (var offset = 0; offset < cipher.Length; offset += BlockSize)
        {
            // Kept as read, because the next block is unchained with this ciphertext and not with
            // its decrypted form.
            var block = BinaryPrimitives.ReadUInt64BigEndian(cipher.Slice(offset, BlockSize));
            BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(offset, BlockSize), Crypt(block, subkeys, decrypt: true) ^ chain);
            chain = block;
        }

        var pad = output[^1];
        // The range test has to come first: it keeps the slice within the output, which holds at
        // least 8 bytes. Then all of the last pad bytes must equal pad, so a block ending in 3, 3,
        // 3 loses three bytes and one ending in 2, 3 is rejected.
        if (pad is 0 or > BlockSize || output.AsSpan(output.Length - pad).IndexOfAnyExcept(pad) >= 0)
        {
            throw new ArgumentException("The DES-CBC message's padding is invalid (a wrong key or vector, or damaged text).", nameof(cipher));
        }

        return output[..^pad];
    }

    private static ulong Vector(ReadOnlySpan<byte> vector) =>
        vector.Length == BlockSize
            ? BinaryPrimitives.ReadUInt64BigEndian(vector)
            : throw new ArgumentException($"A DES vector is {BlockSize} bytes, not {vector.Length}.", nameof(vector));

    /// <summary>An <see cref="ArgumentException"/> unless the key is 8 bytes and not one of DES's weak or semi-weak keys.</summary>
    public static void CheckKey(ReadOnlySpan<byte> key)
    {
        if (key.Length != BlockSize)
        {
            throw new ArgumentException($"A DES key is {BlockSize} bytes, not {key.Length}.", nameof(key));
        }

        // The mask clears the lowest bit of each byte, as in the table, so keys that differ only
        // in parity are treated alike: 0x1F and 0x1E both compare as 0x1E.
        if (Array.IndexOf(WeakKeys, BinaryPrimitives.ReadUInt64BigEndian(key) & 0xFEFEFEFEFEFEFEFE) >= 0)
        {
            throw new ArgumentException("The DES key is a known weak key.", nameof(key));
        }
    }

    private static ulong[] Subkeys(ReadOnlySpan<byte> key)
    {
        CheckKey(key);

        var cd = Permute(BinaryPrimitives.ReadUInt64BigEndian(key), 64, KeyChoice1);
        // The 56 chosen bits split into two 28-bit halves, each held in the low bits of a uint.
        var c = (uint)(cd >> 28) & 0x0FFFFFFF;
        var d = (uint)cd & 0x0FFFFFFF;
        var subkeys = new ulong[16];
        for (var round = 0; round < 16; round++)
        {
            for (var s = 0; s < KeyShifts[round]; s++)
            {
                // A rotation within 28 bits: the top bit returns at the bottom and the mask drops
                // what spilled over, so 0x08000001 becomes 0x00000003. The turns accumulate from
                // round to round.
                c = ((c << 1) | (c >> 27)) & 0x0FFFFFFF;
                d = ((d << 1) | (d >> 27)) & 0x0FFFFFFF;
            }

            subkeys[round] = Permute(((ulong)c << 28) | d, 56, KeyChoice2);
        }

        return subkeys;
    }

    /// <summary>
    /// One block through the cipher. Both directions share this code; decryption only takes the
    /// subkeys in reverse order.
    /// </summary>
    private static ulong Crypt(ulong block, ulong[] subkeys, bool decrypt)
    {
        var permuted = Permute(block, 64, InitialPermutation);
        var left = (uint)(permuted >> 32);
        var right = (uint)permuted;
        for (var round = 0; round < 16; round++)
        {
            // The right half passes on unchanged, so the reverse run can compute the same Feistel
            // value and XOR it away. Feistel itself therefore need not be invertible.
            var next = left ^ Feistel(right, subkeys[decrypt ? 15 - round : round]);
            left = right;
            right = next;
        }

        // The halves swap once more at the end, so the right half leads into the final permutation.
        return Permute(((ulong)right << 32) | left, 64, FinalPermutation);
    }

    /// <summary>
    /// The round function: widens the half to 48 bits, mixes in the subkey, shrinks it back to 32
    /// through the S-boxes and spreads the result over the word.
    /// </summary>
    private static uint Feistel(uint half, ulong subkey)
    {
        var mixed = Permute(half, 32, Expansion) ^ subkey;
        uint substituted = 0;
        for (var box = 0; box < 8; box++)
        {
            // Takes six bits from the top down, with shifts 42, 36, and so on to 0. The outer two
            // bits give the row and the inner four the column: 101101 is row 3, column 6, which in
            // the first box holds 1.
            var six = (int)(mixed >> (42 - box * 6)) & 0x3F;
            var row = ((six & 0x20) >> 4) | (six & 1);
            var column = (six >> 1) & 0xF;
            substituted = (substituted << 4) | SBoxes[box, row * 16 + column];
        }

        return (uint)Permute(substituted, 32, RoundPermutation);
    }

    /// <summary>Output bit i (from the most significant) is input bit table[i], numbered from 1 at the most significant of <paramref name="width"/> bits.</summary>
    private static ulong Permute(ulong input, int width, byte[] table)
    {
        ulong output = 0;
        foreach (var from in table)
        {
            // Appending at the bottom leaves the result right-aligned and as wide as the table is
            // long. With width 32, entry 1 shifts by 31 and entry 32 by 0.
            output = (output << 1) | ((input >> (width - from)) & 1);
        }

        return output;
    }
}
