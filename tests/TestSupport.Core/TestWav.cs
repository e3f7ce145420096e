using System.Buffers.Binary;

namespace TestSupport;

/// <summary>Small mono 16-bit WAV files for the audio tests, silent or a tone, made in memory.</summary>
public static class TestWav
{
    public const int Rate = 22050;

    /// <summary>A WAV of <paramref name="frames"/> frames, silent unless a tone frequency is given.</summary>
    public static byte[] Make(int frames = 2205, double toneHz = 0)
    {
        var wav = new byte[44 + frames * 2];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), wav.Length - 8);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), Rate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), frames * 2);
        if (toneHz > 0)
        {
            for (var i = 0; i < frames; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(44 + i * 2), (short)(8000 * Math.Sin(2 * Math.PI * toneHz * i / Rate)));
            }
        }

        return wav;
    }
}
