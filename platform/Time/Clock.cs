namespace Platform;

/// <summary>
/// The one seam every time read of the game goes through: the running engine's clock (the headless host's fake
/// clock in tests), or the machine's clocks when no engine runs (a command-line tool).
/// </summary>
public static class Clock
{
    private static readonly SystemClock sProcess = new();

    public static IClock Current => Engine.CurrentOrNull?.Clock ?? sProcess;

    /// <summary>Monotonic seconds; only differences mean anything.</summary>
    public static double Monotonic => Current.Now;

    public static DateTimeOffset UtcNow => Current.UtcNow;

    /// <summary>The wall clock in the machine's time zone.</summary>
    public static DateTime LocalNow => UtcNow.ToLocalTime().DateTime;

    /// <summary>
    /// A seed for a random generator. Under a fake clock it is the same on every run, so a headless fight
    /// repeats; under the machine's clock it differs from start to start.
    /// </summary>
    public static int NewSeed()
    {
        var c = Current;
        return c is FakeClock fake ? unchecked((int)fake.UtcNow.ToUnixTimeSeconds() ^ (int)(fake.Now * 1000)) : unchecked((int)c.UtcNow.Ticks ^ (int)(c.UtcNow.Ticks >> 32));
    }
}
