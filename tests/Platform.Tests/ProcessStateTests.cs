/*
 * Checks which game and engine a thread sees. A ProcessState holds one value per type, made when
 * first asked for, and ProcessSlot is the quick way to the current state's value. The current
 * state can be set on a thread or arrive with the ExecutionContext, and most tests here set the
 * two against each other by capturing a context inside Enter and running it on a worker thread.
 * Engine.Current is held to the same rules. The clock tests at the end cover the fake clock and
 * the seed drawn from it.
 */
using Platform;
using Xunit;

namespace Platform.Tests;

public class ProcessStateTests
{
    /// <summary>
    /// Starts at 0 when newly made, so a value of 5 that has gone back to 0 betrays a new instance.
    /// </summary>
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Dropped : IDisposable
    {
        /// <summary>
        /// Static because the state constructs First and Second itself, which leaves the test no
        /// chance to hand them a list. It outlives a test, so it has to be cleared before use.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Name = "";

        public void Dispose() => Log.Add(Name);
    }

    /// <summary>
    /// First and Second are separate types because a state is asked for its values by type and
    /// keeps one of each.
    /// </summary>
    private sealed class First : IDisposable
    {
        public void Dispose() => Dropped.Log.Add("first");
    }

    private sealed class Second : IDisposable
    {
        public void Dispose() => Dropped.Log.Add("second");
    }

    [Fact]
    public void A_fresh_state_forgets_every_slot_and_the_fast_path_sees_it_at_once()
    {
        ProcessState.StartFresh();
        ProcessSlot<Counter>.Value.Value = 5;
        Assert.Equal(5, ProcessSlot<Counter>.Value.Value);

        // The slot was read just before this, so anything it cached belongs to the old state.
        // Reading 0 next shows that the cache was dropped with it.
        ProcessState.StartFresh();

        Assert.Equal(0, ProcessSlot<Counter>.Value.Value);
        Assert.Same(ProcessState.Current.Get<Counter>(), ProcessSlot<Counter>.Value);
    }

    [Fact]
    public void Dropping_a_state_disposes_what_it_holds_last_made_first()
    {
        var state = ProcessState.StartFresh();
        Dropped.Log.Clear();
        // Asking is what creates the value, so these two lines set the order: First, then Second.
        // Disposal runs the other way, which lets a later value still use an earlier one while it
        // shuts down.
        state.Get<First>();
        state.Get<Second>();

        ProcessState.StartFresh();

        Assert.Equal(new[] { "second", "first" }, Dropped.Log);
        Assert.True(state.IsDisposed);
    }

    [Fact]
    public void Remove_forgets_only_the_value_it_was_given()
    {
        var state = ProcessState.StartFresh();
        var held = state.Get<Counter>();

        // A different Counter is refused although its type matches: Remove goes by the instance. A
        // holder of an outdated value therefore can't throw out the one that replaced it.
        Assert.False(state.Remove(new Counter()));
        Assert.True(state.TryGet<Counter>(out _));
        Assert.True(state.Remove(held));
        Assert.False(state.TryGet<Counter>(out _));
    }

    [Fact]
    public void Work_that_flows_from_a_game_reads_that_game_on_a_thread_that_last_ran_another()
    {
        using var a = new ProcessState();
        using var b = new ProcessState();
        ExecutionContext fromB;
        using (b.Enter())
        {
            // The capture has to happen inside Enter. It is a snapshot that keeps b as the flowing
            // state after the using block has ended.
            fromB = ExecutionContext.Capture()!;
        }

        ProcessState? before = null, during = null;
        var worker = new Thread(() =>
        {
            a.MakeCurrent();
            before = ProcessState.Current;
            // The thread has a as its own state, but the work runs under b's context, and there b
            // must win. A lookup that trusted what the thread last used would return a.
            ExecutionContext.Run(fromB, _ => during = ProcessState.Current, null);
        });
        worker.Start();
        worker.Join();

        Assert.Same(a, before);
        Assert.Same(b, during);
    }

    // Making a game current again is cheap when its flowing value is known to stand; under another context it
    // must still make that game flow, or the work started there reads the other game.
    [Fact]
    public void Making_a_game_current_again_under_another_context_makes_it_flow_there()
    {
        using var a = new ProcessState();
        using var b = new ProcessState();
        ExecutionContext fromB;
        using (b.Enter())
        {
            fromB = ExecutionContext.Capture()!;
        }

        ProcessState? again = null, flowed = null;
        var worker = new Thread(() =>
        {
            a.MakeCurrent();
            // The repeated call is the cheap path. The thread started next must still see a, so
            // skipping the work must not lose the flowing value.
            a.MakeCurrent();
            again = ReadOnAThreadStartedHere(() => ProcessState.Current);
            ExecutionContext.Run(fromB, _ =>
            {
                // Same thread and same state as before, but the surrounding context now carries b.
                // If the cheap path looked only at the thread, it would do nothing here and the
                // new thread would read b.
                a.MakeCurrent();
                flowed = ReadOnAThreadStartedHere(() => ProcessState.Current);
            }, null);
        });
        worker.Start();
        worker.Join();

        Assert.Same(a, again);
        Assert.Same(a, flowed);
    }

