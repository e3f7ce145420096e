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

    // What the routine waits on, sorted once when it yields: the runner asks every live routine twice a frame,
    // and type tests against an interface and an open class hierarchy cost more than the wait itself.
    private Wait mWait;

    private enum Wait : byte
    {
        None,
        Seconds,
        RealSeconds,
        Waitable,
        Task,
        EndOfFrame,
    }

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

    internal bool WaitsForEndOfFrame => mWait == Wait.EndOfFrame;

    public void Stop()
    {
        IsFinished = true;
        mStack.Clear();
        mWaitingOn = null;
        mWait = Wait.None;
    }

    /// <summary>Whether the thing yielded last lets the routine go on this frame.</summary>
    internal bool Ready(EngineTime time)
    {
        switch (mWait)
        {
            case Wait.Seconds:
                return time.GameTime >= mWaitUntil;
            case Wait.RealSeconds:
                return time.RealtimeSinceStartup >= mWaitUntil;
            case Wait.Waitable:
                return !System.Runtime.CompilerServices.Unsafe.As<IWaitable>(mWaitingOn!).KeepWaiting;
            case Wait.Task:
                return System.Runtime.CompilerServices.Unsafe.As<Task>(mWaitingOn!).IsCompleted;
            default:
                return true;
        }
    }

    private static Wait KindOf(object yielded) => yielded switch
    {
        WaitSeconds { Realtime: true } => Wait.RealSeconds,
        WaitSeconds => Wait.Seconds,
        IWaitable => Wait.Waitable,
        Task => Wait.Task,
        WaitEndOfFrame => Wait.EndOfFrame,
        _ => Wait.None,
    };

    /// <summary>Runs until the routine yields something to wait on, or ends.</summary>
    internal void Step(EngineTime time)
    {
        LastStepFrame = time.FrameCount;
        mWaitingOn = null;
        mWait = Wait.None;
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

            if (yielded is null)
            {
                mWaitingOn = NextFrame;
                return;
            }

            mWaitingOn = yielded;
            mWait = KindOf(yielded);
            return;
        }

        IsFinished = true;
    }

    /// <summary>The frame of the last step, so a routine never runs twice in one routine step.</summary>
    internal int LastStepFrame { get; private set; } = -1;

    private static readonly object NextFrame = new();
}
