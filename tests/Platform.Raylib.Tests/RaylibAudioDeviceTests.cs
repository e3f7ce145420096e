/*
 * Takes one RaylibAudioDevice through its calls in a single sequence, from loading clips through
 * voices and music to unloading. The checks cover only state that must hold on a real device and
 * on the silent fallback alike.
 */
using TestSupport;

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
        var tone = device.LoadClip("effect/tone", TestWav.Make((int)(0.2 * TestWav.Rate), toneHz: 440));
        var loop = device.LoadClip("bg/loop", TestWav.Make((int)(1 * TestWav.Rate), toneHz: 440));
        Assert.Equal(0.2f, tone.Length, 3);

        // Ten plays of one clip must give ten different voices, because the later calls pause or
        // stop a single one by its handle.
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
        // Unloading the clip that is the current music must also clear Music, so that the device
        // does not keep a freed clip.
        device.UnloadClip(loop);
        Assert.Null(device.Music);
        // Bytes that are not a WAV file must be refused on the silent fallback as well.
        Assert.Throws<InvalidDataException>(() => device.LoadClip("broken", new byte[16]));
    }

}
