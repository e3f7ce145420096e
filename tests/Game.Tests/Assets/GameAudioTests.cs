/*
 * Checks music and effect playback through the Util helpers, first without a sound device and then
 * with one that records each call. Clips are placed in AudioResMgr beforehand under their full
 * keys, and the helpers are given the bare names. The managers keep their state even when nothing
 * is audible, so the tests compare that state with what reached the device.
 */
using Platform;
using Tamrisk;
using TestSupport;

namespace Game.Tests.Assets;

/// <summary>
/// xUnit creates a new instance per test, so the constructor and Dispose surround each one and
/// shared process state does not carry over.
/// </summary>
public sealed class GameAudioTests : IDisposable
{
    private HeadlessHost? mHost;

    public GameAudioTests()
    {
        // Must come before GameParts is set, so the parts are installed into fresh state.
        Platform.ProcessState.StartFresh();
        // The sound players come the way the composition root hands them to the game.
        GameParts.Current = new Launcher.ComposedGameParts();
    }

    public void Dispose()
    {
        // The host goes before the state is reset, and it may still be null if a test fails before
        // creating it.
        mHost?.Dispose();
        Platform.ProcessState.StartFresh();
    }

    [Fact]
    public void Without_a_sound_card_music_and_effects_run_silent_and_keep_their_state()
    {
        mHost = new HeadlessHost();
        Assert.False(mHost.Engine.Audio.IsAvailable);
        AudioResMgr.Instance!.AddCache("bg/bg_main", mHost.Engine.Audio.LoadClip("bg/bg_main", TestWav.Make()));

        Tamrisk.Util.PlayBgMusic("bg_main");
        Tamrisk.Util.PlayEffSound("crit");
        BgAudioManager.Instance!.volume = 0.3f;
        mHost.RunFrames(3);

        // The bare name "bg_main" was resolved to the key "bg/bg_main", which is why the cache
        // entry above uses the prefix.
        Assert.Equal("bg/bg_main", BgAudioManager.Instance!.PlayingClip);
        Assert.Equal(0.3f, BgAudioManager.Instance!.volume);
        Assert.Equal("effect/crit", EffAudioManager.Instance!.LastEffect?.Name);
        BgAudioManager.Instance!.StopBgAudio();
        Assert.Equal(string.Empty, BgAudioManager.Instance!.PlayingClip);
    }

    [Fact]
    public void Clips_load_once_and_play_at_the_settings_volume_times_the_callers()
    {
        var device = new RecordingAudioDevice();
        mHost = new HeadlessHost(audio: device);
        AudioResMgr.Instance!.AddCache("bg/bg_main", device.LoadClip("bg/bg_main", TestWav.Make()));
        AudioResMgr.Instance!.AddCache("effect/crit", device.LoadClip("effect/crit", TestWav.Make()));

        Tamrisk.Util.PlayBgMusic("bg_main");
        Tamrisk.Util.PlayEffSound("crit", 0.5f);
        Tamrisk.Util.PlayEffSound("crit", 0.5f);
        // An unknown effect must not throw, nor add a load: the two loads counted below are the
        // ones made in the setup.
        Tamrisk.Util.PlayEffSound("missing");

        // Expected volume is the setting times the caller's factor, so a setting of 0.8 would give
        // 0.4.
        var sound = Tamrisk.Util.GetSettingSoundVolume() * 0.5f;
        Assert.Equal(2, device.Calls.Count(c => c.Action == "play" && c.Clip == "effect/crit" && Math.Abs(c.Volume - sound) < 1e-4f));
        Assert.Contains(device.Calls, c => c.Action == "music" && c.Clip == "bg/bg_main");
        Assert.Contains(device.Calls, c => c.Action == "music-volume" && Math.Abs(c.Volume - Tamrisk.Util.GetSettingMusicVolume()) < 1e-4f);
        Assert.Equal(2, device.Calls.Count(c => c.Action == "load"));
        Assert.Equal(2, device.PlayingClips.Count());
    }

    [Fact]
    public void A_run_nobody_watches_plays_no_effect_sounds_but_keeps_its_music()
    {
        var device = new RecordingAudioDevice();
        mHost = new HeadlessHost(audio: device);
        AudioResMgr.Instance!.AddCache("bg/bg_main", device.LoadClip("bg/bg_main", TestWav.Make()));
        AudioResMgr.Instance!.AddCache("effect/crit", device.LoadClip("effect/crit", TestWav.Make()));
        mHost.Engine.DrawEnabled = false;

        Tamrisk.Util.PlayBgMusic("bg_main");
        Tamrisk.Util.PlayEffSound("crit", 0.5f);
        // The effect is still noted as the last one although it never reaches the device.
        Assert.Equal("effect/crit", EffAudioManager.Instance!.LastEffect?.Name);
        Assert.DoesNotContain(device.Calls, c => c.Action == "play");
        Assert.Contains(device.Calls, c => c.Action == "music" && c.Clip == "bg/bg_main");

        mHost.Engine.DrawEnabled = true;
        Tamrisk.Util.PlayEffSound("crit", 0.5f);
        // Exactly one play: the effect skipped while drawing was off is not replayed afterwards.
        Assert.Single(device.Calls, c => c.Action == "play" && c.Clip == "effect/crit");
    }
}
