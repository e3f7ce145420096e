using System.Buffers.Binary;

namespace Platform.Raylib.Tests;

/// <summary>
/// Runs where there is a sound card and where there is none (CI): either way every call must work. Volumes stay
/// at zero so a developer's speakers stay quiet.
/// </summary>
public sealed class RaylibAudioDeviceTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void EveryCallWorksWithOrWithoutASoundCard()
    {
        using var device = RaylibAudioDevice.Open();
        output.WriteLine(device.IsAvailable ? "ran on a sound device" : "ran on the silent fallback");
        device.SoundVolume = 0f;
        device.MusicVolume = 0f;
        var tone = device.LoadClip("effect/tone", Tone(seconds: 0.2));
        var loop = device.LoadClip("bg/loop", Tone(seconds: 1));
        Assert.Equal(0.2f, tone.Length, 3);

        var voices = Enumerable.Range(0, 10).Select(_ => device.Play(tone, 0f)).ToList();
        Assert.Equal(10, voices.Distinct().Count());
        device.PlayMusic(loop, 0f);
        for (var i = 0; i < 5; i++)
        {
            device.Update();
        }

        Assert.Same(loop, device.Music);
        Assert.True(device.IsMusicPlaying);
        device.Pause(voices[9]);
        Assert.False(device.IsPlaying(voices[9]));
        device.SetVolume(voices[9], 0f);
        device.Resume(voices[9]);
        device.Stop(voices[0]);
        Assert.False(device.IsPlaying(voices[0]));
        device.PauseMusic();
        Assert.False(device.IsMusicPlaying);
        device.ResumeMusic();
        device.UnloadClip(loop);
        Assert.Null(device.Music);
        Assert.Throws<InvalidDataException>(() => device.LoadClip("broken", new byte[16]));
    }

    private static byte[] Tone(double seconds)
    {
        const int rate = 22050;
        var frames = (int)(seconds * rate);
        var wav = new byte[44 + frames * 2];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), wav.Length - 8);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), frames * 2);
        for (var i = 0; i < frames; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(44 + i * 2), (short)(8000 * Math.Sin(2 * Math.PI * 440 * i / rate)));
        }

        return wav;
    }
}
