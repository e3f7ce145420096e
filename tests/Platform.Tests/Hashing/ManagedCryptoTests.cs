/*
 * Compares the managed Md5 and DesCbc with published digests and with the framework's MD5 and DES.
 * Hashing is tried in one call, in pieces and from a stream; DES is tried in CBC mode with PKCS7
 * padding, both on good input and on keys and data it must refuse. Md5 is the class under test and
 * MD5 the framework's, so the two names differ only in case. Random data comes from fixed seeds,
 * so a failure repeats on the next run.
 */
using System.Security.Cryptography;
using System.Text;
using Platform.Hashing;
using Xunit;

namespace Platform.Tests.Hashing;

/// <summary>The managed MD5 and DES must give the framework's bytes exactly: files and saved values made by either are read by the other.</summary>
public sealed class ManagedCryptoTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Md5_gives_the_reference_digests(string text, string hex) =>
        Assert.Equal(hex, Convert.ToHexStringLower(Md5.HashData(Encoding.ASCII.GetBytes(text))));

    /// <summary>Every length around the block and padding edges (55, 56, 64 bytes), whole and fed in uneven pieces.</summary>
    [Fact]
    public void Md5_matches_the_framework_at_every_length_and_piece_size()
    {
        var random = new Random(7);
        for (var length = 0; length <= 200; length++)
        {
            var data = new byte[length];
            random.NextBytes(data);
            var expected = MD5.HashData(data);
            Assert.Equal(expected, Md5.HashData(data));

            // One hasher takes the data in pieces, which makes it carry partly filled blocks from
            // one Append to the next.
            var pieces = new Md5();
            for (var at = 0; at < length;)
            {
                // Pieces are 1 to 13 bytes long, cut short at the end of the data. From offset 0
                // it takes 1 byte, from 1 it takes 8 and from 9 it takes 12; the piece at offset
                // 61 crosses the 64-byte block edge when the data is long enough.
                var take = Math.Min(length - at, 1 + (at * 7 % 13));
                pieces.Append(data.AsSpan(at, take));
                at += take;
            }

            Assert.Equal(expected, pieces.GetHashAndReset());
            // Reset: the same hasher gives the empty digest next.
            Assert.Equal(MD5.HashData([]), pieces.GetHashAndReset());
        }

        // 300,000 bytes is not a multiple of 64, so the stream overload also has to finish on a
        // partial block.
        var big = new byte[300_000];
        random.NextBytes(big);
        Assert.Equal(MD5.HashData(big), Md5.HashData(new MemoryStream(big)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("1234567")]
    [InlineData("12345678")]
    [InlineData("a value kept enciphered, a little longer than two blocks, 中文也可以")]
    public void Des_matches_the_framework_both_ways(string text)
    {
        var key = "k3y!Tx9Q"u8.ToArray();
        var vector = "iv#12345"u8.ToArray();
        var plain = Encoding.UTF8.GetBytes(text);
        using var des = DES.Create();
        des.Key = key;
        // PKCS7 adds 1 to 8 bytes every time, so 7 bytes of text fill one block while 8 bytes need
        // a second block of padding alone.
        var expected = des.EncryptCbc(plain, vector, PaddingMode.PKCS7);

        Assert.Equal(expected, DesCbc.Encrypt(plain, key, vector));
        Assert.Equal(plain, DesCbc.Decrypt(expected, key, vector));
    }

    [Fact]
    public void Des_matches_the_framework_over_random_keys()
    {
        var random = new Random(11);
        for (var i = 0; i < 50; i++)
        {
            var key = new byte[8];
            var vector = new byte[8];
            // The upper bound is exclusive, so lengths run from 0 to 39 bytes.
            var plain = new byte[random.Next(0, 40)];
            random.NextBytes(key);
            random.NextBytes(vector);
            random.NextBytes(plain);
            using var des = DES.Create();
            try
            {
                des.Key = key;
            }
            catch (CryptographicException)
            {
                continue; // a weak key the framework refuses
            }

            Assert.Equal(des.EncryptCbc(plain, vector, PaddingMode.PKCS7), DesCbc.Encrypt(plain, key, vector));
        }
    }

    /// <summary>
    /// DES ignores the lowest bit of each key byte, so a weak key must be recognised whatever those
    /// bits are: the row starting e1fe is the same key as the one starting e0fe.
    /// </summary>
    [Theory]
    [InlineData("0101010101010101")]
    [InlineData("fefefefefefefefe")]
    [InlineData("1f1f1f1f0e0e0e0e")]
    [InlineData("011f011f010e010e")]
    [InlineData("e0fee0fef1fef1fe")]
    [InlineData("0000000000000000")]
    [InlineData("e1fee1fef0fef0fe")]
    public void Des_refuses_the_weak_keys_the_framework_refuses(string hex)
    {
        var key = Convert.FromHexString(hex);
        using var des = DES.Create();
        // The two sides refuse with unrelated exception types, so each is checked for its own.
        Assert.Throws<CryptographicException>(() => des.Key = key);
        Assert.Throws<ArgumentException>(() => DesCbc.Encrypt("x"u8, key, new byte[8]));
    }

    /// <summary>
    /// Rows are cipher, key and vector. Each spoils one thing: key length, vector length, a partial
    /// block, no data at all, or a text made with another key.
    /// </summary>
    public static TheoryData<byte[], byte[], byte[]> RefusedInputs()
    {
        var key = "k3y!Tx9Q"u8.ToArray();
        var vector = "iv#12345"u8.ToArray();
        // Five bytes are padded to a single 8-byte block, so the first seven bytes of it cannot be
        // a whole cipher text.
        var good = DesCbc.Encrypt("hello"u8, key, vector);
        // This has a valid length and fails only on its padding after decryption. A wrong key can
        // by chance leave valid padding, so after changing these values check that the row still
        // throws.
        var otherKey = DesCbc.Encrypt("hello"u8, "other-k!"u8, vector);
        return new TheoryData<byte[], byte[], byte[]>
        {
            { good, "short"u8.ToArray(), vector },
            { good, key, "toolongvector"u8.ToArray() },
            { good[..7], key, vector },
            { [], key, vector },
            { otherKey, key, vector },
        };
    }

    /// <summary>A wrong key, a damaged text or a bad length is an argument error the preferences catch, never a crash or garbage returned as text.</summary>
    [Theory]
    [MemberData(nameof(RefusedInputs))]
    public void Des_refuses_bad_keys_lengths_and_padding(byte[] cipher, byte[] key, byte[] vector) =>
        Assert.ThrowsAny<ArgumentException>(() => DesCbc.Decrypt(cipher, key, vector));
}
