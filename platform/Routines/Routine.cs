using System.Collections;

namespace Platform;

/// <summary>
/// A running routine: an enumerator stepped once per frame, with nested enumerators run inside it.
/// Yield null for one frame, <see cref="WaitSeconds"/>, <see cref="WaitEndOfFrame"/>, an <see cref="IWaitable"/>,
/// another <see cref="Routine"/>, a <see cref="Task"/> or an enumerator to run to its end.
/// </summary>
public sealed class Routine : IWaitable
{
    private readonly Stack<IEnumerator> mStack = new();
    private object? mWaitingOn;
    private double mWaitUntil;

    internal Routine(Behaviour host, IEnumerator body, string? methodName = null)
    {
        Host = host;
        Body = body;
        MethodName = methodName;
        mStack.Push(body);
    }

    public Behaviour Host { get; }

    /// <summary>The enumerator the routine was started with.</summary>
    internal IEnumerator Body { get; }

    /// <summary>The host's method that made the body, for routines started by name.</summary>
    internal string? MethodName { get; }

    public bool IsFinished { get; private set; }

    public bool KeepWaiting => !IsFinished;

    internal bool WaitsForEndOfFrame => mWaitingOn is WaitEndOfFrame;

    public void Stop()
    {
        IsFinished = true;
        mStack.Clear();
        mWaitingOn = null;
    }

    /// <summary>Whether the thing yielded last lets the routine go on this frame.</summary>
    internal bool Ready(EngineTime time)
    {
        switch (mWaitingOn)
        {
            case null:
                return true;
            case WaitSeconds w:
                return (w.Realtime ? time.RealtimeSinceStartup : time.GameTime) >= mWaitUntil;
            case IWaitable waitable:
                return !waitable.KeepWaiting;
            case Task task:
                return task.IsCompleted;
            default:
                return true;
        }
    }

    /// <summary>Runs until the routine yields something to wait on, or ends.</summary>
    internal void Step(EngineTime time)
    {
        LastStepFrame = time.FrameCount;
        mWaitingOn = null;
        // A nested enumerator runs its first step at once, as if it were inline code.
        while (mStack.Count > 0 && !IsFinished)
        {
            var top = mStack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e, $"routine on {Host.Name}");
                Stop();
                return;
            }

            // The step itself may have stopped the routine (its host deactivated or destroyed, or StopAllRoutines).
            if (IsFinished)
            {
                return;
            }

            if (!moved)
            {
                mStack.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                mStack.Push(nested);
                continue;
            }

            if (yielded is WaitSeconds w)
            {
                mWaitUntil = (w.Realtime ? time.RealtimeSinceStartup : time.GameTime) + w.Seconds;
            }

            mWaitingOn = yielded ?? NextFrame;
            return;
        }

        IsFinished = true;
    }

    /// <summary>The frame of the last step, so a routine never runs twice in one routine step.</summary>
    internal int LastStepFrame { get; private set; } = -1;

    private static readonly object NextFrame = new();
}
