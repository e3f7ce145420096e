using System.Diagnostics;

namespace Tamrisk;

/// <summary>
/// The game's network time, taken from the local clock: no time service is asked. The clock may be set back or
/// forward by the player, so the time handed out never runs back by more than <see cref="BackwardToleranceMillis"/>
/// from the latest time it has handed out, which keeps running at real speed meanwhile. A clock set far ahead
/// is followed; set back again, the time goes on from the far-ahead reading at real speed (timers keep running
/// rather than standing still), so the skew lasts until the device clock passes it. Together with the floor that
/// the server raises from the saved profile at login, a clock jump can neither pay the same time away twice nor
/// lengthen a running boost.
/// </summary>
public static class NetworkClock
{
    /// <summary>How far back a reading may go from the latest: small corrections of the device clock are followed.</summary>
    public const long BackwardToleranceMillis = 60_000;

    private static readonly Stopwatch sStopwatch = Stopwatch.StartNew();
    private static long sFloorMillis;
    private static double sFloorMonotonic;
    private static bool sHasFloor;

    /// <summary>The local clock in Unix milliseconds; tests fake it.</summary>
    public static Func<long> LocalClockMillis { get; set; } = DefaultLocalClock;

    /// <summary>Seconds of a clock that only runs forward at real speed; tests fake it.</summary>
    public static Func<double> MonotonicSeconds { get; set; } = DefaultMonotonic;

    private static long DefaultLocalClock() => Util.GetPureLocalTimeStamp();

    private static double DefaultMonotonic() => sStopwatch.Elapsed.TotalSeconds;

    /// <summary>The latest time handed out, run on at real speed; long.MinValue before the first reading.</summary>
    public static long FloorMillis => sHasFloor ? SaturatingAdd(sFloorMillis, (long)((MonotonicSeconds() - sFloorMonotonic) * 1000)) : long.MinValue;

    /// <summary>The time now, in Unix milliseconds, with a debug offset added to the local clock.</summary>
    public static long NowMillis(long offsetMillis = 0)
    {
        var candidate = SaturatingAdd(LocalClockMillis(), offsetMillis);
        var floor = FloorMillis;
        var result = candidate >= SaturatingAdd(floor, -BackwardToleranceMillis) ? candidate : floor;
        if (result > floor)
        {
            SetFloor(result);
        }

        return result;
    }

    /// <summary>Times already seen by a saved profile: the clock will not hand out an earlier one.</summary>
    public static void RaiseFloor(long millis)
    {
        if (millis > FloorMillis)
        {
            SetFloor(millis);
        }
    }

    private static void SetFloor(long millis)
    {
        sFloorMillis = millis;
        sFloorMonotonic = MonotonicSeconds();
        sHasFloor = true;
    }

    private static long SaturatingAdd(long a, long b)
    {
        var sum = unchecked(a + b);
        if (((a ^ sum) & (b ^ sum)) < 0)
        {
            return b > 0 ? long.MaxValue : long.MinValue;
        }

        return sum;
    }

    /// <summary>Forgets every reading, as a new process would, and restores the real clocks.</summary>
    internal static void ResetForTests()
    {
        sHasFloor = false;
        sFloorMillis = 0;
        sFloorMonotonic = 0;
        LocalClockMillis = DefaultLocalClock;
        MonotonicSeconds = DefaultMonotonic;
    }
}
