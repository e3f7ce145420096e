/*
 * Tests how scene requests are queued, served and called back. Requests go into the shared
 * AsyncSceneManager, and pumping the host's frames works through them until ItemCount is 0. Scene
 * builders and callbacks write to one event list, so its order shows when a scene was built
 * relative to the callbacks. The last test goes through BundleLoadManager instead, where a scene
 * comes from a bundle that must be closed again when the scene unloads.
 */
using Launcher.HotPatch;
using Platform;

namespace Launcher.Tests.HotPatch;

/// <summary>The scene request queue: de-duplication, one request at a time, and the extra frame of a load that unloads.</summary>
public sealed class SceneQueueTests : IDisposable
{
    private readonly HotPatchHost mHost = new(downloadRoad: false);
    private readonly List<string> mEvents = new();

    public SceneQueueTests()
    {
        foreach (var name in new[] { "s1", "s2" })
        {
            Engine.Current.Scenes.Register(name, _ => mEvents.Add("built " + name));
        }
    }

    public void Dispose() => mHost.Dispose();

    private static AsyncSceneManager Manager => AsyncSceneManager.Instance;

    [Fact]
    public void The_same_scene_and_type_is_queued_once_with_the_first_callback_and_another_type_apart()
    {
        // The second request matches the first in scene and type, so it is dropped along with its
        // callback. The third differs in type and is kept, which makes two items.
        AsyncSceneManager.LoadSceneAsync("s1", AsyncSceneManager.LOAD, false, () => mEvents.Add("first"));
        AsyncSceneManager.LoadSceneAsync("s1", AsyncSceneManager.LOAD, false, () => mEvents.Add("second"));
        AsyncSceneManager.AsyncLoadScene("s1", AsyncSceneManager.UNLOAD, false, () => mEvents.Add("unload"));
        Assert.Equal(2, Manager.ItemCount());

        Assert.True(mHost.Pump(() => Manager.ItemCount() == 0, 60));
        Assert.Equal(["built s1", "first", "unload"], mEvents);
    }

    [Fact]
    public void A_load_that_unloads_the_scene_before_calls_back_one_frame_later()
    {
        // Returns the number of frames from building the scene to its callback. Both marks start
        // at -1, so a value of 0 or more means that the event has happened.
        int Delay(string scene, bool autoUnload)
        {
            var builtAt = -1;
            var calledAt = -1;
            Engine.Current.Scenes.Register(scene, _ => builtAt = Time.FrameCount);
            AsyncSceneManager.LoadSceneAsync(scene, AsyncSceneManager.LOAD, autoUnload, () => calledAt = Time.FrameCount);
            Assert.True(mHost.Pump(() => calledAt >= 0, 60));
            return calledAt - builtAt;
        }

        // Compares the two delays instead of fixed numbers, so the test depends just on the one
        // extra frame and not on how long a plain load takes.
        Assert.Equal(Delay("plain", autoUnload: false) + 1, Delay("unloading", autoUnload: true));
    }

    [Fact]
    public void Two_loads_are_served_one_after_the_other()
    {
        AsyncSceneManager.LoadSceneAsync("s1", AsyncSceneManager.LOAD, true, () => mEvents.Add("done s1"));
        AsyncSceneManager.LoadSceneAsync("s2", AsyncSceneManager.LOAD, true, () => mEvents.Add("done s2"));
        Assert.True(mHost.Pump(() => Manager.ItemCount() == 0, 60));
        // "done s1" comes before "built s2": the second load starts only after the first has
        // called back.
        Assert.Equal(["built s1", "done s1", "built s2", "done s2"], mEvents);
        Assert.Equal("s2", Engine.Current.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_bundle_is_opened_recorded_and_dropped_when_its_scene_unloads()
    {
        // The file is stored in lower case while the request below says "Levels/S1.scene". The
        // record is then asked for by "S1", the file name without folder and extension.
        mHost.WriteLocal("levels/s1.scene", HotPatchHost.Bundle("levels/s1.scene", ("scene.txt", "scene")));
        Engine.Current.Scenes.Register("bundled", _ => { });
        // The callbacks add 1 and 100, so the sum tells which of them ran: 1 means just the first,
        // 101 would mean both.
        var called = 0;
        BundleLoadManager.LoadScene("Levels/S1.scene", () => called++, autoUnload: false);
        BundleLoadManager.LoadScene("bundled", () => called += 100, autoUnload: false);
        Assert.True(mHost.Pump(() => called > 0 && Manager.ItemCount() == 0, 60), string.Join("\n", mHost.Errors));
        Assert.Equal(1, called);
        Assert.True(BundleLoadManager.IsSceneBundleLoaded("S1"));

        // The unload is reported by hand here. It must remove the record and close the archive,
        // which brings OpenCount back to 0.
        BundleLoadManager.OnSceneUnLoadFinish("S1");
        Assert.False(BundleLoadManager.IsSceneBundleLoaded("S1"));
        Assert.Equal(0, Assert.IsType<BundleArchiveOpener>(BundleLoadManager.Opener).OpenCount);
    }
}
