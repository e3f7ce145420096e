/*
 * Runs frames on a HeadlessHost and reads the logs that behaviours leave, to pin down the order of
 * work inside a frame, the number of fixed steps, what a throwing hook does to the others, and
 * when changes to stage handlers take effect. xUnit builds a new instance of the class for each
 * test case, so each gets its own host, made before any scene object and disposed afterwards.
 * Several tests run one frame first and then clear the logs, so that entries from creation and the
 * first frame do not mix with the ones under test.
 */
using System.Collections;
using Platform;

namespace Platform.Tests;

public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Adds a routine and an async task to what Recorder logs, all in the same list, so their place
    /// among the hooks can be read from the order of entries.
    /// </summary>
    private sealed class Ordered : Recorder
    {
        public bool DestroyOtherInFrame { get; set; }

        public SceneObject? Victim { get; set; }

        protected override void OnFirstFrame()
        {
            base.OnFirstFrame();
            StartRoutine(Loop());
            // The task is discarded because it loops without end. Calling it runs only up to the
            // first await, so "task" is first logged when Frames.Next completes.
            _ = Continuation();
        }

        protected override void OnFrame()
        {
            // The base call comes first so that "r.frame" is logged before the entry about the
            // victim.
            base.OnFrame();
            if (DestroyOtherInFrame && Victim is not null)
            {
                EngineObject.Destroy(Victim);
                // Deferred: still alive for the rest of this frame.
                Log.Add(Victim == null ? "victim gone early" : "victim still here");
            }
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                // Yielding before logging means that starting the routine adds nothing; each
                // "routine" entry marks one resumption.
                yield return null;
                Log.Add("routine");
            }
        }

        private async Task Continuation()
        {
            while (true)
            {
                await Frames.Next();
                Log.Add("task");
            }
        }
    }

    [Fact]
    public void FixedStepsComeFirstThenFrameThenRoutinesAndTasksThenAfterFrameThenDestroys()
    {
        // Both recorders write to this one list, and the tag "v" tells the victim's entries from
        // the default "r". With separate lists the order between the two objects would be lost.
        var log = new List<string>();
        var victim = new SceneObject("victim");
        var victimRecorder = victim.AddComponent<Recorder>();
        victimRecorder.Log = log;
        victimRecorder.Tag2 = "v";
        var o = new SceneObject("o").AddComponent<Ordered>();
        o.Log = log;
        o.Victim = victim;
        // This frame runs OnFirstFrame, which starts the routine and the task. Its entries are
        // cleared so that the next frame shows only the steady order.
        mHost.RunFrame(0.02);
        log.Clear();

        o.DestroyOtherInFrame = true;
        // 0.04 s is two fixed steps.
        mHost.RunFrame(0.04);

        // Fixed steps go round all objects once per step, not object by object. The victim still
        // gets its after hook, since Destroy takes effect only once the frame's hooks are done,
        // and it is disabled before it is destroyed.
        Assert.Equal(
            new[]
            {
                "v.fixed", "r.fixed", "v.fixed", "r.fixed",
                "v.frame", "r.frame", "victim still here",
                "routine", "task",
                "v.after", "r.after",
                "v.disabled", "v.destroyed",
            },
            log);
        // The variable still holds the reference; the overloaded == is what reports a destroyed
        // object as null.
        Assert.True(victim == null);
    }

    /// <summary>
    /// A fixed step is 0.02 s. A frame of 0.05 s gives two steps with 0.01 s left over, and 10 s is
    /// cut to about 0.333 s, which holds 16 whole steps (0.32 s).
    /// </summary>
    [Theory]
    [InlineData(0.01, 0)]
    [InlineData(0.02, 1)]
    [InlineData(0.05, 2)]
    [InlineData(10.0, 16)] // a stall is cut to a third of a second of game time
    public void FixedStepsFollowTheAccumulator(double frameSeconds, int expectedSteps)
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        // A zero-length frame gets the first-frame work done without adding any time to the
        // accumulator.
        mHost.RunFrame(0);
        r.Log.Clear();
        mHost.RunFrame(frameSeconds);
        Assert.Equal(expectedSteps, r.Log.Count(static l => l == "r.fixed"));
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsButNotFrames()
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        Time.TimeScale = 0;
        mHost.RunFrames(10, 0.02);
        Assert.DoesNotContain("r.fixed", r.Log);
        Assert.Equal(10, r.Log.Count(static l => l == "r.frame"));
        Assert.Equal(0, Time.GameTime);
        // Ten frames of 0.02 s make about 0.2 s; the lower bound leaves room for rounding.
        Assert.True(Time.UnscaledTime > 0.19);
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheFrameGoesOn()
    {
        var errors = new List<string>();
        void Listen(string text, string stack, LogType type)
        {
            if (type == LogType.Exception)
            {
                errors.Add(text);
            }
        }

        var listenCapture = LogCapture.Listen(Listen);
        try
        {
            // The throwing object is made first, so its hook runs before the good one's, and
            // "r.frame" proves that the walk went on past the exception.
            new SceneObject("bad").AddComponent<Throwing>();
            var r = new SceneObject("good").AddComponent<Recorder>();
            mHost.RunFrame();
            Assert.Contains("r.frame", r.Log);
            Assert.Contains(errors, static e => e.Contains("Throwing.OnFrame", StringComparison.Ordinal));
        }
        finally
        {
            // Disposed in a finally block so that a failed assertion does not leave the listener
            // attached for later tests.
            listenCapture.Dispose();
        }
    }

    // Two hooks of one walk throw, the second after it switched on the behaviour after it, which had been off: both
    // are logged, and every behaviour after them still gets its hook in that frame, the one switched on too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryThrowingHookIsLoggedAndTheBehavioursAfterItStillRun(bool wakesOne)
    {
        var errors = new List<string>();
        void Listen(string text, string stack, LogType type)
        {
            if (type == LogType.Exception)
            {
                errors.Add(text);
            }
        }

        using var listenCapture = LogCapture.Listen(Listen);
        // Creation order matters: the first thrower, a recorder, the waking thrower, then the
        // sleeper. The sleeper must come after the behaviour that wakes it for the same walk to
        // reach it.
        new SceneObject("bad").AddComponent<Throwing>();
        var a = new SceneObject("a").AddComponent<Recorder>();
        var waking = new SceneObject("bad2").AddComponent<Waking>();
        var sleeper = new SceneObject("s").AddComponent<Recorder>();
        sleeper.Tag2 = "s";
        mHost.RunFrame();
        // Switched off only after one full frame, so the sleeper has already started when it is
        // woken. The errors of that earlier frame are cleared below.
        sleeper.Enabled = false;
        waking.Wake = wakesOne ? sleeper : null;
        (a.Log, sleeper.Log) = (new(), new());
        errors.Clear();

        mHost.RunFrame();

        Assert.Contains("r.frame", a.Log);
        Assert.Equal(wakesOne, sleeper.Log.Contains("s.frame"));
        // One error from Throwing and one from Waking, whether or not anything was woken.
        Assert.Equal(2, errors.Count(static e => e.Contains(".OnFrame on ", StringComparison.Ordinal)));
    }

    private sealed class Waking : Behaviour
    {
        public Behaviour? Wake { get; set; }

        protected override void OnFrame()
        {
            if (Wake is not null)
            {
                Wake.Enabled = true;
            }

            throw new InvalidOperationException("boom after waking");
        }
    }

    private sealed class Throwing : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void StageHandlersChangedWhileTheStageRunsTakeEffectFromTheNextFrame()
    {
        var engine = mHost.Engine;
        var log = new List<string>();
        void Late() => log.Add("late");
        void Second() => log.Add("second");
        void Once()
        {
            log.Add("once");
            // Once changes the handlers while the stage is running. Second still runs in this
            // frame although it has just been removed, and Late has to wait for the next one.
            engine.RemoveStage(FrameStage.Layout, Once);
            engine.RemoveStage(FrameStage.Layout, Second);
            engine.AddStage(FrameStage.Layout, Late);
        }

        engine.AddStage(FrameStage.Layout, Once);
        engine.AddStage(FrameStage.Layout, Second);
        mHost.RunFrame();
        Assert.Equal(["once", "second"], log);

        log.Clear();
        mHost.RunFrame();
        Assert.Equal(["late"], log);

        // A handler added twice runs twice; removing it takes one of them away.
        engine.AddStage(FrameStage.Layout, Late);
        engine.RemoveStage(FrameStage.Layout, Late);
        // Second was already removed by Once, so this also checks that removing a handler that is
        // not there leaves the others alone.
        engine.RemoveStage(FrameStage.Layout, Second);
        log.Clear();
        mHost.RunFrame();
        Assert.Equal(["late"], log);
    }
}
