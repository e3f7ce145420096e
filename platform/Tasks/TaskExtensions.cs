namespace Platform;

public static class TaskExtensions
{
    private static int sBackstopInstalled;

    /// <summary>
    /// Lets a task run on without awaiting it. A failure is logged the moment it happens, not when the task is
    /// collected; cancellation (a destroyed owner, a killed tween) ends it quietly.
    /// </summary>
    public static void Forget(this Task task, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Report(task, context);
            return;
        }

        task.ContinueWith(static (t, c) => Report(t, (string?)c), context, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, string? context)
    {
        if (!task.IsFaulted)
        {
            return;
        }

        var e = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
        if (e is OperationCanceledException)
        {
            return;
        }

        PlatformLog.Exception(e, context ?? "fire-and-forget task");
    }

    /// <summary>Logs task errors nobody observed, as a last resort (they would otherwise vanish with the collector).</summary>
    internal static void InstallUnobservedBackstop()
    {
        if (Interlocked.Exchange(ref sBackstopInstalled, 1) == 1)
        {
            return;
        }

        TaskScheduler.UnobservedTaskException += static (_, args) =>
        {
            PlatformLog.Exception(args.Exception.InnerExceptions.Count == 1 ? args.Exception.InnerException! : args.Exception, "unobserved task");
            args.SetObserved();
        };
    }
}
