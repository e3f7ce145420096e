using Platform;
using Tamrisk;

namespace Tessel.Tests;

public class MainThreadQueueTests : IDisposable
{
    private readonly TestHost mHost = new();

    public MainThreadQueueTests()
    {
        EngineThreadUtils.ClearQueue();
        EngineThreadUtils.Instance.StartUp();
    }

    public void Dispose()
    {
        EngineThreadUtils.ClearQueue();
        mHost.Dispose();
    }

    [Fact]
    public void Actions_posted_from_several_threads_all_run_on_the_main_thread_in_the_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        var offMain = 0;
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                var value = t * 100 + i;
                EngineThreadUtils.RunOnMainThread(() =>
                {
                    if (Environment.CurrentManagedThreadId != mainThread)
                    {
                        offMain++;
                    }

                    ran.Add(value);
                });
            }
        })).ToList();
        threads.ForEach(static th => th.Start());
        threads.ForEach(static th => th.Join());

        Assert.Empty(ran);
        mHost.Frame();
        Assert.Equal(200, ran.Count);
        Assert.Equal(200, ran.Distinct().Count());
        Assert.Equal(0, offMain);
        Assert.Equal(0, EngineThreadUtils.PendingCount);
    }

    [Fact]
    public void Due_entries_run_newest_first_and_an_entry_posted_by_an_action_waits_a_frame()
    {
        var order = new List<string>();
        EngineThreadUtils.RunOnMainThread(() => order.Add("a"));
        EngineThreadUtils.RunOnMainThread(o => order.Add((string)o!), "b");
        EngineThreadUtils.RunOnMainThread(() =>
        {
            order.Add("c");
            EngineThreadUtils.RunOnMainThread(() => order.Add("posted"));
        });
        EngineThreadUtils.RunOnMainThread(null);

        mHost.Frame();
        Assert.Equal(["c", "b", "a"], order);
        mHost.Frame();
        Assert.Equal(["c", "b", "a", "posted"], order);
    }

    [Fact]
    public void A_delay_counts_real_time_even_while_the_game_clock_is_stopped()
    {
        Time.TimeScale = 0;
        var ran = false;
        EngineThreadUtils.RunOnMainThread(() => ran = true, 0.5f);

        mHost.Frame(0.3);
        Assert.False(ran);
        mHost.Frame(0.15);
        Assert.False(ran);
        mHost.Frame(0.1);
        Assert.True(ran);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_the_batch_still_runs()
    {
        using var log = new LogCapture(raw: true);
        var ran = false;
        EngineThreadUtils.RunOnMainThread(() => ran = true);
        EngineThreadUtils.RunOnMainThread(() => throw new InvalidOperationException("broken action"));

        mHost.Frame();
        Assert.True(ran);
        Assert.Contains(log.Errors, e => e.Contains("broken action"));
        mHost.Frame();
        Assert.Equal(0, EngineThreadUtils.PendingCount);
    }
}

public class ThreadedJobTests : IDisposable
{
    private readonly TestHost mHost = new();

    public ThreadedJobTests()
    {
        EngineThreadUtils.ClearQueue();
        _ = EngineThreadUtils.Instance;
    }

    public void Dispose()
    {
        EngineThreadUtils.ClearQueue();
        mHost.Dispose();
    }

    [Fact]
    public void A_single_run_job_finishes_and_WaitFor_runs_onFinished_once_on_the_main_thread()
    {
        var calls = 0;
        var finished = 0;
        var job = new ThreadedJob();
        job.Start(() => Interlocked.Increment(ref calls), () => finished++);
        var waiter = EngineThreadUtils.Instance.StartRoutine(job.WaitFor());

        Assert.True(mHost.Pump(() => waiter.IsFinished));
        Assert.Equal(1, calls);
        Assert.Equal(1, finished);
        Assert.True(job.IsDone);
        Assert.False(job.IsRunning);
    }

    [Fact]
    public void A_looping_job_stops_calling_once_its_owner_clears_IsRunning()
    {
        var calls = 0;
        var job = new ThreadedJob { loopThread = true, loopWaitMs = 5 };
        job.Start(() => Interlocked.Increment(ref calls), null);
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref calls) >= 3, 5000));

        job.IsRunning = false;
        Assert.True(SpinWait.SpinUntil(() => job.IsDone, 5000));
        var final = Volatile.Read(ref calls);
        Thread.Sleep(50);
        Assert.Equal(final, Volatile.Read(ref calls));
    }

    [Fact]
    public void Abort_stops_a_looping_job_and_leaves_both_flags_false()
    {
        var calls = 0;
        var job = new ThreadedJob { loopThread = true, loopWaitMs = 10_000 };
        job.Start(() => Interlocked.Increment(ref calls), null);
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref calls) == 1, 5000));

        job.Abort();
        Thread.Sleep(50);
        Assert.Equal(1, Volatile.Read(ref calls));
        Assert.False(job.IsRunning);
        Assert.False(job.IsDone);
    }

    [Fact]
    public void A_failing_job_never_becomes_done_and_its_error_reaches_the_main_thread()
    {
        using var log = new LogCapture(raw: true);
        Exception? reported = null;
        var finished = false;
        var job = new ThreadedJob { onFailed = e => reported = e };
        job.Start(() => throw new IOException("disk gone"), () => finished = true);
        var waiter = EngineThreadUtils.Instance.StartRoutine(job.WaitFor());

        Assert.True(mHost.Pump(() => waiter.IsFinished && log.Errors.Any(e => e.Contains("disk gone"))));
        Assert.False(job.IsDone);
        Assert.False(job.IsRunning);
        Assert.False(finished);
        Assert.IsType<IOException>(reported);
        Assert.IsType<IOException>(job.Error);
    }
}
