using System.Diagnostics;

namespace Platform;

public sealed class SystemClock : IClock
{
    private readonly Stopwatch mWatch = Stopwatch.StartNew();

    public double Now => mWatch.Elapsed.TotalSeconds;
}