    [Fact]
    public void Making_an_engine_current_again_under_another_context_makes_it_flow_there()
    {
        using var hostA = new HeadlessHost();
        using var hostB = new HeadlessHost();
        // No Enter is used: hostB was built last on this thread, and its engine is the one this
        // context is meant to carry.
        var fromB = ExecutionContext.Capture()!;
        Engine? again = null, flowed = null;
        var worker = new Thread(() =>
        {
            hostA.Engine.MakeCurrent();
            hostA.Engine.MakeCurrent();
            again = ReadOnAThreadStartedHere(() => Engine.CurrentOrNull);
            ExecutionContext.Run(fromB, _ =>
            {
                hostA.Engine.MakeCurrent();
                flowed = ReadOnAThreadStartedHere(() => Engine.CurrentOrNull);
            }, null);
        });
        worker.Start();
        worker.Join();

        Assert.Same(hostA.Engine, again);
        Assert.Same(hostA.Engine, flowed);
    }

    /// <summary>
    /// Starting a thread passes on the caller's ExecutionContext but nothing the caller's thread
    /// keeps for itself, so the result shows what really flows. Join makes the value ready to read.
    /// The delegate must not throw, since an unhandled exception on a plain thread ends the
    /// process.
    /// </summary>
    private static T? ReadOnAThreadStartedHere<T>(Func<T> read)
    {
        T? seen = default;
        var thread = new Thread(() => seen = read());
        thread.Start();
        thread.Join();
        return seen;
    }

    [Fact]
    public void A_worker_whose_game_has_gone_follows_its_restart_and_never_borrows_an_unrelated_game()
    {
        ProcessState.StartFresh();
        var restarted = ProcessState.Current;
        var ended = new ProcessState();
        ExecutionContext fromRestarted, fromEnded;
        using (restarted.Enter())
        {
            fromRestarted = ExecutionContext.Capture()!;
        }

        using (ended.Enter())
        {
            fromEnded = ExecutionContext.Capture()!;
        }

        // The two captured states now end differently: restarted is followed by a replacement,
        // while ended is disposed with no successor.
        var replacement = ProcessState.StartFresh();
        ended.Dispose();
        ProcessState? startedLast = null;
        // Starts one more state on another thread, so that the newest one is unrelated to both
        // contexts. A fallback to whatever started last would pick it, and the checks below would
        // catch that.
        var other = new Thread(() => startedLast = ProcessState.StartFresh());
        other.Start();
        other.Join();
        using var last = startedLast!;

        ProcessState? afterRestart = null, afterEnd = null;
        var worker = new Thread(() =>
        {
            ExecutionContext.Run(fromRestarted, _ => afterRestart = ProcessState.Current, null);
            ExecutionContext.Run(fromEnded, _ => afterEnd = ProcessState.Current, null);
        });
        worker.Start();
        worker.Join();

        Assert.Same(replacement, afterRestart);
        // For the game that ended, the test says only what the worker may not get: the disposed
        // state or the unrelated one. What it does get must be usable.
        Assert.NotSame(ended, afterEnd);
        Assert.NotSame(last, afterEnd);
        Assert.False(afterEnd!.IsDisposed);
    }

    // Each frame a host makes its engine current again; whatever ran on the thread in between, its frame sees its
    // own engine and game.
    [Theory]
    [InlineData("nothing")]
    [InlineData("the other host's frame")]
    [InlineData("another game made the thread's own")]
    [InlineData("inside another game's flow")]
    public void A_host_frame_sees_its_own_engine_and_game_whatever_ran_on_the_thread_before(string between)
    {
        using var gameA = new ProcessState();
        using var gameB = new ProcessState();
        using var loose = new ProcessState();
        HeadlessHost a, b;
        // The host is built inside Enter, which ties it to gameA; its frames must later find gameA
        // with no Enter around them.
        using (gameA.Enter())
        {
            a = new HeadlessHost();
        }

        using (gameB.Enter())
        {
            b = new HeadlessHost();
        }

        using (a)
        using (b)
        {
            Engine? engineSeen = null;
            ProcessState? gameSeen = null;
            void Look()
            {
                engineSeen = Engine.Current;
                gameSeen = ProcessState.Current;
            }

            // Look runs as a stage within the frame, so it records what code called by the frame
            // would see, not what the test's thread has between frames.
            a.Engine.AddStage(FrameStage.EndOfFrame, Look);
            a.RunFrame();
            // The second frame repeats MakeCurrent with nothing in between, so any shortcut for an
            // engine already current is in place before the disturbance.
            a.RunFrame();
            Assert.Same(a.Engine, engineSeen);
            switch (between)
            {
                case "the other host's frame":
                    b.RunFrame();
                    break;
                case "another game made the thread's own":
                    loose.MakeCurrent();
                    break;
            }

            // This case can't be handled in the switch above, because the frame itself has to run
            // while the other game's Enter is still in force.
            if (between == "inside another game's flow")
            {
                using (loose.Enter())
                {
                    a.RunFrame();
                }
            }
            else
            {
                a.RunFrame();
            }

            Assert.Same(a.Engine, engineSeen);
            Assert.Same(gameA, gameSeen);
        }
    }

