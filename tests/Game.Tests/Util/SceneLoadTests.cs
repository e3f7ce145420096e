/*
 * Checks scene loading through the static service and through the loader's own routines, with
 * callbacks recorded in locals. Nothing advances unless the host runs frames, so each test starts
 * a load, steps the host and then reads the result. RunUntil takes a frame limit, so a load that
 * never finishes ends the test instead of blocking it.
 */
using Platform;
using Tamrisk;

namespace Game.Tests.Util;

public class SceneLoadTests
{
    [Fact]
    public void Overlapping_loads_keep_every_callers_callbacks()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("home", static _ => { });
        host.Engine.Scenes.Register("battle", static _ => { });
        var calls = new List<string>();

        LoadScenceService.LoadScene("home", () => calls.Add("home"));
        // Requested while home is still loading; both success callbacks must arrive, in request
        // order, and battle ends as the active scene.
        LoadScenceService.LoadScene("battle", () => calls.Add("battle"), e => calls.Add("failed " + e));
        Assert.True(host.RunUntil(() => calls.Count == 2, maxFrames: 10));

        Assert.Equal(["home", "battle"], calls);
        Assert.Equal("battle", host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_reports_failure_instead_of_hanging()
    {
        using var host = new HeadlessHost();
        string? error = null;
        var loaded = false;

        LoadScenceService.LoadScene("nowhere", () => loaded = true, e => error = e);

        Assert.True(host.RunUntil(() => error is not null, maxFrames: 10));
        Assert.False(loaded);
        Assert.Contains("nowhere", error);
    }

    [Fact]
    public void Loaded_callback_comes_a_frame_after_the_scene_is_in_and_stored_callbacks_still_serve()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("home", static _ => { });
        var loader = LoadScence.Instance!;
        var stored = 0;
        loader.LoadGame(1, () => stored++);
        loader.StartRoutine(loader.StartLoading("home"));
        // A null callback does not displace the one stored earlier, which still runs exactly once.
        loader.LoadGame(1, null);

        // This stops on the frame in which home becomes active. The stored callback has not run
        // yet and comes with the next frame.
        host.RunUntil(() => host.Engine.Scenes.ActiveScene.Name == "home", maxFrames: 10);
        Assert.Equal(0, stored);
        host.RunFrame();
        Assert.Equal(1, stored);
    }

    [Fact]
    public void Bundle_progress_counts_without_a_cap_until_loaded_then_stops_at_once_past_100()
    {
        using var host = new HeadlessHost();
        var loader = LoadScence.Instance!;
        var routine = loader.StartRoutine(loader.StartLoadSceneByBundle("battle"));

        // Without a loaded signal the counter runs past 100, reaching 110 after 29 frames.
        host.RunFrames(29);
        Assert.Equal(110, loader.LastProgress);
        // Progress is already above 100, so one more frame ends the routine and leaves the number
        // alone.
        loader.OnLoaded("battle", true, null);
        host.RunFrame();

        Assert.True(routine.IsFinished);
        Assert.Equal(110, loader.LastProgress);
    }

    [Fact]
    public void Bundle_progress_climbs_to_100_when_the_load_is_quick()
    {
        using var host = new HeadlessHost();
        var loader = LoadScence.Instance!;
        var routine = loader.StartRoutine(loader.StartLoadSceneByBundle("battle"));
        // Loaded before any frame has run: the routine still counts up, and it finishes at exactly
        // 100.
        loader.OnLoaded("battle", true, null);

        host.RunFrames(25);

        Assert.True(routine.IsFinished);
        Assert.Equal(100, loader.LastProgress);
        Assert.False(loader.CheckUIShowAfterSceneLoaded(100, "battle"));
    }
}
