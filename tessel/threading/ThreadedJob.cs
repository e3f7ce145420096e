using System.Collections;

namespace Tamrisk;

/// <summary>
/// One background thread that runs a function once, or in a loop with a pause, and reports completion on
/// the main thread through <see cref="Update"/> or <see cref="WaitFor"/>. A function that fails ends the
/// job as failed: the error is kept, logged on the main thread through the action queue, and handed to
/// <see cref="onFailed"/> by <see cref="Update"/>.
/// </summary>
public class ThreadedJob
{
    public bool loopThread;
    public int loopWaitMs = 20;
    public Action? threadFunction;
    public Action? onFinished;

    /// <summary>Runs once on the main thread, from <see cref="Update"/>, when the job failed.</summary>
    public Action<Exception>? onFailed;

    private readonly object m_Handle = new();
    private readonly ManualResetEventSlim mAbortSignal = new(false);
    private bool m_IsRunning;
    private bool m_IsDone;
    private bool mAborted;
    private Exception? mError;
    private bool mFailureReported;
    private Thread? m_Thread;

    public bool IsDone
    {
        get { lock (m_Handle) { return m_IsDone; } }
        set { lock (m_Handle) { m_IsDone = value; } }
    }

    public bool IsRunning
    {
        get { lock (m_Handle) { return m_IsRunning; } }
        set { lock (m_Handle) { m_IsRunning = value; } }
    }

    /// <summary>The error that ended the job, or none.</summary>
    public Exception? Error
    {
        get { lock (m_Handle) { return mError; } }
    }

    public bool IsFailed => Error is not null;

    public virtual void Start(Action? threadFunction, Action? onFinished)
    {
        this.threadFunction = threadFunction;
        this.onFinished = onFinished;

        // The job works for the game that started it, whatever game its thread would otherwise find.
        var game = Platform.ProcessState.Current;
        m_Thread = new Thread(() =>
        {
            game.MakeCurrent();
            Run();
        }) { IsBackground = true, Name = "ThreadedJob" };
        m_Thread.Start();
    }

    /// <summary>
    /// Stops the job: no call of the function starts after this returns, and a pause in progress is cut short.
    /// A call already under way finishes on its own, since .NET cannot stop a thread from outside.
    /// </summary>
    public virtual void Abort()
    {
        lock (m_Handle)
        {
            mAborted = true;
            m_IsRunning = false;
            m_IsDone = false;
        }

        mAbortSignal.Set();
        Debugger.LogError("Abort");
    }

    public virtual bool Update()
    {
        if (IsDone)
        {
            onFinished?.Invoke();
            return true;
        }

        Exception? failure = null;
        lock (m_Handle)
        {
            if (mError is not null && !mFailureReported)
            {
                mFailureReported = true;
                failure = mError;
            }
        }

        if (failure is not null)
        {
            onFailed?.Invoke(failure);
        }

        return false;
    }

    /// <summary>A routine that ends when the job is done (running <see cref="onFinished"/> once) or has failed or was aborted.</summary>
    public IEnumerator WaitFor()
    {
        while (true)
        {
            // Read the end state before Update, so a failure that lands in between is still reported by it.
            var ended = IsFailed || IsAborted;
            if (Update() || ended)
            {
                yield break;
            }

            yield return null;
        }
    }

    private bool IsAborted
    {
        get { lock (m_Handle) { return mAborted; } }
    }

    private void Run()
    {
        lock (m_Handle)
        {
            if (mAborted)
            {
                return;
            }

            m_IsRunning = true;
        }

        try
        {
            while (true)
            {
                lock (m_Handle)
                {
                    if (mAborted)
                    {
                        return;
                    }
                }

                var function = threadFunction ?? throw new InvalidOperationException("ThreadedJob has no thread function.");
                function();
                if (!loopThread)
                {
                    break;
                }

                mAbortSignal.Wait(Math.Max(0, loopWaitMs));
                if (!loopThread || !IsRunning)
                {
                    break;
                }
            }

            lock (m_Handle)
            {
                if (mAborted)
                {
                    return;
                }

                m_IsDone = true;
                m_IsRunning = false;
            }

            Debugger.Log("Exit thread");
        }
        catch (Exception e)
        {
            lock (m_Handle)
            {
                mError = e;
                m_IsRunning = false;
                m_IsDone = false;
            }

            // Reach the main thread even when nobody polls this job.
            EngineThreadUtils.RunOnMainThread(() => Debugger.LogError($"ThreadedJob thread function failed: {e.GetType().Name}: {e.Message}"));
        }
    }
}
