using Platform;
using Tamrisk;

namespace Vorlanix.FakeServer;

/// <summary>
/// The local server's own clock: the reading the composition root hands it, held by a floor of the server's
/// own, which the saved profile raises at login. The client's clock keeps a floor of its own; neither moves the
/// other's.
/// </summary>
public sealed class ServerClock
{
    public ServerClock(Func<long>? readingMillis = null, Func<double>? monotonicSeconds = null)
    {
        ReadingMillis = readingMillis ?? DeviceClockMillis;
        Floor = new ClockFloor(nameof(ServerClock), monotonicSeconds ?? (static () => Clock.Monotonic));
    }

    /// <summary>The reading of the time before the floor, in Unix milliseconds; the device clock unless the root hands another.</summary>
    public Func<long> ReadingMillis { get; set; }

    public ClockFloor Floor { get; }

    /// <summary>The time zone the day change is counted in.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>The server's now, in Unix milliseconds.</summary>
    public long NowMillis() => Floor.Next(ReadingMillis());

    /// <summary>The server's now, in whole Unix seconds.</summary>
    public long NowSeconds() => NowMillis() / 1000;

    /// <summary>The device clock, neither offset nor held by a floor: for spans the device measures, and unique names.</summary>
    public static long DeviceClockMillis() => Clock.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Times a saved profile has already seen: the clock will not hand out an earlier one; false when the time leads the device clock too far to be believed.</summary>
    public bool RaiseFloor(long millis) => Floor.Raise(millis, DeviceClockMillis());

    /// <summary>A time in Unix milliseconds as the local date and time of <see cref="TimeZone"/>.</summary>
    public DateTime ToLocalDate(long millis) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(millis), TimeZone).DateTime, DateTimeKind.Unspecified);

    /// <summary>
    /// One calendar day after now, in Unix milliseconds. The day is added to the local date and time, so across a
    /// daylight-saving change the answer is an hour off a plain 24 hours.
    /// </summary>
    public long NextDayMillis()
    {
        var next = ToLocalDate(NowMillis()).AddDays(1);
        return new DateTimeOffset(next, TimeZone.GetUtcOffset(next)).ToUnixTimeMilliseconds();
    }
}
