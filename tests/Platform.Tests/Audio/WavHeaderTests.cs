/*
 * Feeds the WAV header reader files made by TestWav, whole or damaged at known offsets. Sound
 * files must give back the values they were made with, and a data chunk that claims too much is
 * cut to what is there. Everything else must raise InvalidDataException with a message that names
 * the cause.
 */
using System.Buffers.Binary;

namespace Platform.Tests.Audio;

public sealed class WavHeaderTests
{
    [Theory]
    [InlineData(44100, 1, 16, false)]
    [InlineData(22050, 2, 16, true)]
    [InlineData(8000, 1, 8, true)]
    public void TheFormatAndLengthAreReadPastOtherChunks(int rate, short channels, short bits, bool extraChunk)
    {
        // Half as many frames as the rate gives half a second at any rate, so one expected length
        // serves all cases.
        var header = WavHeader.Read(TestWav.Make(rate, channels, bits, frames: rate / 2, extraChunkFirst: extraChunk));
        Assert.Equal((rate, (int)channels, (int)bits), (header.SampleRate, header.Channels, header.BitsPerSample));
        Assert.Equal(rate / 2, header.FrameCount);
        Assert.Equal(0.5, header.Length, 6);
    }

    [Fact]
    public void ADataChunkThatClaimsMoreThanTheFileHoldsIsReadAsFarAsItGoes()
    {
        var wav = TestWav.Make(frames: 100);
        // Offset 40 is the data chunk's size in the default layout: 12 bytes of RIFF header, 24 of
        // format chunk, 4 of id. The 200 bytes really there are 100 frames of two bytes.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), int.MaxValue);
        Assert.Equal(100, WavHeader.Read(wav).FrameCount);
    }

    /// <summary>
    /// Each file is paired with a part of the expected message. The cuts fall on chunk borders: 36
    /// bytes end just after the format chunk, 12 just after the RIFF header.
    /// </summary>
    public static TheoryData<byte[], string> Broken() => new()
    {
        { "RIFX...."u8.ToArray(), "signature" },
        { TestWav.Make(format: 3), "format 3" },
        { TestWav.Make(bits: 24), "24 bits" },
        { TestWav.Make(channels: 6), "6 channels" },
        { TestWav.Make()[..36], "no data chunk" },
        { TestWav.Make()[..12], "no format chunk" },
        { Truncated(TestWav.Make(extraChunkFirst: true)), "runs past the end" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void WhatCannotBePlayedIsRefusedWithTheReason(byte[] wav, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavHeader.Read(wav));
        Assert.Contains(reason, error.Message);
    }

    // The LIST chunk claims more bytes than are left.
    private static byte[] Truncated(byte[] wav)
    {
        // The LIST chunk starts at 12, so its size follows the four-byte id at 16.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 10_000);
        return wav;
    }
}
