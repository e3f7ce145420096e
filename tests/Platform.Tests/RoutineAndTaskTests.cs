/*
 * Checks how routines, awaited waits and scene callbacks advance on a HeadlessHost. Time moves
 * only when a test runs a frame, and the second argument of RunFrames is the seconds each frame
 * takes, so the frame in which a wait ends can be worked out exactly. Routines are started on a
 * Behaviour and stop with it; tasks resume through the engine's context on the thread that runs
 * the frames. Real threads appear in just a few tests, which bound their waiting.
 */
using System.Collections;
using Platform;

namespace Platform.Tests;

public sealed class RoutineAndTaskTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each gets its own engine and frame count,
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Empty on purpose: a routine needs a behaviour to run on, and this one adds no effects of its
    /// own.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    private static Host NewHost() => new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// Goes through four kinds of yield: null, a timed wait, a nested routine and the end of the
    /// frame. Each line records the frame in which the step before it was resumed.
    /// </summary>
    private static IEnumerator Steps(List<string> log)
    {
        log.Add($"start@{Time.FrameCount}");
        yield return null;
        log.Add($"next@{Time.FrameCount}");
        yield return new WaitSeconds(0.1f);
        log.Add($"waited@{Time.FrameCount}");
        yield return Inner(log);
        log.Add($"after-inner@{Time.FrameCount}");
        yield return WaitEndOfFrame.Instance;
        log.Add($"eof@{Time.FrameCount}");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add($"inner@{Time.FrameCount}");
        yield return null;
    }

    [Fact]
    public void RoutineRunsItsFirstStepAtOnceThenResumesFrameByFrame()
    {
        var log = new List<string>();
        mHost.RunFrame(); // frame 1
        var routine = NewHost().StartRoutine(Steps(log));
        Assert.Equal(new[] { "start@1" }, log);

        // 0.05 s a frame: the 0.1 s wait started in frame 2 ends in frame 4.
        mHost.RunFrames(6, 0.05);
        // Null resumes in frame 2. Frames 3 and 4 supply 2 * 0.05 = 0.1 s, so the wait ends in 4,
        // where Inner also starts without losing a frame. Inner's null carries it to 5; the outer
        // routine resumes in that same frame and reaches its end too.
        Assert.Equal(new[] { "start@1", "next@2", "waited@4", "inner@4", "after-inner@5", "eof@5" }, log);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void RoutinesStopWithTheirHost()
    {
        var log = new List<string>();
        IEnumerator Forever()
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }

        var host = NewHost();
        var routine = host.StartRoutine(Forever());
        mHost.RunFrame();
        host.SceneObject.SetActive(false);
        mHost.RunFrames(3);
        // One tick comes from StartRoutine itself and one from the first frame. The three frames
        // after deactivation add none, and the endless loop counts as finished.
        Assert.Equal(2, log.Count);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void RoutineWaitsOnAnyWaitable()
    {
        var open = false;
        var done = false;
        IEnumerator Body()
        {
            yield return new WaitUntil(() => open);
            done = true;
        }

        NewHost().StartRoutine(Body());
        mHost.RunFrames(5);
        Assert.False(done);
        open = true;
        mHost.RunFrame();
        Assert.True(done);
    }

    // Under a stopped time scale only a real-time wait runs out; a task is waited on until it completes.
    [Theory]
    [InlineData("game seconds", false)]
    [InlineData("real seconds", true)]
    [InlineData("pending task", false)]
    [InlineData("completed task", true)]
    public void RoutineWaitsOnEachKindOfWaitTillItIsOver(string wait, bool over)
    {
        Time.TimeScale = 0;
        var done = false;
        IEnumerator Body()
        {
            // Each arm yields a different kind of object, and the routine must recognise it at run
            // time. The pending task comes from a source that nothing completes, so that wait
            // can't end.
            yield return wait switch
            {
                "game seconds" => new WaitSeconds(0.1f),
                "real seconds" => new WaitSeconds(0.1f, realtime: true),
                "pending task" => new TaskCompletionSource().Task,
                _ => Task.CompletedTask,
            };
            done = true;
        }

        NewHost().StartRoutine(Body());
        // Ten frames of 0.05 s make 0.5 s of real time, five times the wait. The game-time case
        // therefore stays open because of the zero scale and not for lack of frames.
        mHost.RunFrames(10, 0.05);
        Assert.Equal(over, done);
    }

    [Fact]
    public void AwaitResumesOnTheMainThreadInTheFrameAsked()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var log = new List<string>();
        async Task Flow()
        {
            await Frames.Next();
            log.Add($"next@{Time.FrameCount}:{Environment.CurrentManagedThreadId == mainThread}");
            await Frames.Delay(0.1);
            log.Add($"delay@{Time.FrameCount}");
            // Work on the pool comes back to the main loop, not to the pool thread.
            await Task.Run(static () => Thread.Sleep(1));
            log.Add($"pool@{Environment.CurrentManagedThreadId == mainThread}");
            // Computed after the pool work, whose length in frames varies, so the log holds the
            // distance from the target and not a frame number.
            var target = Time.FrameCount + 3;
            await Frames.Until(() => Time.FrameCount >= target);
            log.Add($"until+{Time.FrameCount - target}");
        }

        mHost.RunFrame();
        // The call runs Flow up to its first await while frame 1 is the latest, which is why the
        // log expects "next" in frame 2 and, after two frames of 0.05 s, "delay" in frame 4.
        var task = Flow();
        // The pool thread runs in real time while headless frames take none: give it a moment between frames.
        for (var i = 0; i < 2000 && !task.IsCompleted; i++)
        {
            mHost.RunFrame(0.05);
            // Two lines in the log mean that the flow is waiting for the pool, the one stretch
            // where real time matters.
            if (log.Count == 2)
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(task.IsCompleted, string.Join(",", log) + task.Exception);
        Assert.Equal("next@2:True", log[0]);
        Assert.Equal("delay@4", log[1]);
        Assert.Equal("pool@True", log[2]);
        Assert.Equal("until+0", log[3]);
    }

    [Fact]
    public void UnscaledDelayIgnoresTheTimeScale()
    {
        Time.TimeScale = 0;
        // Both waits start before any frame runs and see the same 0.5 s; only the one on unscaled
        // time may count it while the scale is 0.
        var scaled = Frames.Delay(0.1);
        var unscaled = Frames.Delay(0.1, TimeKind.Unscaled);
        mHost.RunFrames(10, 0.05);
        Assert.False(scaled.IsCompleted);
        Assert.True(unscaled.IsCompleted);
    }

    [Fact]
    public void CancelledWaitEndsCancelled()
    {
        using var cancel = new CancellationTokenSource();
        var wait = Frames.Until(static () => false, cancel.Token);
        mHost.RunFrame();
        // The predicate is always false, so cancelling is the only way out, and one more frame
        // must be enough for it to take effect. The task is inspected and not awaited, since
        // awaiting it would throw.
        cancel.Cancel();
        mHost.RunFrame();
        Assert.True(wait.IsCanceled);
    }

    [Fact]
    public void AYieldLoopCannotFreezeAFrame()
    {
        var spins = 0;
        async Task Spin()
        {
            while (spins < 1000)
            {
                spins++;
                await Task.Yield();
            }
        }

        mHost.RunFrame();
        _ = Spin();
        mHost.RunFrames(3);
        // The call makes the first spin and each frame should resume the loop about once, giving
        // around 4. If a continuation posted during a frame also ran in that frame, the loop would
        // reach 1000; a count of 1 would mean that it was not resumed.
        Assert.InRange(spins, 2, 5);
    }
}

