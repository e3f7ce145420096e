using Platform;

namespace Tamrisk;

/// <summary>
/// The game's network time, taken from the local clock: no time service is asked. The clock may be set back or
/// forward by the player, so the time handed out never runs back by more than <see cref="BackwardToleranceMillis"/>
/// from the latest time it has handed out, which keeps running at real speed meanwhile. A clock set far ahead
/// is followed; set back again, the time goes on from the far-ahead reading at real speed (timers keep running
/// rather than standing still), so the skew lasts until the device clock passes it, but never more than
/// <see cref="MaxFloorLeadMillis"/>: a floor further ahead than that came from a reading later proven wrong (a
/// clock set years ahead by mistake and put right), and the clock follows the device again. Together with the floor that
/// the server raises from the saved profile at login, a clock jump can neither pay the same time away twice nor
/// lengthen a running boost.
/// </summary>
public static class NetworkClock
{
    /// <summary>How far back a reading may go from the latest: small corrections of the device clock are followed.</summary>
    public const long BackwardToleranceMillis = 60_000;

    /// <summary>
    /// How far the floor may lead the device clock. Beyond it the device clock is taken, and logged: one wrong
    /// reading must not hold every timer of the game back until the device catches up with it.
    /// </summary>
    public const long MaxFloorLeadMillis = 6 * 3_600_000L;

    // The floor belongs to the game's process-wide state: a fresh game has seen no time yet.
    private sealed class State
    {
        public long FloorMillis;
        public double FloorMonotonic;
        public bool HasFloor;
        public Func<long> LocalClockMillis = DefaultLocalClock;
        public Func<double> MonotonicSeconds = DefaultMonotonic;
    }

    private static State S => ProcessSlot<State>.Value;

    /// <summary>The local clock in Unix milliseconds; tests fake it.</summary>
    public static Func<long> LocalClockMillis { get => S.LocalClockMillis; set => S.LocalClockMillis = value; }

    /// <summary>Seconds of a clock that only runs forward at real speed; tests fake it.</summary>
    public static Func<double> MonotonicSeconds { get => S.MonotonicSeconds; set => S.MonotonicSeconds = value; }

    private static long DefaultLocalClock() => Clock.UtcNow.ToUnixTimeMilliseconds();

    private static double DefaultMonotonic() => Clock.Monotonic;

    /// <summary>The latest time handed out, run on at real speed; long.MinValue before the first reading.</summary>
    public static long FloorMillis
    {
        get
        {
            var s = S;
            return s.HasFloor ? SaturatingAdd(s.FloorMillis, (long)((s.MonotonicSeconds() - s.FloorMonotonic) * 1000)) : long.MinValue;
        }
    }

    /// <summary>The time now, in Unix milliseconds, with a debug offset added to the local clock.</summary>
    public static long NowMillis(long offsetMillis = 0)
    {
        var candidate = SaturatingAdd(LocalClockMillis(), offsetMillis);
        var floor = FloorMillis;
        if (SaturatingAdd(floor, -MaxFloorLeadMillis) > candidate)
        {
            FLog.Warning("NetworkClock: the latest time handed out ({0}) leads the device clock ({1}) by more than {2} ms; the device clock is followed again", floor, candidate, MaxFloorLeadMillis);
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
    /// Times already seen by a saved profile: the clock will not hand out an earlier one. A time further ahead of
    /// the device clock than <see cref="MaxFloorLeadMillis"/> is not taken; false then, and logged.
    /// </summary>
    public static bool RaiseFloor(long millis)
    {
        var local = LocalClockMillis();
        if (SaturatingAdd(millis, -MaxFloorLeadMillis) > local)
        {
            FLog.Warning("NetworkClock: a saved time ({0}) leads the device clock ({1}) by more than {2} ms; it is not taken as the floor", millis, local, MaxFloorLeadMillis);
            return false;
        }

        if (millis > FloorMillis)
        {
            SetFloor(millis);
        }

        return true;
    }

    private static void SetFloor(long millis)
    {
        var s = S;
        s.FloorMillis = millis;
        s.FloorMonotonic = s.MonotonicSeconds();
        s.HasFloor = true;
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
}
