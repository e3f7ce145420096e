using System.Buffers.Binary;

namespace Platform;

/// <summary>
/// The format of a PCM WAV file and where its samples lie. Only what the game ships is accepted (integer PCM of
/// 8 or 16 bits, one or two channels): anything else is refused here, with the reason, rather than half-played.
/// </summary>
public readonly record struct WavHeader(int SampleRate, int Channels, int BitsPerSample, int DataOffset, int DataLength)
{
    public int BlockAlign => Channels * BitsPerSample / 8;

    public int FrameCount => DataLength / BlockAlign;

    public double Length => (double)FrameCount / SampleRate;

    /// <summary>Reads the header of <paramref name="wav"/>; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static WavHeader Read(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file: the RIFF/WAVE signature is missing.");
        }

        int sampleRate = 0, channels = 0, bits = 0;
        var haveFormat = false;
        var at = 12;
        while (at + 8 <= wav.Length)
        {
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(at + 4, 4));
            var body = at + 8;
            if (size > (uint)(wav.Length - body))
            {
                // A writer that streamed the file may leave the data size short or open-ended: take what is there.
                if (id.SequenceEqual("data"u8) && haveFormat)
                {
                    size = (uint)(wav.Length - body);
                }
                else
                {
                    throw new InvalidDataException($"WAV chunk '{System.Text.Encoding.ASCII.GetString(id)}' runs past the end of the file.");
                }
            }

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw new InvalidDataException("WAV format chunk is too short.");
                }

                var format = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 2, 2));
                sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(body + 4, 4)));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 14, 2));
                if (format != 1)
                {
                    throw new InvalidDataException($"WAV format {format} is not supported; only integer PCM (1) is.");
                }

                if (channels is < 1 or > 2 || bits is not (8 or 16) || sampleRate is < 1000 or > 192000)
                {
                    throw new InvalidDataException($"WAV layout not supported: {channels} channels, {bits} bits, {sampleRate} Hz.");
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException("WAV data chunk comes before its format chunk.");
                }

                var blockAlign = channels * bits / 8;
                var length = (int)size - ((int)size % blockAlign);
                return new WavHeader(sampleRate, channels, bits, body, length);
            }

            // Chunks are padded to an even size.
            at = body + (int)size + (int)(size & 1);
        }

        throw new InvalidDataException(haveFormat ? "WAV file has no data chunk." : "WAV file has no format chunk.");
    }
}
