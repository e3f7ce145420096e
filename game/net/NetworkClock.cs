using Platform;

namespace Tamrisk;

/// <summary>
/// The game's network time, taken from the local clock: no time service is asked. The clock may be set back or
/// forward by the player, so the time handed out never runs back by more than <see cref="BackwardToleranceMillis"/>
/// from the latest time it has handed out, which keeps running at real speed meanwhile. A clock set far ahead
/// is followed; set back again, the time goes on from the far-ahead reading at real speed (timers keep running
/// rather than standing still), so the skew lasts until the device clock passes it, but never more than
/// <see cref="MaxFloorLeadMillis"/>: a floor further ahead than that came from a reading later proven wrong (a
/// clock set years ahead by mistake and put right), and the clock follows the device again. The login reply's server
/// time raises the floor, so a clock set back between two runs does not show a running boost longer than the
/// server counts it. The floor logic is <see cref="ClockFloor"/>; the server keeps a floor of its own.
/// </summary>
public static class NetworkClock
{
    /// <summary>How far back a reading may go from the latest: small corrections of the device clock are followed.</summary>
    public const long BackwardToleranceMillis = ClockFloor.BackwardToleranceMillis;

    /// <summary>How far the floor may lead the device clock before the device clock is taken again.</summary>
    public const long MaxFloorLeadMillis = ClockFloor.MaxFloorLeadMillis;

    // The floor belongs to the game's state: a fresh game has seen no time yet.
    private sealed class State
    {
        public readonly ClockFloor Floor = new(nameof(NetworkClock), DefaultMonotonic);
        public Func<long> LocalClockMillis = DefaultLocalClock;
    }

    private static State S => ProcessSlot<State>.Value;

    /// <summary>The local clock in Unix milliseconds; tests fake it.</summary>
    public static Func<long> LocalClockMillis { get => S.LocalClockMillis; set => S.LocalClockMillis = value; }

    /// <summary>Seconds of a clock that only runs forward at real speed; tests fake it.</summary>
    public static Func<double> MonotonicSeconds { get => S.Floor.MonotonicSeconds; set => S.Floor.MonotonicSeconds = value; }

    private static long DefaultLocalClock() => Clock.UtcNow.ToUnixTimeMilliseconds();

    private static double DefaultMonotonic() => Clock.Monotonic;

    /// <summary>The latest time handed out, run on at real speed; long.MinValue before the first reading.</summary>
    public static long FloorMillis => S.Floor.FloorMillis;

    /// <summary>The time now, in Unix milliseconds, with a debug offset added to the local clock.</summary>
    public static long NowMillis(long offsetMillis = 0)
    {
        var s = S;
        return s.Floor.Next(ClockFloor.SaturatingAdd(s.LocalClockMillis(), offsetMillis));
    }

    /// <summary>
    /// A time already seen (the server's time in a login reply): the clock will not hand out an earlier one. A
    /// time further ahead of the device clock than <see cref="MaxFloorLeadMillis"/> is not taken; false then, and logged.
    /// </summary>
    public static bool RaiseFloor(long millis)
    {
        var s = S;
        return s.Floor.Raise(millis, s.LocalClockMillis());
    }
}
