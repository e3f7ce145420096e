/*
 * Drives a headless host frame by frame and reads, from a log the recorders share, which
 * behaviours a pass called and in what order. The first test switches later behaviours from inside
 * an earlier frame hook and compares the frame entries alone; the second does it with a behaviour
 * that only hooks the frame and compares the whole log. The switcher is created first, because its
 * hook has to run before those it switches. Plain frames run before the log is cleared, so
 * start-up entries stay out of the comparison.
 */
using Platform;

namespace Platform.Tests;

/// <summary>A frame pass skips the behaviours that are not running, yet one that an earlier hook enables or disables is seen as it stands.</summary>
public sealed class RunningPassTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private sealed class Switcher : Recorder
    {
        public Behaviour? Enable { get; set; }

        public Behaviour? Disable { get; set; }

        protected override void OnFrame()
        {
            base.OnFrame();
            if (Enable is not null)
            {
                Enable.Enabled = true;
            }

            if (Disable is not null)
            {
                Disable.Enabled = false;
            }
        }
    }

    [Fact]
    public void A_behaviour_enabled_by_an_earlier_hook_runs_in_the_same_pass_and_one_disabled_does_not()
    {
        var log = new List<string>();
        var switcher = new SceneObject("a").AddComponent<Switcher>();
        var later = new SceneObject("b").AddComponent<Recorder>();
        var last = new SceneObject("c").AddComponent<Recorder>();
        (switcher.Log, switcher.Tag2, later.Log, later.Tag2, last.Log, last.Tag2) = (log, "a", log, "b", log, "c");
        mHost.RunFrame(0.02);
        last.Enabled = false;
        mHost.RunFrame(0.02);
        mHost.RunFrame(0.02);

        // Runs one frame on an emptied log and keeps the entries ending in ".frame", so those of
        // the other hooks do not count.
        string[] Frames()
        {
            log.Clear();
            mHost.RunFrame(0.02);
            return log.Where(static l => l.EndsWith(".frame", StringComparison.Ordinal)).ToArray();
        }

        Assert.Equal(["a.frame", "b.frame"], Frames());
        (switcher.Enable, switcher.Disable) = (last, later);
        // Both switches happen in a's hook, before b and c have their turn: b drops out and c runs
        // within this very frame.
        Assert.Equal(["a.frame", "c.frame"], Frames());
        (switcher.Enable, switcher.Disable) = (later, null);
        // c still runs, since clearing Disable and Enable undoes nothing that was switched before.
        Assert.Equal(["a.frame", "b.frame", "c.frame"], Frames());
    }

    // Only hooks a frame: enabling it moves no other pass, while what it enables moves every pass it is in.
    private sealed class FrameOnlySwitcher : Behaviour
    {
        public Behaviour? Enable { get; set; }

        protected override void OnFrame()
        {
            if (Enable is not null)
            {
                Enable.Enabled = true;
            }
        }
    }

    [Fact]
    public void A_behaviour_enabled_in_the_frame_pass_gets_its_after_frame_hook_that_frame()
    {
        var log = new List<string>();
        var switcher = new SceneObject("a").AddComponent<FrameOnlySwitcher>();
        var late = new SceneObject("b").AddComponent<Recorder>();
        (late.Log, late.Tag2) = (log, "b");
        mHost.RunFrame(0.02);
        late.Enabled = false;
        switcher.Enabled = false;
        // A newcomer remakes the passes' lists while the second one is not running.
        new SceneObject("c").AddComponent<Recorder>();
        mHost.RunFrame(0.02);
        switcher.Enabled = true;
        mHost.RunFrame(0.02);

        log.Clear();
        switcher.Enable = late;
        mHost.RunFrame(0.02);
        // There is no "b.fixed" yet, as the fixed pass had already gone by when the frame hook
        // enabled b. The next frame has all three.
        Assert.Equal(["b.enabled", "b.frame", "b.after"], log);
        log.Clear();
        mHost.RunFrame(0.02);
        Assert.Equal(["b.fixed", "b.frame", "b.after"], log);
    }
}
