using System.Buffers.Binary;
using Platform;
using Tamrisk;

namespace Game.Tests.Assets;

public sealed class GameAudioTests : IDisposable
{
    private HeadlessHost? mHost;

    public GameAudioTests() => Platform.ProcessState.StartFresh();

    public void Dispose()
    {
        mHost?.Dispose();
        Platform.ProcessState.StartFresh();
    }

    private static byte[] Wav(int frames = 2205)
    {
        var wav = new byte[44 + frames * 2];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), wav.Length - 8);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), 22050);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), 44100);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), frames * 2);
        return wav;
    }

    [Fact]
    public void Without_a_sound_card_music_and_effects_run_silent_and_keep_their_state()
    {
        mHost = new HeadlessHost();
        Assert.False(mHost.Engine.Audio.IsAvailable);
        AudioResMgr.Instance!.AddCache("bg/bg_main", mHost.Engine.Audio.LoadClip("bg/bg_main", Wav()));

        Tamrisk.Util.PlayBgMusic("bg_main");
        Tamrisk.Util.PlayEffSound("crit");
        BgAudioManager.Instance!.volume = 0.3f;
        mHost.RunFrames(3);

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
        AudioResMgr.Instance!.AddCache("bg/bg_main", device.LoadClip("bg/bg_main", Wav()));
        AudioResMgr.Instance!.AddCache("effect/crit", device.LoadClip("effect/crit", Wav()));

        Tamrisk.Util.PlayBgMusic("bg_main");
        Tamrisk.Util.PlayEffSound("crit", 0.5f);
        Tamrisk.Util.PlayEffSound("crit", 0.5f);
        Tamrisk.Util.PlayEffSound("missing");

        var sound = Tamrisk.Util.GetSettingSoundVolume() * 0.5f;
        Assert.Equal(2, device.Calls.Count(c => c.Action == "play" && c.Clip == "effect/crit" && Math.Abs(c.Volume - sound) < 1e-4f));
        Assert.Contains(device.Calls, c => c.Action == "music" && c.Clip == "bg/bg_main");
        Assert.Contains(device.Calls, c => c.Action == "music-volume" && Math.Abs(c.Volume - Tamrisk.Util.GetSettingMusicVolume()) < 1e-4f);
        Assert.Equal(2, device.Calls.Count(c => c.Action == "load"));
        Assert.Equal(2, device.PlayingClips.Count());
    }
}
