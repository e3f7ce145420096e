/*
 * Keeps the pending waits and settles their tasks from the frame loop. Add stores a condition and
 * returns its task, Update tests the conditions through Release, and CancelAll cancels whatever
 * remains. A condition, an exception it throws or its token can end a wait, and the first to do so
 * wins. The list has no lock, so these calls must not overlap; a token callback touches only the
 * task source.
 */
namespace Platform;

/// <summary>The pending <see cref="Frames"/> waits, checked once per frame.</summary>
internal sealed class FrameWaiters
{
    private readonly List<Waiter> mWaiters = new();
    private readonly List<Waiter> mSnapshot = new();

    private sealed class Waiter
    {
        public required Func<EngineTime, bool> Done;
        public required TaskCompletionSource Source;
        /// <summary>
        /// Added in frame 10, a wait is skipped while the count is 10 and first tested at 11.
        /// </summary>
        public required int StartFrame;
        public CancellationTokenRegistration Registration;
    }

    public int Count => mWaiters.Count;

    public Task Add(Func<EngineTime, bool> done, CancellationToken cancel)
    {
        if (cancel.IsCancellationRequested)
        {
            return Task.FromCanceled(cancel);
        }

        // Continuations must not run inline inside our loop: they are posted to the main-loop context instead.
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var waiter = new Waiter { Done = done, Source = source, StartFrame = Engine.Current.Time.FrameCount };
        if (cancel.CanBeCanceled)
        {
            // If the token fires just before this, the callback runs at once and the next Release
            // removes the completed waiter.
            waiter.Registration = cancel.Register(static s => ((TaskCompletionSource)s!).TrySetCanceled(), source);
        }

        mWaiters.Add(waiter);
        return source.Task;
    }

    // Taken into the frame: a frame with no waiter makes no call for them.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void Update(EngineTime time)
    {
        if (mWaiters.Count > 0)
        {
            Release(time);
        }
    }

    private void Release(EngineTime time)
    {

        mSnapshot.Clear();
        // A condition may call Add, which would break a loop over mWaiters itself.
        mSnapshot.AddRange(mWaiters);
        foreach (var w in mSnapshot)
        {
            // Every wait lasts into a later frame, even one whose condition already holds.
            if (w.Source.Task.IsCompleted || w.StartFrame == time.FrameCount)
            {
                continue;
            }

            bool done;
            try
            {
                done = w.Done(time);
            }
            catch (OperationCanceledException)
            {
                // Ends the task as cancelled, not faulted; Frames.All relies on this.
                w.Source.TrySetCanceled();
                continue;
            }
            catch (Exception e)
            {
                w.Source.TrySetException(e);
                continue;
            }

            if (done)
            {
                w.Source.TrySetResult();
            }
        }

        // Waits cancelled by token also leave here, so Count includes them until then.
        mWaiters.RemoveAll(static w =>
        {
            if (!w.Source.Task.IsCompleted)
            {
                return false;
            }

            w.Registration.Dispose();
            return true;
        });
        mSnapshot.Clear();
    }

    public void CancelAll()
    {
        foreach (var w in mWaiters)
        {
            w.Source.TrySetCanceled();
            w.Registration.Dispose();
        }

        mWaiters.Clear();
    }
}
