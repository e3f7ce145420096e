using System.Diagnostics;

namespace Tamrisk;

/// <summary>The wall clock that paces how many children a composite work starts in one call.</summary>
internal static class WorkClock
{
    public const double StartBudgetSeconds = 0.1;

    public const float LightWorkTotal = 0.1f;

    private static readonly Func<double> sSystem = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Seconds on a monotonic clock; tests replace it to make the budget bite.</summary>
    public static Func<double> Now { get; set; } = sSystem;

    public static void UseSystemClock() => Now = sSystem;
}
