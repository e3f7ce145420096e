/*
 * Tests the general helpers: text and number conversion, checksums, scene lookups, list merging,
 * the audio shortcuts and delayed calls. Pure helpers are called directly, while scene, audio and
 * delay tests need a headless host to supply objects and frames. The audio test also works on
 * process-wide managers and settings, so it starts from a fresh state and resets it at the end.
 * Its steps build on one another, each leaving the volume, name or last effect that the next one
 * checks.
 */
using System.Text;
using Platform;
using Tamrisk;
using U = Tamrisk.Util;

namespace Game.Tests.Util;

public class HelperTests
{
    [Theory]
    [InlineData("a_b_c", "c")]
    [InlineData("abc", "abc")]
    [InlineData("a_", "")]
    public void Uid_is_the_text_after_the_last_underscore(string uid, string expected) => Assert.Equal(expected, U.Uid(uid));

    [Fact]
    public void Md5_ignores_line_endings()
    {
        // Carriage returns and line feeds are removed before hashing, so both texts are hashed as
        // "abcd".
        Assert.Equal(U.md5("a\r\nb\rc\nd"), U.md5("abcd"));
        Assert.Equal("e2fc714c4727ee9395f324cd2e7f331f", U.md5("abcd"));
        Assert.Equal("héllo", U.DecoderBase64(U.EncoderBase64("héllo")));
        // The result has two decimals, and 2.125 ends up as 2.12, not 2.13.
        Assert.Equal(2.12f, U.Float("2.125"));
        Assert.Equal(42, U.Int("42"));
        Assert.Equal(7L, U.Long(7.0));
    }

    [Fact]
    public void File_checksums()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(file, Encoding.ASCII.GetBytes("123456789"));
            // This is the well-known CRC-32 check value for the digits 1 to 9.
            Assert.Equal(0xCBF43926u, U.ComputeCRC32(file));
            Assert.Equal("25f9e794323b453885f5181f1b624d0b", U.md5file(file));
            // The two checksums fail differently: a missing file gives 0 here, but an IOException
            // from md5file, so a caller of the CRC has to treat 0 as a possible failure.
            Assert.Equal(0u, U.ComputeCRC32(file + ".missing"));
            var e = Assert.Throws<IOException>(() => U.md5file(file + ".missing"));
            Assert.StartsWith("md5file() fail, error:", e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Scene_helpers_search_parent_and_reset_poses()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root);
        var inactive = new SceneObject("B", root);
        inactive.SetActive(false);
        var deep = new SceneObject("C", inactive);

        Assert.Same(root, U.FindChildObject(root, "Root"));
        // The search goes into inactive branches, and unlike a children-only search it can return
        // the starting object too.
        Assert.Same(deep, U.FindChildObject(root, "C"));
        Assert.Null(U.FindChildObject(null, "C"));
        Assert.Same(deep.Transform, U.GetChild(root.Transform, "B/C"));
        Assert.Same(inactive, U.Peer(a, "B"));

        U.SetLayer(root, 5);
        Assert.Equal(5, deep.Layer);
        // Sets the layers to 0 first, so the sevens below can come from nothing but the second
        // call.
        root.SetLayerRecursively(0);
        EngineExtension.SetLayerRecursively(root, 7);
        Assert.Equal(new[] { 7, 7, 7, 7 }, new[] { root, a, inactive, deep }.Select(o => o.Layer));

        var child = new SceneObject("child");
        child.Transform.LocalPosition = new System.Numerics.Vector3(4f, 5f, 6f);
        child.Transform.LocalScale = new System.Numerics.Vector3(3f);
        Assert.Same(child, U.AddChildWithLayer(a, child));
        Assert.Same(a, child.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.One, child.Transform.LocalScale);
        // The child takes the layer of its new parent, which the recursive call set to 7.
        Assert.Equal(7, child.Layer);

