namespace Platform;

/// <summary>
/// A clock that moves only when told to; the headless host advances it by each frame's step. Its wall clock
/// starts at a fixed date and moves with it, unless a test jumps it (a device clock set forward or back).
/// </summary>
public sealed class FakeClock : IClock
{
    /// <summary>Where the wall clock of every fake clock starts, so a headless run is the same on every day.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    private DateTimeOffset mWallAtZero = DefaultStart;
    private DateTimeOffset? mHeldWall;

    public double Now { get; private set; }

    public DateTimeOffset UtcNow => mHeldWall ?? mWallAtZero + Elapsed;

    // Whole ticks, rounded the same way both ways, so a wall clock set now reads back to the tick.
    private TimeSpan Elapsed => TimeSpan.FromTicks((long)Math.Round(Now * TimeSpan.TicksPerSecond));

    /// <summary>
    /// Stops the wall clock where it is: from now on only <see cref="SetWallClock"/> and <see cref="JumpWallClock"/>
    /// move it, for a test that pins the device clock while timers run on frame time.
    /// </summary>
    public void HoldWallClock() => mHeldWall = UtcNow;

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock does not run backwards.");
        }

        Now += seconds;
    }

    /// <summary>Sets the wall clock without moving the monotonic one, as a user changing the device's clock does.</summary>
    public void SetWallClock(DateTimeOffset now)
    {
        if (mHeldWall is not null)
        {
            mHeldWall = now;
        }
        else
        {
            mWallAtZero = now - Elapsed;
        }
    }

    /// <summary>Jumps the wall clock by <paramref name="by"/> (either way) without moving the monotonic one.</summary>
    public void JumpWallClock(TimeSpan by)
    {
        if (mHeldWall is { } held)
        {
            mHeldWall = held + by;
        }
        else
        {
            mWallAtZero += by;
        }
    }
}
