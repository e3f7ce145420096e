/*
 * Checks when ThreadSynchronizationContext runs the work given to it: at once for Post on the
 * owner thread, otherwise inside Update. The tests treat their own thread as the owner and record
 * the order of runs in mRan.
 */
using Base;
using Platform;

namespace Tools.Tests.Base;

public sealed class ThreadSynchronizationContextTests : IDisposable
{
    private readonly LogCapture mCapture = new(raw: true);
    private readonly ThreadSynchronizationContext mContext = new();
    private readonly List<string> mRan = new();

    public void Dispose() => mCapture.Dispose();

    [Fact]
    public void Work_posted_on_the_owner_runs_at_once_and_from_elsewhere_or_for_next_at_the_next_update()
    {
        mContext.Post(() => mRan.Add("owner"));
        Assert.Equal(["owner"], mRan);

        var worker = new Thread(() => mContext.Post(() => mRan.Add("worker")));
        worker.Start();
        // Joining before PostNext fixes the queue order as "worker", then "next".
        worker.Join();
        mContext.PostNext(() => mRan.Add("next"));
        mContext.Post(static state => ((List<string>)state!).Add("callback"), mRan);
        Assert.Equal(["owner", "callback"], mRan);

        mContext.Update();
        Assert.Equal(["owner", "callback", "worker", "next"], mRan);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run()
    {
        mContext.Post(() => throw new InvalidOperationException("at once"));
        mContext.PostNext(() => throw new InvalidOperationException("queued"));
        mContext.PostNext(() => mRan.Add("after"));
        mContext.Update();
        Assert.Equal(["after"], mRan);
        // One error comes from the immediate Post, which does not throw to its caller, and one
        // from the queued action run by Update.
        Assert.Equal(2, mCapture.Lines.Count(l => l.Type == LogType.Error && l.Text.Contains("InvalidOperationException")));
    }

    [Fact]
    public void An_action_that_queues_itself_again_runs_once_per_update()
    {
        void Again()
        {
            mRan.Add("again");
            // Queued while Update is running, this must wait for the next Update; draining until
            // empty would never return.
            mContext.PostNext(Again);
        }

        mContext.PostNext(Again);
        mContext.Update();
        Assert.Single(mRan);
        mContext.Update();
        Assert.Equal(2, mRan.Count);
    }
}
