using System.Diagnostics;

namespace Platform;

/// <summary>The machine's clocks. This and the process clock of <see cref="Clock"/> are the only readers of them.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch mWatch = Stopwatch.StartNew();

    public double Now => mWatch.Elapsed.TotalSeconds;

    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
