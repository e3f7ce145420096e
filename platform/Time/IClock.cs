namespace Platform;

/// <summary>
/// The one source of time for everything above the platform: seconds since the host started (monotonic, for
/// durations) and the wall clock (for stamps and calendar days). Tests use <see cref="FakeClock"/>, so both move
/// only when the test moves them.
/// </summary>
public interface IClock
{
    /// <summary>Monotonic seconds since the host started.</summary>
    double Now { get; }

    /// <summary>The wall clock. It may jump (the user sets the device clock); durations use <see cref="Now"/>.</summary>
    DateTimeOffset UtcNow { get; }
}
