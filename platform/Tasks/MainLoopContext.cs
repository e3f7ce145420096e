using System.Collections.Concurrent;

namespace Platform;

/// <summary>
/// Runs posted continuations on the main thread at one fixed point of the frame, so <c>await</c> in game
/// code always comes back to the main thread, between the frame callbacks and the after-frame callbacks.
/// </summary>
public sealed class MainLoopContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> mQueue = new();
    private readonly int mMainThreadId;
    // Posted and not yet taken, counted beside the queue: a frame asks the queue whether it is empty at every
    // drain, which reads its segments through fences, where this is one plain read. It may run behind a post in
    // flight (that work then waits for the next drain, as work posted just after a drain does), never ahead.
    private int mPosted;

    internal MainLoopContext()
    {
        mMainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mMainThreadId;

    public int PendingCount => mQueue.Count;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        mQueue.Enqueue((d, state));
        Interlocked.Increment(ref mPosted);
    }

    /// <summary>Runs at once on the main thread; from another thread, waits for the next drain.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }

        if (IsClosed)
        {
            throw new InvalidOperationException("The main loop has shut down; nothing will run this.");
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        // Checked between short waits: a shutdown while we wait would otherwise leave this thread blocked for ever.
        while (!done.Wait(50))
        {
            if (IsClosed)
            {
                throw new InvalidOperationException("The main loop shut down before running this.");
            }
        }

        if (error is not null)
        {
            throw new AggregateException(error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Set when the engine has shut down: nothing drains the queue any more.</summary>
    public bool IsClosed { get; private set; }

    internal void Close() => IsClosed = true;

    /// <summary>
    /// Runs what was queued before the drain began. Work posted while draining waits for the next frame,
    /// so a loop of <c>await Task.Yield()</c> cannot freeze a frame.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void Drain()
    {
        // Most frames have nothing queued: the check is taken into the frame, the drain is not.
        if (Volatile.Read(ref mPosted) > 0)
        {
            DrainQueued();
        }
    }

    private void DrainQueued()
    {
        var count = mQueue.Count;
        for (var i = 0; i < count && mQueue.TryDequeue(out var item); i++)
        {
            Interlocked.Decrement(ref mPosted);
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e, "main-loop task");
            }
        }
    }
}
