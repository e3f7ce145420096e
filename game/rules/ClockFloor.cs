namespace Tamrisk;

/// <summary>
/// A clock that never hands out a time more than <see cref="BackwardToleranceMillis"/> before the latest it has
/// handed out, which keeps running at real speed meanwhile. A reading set far ahead is followed; set back again,
/// the time goes on from the far-ahead reading at real speed (timers keep running rather than standing still),
/// so the skew lasts until the readings pass it, but never more than <see cref="MaxFloorLeadMillis"/>: a floor
/// further ahead than that came from a reading later proven wrong (a clock set years ahead by mistake and put
/// right), and the clock follows the readings again. Client and server each keep one, so neither side's floor
/// moves the other's.
/// </summary>
public sealed class ClockFloor
{
    /// <summary>How far back a reading may go from the latest: small corrections of the device clock are followed.</summary>
    public const long BackwardToleranceMillis = 60_000;

    /// <summary>
    /// How far the floor may lead the readings. Beyond it the reading is taken, and logged: one wrong reading
    /// must not hold every timer of the game back until the device catches up with it.
    /// </summary>
    public const long MaxFloorLeadMillis = 6 * 3_600_000L;

    private readonly string mOwner;
    private long mFloorMillis;
    private double mFloorMonotonic;
    private bool mHasFloor;

    /// <param name="owner">Names the side in its log lines.</param>
    /// <param name="monotonicSeconds">Seconds of a clock that only runs forward at real speed.</param>
    public ClockFloor(string owner, Func<double> monotonicSeconds)
    {
        mOwner = owner;
        MonotonicSeconds = monotonicSeconds ?? throw new ArgumentNullException(nameof(monotonicSeconds));
    }

    /// <summary>Seconds of a clock that only runs forward at real speed; tests fake it.</summary>
    public Func<double> MonotonicSeconds { get; set; }

    /// <summary>The latest time handed out, run on at real speed; long.MinValue before the first reading.</summary>
    public long FloorMillis => mHasFloor ? SaturatingAdd(mFloorMillis, (long)((MonotonicSeconds() - mFloorMonotonic) * 1000)) : long.MinValue;

    /// <summary>The time to hand out for a reading of <paramref name="candidate"/> Unix milliseconds.</summary>
    public long Next(long candidate)
    {
        var floor = FloorMillis;
        if (SaturatingAdd(floor, -MaxFloorLeadMillis) > candidate)
        {
            FLog.Warning("{0}: the latest time handed out ({1}) leads the device clock ({2}) by more than {3} ms; the device clock is followed again", mOwner, floor, candidate, MaxFloorLeadMillis);
            SetFloor(candidate);
            return candidate;
        }

        var result = candidate >= SaturatingAdd(floor, -BackwardToleranceMillis) ? candidate : floor;
        if (result > floor)
        {
            SetFloor(result);
        }

        return result;
    }

    /// <summary>
    /// A time already seen (by a saved profile): the clock will not hand out an earlier one. A time further ahead
    /// of <paramref name="reading"/> than <see cref="MaxFloorLeadMillis"/> is not taken; false then, and logged.
    /// </summary>
    public bool Raise(long millis, long reading)
    {
        if (SaturatingAdd(millis, -MaxFloorLeadMillis) > reading)
        {
            FLog.Warning("{0}: a saved time ({1}) leads the device clock ({2}) by more than {3} ms; it is not taken as the floor", mOwner, millis, reading, MaxFloorLeadMillis);
            return false;
        }

        if (millis > FloorMillis)
        {
            SetFloor(millis);
        }

        return true;
    }

    private void SetFloor(long millis)
    {
        mFloorMillis = millis;
        mFloorMonotonic = MonotonicSeconds();
        mHasFloor = true;
    }

    public static long SaturatingAdd(long a, long b)
    {
        var sum = unchecked(a + b);
        if (((a ^ sum) & (b ^ sum)) < 0)
        {
            return b > 0 ? long.MaxValue : long.MinValue;
        }

        return sum;
    }
}
