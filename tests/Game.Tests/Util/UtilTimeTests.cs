/*
 * Checks Util's clock and calendar helpers at one frozen moment, 23:30 UTC, in a zone two hours
 * ahead, so that the UTC day and the local day differ. The constructor resets the process state,
 * then sets the zone and the headless host's wall clock; Dispose releases the host and resets the
 * static state again.
 */
using Platform;
using Tamrisk;
using U = Tamrisk.Util;

namespace Game.Tests.Util;

public sealed class UtilTimeTests : IDisposable
{
    // UTC+2 with no daylight saving, so the expected values do not depend on the machine.
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");

    private readonly HeadlessHost mHost = new();

    public UtilTimeTests()
    {
        ProcessState.StartFresh();
        U.DeviceTimeZone = Zone;
        mHost.Clock.SetWallClock(new DateTimeOffset(2024, 3, 10, 23, 30, 0, TimeSpan.Zero));
    }

    public void Dispose()
    {
        mHost.Dispose();
        ProcessState.StartFresh();
    }

    /// <summary>
    /// Repeats the instant set in the constructor, in seconds; the two must be changed together.
    /// </summary>
    private static long DeviceSeconds => new DateTimeOffset(2024, 3, 10, 23, 30, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    [Fact]
    public void Clocks_prefer_the_network_time_once_known()
    {
        Assert.Equal(0, U.GetServerTimeStamp());
        Assert.Equal(DeviceSeconds, U.GetLocalTimeStamp());
        Assert.Equal(DeviceSeconds * 1000, U.GetMillTimeStamp());

        // The network source answers in milliseconds, so the seconds clock cuts 5,000,123 to
        // 5,000. GetPureLocalTimeStamp keeps reading the device clock regardless.
        U.NetworkTimeStampSource = () => 5_000_123;
        U.ServerTimeStampSource = () => 77;
        Assert.Equal(5_000, U.GetLocalTimeStamp());
        Assert.Equal(5_000_123, U.GetMillTimeStamp());
        Assert.Equal(DeviceSeconds * 1000, U.GetPureLocalTimeStamp());
        Assert.Equal(77, U.GetServerTimeStamp());
    }

    [Fact]
    public void Day_boundaries_in_utc_and_on_the_local_calendar()
    {
        // 23:30 UTC is already 01:30 of the next day locally.
        Assert.Equal(23, U.GetDayHourUtc());
        Assert.Equal(1, U.GetDayHourLocal());
        Assert.Equal((ulong)new DateTimeOffset(2024, 3, 10, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), U.GetDayZeroUtc());
        // The local day's zero is its calendar date stamped as if it were UTC, not the true
        // instant of local midnight, which would be 22:00 UTC.
        Assert.Equal((ulong)new DateTimeOffset(2024, 3, 11, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), U.GetDayZeroLocal());
        Assert.Equal(0u, U.GetTickTime());
    }

    [Fact]
    public void Dates_from_time_stamps_are_local()
    {
        var local = U.GetLocalTimeFromSvrTimeStamp(0);
        Assert.Equal(new DateTime(1970, 1, 1, 2, 0, 0), local);
        // A stamp of 0 stands for the current time here, whereas GetLocalTimeFromSvrTimeStamp
        // takes 0 as the epoch. The next line therefore passes 1 millisecond and subtracts it
        // again.
        Assert.Equal(new DateTime(2024, 3, 11, 1, 30, 0), U.GetDateNowByTimeStamp(0));
        Assert.Equal(local, U.GetDateNowByTimeStamp(0 + 1) .AddMilliseconds(-1));
        // The next day means 86,400 seconds from now, not the coming midnight.
        Assert.Equal((DeviceSeconds + 86_400) * 1000, U.GetNextDayMillTimeStamp());
    }
}