    [Fact]
    public void A_thread_that_no_engine_started_sees_none_while_another_runs()
    {
        using var host = new HeadlessHost();
        bool? running = null;
        Thread worker;
        // Start is where the context is handed on, so the suppression has to cover it. Without
        // that, the worker would inherit this thread's engine and the test would prove nothing.
        using (ExecutionContext.SuppressFlow())
        {
            worker = new Thread(() => running = Engine.IsRunning);
            worker.Start();
        }

        worker.Join();
        Assert.True(Engine.IsRunning);
        // The variable is nullable so that a worker that did not get to its assignment fails here:
        // null is not accepted as false.
        Assert.False(running);
    }
}

/// <summary>
/// FakeClock keeps two readings: Now, the seconds advanced so far, and UtcNow, a wall clock that
/// can also be set, moved or held. These tests pin down which calls move which reading.
/// </summary>
public class ClockSeamTests
{
    [Fact]
    public void The_wall_clock_of_a_fake_clock_moves_with_it_and_jumps_without_moving_durations()
    {
        var clock = new FakeClock();
        Assert.Equal(FakeClock.DefaultStart, clock.UtcNow);

        clock.Advance(90);
        Assert.Equal(FakeClock.DefaultStart.AddSeconds(90), clock.UtcNow);

        // Moving the wall clock back three days leaves Now at 90, so running waits are not
        // disturbed. After SetWallClock the time keeps running from the new value: ten seconds
        // later it reads 00:00:10.
        clock.JumpWallClock(TimeSpan.FromDays(-3));
        Assert.Equal(90, clock.Now);
        Assert.Equal(FakeClock.DefaultStart.AddSeconds(90).AddDays(-3), clock.UtcNow);

        clock.SetWallClock(new DateTimeOffset(2030, 5, 1, 0, 0, 0, TimeSpan.Zero));
        clock.Advance(10);
        Assert.Equal(new DateTimeOffset(2030, 5, 1, 0, 0, 10, TimeSpan.Zero), clock.UtcNow);
    }

    [Fact]
    public void A_held_wall_clock_stands_while_durations_run_and_still_takes_sets_and_jumps()
    {
        var clock = new FakeClock();
        clock.Advance(5);
        // Held at 5 seconds, the wall clock stays there while Now goes on to 5 + 60 = 65. A jump
        // or a set still moves it but does not end the hold, so the last Advance leaves the pinned
        // time as it is.
        clock.HoldWallClock();
        clock.Advance(60);
        Assert.Equal(65, clock.Now);
        Assert.Equal(FakeClock.DefaultStart.AddSeconds(5), clock.UtcNow);

        clock.JumpWallClock(TimeSpan.FromHours(-1));
        Assert.Equal(FakeClock.DefaultStart.AddSeconds(5).AddHours(-1), clock.UtcNow);
        var pinned = new DateTimeOffset(2024, 3, 3, 12, 0, 0, TimeSpan.Zero);
        clock.SetWallClock(pinned);
        clock.Advance(1);
        Assert.Equal(pinned, clock.UtcNow);
    }

    [Fact]
    public void The_seam_reads_the_running_engine_clock_and_seeds_the_same_on_every_run()
    {
        // Each call builds and disposes its own host and runs the same 30 frames, so both runs
        // reach the same fake time. A seed taken from the real clock, or from a counter kept
        // across hosts, would make the two differ.
        int SeedAfterFrames()
        {
            using var host = new HeadlessHost();
            host.RunFrames(30);
            Assert.Same(host.Clock, Clock.Current);
            Assert.Equal(host.Clock.UtcNow, Clock.UtcNow);
            return Clock.NewSeed();
        }

        Assert.Equal(SeedAfterFrames(), SeedAfterFrames());
    }
}
