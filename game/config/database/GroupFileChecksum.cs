using Platform.Hashing;

namespace Tamrisk.Common.Config;

/// <summary>
/// The checksum every group file ends with: four marker bytes "GSUM" and the MD5 of everything before them. The
/// layout itself has no room to notice a changed value (a flipped bit in a record body reads as another number),
/// so the reader takes nothing from a file whose bytes are not the ones the exporter wrote.
/// </summary>
public static class GroupFileChecksum
{
    public const int Length = 4 + 16;

    /// <summary>A group file past this is damage: the game's two files together hold well under a megabyte.</summary>
    public const long MaxFileBytes = 256L << 20;

    // The streams whose checksum was verified, so their reads stop short of it; the table forgets a stream with it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Stream, object> sVerified = new();
    private static readonly object sVerifiedMark = new();

    private static ReadOnlySpan<byte> Marker => "GSUM"u8;

    /// <summary>Whether the stream is a group file whose checksum was verified.</summary>
    internal static bool IsVerified(Stream stream) => sVerified.TryGetValue(stream, out _);

    /// <summary>The file's bytes followed by their checksum.</summary>
    public static byte[] Append(byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var signed = new byte[body.Length + Length];
        body.CopyTo(signed, 0);
        Marker.CopyTo(signed.AsSpan(body.Length));
        Md5.HashData(body, signed.AsSpan(body.Length + 4));
        return signed;
    }

    /// <summary>Refuses, with <see cref="GroupFileException"/>, a file that does not end with the checksum of its bytes.</summary>
    public static void Verify(Stream stream)
    {
        long length = stream.Length;
        if (length > MaxFileBytes)
        {
            throw DatabaseStreamReader.Corrupt(stream, 0, $"the file is {length} bytes long, more than a group file can be");
        }

        if (length < Length)
        {
            throw DatabaseStreamReader.Corrupt(stream, 0, "the file is too short to carry its checksum");
        }

        Span<byte> trailer = stackalloc byte[Length];
        stream.Position = length - Length;
        stream.ReadExactly(trailer);
        if (!trailer[..4].SequenceEqual(Marker))
        {
            throw DatabaseStreamReader.Corrupt(stream, length - Length, "the file does not end with its checksum");
        }

        Span<byte> actual = stackalloc byte[16];
        {
            var hash = new Md5();
            stream.Position = 0;
            var buffer = new byte[81920];
            long left = length - Length;
            while (left > 0)
            {
                int read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
                if (read <= 0)
                {
                    throw DatabaseStreamReader.Corrupt(stream, length - left, "the file ended while its checksum was computed");
                }

                hash.Append(buffer.AsSpan(0, read));
                left -= read;
            }

            hash.GetHashAndReset(actual);
        }

        if (!actual.SequenceEqual(trailer[4..]))
        {
            throw DatabaseStreamReader.Corrupt(stream, 0, "its bytes do not match its checksum: the file was changed or damaged");
        }

        sVerified.AddOrUpdate(stream, sVerifiedMark);
        stream.Position = 0;
    }
}
