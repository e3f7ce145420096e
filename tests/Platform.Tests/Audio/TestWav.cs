/*
 * Builds silent PCM-style WAV files in memory: a RIFF header, an optional odd-sized chunk, the
 * format and then the data. The parameters go into the header unchecked, so a test can ask for a
 * format that a reader must refuse. With the default layout the header takes 44 bytes, and tests
 * that overwrite or cut the result rely on those offsets.
 */
using System.Buffers.Binary;

namespace Platform.Tests.Audio;

/// <summary>Small WAV files made by hand, with room to break their header.</summary>
internal static class TestWav
{
    public static byte[] Make(int sampleRate = 22050, short channels = 1, short bits = 16, short format = 1, int frames = 100,
        bool extraChunkFirst = false)
    {
        var data = frames * channels * bits / 8;
        using var stream = new MemoryStream();
        // The size field holds the body's length without the padding byte, which only brings the
        // next chunk to an even offset.
        void Chunk(string id, byte[] body)
        {
            stream.Write(System.Text.Encoding.ASCII.GetBytes(id));
            stream.Write(BitConverter.GetBytes(body.Length));
            stream.Write(body);
            if (body.Length % 2 == 1)
            {
                stream.WriteByte(0);
            }
        }

        stream.Write("RIFF"u8);
        // Room for the total size, which is known only at the end.
        stream.Write(new byte[4]);
        stream.Write("WAVE"u8);
        if (extraChunkFirst)
        {
            Chunk("LIST", new byte[] { 1, 2, 3 }); // odd size: padded
        }

        var fmt = new byte[16];
        BinaryPrimitives.WriteInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), sampleRate);
        // Bytes per second: 22,050 × 1 × 16 / 8 = 44,100 by default.
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), sampleRate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(12), (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(14), bits);
        Chunk("fmt ", fmt);
        Chunk("data", new byte[data]);
        var bytes = stream.ToArray();
        // The RIFF size leaves out its own eight bytes: 236 for the default file of 244.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
