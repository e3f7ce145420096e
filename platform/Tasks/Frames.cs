namespace Platform;

/// <summary>
/// Awaitable waits on the main loop. Each completes in the routine step of a frame; the continuation then
/// runs through the main-loop context in that same step.
/// </summary>
public static class Frames
{
    /// <summary>Completes in the next frame.</summary>
    public static Task Next(CancellationToken cancel = default)
    {
        return Engine.Current.Waiters.Add(static _ => true, cancel);
    }

    /// <summary>Completes after this many frames; zero or less completes in the next frame.</summary>
    public static Task Count(int frames, CancellationToken cancel = default)
    {
        var target = Engine.Current.Time.FrameCount + Math.Max(1, frames);
        return Engine.Current.Waiters.Add(time => time.FrameCount >= target, cancel);
    }

    public static Task Delay(double seconds, TimeKind kind = TimeKind.Scaled, CancellationToken cancel = default)
    {
        var time = Engine.Current.Time;
        if (kind == TimeKind.Scaled)
        {
            var until = time.GameTime + seconds;
            return Engine.Current.Waiters.Add(t => t.GameTime >= until, cancel);
        }

        var realUntil = time.RealtimeSinceStartup + seconds;
        return Engine.Current.Waiters.Add(t => t.RealtimeSinceStartup >= realUntil, cancel);
    }

    /// <summary>Completes in the first frame the condition holds (checked from the next frame on).</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Engine.Current.Waiters.Add(_ => condition(), cancel);
    }

    /// <summary>
    /// Completes in the frame the last of <paramref name="tasks"/> completes, failing with the first failure.
    /// Checked on the main loop, so it resumes on a known frame (unlike a thread-pool join).
    /// </summary>
    public static Task All(params Task[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        var copy = (Task[])tasks.Clone();
        return Engine.Current.Waiters.Add(_ =>
        {
            foreach (var t in copy)
            {
                if (!t.IsCompleted)
                {
                    return false;
                }
            }

            foreach (var t in copy)
            {
                if (t.IsFaulted)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(t.Exception!.InnerException!).Throw();
                }

                if (t.IsCanceled)
                {
                    throw new OperationCanceledException();
                }
            }

            return true;
        }, default);
    }
}
