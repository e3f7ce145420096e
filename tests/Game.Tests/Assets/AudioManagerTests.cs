/*
 * Packs a small audio bundle from generated wave files with the real packer, then drives the
 * game's sound classes on a headless host whose audio device only records what it is asked to do.
 * The constructor writes the content, packs it and starts the host, but leaves the bundles closed;
 * a test opens them with OpenBundles at the moment it needs them. Time moves only through
 * RunFrames, so fades and deliveries are stepped exactly. Tests then compare the recorded device
 * calls with the state of the managers and sources.
 */
using Platform;
using Tamrisk;
using Tools.Pack;
using TestSupport;

namespace Game.Tests.Assets;

/// <summary>Sound through the audio manager: clips out of a packed audio bundle, sound sources reused, one music source for every track.</summary>
public sealed class AudioManagerTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "audio-tests-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingAudioDevice mDevice = new();
    private readonly HeadlessHost mHost;

    public AudioManagerTests()
    {
        ProcessState.StartFresh();
        var content = Path.Combine(mFolder, "content");
        // These keys are the names the tests ask for, and each becomes a path below the audio
        // folder: "bg/bg_main" is written as Assets/Arts/audio/bg/bg_main.wav.
        foreach (var key in new[] { "effect/crit", "bg/bg_main", "bg/bg_main_boss" })
        {
            var file = Path.Combine(content, "Assets", "Arts", "audio", key + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, TestWav.Make());
        }

        foreach (var shader in Directory.GetFiles(Path.Combine(Repository.Root, "content", "Assets", "Arts", "shaders")))
        {
            var to = Path.Combine(content, "Assets", "Arts", "shaders", Path.GetFileName(shader));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(shader, to);
        }

        File.WriteAllText(Path.Combine(content, "bundles.json"), """
            { "bundles": [
                { "name": "shader/shader.bundle", "assets": ["Assets/Arts/shaders"] },
                { "name": "audio/audio.bundle", "assets": ["Assets/Arts/audio"] } ] }
            """);
        var persistent = Path.Combine(mFolder, "persistent");
        // The bundle folder's name is doubled in the target path because that is where the local
        // bundle root lies under the persistent folder; the host is then created over that same
        // persistent folder.
        BundlePacker.Pack(content, Path.Combine(persistent, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder), fontFolders: Array.Empty<string>());
        mHost = new HeadlessHost(persistent, audio: mDevice);
    }

    /// <summary>
    /// Kept out of the constructor so that a test can ask for clips before the bundles are open.
    /// </summary>
    private static void OpenBundles() => AssetManageAdpater.Instance.Init();

    public void Dispose()
    {
        // The asset manager is released while its host still exists, and the files are deleted
        // last, after everything that may read them is gone.
        Quendra.AssetLoader.AssetManager.Release();
        mHost.Dispose();
        ProcessState.StartFresh();
        TempFolder.Delete(mFolder);
    }

    /// <summary>
    /// The device sees a clip under its template name, so the prefix is added here and callers pass
    /// the plain key; only exact matches of both action and clip count.
    /// </summary>
    private int Count(string action, string clip) => mDevice.Calls.Count(c => c.Action == action && c.Clip == AudioResMgr.TemplatePrefix + clip);

    [Fact]
    public void A_sound_from_the_packed_bundle_plays_through_a_source_that_goes_idle_at_its_end_and_is_used_again_without_a_second_load()
    {
        OpenBundles();
        var manager = AudioManager.Instance!;
        var first = manager.PlaySound("effect/crit", 0f, false, -1f);
        Assert.NotNull(first);
        Assert.Equal(1, Count("play", "effect/crit"));
        Assert.True(first.IsPlaying);

        // Ending the voice on the device is not enough: the manager notices it while frames run,
        // and only then clears the clip and puts the source among the idle ones.
        mDevice.EndAllVoices();
        mHost.RunFrames(2);
        Assert.Null(first.Clip);
        Assert.Equal(1, manager.IdleSoundCount);
        Assert.False(first.SceneObject.ActiveSelf);

        var again = manager.PlaySound("effect/crit", 0f, false, -1f);
        Assert.Same(first, again);
        // Two plays against one device load and one resource load show that the second sound
        // reused the clip as well as the source.
        Assert.Equal((2, 1, 1), (Count("play", "effect/crit"), mDevice.Calls.Count(static c => c.Action == "load"), AudioResMgr.Instance!.LoadCount));
    }

    [Fact]
    public void The_same_track_again_does_nothing_and_a_new_track_takes_over_the_one_music_source()
    {
        OpenBundles();
        var music = BgAudioManager.Instance!;
        music.CreateBgAudio("bg_main");
        var source = music.Music;
        mHost.RunFrames(3);
        music.CreateBgAudio("bg_main");
        mHost.RunFrames(3);
        // Still one music call after two requests, so the repeated track was not restarted.
        Assert.Equal(1, Count("music", "bg/bg_main"));
        Assert.Equal("bg/bg_main", music.PlayingClip);
        Assert.True(source!.IsPlaying);

        music.CreateBgAudio("bg_main_boss");
        mHost.RunFrames(2);
        Assert.Same(source, music.Music);
        Assert.Equal((1, "bg/bg_main_boss"), (Count("music", "bg/bg_main_boss"), music.PlayingClip));
        Assert.Single(AudioManager.Instance!.GetAudioleList(AudioManager.EAudioType.Music_Type));
    }

    [Fact]
    public void A_music_change_that_is_not_immediate_fades_the_old_track_out_then_the_new_one_in()
    {
        OpenBundles();
        var manager = AudioManager.Instance!;
        // The tests below rely on 3 seconds being the length of each half of a change, first the
        // fade out and then the fade in.
        var music = manager.CreateMusic("bg/bg_main", 3f, true)!;
        music.Play();
        mHost.RunFrames(2);

        var same = manager.CreateMusic("bg/bg_main_boss", 3f, false);
        same!.Play();
        Assert.Same(music, same);
        // 75 frames of 0.02 s are 1.5 s, half of the fade out: the old track is still on the
        // device at about half volume.
        mHost.RunFrames(75, 0.02);
        Assert.Equal("_t_bg/bg_main", mDevice.Music?.Name);
        Assert.InRange(music.SourceVolume, 0.4f, 0.6f);
        // 80 more frames make 3.1 s in all, just past the fade out, so the new track has taken
        // over but has barely begun to rise.
        mHost.RunFrames(80, 0.02);
        Assert.Equal("_t_bg/bg_main_boss", mDevice.Music?.Name);
        Assert.True(music.SourceVolume < manager.musicVolume);
        // Another 3.2 s brings the total to 6.3 s, beyond both fades, and the volume must have
        // settled on the manager's own to three decimals.
        mHost.RunFrames(160, 0.02);
        Assert.Equal(manager.musicVolume, music.SourceVolume, 3);
    }

    [Fact]
    public void A_source_asking_again_while_the_bundles_are_closed_gets_only_the_clip_it_asked_for_last_and_once()
    {
        var owner = new SceneObject("music source");
        var delivered = new List<string>();
        bool Arrived(string key, AudioClip clip)
        {
            delivered.Add(key);
            return true;
        }

        var resources = AudioResMgr.Instance!;
        // All three requests share one owner. The second replaces the first, and the third repeats
        // the second without adding a delivery, so a single key arrives once the bundles open.
        resources.LoadRes("bg/bg_main", owner, Arrived);
        resources.LoadRes("bg/bg_main_boss", owner, Arrived);
        resources.LoadRes("bg/bg_main_boss", owner, Arrived);
        // Frames pass with the bundles closed to show that the requests wait and are not answered
        // early.
        mHost.RunFrames(30, 0.02);
        Assert.Empty(delivered);

        OpenBundles();
        mHost.RunFrames(30, 0.02);
        Assert.Equal(["bg/bg_main_boss"], delivered);
    }
}
