namespace Platform.Bundles;

/// <summary>
/// An asynchronous bundle open or asset load. It completes on the main thread in a later frame, the most urgent
/// (highest <see cref="Priority"/>) first, or at once when someone needs it now (<see cref="Complete"/>).
/// </summary>
public abstract class BundleOperation : IWaitable
{
    private Action<BundleOperation>? mCompleted;

    protected BundleOperation(int priority)
    {
        Priority = priority;
        Sequence = BundleOperations.Current.NextSequence();
    }

    /// <summary>Larger runs earlier.</summary>
    public int Priority { get; }

    public bool IsDone { get; private set; }

    /// <summary>Why it produced nothing, when it failed.</summary>
    public string? Error { get; protected set; }

    public bool KeepWaiting => !IsDone;

    internal long Sequence { get; }

    /// <summary>Calls <paramref name="handler"/> when the operation completes; at once when it already has.</summary>
    public void OnCompleted(Action<BundleOperation> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (IsDone)
        {
            handler(this);
            return;
        }

        mCompleted += handler;
    }

    /// <summary>Finishes the operation now, on the caller's thread, if it has not finished yet.</summary>
    public void Complete()
    {
        if (IsDone)
        {
            return;
        }

        BundleOperations.Current.Forget(this);
        Finish();
    }

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }

        try
        {
            Run();
        }
        catch (Exception e)
        {
            // Runs on outside files: any exception is a failed operation the caller reads, never one that
            // escapes into the frame.
            Error = e.Message;
        }

        IsDone = true;
        var handlers = mCompleted;
        mCompleted = null;
        SafeInvoke.Each(handlers, this, GetType().Name + " completion");
    }

    /// <summary>Does the work and sets the result; an I/O or format error becomes <see cref="Error"/>.</summary>
    protected abstract void Run();
}
