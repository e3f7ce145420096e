namespace Platform.Bundles;

/// <summary>
/// The pending asynchronous bundle operations of one game. Each frame, right after input, every operation started
/// before that frame completes, the most urgent first. Without a running engine (a tool) an operation completes
/// inside the call that starts it.
/// </summary>
public sealed class BundleOperations
{
    private readonly List<BundleOperation> mPending = new();
    private readonly List<BundleOperation> mRunning = new();
    private Engine? mHookedEngine;
    private long mSequence;

    public static BundleOperations Current => ProcessSlot<BundleOperations>.Value;

    public int PendingCount => mPending.Count;

    internal long NextSequence() => ++mSequence;

    internal T Start<T>(T operation) where T : BundleOperation
    {
        if (!Engine.IsRunning)
        {
            operation.Finish();
            return operation;
        }

        var engine = Engine.Current;
        if (!ReferenceEquals(mHookedEngine, engine))
        {
            mHookedEngine = engine;
            engine.AddStage(FrameStage.AfterInput, RunPending);
        }

        mPending.Add(operation);
        return operation;
    }

    internal void Forget(BundleOperation operation) => mPending.Remove(operation);

    private void RunPending()
    {
        if (mPending.Count == 0)
        {
            return;
        }

        // Completions may start new operations; those wait for the next frame.
        mRunning.Clear();
        mRunning.AddRange(mPending);
        mPending.Clear();
        mRunning.Sort(static (a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Sequence.CompareTo(b.Sequence));
        foreach (var operation in mRunning)
        {
            operation.Finish();
        }

        mRunning.Clear();
    }
}
