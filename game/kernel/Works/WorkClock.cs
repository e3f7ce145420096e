using Platform;

namespace Tamrisk;

/// <summary>The clock that paces how many children a composite work starts in one call.</summary>
internal static class WorkClock
{
    public const double StartBudgetSeconds = 0.1;

    public const float LightWorkTotal = 0.1f;

    /// <summary>Seconds on the monotonic clock; tests move the headless host's clock to make the budget bite.</summary>
    public static double Now() => Clock.Monotonic;
}
