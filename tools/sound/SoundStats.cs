using System.Buffers.Binary;
using Platform;

namespace Tools.Sound;

/// <summary>What can be told of a 16-bit WAV without listening: length, levels, clipping and how its ends meet.</summary>
public sealed record SoundStats(double Seconds, int SampleRate, double PeakDb, double RmsDb, double DcOffset, int Clipped, int First, int Last)
{
    /// <summary>The jump a loop makes from its last sample back to its first, in full-scale units.</summary>
    public double SeamJump => Math.Abs(Last - First) / 32768.0;

    public static SoundStats Of(byte[] wav)
    {
        var header = WavHeader.Read(wav);
        if (header.BitsPerSample != 16)
        {
            throw new InvalidDataException($"expected 16-bit samples, found {header.BitsPerSample}.");
        }

        var count = header.DataLength / 2;
        var data = wav.AsSpan(header.DataOffset, header.DataLength);
        int peak = 0, clipped = 0;
        double sum = 0, total = 0;
        for (var i = 0; i < count; i++)
        {
            int s = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
            peak = Math.Max(peak, Math.Abs(s));
            if (s is >= short.MaxValue or <= short.MinValue + 1)
            {
                clipped++;
            }

            sum += (double)s * s;
            total += s;
        }

        static double Db(double level) => level <= 0 ? -120 : 20 * Math.Log10(level);
        int first = count > 0 ? BinaryPrimitives.ReadInt16LittleEndian(data) : 0;
        int last = count > 0 ? BinaryPrimitives.ReadInt16LittleEndian(data[((count - 1) * 2)..]) : 0;
        return new SoundStats(header.Length, header.SampleRate, Db(peak / 32768.0), Db(Math.Sqrt(sum / Math.Max(1, count)) / 32768.0),
            total / Math.Max(1, count) / 32768.0, clipped, first, last);
    }
}