public sealed class RoutineEdgeTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void ARoutineThatDeactivatesItsOwnHostEndsQuietly()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        System.Collections.IEnumerator Close()
        {
            yield return null;
            // The host is switched off from within the routine's own step, so the engine has to
            // stop a routine that is still executing.
            host.SceneObject.SetActive(false);
        }

        var routine = host.StartRoutine(Close());
        mHost.RunFrames(3);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void AThrowingSceneCallbackIsLoggedAndTheOthersStillRun()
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
            mHost.Engine.Scenes.Register("s", static _ => { });
            var op = mHost.Engine.Scenes.LoadAsync("s");
            var later = false;
            // The throwing handler is added first on purpose. An ordinary event call stops at the
            // first exception, so the second handler runs only if each one is called and guarded
            // separately.
            op.Completed += static _ => throw new InvalidOperationException("panel binding broke");
            op.Completed += _ => later = true;
            mHost.RunFrames(2);
            Assert.True(later);
            Assert.Contains(errors, static e => e.Contains("panel binding broke", StringComparison.Ordinal));
        }
        finally
        {
            listenCapture.Dispose();
        }
    }

    [Fact]
    public void SendFromAnotherThreadAfterShutdownFailsInsteadOfWaiting()
    {
        // Taken before Shutdown, as a worker still holding the context would have it.
        var context = mHost.Engine.Context;
        mHost.Engine.Shutdown();
        Exception? caught = null;
        var worker = new Thread(() =>
        {
            try
            {
                // Send waits until the main thread has run the callback, and after shutdown no
                // frame will come to run it. It must therefore throw InvalidOperationException at
                // once.
                context.Send(static _ => { }, null);
            }
            catch (InvalidOperationException e)
            {
                caught = e;
            }
        });
        worker.Start();
        // The time limit makes a Send that blocks show up as a failed test with a message, where a
        // plain Join would hang the run.
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)), "Send did not return");
        Assert.NotNull(caught);
    }
}
