using Platform;

namespace Tamrisk;

public static partial class Util
{
    /// <summary>The clocks the player data plugs in, and the device's time zone, for one game.</summary>
    private sealed class TimeState
    {
        public Func<long>? ServerTimeStampSource;
        public Func<long>? NetworkTimeStampSource;
        public TimeZoneInfo DeviceTimeZone = TimeZoneInfo.Local;
    }

    private static TimeState STimeState => Platform.ProcessSlot<TimeState>.Value;

    /// <summary>
    /// The server clock in Unix seconds, from the player data's sync component; null while there is none.
    /// The player-data entity plugs it in when it is made.
    /// </summary>
    public static Func<long>? ServerTimeStampSource { get => STimeState.ServerTimeStampSource; set => STimeState.ServerTimeStampSource = value; }

    /// <summary>The network time in Unix milliseconds, 0 while unknown; the player data's time-stamp component plugs it in.</summary>
    public static Func<long>? NetworkTimeStampSource { get => STimeState.NetworkTimeStampSource; set => STimeState.NetworkTimeStampSource = value; }

    /// <summary>The device's time zone; tests pin it.</summary>
    internal static TimeZoneInfo DeviceTimeZone { get => STimeState.DeviceTimeZone; set => STimeState.DeviceTimeZone = value; }

    private static long NetworkMillis => NetworkTimeStampSource?.Invoke() ?? 0;

    public static long GetServerTimeStamp() => ServerTimeStampSource?.Invoke() ?? 0;

    public static long GetLocalTimeStamp()
    {
        var net = NetworkMillis;
        return net > 0 ? net / 1000 : Clock.UtcNow.ToUnixTimeSeconds();
    }

    public static long GetMillTimeStamp()
    {
        var net = NetworkMillis;
        return net > 0 ? net : Clock.UtcNow.ToUnixTimeMilliseconds();
    }

    public static long GetPureLocalTimeStamp() => Clock.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// One calendar day after now, in Unix milliseconds. The day is added to the local date and time, so across
    /// a daylight-saving change the answer is an hour off a plain 24 hours.
    /// </summary>
    public static long GetNextDayMillTimeStamp()
    {
        var net = NetworkMillis;
        var now = net > 0 ? GetLocalTimeFromSvrTimeStamp(net) : LocalNow();
        var next = now.AddDays(1);
        var offset = DeviceTimeZone.GetUtcOffset(next);
        return new DateTimeOffset(next, offset).ToUnixTimeMilliseconds();
    }

    public static DateTime GetLocalTimeFromSvrTimeStamp(long timeStamp) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(timeStamp), DeviceTimeZone).DateTime, DateTimeKind.Unspecified);

    public static DateTime GetDateTimeByTimeStamp(long timeStamp) => GetLocalTimeFromSvrTimeStamp(timeStamp);

    public static DateTime GetDateNowByTimeStamp(long timeStamp) => timeStamp <= 0 ? LocalNow() : GetLocalTimeFromSvrTimeStamp(timeStamp);

    public static ulong GetDayZeroUtc()
    {
        var today = Clock.UtcNow.UtcDateTime.Date;
        return (ulong)(today - DateTime.UnixEpoch).TotalSeconds;
    }

    /// <summary>The local calendar day's midnight counted as if it were UTC: no time-zone shift is applied.</summary>
    public static ulong GetDayZeroLocal()
    {
        var today = LocalNow().Date;
        return (ulong)(today - DateTime.UnixEpoch.Date).TotalSeconds;
    }

    public static int GetDayHourLocal() => LocalNow().Hour;

    public static int GetDayHourUtc() => Clock.UtcNow.UtcDateTime.Hour;

    public static uint GetTickTime() => 0;

    internal static DateTime LocalNow() =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTime(Clock.UtcNow, DeviceTimeZone).DateTime, DateTimeKind.Unspecified);
}
