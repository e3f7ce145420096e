using System.Globalization;
using Platform;

namespace Tamrisk;

/// <summary>
/// Millisecond stamps counted from 1970-01-01 UTC, and day arithmetic in local time. Stamps are cut toward zero.
/// </summary>
public static class TimeUtils
{
    public static readonly DateTime Begin = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The day format of one game.</summary>
    private sealed class State
    {
        public string Timeformat = "yyyy-MM-dd 00: 00: 00";
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    /// <summary>The day, then a fixed midnight; the colons are the culture's time separator.</summary>
    public static string timeformat { get => S.Timeformat; set => S.Timeformat = value; }

    private static DateTime LocalBegin => Begin.ToLocalTime();

    public static long GetTimeStamp() => (long)(Clock.UtcNow.UtcDateTime - Begin).TotalMilliseconds;

    /// <summary>The stamp of a date text; its clock value is read as UTC.</summary>
    public static long GetTimeStamp(string text)
    {
        var date = DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        return (long)(date - Begin).TotalMilliseconds;
    }

    /// <summary>The stamp of a UTC date as the text of a fractional millisecond count.</summary>
    public static string GetTimeStamp(DateTime utcTime) =>
        (DateTime.SpecifyKind(utcTime, DateTimeKind.Utc) - Begin).TotalMilliseconds.ToString(CultureInfo.InvariantCulture);

    public static long GetMillisecond(double seconds) => (long)(seconds * 1000);

    public static DateTime GetUtcTime(long ms) => Begin.AddMilliseconds(ms);

    public static TimeSpan GetTimeSpan(long ms) => Begin.AddMilliseconds(ms) - Clock.UtcNow.UtcDateTime;

    public static long ConvertLocalTimeToInt64(DateTime localTime) => (long)(localTime - LocalBegin).TotalMilliseconds;

    public static DateTime ConvertInt64ToLocalTime(long ms) => LocalBegin.AddMilliseconds(ms);

    public static DateTime ConvertStringToDateTime(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);

    public static DateTime ConvertToLocalDateTime(double ms) => Begin.AddMilliseconds(ms).ToLocalTime();

    /// <summary>A stamp in seconds shifted by the local zone's offset.</summary>
    public static long ConvertToLocalTimeStamp(long seconds)
    {
        var local = DateTime.SpecifyKind(Begin.AddSeconds(seconds).ToLocalTime(), DateTimeKind.Unspecified);
        return (long)(local - DateTime.SpecifyKind(Begin, DateTimeKind.Unspecified)).TotalSeconds;
    }

    /// <summary>-1 before the day, 1 from the next day's midnight on, 0 within it.</summary>
    public static int IsSameDay(DateTime day, DateTime localTime)
    {
        if (localTime < day)
        {
            return -1;
        }

        return localTime >= day.AddDays(1) ? 1 : 0;
    }

    public static int IsToday(DateTime localTime) => IsSameDay(Clock.LocalNow.Date, localTime);

    public static int IsToday(long ms) => IsToday(ConvertInt64ToLocalTime(ms));

    public static DateTime GetNextDay(DateTime time) => time.AddDays(1);

    public static DateTime GetNextDay(long ms) => ConvertInt64ToLocalTime(ms).AddDays(1);

    public static DateTime GetNextDayForNow() => Clock.LocalNow.AddDays(1);

    public static string GetFormatTime(DateTime time) => time.Date.ToString(timeformat, CultureInfo.InvariantCulture);

    public static string GetFormatTime(long ms) => GetFormatTime(ConvertInt64ToLocalTime(ms));

    public static string GetFormatTimeForNow() => GetFormatTime(Clock.LocalNow);

    public static string GetNextDayDawnTime(DateTime time) => GetFormatTime(GetNextDay(time));

    public static string GetNextDayDawnTime(long ms) => GetFormatTime(GetNextDay(ms));

    public static string GetNextDayForNowDawnTime() => GetFormatTime(GetNextDayForNow());

    public static long GetDawnTimeLong(DateTime time) => ConvertLocalTimeToInt64(time.Date);

    public static long GetDawnTimeLong(long ms) => GetDawnTimeLong(ConvertInt64ToLocalTime(ms));

    public static long GetDawnTimeLong() => GetDawnTimeLong(Clock.LocalNow);

    public static long GetNextDayForNowDawnTimeLong() => GetDawnTimeLong(GetNextDayForNow());

    public static long GetTimeLeft(long ms) => ms - GetTimeStamp();

    public static long GetTimeLeft(DateTime time) => (long)(time.ToUniversalTime() - Begin).TotalMilliseconds - GetTimeStamp();

    public static string GetFutureTime(long ms, string? timeFormat) =>
        Clock.LocalNow.AddMilliseconds(ms).ToString(string.IsNullOrEmpty(timeFormat) ? timeformat : timeFormat, CultureInfo.InvariantCulture);
}
