/*
 * Checks in which frame a wait made through Frames resumes, how delays follow the time scale, and
 * how a task ends when its owner is destroyed or when it fails. A local async method runs up to
 * its first unfinished await as soon as it is called, so its wait begins before any frame; the
 * host's frames then move it on. Tests that read the log listen through LogCapture and dispose the
 * listener in a finally block.
 */
namespace Platform.Tests.Tasks;

public sealed class MainLoopTaskTests
{
    /// <summary>
    /// Seconds per frame, so a delay of 0.3 takes three frames.
    /// </summary>
    private const double Step = 0.1;

    [Fact]
    public void Next_delay_until_and_all_resume_in_the_frames_they_should()
    {
        using var host = new HeadlessHost();
        var log = new List<(string What, int Frame)>();
        var go = false;
        async Task Run()
        {
            await Frames.Next();
            log.Add(("next", Time.FrameCount));
            await Frames.Delay(0.3);
            log.Add(("delay", Time.FrameCount));
            await Frames.Until(() => go);
            log.Add(("until", Time.FrameCount));
            await Frames.All(Frames.Delay(0.2), Frames.Count(4));
            log.Add(("all", Time.FrameCount));
        }

        var start = Time.FrameCount;
        var task = Run();
        host.RunFrames(6, Step);
        // Set between frames 6 and 7. The wait on it began in frame 4 (one for Next, three for the
        // delay), so frame 7 is the first that can see it.
        go = true;
        host.RunFrames(8, Step);

        // The last wait ends with its slower part: two frames for the delay against four for the
        // count, so 7 + 4 = 11.
        Assert.Equal(new[] { ("next", start + 1), ("delay", start + 4), ("until", start + 7), ("all", start + 11) }, log);
    }

    [Fact]
    public void A_scaled_delay_waits_out_a_pause_and_an_unscaled_one_does_not()
    {
        using var host = new HeadlessHost();
        var scaled = Frames.Delay(0.5);
        var unscaled = Frames.Delay(0.5, TimeKind.Unscaled);
        Time.TimeScale = 0;
        host.RunFrames(10, Step);

        Assert.False(scaled.IsCompleted);
        Assert.True(unscaled.IsCompleted);

        Time.TimeScale = 1;
        // The pause added nothing to the scaled delay, so it still needs its full 0.5 seconds; six
        // frames give 0.6.
        host.RunFrames(6, Step);
        Assert.True(scaled.IsCompleted);
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_waits_and_the_task_stops_quietly()
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("panel");
        var touchedAfter = false;
        var logged = new List<string>();
        void Listen(string m, string s, LogType t) => logged.Add(m);
        var listenCapture = LogCapture.Listen(Listen);
        try
        {
            async Task Run(CancellationToken token)
            {
                await Frames.Delay(1, cancel: token);
                touchedAfter = true;
            }

            var task = Run(panel.DestroyCancellationToken);
            task.Forget();
            host.RunFrame(Step);
            EngineObject.Destroy(panel);
            // Twenty frames are 2 seconds, longer than the delay of 1, so an untouched flag means
            // the wait was cancelled and not merely unfinished.
            host.RunFrames(20, Step);

            Assert.True(task.IsCanceled);
            Assert.False(touchedAfter);
            Assert.Empty(logged);
            Assert.True(panel.DestroyCancellationToken.IsCancellationRequested);
        }
        finally
        {
            listenCapture.Dispose();
        }
    }

    [Fact]
    public void A_forgotten_task_that_fails_is_logged_in_the_frame_it_fails()
    {
        using var host = new HeadlessHost();
        var logged = new List<(string Message, int Frame)>();
        void Listen(string m, string s, LogType t) => logged.Add((m, Time.FrameCount));
        var listenCapture = LogCapture.Listen(Listen);
        try
        {
            async Task Fail()
            {
                await Frames.Count(2);
                throw new InvalidOperationException("late failure");
            }

            // Not async, so the exception leaves the call itself; there is no task and Forget is
            // not reached.
            static Task FailAtOnce() => throw new InvalidOperationException("early failure");

            var start = Time.FrameCount;
            Fail().Forget("loading a panel");
            Assert.Throws<InvalidOperationException>(() => FailAtOnce().Forget());
            async Task FailBeforeAwait()
            {
                // Awaiting a finished task does not suspend, so Forget receives a task that has
                // already failed and logs it before a frame runs.
                await Task.CompletedTask;
                throw new InvalidOperationException("sync failure");
            }

            FailBeforeAwait().Forget();
            Assert.Contains(logged, l => l.Message.Contains("sync failure") && l.Frame == start);
            host.RunFrames(3, Step);
            Assert.Contains(logged, l => l.Message.Contains("loading a panel") && l.Message.Contains("late failure") && l.Frame == start + 2);
        }
        finally
        {
            listenCapture.Dispose();
        }
    }
}
