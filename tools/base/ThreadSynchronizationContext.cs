using System.Collections.Concurrent;
using Platform;

namespace Base;

/// <summary>
/// Runs work posted from any thread on its owner thread: at once when posted there, otherwise from a queue the
/// owner drains once per frame with <see cref="Update"/>. The owner is the thread that first touches the class.
/// </summary>
public sealed class ThreadSynchronizationContext : SynchronizationContext
{
    private readonly int threadId;
    private readonly ConcurrentQueue<Action> queue = new();
    private Action? a;

    internal ThreadSynchronizationContext()
    {
        threadId = Environment.CurrentManagedThreadId;
    }

    public static ThreadSynchronizationContext Instance { get; } = new();

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Environment.CurrentManagedThreadId == threadId)
        {
            Run(action);
            return;
        }

        queue.Enqueue(action);
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        Post(() => d(state));
    }

    /// <summary>Queues the action for the next <see cref="Update"/>, also on the owner thread.</summary>
    public void PostNext(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions queued before this call, oldest first. Actions queued while it runs wait for the next
    /// frame: one that posts itself again would otherwise keep this frame from ever ending.
    /// </summary>
    public void Update()
    {
        int count = queue.Count;
        while (count-- > 0 && queue.TryDequeue(out a))
        {
            Run(a);
        }

        a = null;
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            PlatformLog.Error(e.ToString());
        }
    }
}
