namespace Tools.Simulate;

/// <summary>
/// Tells a run's own log lines from those of other work in the process: a line is the run's when it is logged on
/// the flow that made the filter (its thread, and the tasks and threads started from there), so two runs at once
/// (two tests) each count only their own errors.
/// </summary>
internal sealed class RunLogFilter
{
    private static readonly AsyncLocal<object?> sRun = new();
    private readonly object mRun = new();

    public RunLogFilter() => sRun.Value = mRun;

    public bool IsOwn => ReferenceEquals(sRun.Value, mRun);
}
