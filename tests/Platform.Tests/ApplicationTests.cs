/*
 * Runs the engine without a window and checks what an application goes through: pause, focus,
 * quit, scene loads and the choice of its data folder. Recorder components write their callbacks
 * into a shared list, so both the calls and their order are compared. Scene loads are
 * asynchronous, so those tests start one, run frames and then read the operation. The folder and
 * log tests need no host, since they compare the results of plain calls.
 */
using Platform;

namespace Platform.Tests;

public sealed class ApplicationTests
{
    [Fact]
    public void PauseResumeFocusAndQuitReachActiveBehavioursOnce()
    {
        // A folder of its own keeps the saved preferences apart from those of other runs.
        var folder = Path.Combine(Path.GetTempPath(), "app-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(folder);
        try
        {
            var r = new SceneObject("r").AddComponent<Recorder>();
            var persistent = new SceneObject("keep");
            persistent.MarkPersistent();
            var kept = persistent.AddComponent<Recorder>();
            kept.Tag2 = "k";
            // Both recorders write to one list, which makes their relative order visible.
            kept.Log = r.Log;
            RunOneFrame(host);
            // The entries of the first frame are dropped, leaving only what the calls below cause.
            r.Log.Clear();

            host.Engine.SetPaused(true);
            // Repeating the state already set must add no second pause entry; the second Shutdown
            // below must likewise add nothing.
            host.Engine.SetPaused(true);
            host.Engine.SetPaused(false);
            host.Engine.SetFocused(false);
            Application.Preferences.SetInt("k", 3);
            host.Engine.Shutdown();
            host.Engine.Shutdown();

            // Each event reaches both objects before the next begins, and both hear of the quit
            // before either is disabled or destroyed. The persistent object outlives scene loads
            // but not the shutdown.
            Assert.Equal(
                new[] { "r.pause", "k.pause", "r.resume", "k.resume", "r.blur", "k.blur", "r.quit", "k.quit", "r.disabled", "r.destroyed", "k.disabled", "k.destroyed" },
                r.Log);
            // Quitting saves the preferences.
            Assert.Equal(3, new Preferences(folder).GetInt("k"));
        }
        finally
        {
            host.Dispose();
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void RunOneFrame(HeadlessHost host) => host.RunFrame();

    [Fact]
    public void PersistentObjectsSurviveASceneLoadOthersDoNot()
    {
        using var host = new HeadlessHost();
        var built = 0;
        host.Engine.Scenes.Register("home", _ =>
        {
            built++;
            new SceneObject("homeRoot");
        });
        var keep = new SceneObject("GameRoot");
        keep.MarkPersistent();
        var temp = new SceneObject("temp");

        var op = host.Engine.Scenes.LoadAsync("home");
        // Starts at -1, a value no frame count has, so a callback that never came would fail the
        // check.
        var completedAt = -1;
        op.Completed += _ => completedAt = Time.FrameCount;
        // The load must not finish inside the call, or a handler added afterwards could miss its
        // completion.
        Assert.False(op.IsDone);
        host.RunFrames(2);

        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        Assert.Equal(1, completedAt);
        Assert.Equal(1, built);
        // The variable still refers to the object, so this holds only through SceneObject's own
        // comparison, which counts a destroyed object as null.
        Assert.True(temp == null);
        Assert.False(keep == null);
        Assert.NotNull(SceneObject.FindByName("homeRoot"));
        Assert.Same(keep, SceneObject.FindByName("GameRoot"));
    }

    [Fact]
    public void AnUnknownSceneFailsInsteadOfHanging()
    {
        using var host = new HeadlessHost();
        var op = host.Engine.Scenes.LoadAsync("nowhere");
        host.RunFrames(2);
        Assert.True(op.IsDone);
        // The asynchronous load ends as done with the scene's name in its error, while the direct
        // load returns false.
        Assert.Contains("nowhere", op.Error);
        Assert.False(host.Engine.Scenes.Load("nowhere"));
    }

    [Theory]
    [InlineData(new[] { "--data", "/tmp/a" }, null, null, "/tmp/a")]
    [InlineData(new[] { "--data=/tmp/b" }, "/tmp/env", null, "/tmp/b")]
    [InlineData(new string[0], "/tmp/env", null, "/tmp/env")]
    [InlineData(new string[0], null, "/tmp/xdg", "/tmp/xdg/idle-battle")]
    public void PersistentFolderComesFromOptionThenVariableThenDesktopDefault(string[] args, string? variable, string? xdg, string expected)
    {
        // Variables come from the function passed in, so the process's own environment plays no
        // part. An option beats the variable, which is used as it stands; the desktop default gets
        // the application's folder name appended.
        var folders = DataFolders.Resolve(args, new DataFolderNames("IDLEBATTLE_DATA", "IDLEBATTLE_SHIPPED", "idle-battle"), name => name switch
        {
            "IDLEBATTLE_DATA" => variable,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        });
        Assert.Equal(expected, folders.Persistent);
    }
}

/// <summary>
/// Markup is removed only where it is a colour tag: other tags and loose angle brackets are text
/// and stay, and an opening tag goes even when nothing closes it.
/// </summary>
public sealed class PlatformLogTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("[TLogger][ERROR][t] - <color=red>boom</color>", "[TLogger][ERROR][t] - boom")]
    [InlineData("<color=#00FF18>a</color> <b>b</b>", "a <b>b</b>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=red>unclosed", "unclosed")]
    public void ConsoleLinesLoseOnlyTheirColourTags(string input, string expected) =>
        Assert.Equal(expected, PlatformLog.StripColourTags(input));
}
