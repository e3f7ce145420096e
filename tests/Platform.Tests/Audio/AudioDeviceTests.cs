/*
 * Holds the two audio devices that make no sound to their contracts, using small WAV files from
 * TestWav. The null device accepts calls and remembers the last requests, but its sounds are over
 * as soon as they start. The recording device keeps a sound playing until it is ended, its clip is
 * unloaded or it is paused, and logs the calls it acts on. The last test checks which device the
 * engine gets from its host.
 */
namespace Platform.Tests.Audio;

public sealed class AudioDeviceTests
{
    [Fact]
    public void TheNullDeviceTakesEveryCallKeepsWhatWasAskedAndEndsPlayingsAtOnce()
    {
        using var device = new NullAudioDevice();
        var hit = device.LoadClip("effect/hit", TestWav.Make(frames: 2205));
        var music = device.LoadClip("bg/bg_main", TestWav.Make(frames: 22050));
        Assert.False(device.IsAvailable);
        // 2205 frames at TestWav's default 22,050 per second make 0.1 s.
        Assert.Equal(0.1f, hit.Length, 4);

        var voice = device.Play(hit, 0.8f);
        // A real voice is returned although it has already finished, so callers can tell a played
        // sound from a refused one.
        Assert.False(voice.IsNone);
        Assert.False(device.IsPlaying(voice));
        device.Stop(voice);
        device.Pause(voice);
        device.Resume(voice);
        device.SetVolume(voice, 0.5f);
        // The volume is the one passed to Play; the later SetVolume to 0.5 does not alter it.
        Assert.Equal(("effect/hit", 0.8f), device.LastSound);

        device.PlayMusic(music, 0.5f);
        device.SoundVolume = float.NaN;
        device.MusicVolume = 3f;
        device.SetMusicTrackVolume(-1f);
        device.Update();
        Assert.Same(music, device.Music);
        Assert.True(device.IsMusicPlaying);
        // Volumes are held to 0 to 1: 3 becomes 1, -1 becomes 0, and NaN counts as 0.
        Assert.Equal((0f, 1f, 0f), (device.SoundVolume, device.MusicVolume, device.MusicTrackVolume));

        device.PauseMusic();
        Assert.False(device.IsMusicPlaying);
        device.ResumeMusic();
        Assert.True(device.IsMusicPlaying);

        device.UnloadClip(music);
        // Unloading twice must change nothing more, so the count below is still 1 for the clip
        // left.
        device.UnloadClip(music);
        Assert.Null(device.Music);
        // An unloaded clip yields no voice and is not counted, which keeps SoundsPlayed at 1.
        Assert.True(device.Play(music, 1f).IsNone);
        Assert.Equal((1, 1), (device.LoadedClipCount, device.SoundsPlayed));
    }

    [Fact]
    public void TheRecordingDeviceLogsCallsAndKeepsPlayingsUntilTheyAreEnded()
    {
        using var device = new RecordingAudioDevice();
        var hit = device.LoadClip("effect/hit", TestWav.Make());
        var first = device.Play(hit, 1f);
        var second = device.Play(hit, 0.5f);
        Assert.NotEqual(first, second);
        Assert.True(device.IsPlaying(first) && device.IsPlaying(second));
        Assert.Equal(2, device.PlayingClips.Count());

        // Ends one voice as if it had run out; this is not a device call and leaves no entry in
        // the log.
        device.EndVoice(first);
        Assert.False(device.IsPlaying(first));
        Assert.True(device.IsPlaying(second));
        device.Pause(second);
        Assert.False(device.IsPlaying(second));
        // A volume set while the voice is paused is not logged, so the expected list holds a
        // single volume entry.
        device.SetVolume(second, 0.1f);
        device.Resume(second);
        // The request for 2 is logged as 1, the top of the range.
        device.SetVolume(second, 2f);
        Assert.True(device.IsPlaying(second));

        device.PlayMusic(hit, 0.25f);
        device.StopMusic();
        device.UnloadClip(hit);
        // Unloading a clip ends the voices still playing it.
        Assert.False(device.IsPlaying(second));
        Assert.Equal(
            new[] { new AudioCall("load", "effect/hit", 0f), new AudioCall("play", "effect/hit", 1f), new AudioCall("play", "effect/hit", 0.5f),
                    new AudioCall("pause", null, 0f), new AudioCall("resume", null, 0f), new AudioCall("volume", null, 1f),
                    new AudioCall("music", "effect/hit", 0.25f), new AudioCall("music-stop", "effect/hit", 0f), new AudioCall("unload", "effect/hit", 0f) },
            device.Calls);
    }

    [Fact]
    public void ABadFileIsRefusedAndLoadsNothing()
    {
        using var device = new RecordingAudioDevice();
        Assert.Throws<InvalidDataException>(() => device.LoadClip("broken", new byte[] { 1, 2, 3 }));
        Assert.Equal(0, device.LoadedClipCount);
        // The refused load must not show up in the log either.
        Assert.Empty(device.Calls);
    }

    [Fact]
    public void TheEngineHasASilentDeviceUnlessTheHostGivesItOne()
    {
        // This host is disposed before the next one is made, so the two never live side by side.
        using (var plain = new HeadlessHost())
        {
            Assert.IsType<NullAudioDevice>(plain.Engine.Audio);
        }

        var recording = new RecordingAudioDevice();
        using var host = new HeadlessHost(audio: recording);
        Assert.Same(recording, host.Engine.Audio);
        host.RunFrames(3);
    }
}