        U.ClearChild(root.Transform);
        // The children are counted after a frame, as destruction may be completed at its end.
        host.RunFrame();
        Assert.Equal(0, root.ChildCount);
    }

    [Fact]
    public void Mask_merge_and_path_helpers()
    {
        Assert.Equal(5, CommonUtils.GetMask("101"));
        // The leading 1 stands at bit 32, and C# takes an int shift count modulo 32, so it lands
        // on bit 0 and gives 1.
        Assert.Equal(1, CommonUtils.GetMask("1" + new string('0', 32)));
        Assert.Equal(0, CommonUtils.GetMask(""));
        var dest = new List<string> { "b" };
        // With the flag set, values already present are skipped: "b" is there from the start and
        // the second "a" repeats the first.
        CommonUtils.CopyFrom(dest, new List<string> { "a", "a", "b" }, true);
        Assert.Equal(new[] { "b", "a" }, dest);
        Assert.Equal("a/b/c", Utility.FixPath("a\\b/c"));
        Assert.Equal((1, 2, 0, 0), (IntPairValue.Create2(1, 2).Value1, IntPairValue.Create2(1, 2).Value2, IntPairValue.Create2(1, 2).Value3, IntPairValue.Create2(1, 2).Value4));
    }

    [Fact]
    public void Audio_shortcuts_follow_the_settings()
    {
        ProcessState.StartFresh();
        GameParts.Current = new Launcher.ComposedGameParts();
        using var host = new HeadlessHost();
        var settings = new FakeSoundSettings { MusicValue = 0.8f, SoundValue = 0.5f };
        U.SoundSettings = settings;
        try
        {
            U.PlayBgMusic("main");
            Assert.Equal("bg/main", BgAudioManager.Instance!.PlayingClip);
            Assert.Equal(0.8f, BgAudioManager.Instance!.volume);

            settings.BlackScreenIsShow = true;
            Assert.Equal(0f, U.GetSettingMusicVolume());
            settings.BlackScreenIsShow = false;

            // A pause taken at silence must restore the settings volume, not stay silent.
            BgAudioManager.Instance!.volume = 0f;
            U.PauseBgAudio();
            U.UnPauseBgAudio();
            Assert.Equal(0.8f, BgAudioManager.Instance!.volume);

            // The pause remembers the volume in use, 0.8, so lowering the setting to 0.3 meanwhile
            // has no effect on the resumed music.
            U.PauseBgAudio();
            settings.MusicValue = 0.3f;
            U.UnPauseBgAudio();
            Assert.Equal(0.8f, BgAudioManager.Instance!.volume);

            U.PlayUISound("click", 0.5f);
            // The volume is the call's factor times the setting: 0.5 × 0.5 = 0.25.
            Assert.Equal(new EffAudioManager.EffSound("ui/click", 0.25f), EffAudioManager.Instance!.LastEffect);
            settings.SoundIsMute = true;
            U.PlayEffSound("boom");
            // A muted effect is not played, so the last effect is still the click.
            Assert.Equal("ui/click", EffAudioManager.Instance!.LastEffect!.Value.Name);

            // Nothing plays and nothing is named, as on a fresh start.
            BgAudioManager.Instance!.StopBgAudio();
            BgAudioManager.Instance!.SetMusicName(string.Empty);
            settings.MusicIsMute = true;
            U.PlayBgMusic("home");
            // Muted music still records the requested name, although no clip plays.
            Assert.Equal("home", U.GetBgAudioName());
            Assert.Equal(string.Empty, BgAudioManager.Instance!.PlayingClip);
        }
        finally
        {
                ProcessState.StartFresh();
        }
    }

    [Fact]
    public void Delayed_call_runs_once_after_wall_clock_time()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        U.DoDelayCall(0.5f, () => calls++);
        // A null action is accepted and must not disturb the running of the frames.
        U.DoDelayCall(0.1f, null);
        // 10 × 0.03 s is 0.3 s, before the 0.5 s delay; the next thirty frames reach 1.2 s, more
        // than twice the delay, which would reveal a repeated call.
        host.RunFrames(10, 0.03);
        Assert.Equal(0, calls);
        host.RunFrames(30, 0.03);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Holds plain settable values, so the test can change mute, volume and black screen between
    /// two calls.
    /// </summary>
    private sealed class FakeSoundSettings : ISoundSettings
    {
        public bool MusicIsMute { get; set; }

        public float MusicValue { get; set; }

        public bool SoundIsMute { get; set; }

        public float SoundValue { get; set; }

        public bool BlackScreenIsShow { get; set; }
    }
}
