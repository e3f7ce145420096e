using System.Globalization;
using ClientEvent;
using Tamrisk;

namespace Vorlanix.ECS.Components;

/// <summary>
/// The network time on the player-data entity. With a time service set (<see cref="GameSetting.TimeServiceHost"/>)
/// it asks the service every 5 seconds of fixed time and keeps the last answer, run on at real speed between
/// answers; until a good answer, and whenever the service is not set, the time is <see cref="NetworkClock"/>'s
/// reading of the device clock. Every good answer, and every 5 seconds without a service, is announced with
/// <c>OnGetServerTimeStamp</c>.
/// </summary>
public sealed class TimeStampComponent : BaseComponent, IFixedTick
{
    public const string RequestPath = "/rest/api3.do";
    public const string RequestQuery = "api=mtop.common.getTimestamp";

    /// <summary>An answer is a few dozen bytes; anything much longer is not a time service.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    /// <summary>
    /// How far an answer may lie from the device clock and still be believed. The answer comes from outside and
    /// the time it gives is paid out (time away, cool-downs), so a time far from the device's own is a wrong
    /// answer, not a wrong device: the device clock, held by the floor of times already seen, is kept.
    /// </summary>
    public const long MaxAnswerSkewMillis = 24 * 3_600_000L;

    private float mUpdateTimer;
    private readonly float mUpdateTime = 5.0f;
    private long mServerTimeStamp;
    private double mServerTimeStampAt;
    private long mServerTimeStampOffset;
    private bool mAttached;

    /// <summary>The time service's host; empty keeps the device clock.</summary>
    public string TimeServiceHost { get; set; } = GameSetting.TimeServiceHost;

    /// <summary>
    /// How long a request may wait for its answer, in seconds. A service that does not answer in time counts as a
    /// network failure: the time stays as it was, and the device clock is used while no answer has come.
    /// </summary>
    public int RequestTimeoutSeconds { get; set; } = 5;

    public long ServerTimeStampOffset => mServerTimeStampOffset;

    /// <summary>The service's last good answer in milliseconds, 0 while there is none.</summary>
    public long NetworkTimeStamp => mServerTimeStamp;

    /// <summary>Answers of the service received, good or not.</summary>
    public int AnswersReceived { get; private set; }

    /// <summary>The network time in milliseconds, with the debug offset.</summary>
    public long ServerTimeStamp
    {
        get
        {
            if (mServerTimeStamp <= 0)
            {
                return NetworkClock.NowMillis(mServerTimeStampOffset);
            }

            var sinceAnswer = (long)Math.Max(0, (NetworkClock.MonotonicSeconds() - mServerTimeStampAt) * 1000);
            return mServerTimeStamp + sinceAnswer + mServerTimeStampOffset;
        }
    }

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        mAttached = true;
        mUpdateTimer = 0;
        mServerTimeStampOffset = 0;
        Util.NetworkTimeStampSource = ReadMillis;
        DoRequestTimeStamp();
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
        mAttached = false;
        if (Util.NetworkTimeStampSource == ReadMillis)
        {
            Util.NetworkTimeStampSource = null;
        }

        mServerTimeStamp = 0;
        mServerTimeStampOffset = 0;
    }

    private long ReadMillis() => ServerTimeStamp;

    public void OnFixedTick(float deltaTime)
    {
        mUpdateTimer += deltaTime;
        if (mUpdateTimer >= mUpdateTime)
        {
            mUpdateTimer = 0;
            DoRequestTimeStamp();
        }
    }

    /// <summary>The service's address for the request: the host, with "https://" when it names no scheme.</summary>
    public static string RequestUrl(string host)
    {
        var root = host.Contains("://", StringComparison.Ordinal) ? host : "https://" + host;
        return root.TrimEnd('/') + RequestPath + "?" + RequestQuery;
    }

    public void DoRequestTimeStamp()
    {
        var host = TimeServiceHost?.Trim() ?? string.Empty;
        if (host.Length == 0)
        {
            _ = ServerTimeStamp;
            EventMgr.Emit(GameEventId.OnGetServerTimeStamp);
            return;
        }

        Util.HttpGet(RequestUrl(host), OnGetServerTimeStamp, RequestTimeoutSeconds, maxBodyBytes: MaxAnswerBytes);
    }

    /// <summary>
    /// One answer of the service. Only a 200 is read; a time that is not a number unsets the network time, so
    /// the device clock is used again; an answer that cannot be read is logged and changes nothing.
    /// </summary>
    public void OnGetServerTimeStamp(string code, string? body)
    {
        if (!mAttached)
        {
            return;
        }

        AnswersReceived++;
        if (code != "200")
        {
            return;
        }

        try
        {
            var resp = JsonUtil.Parse(body ?? string.Empty, NetJson.Default.TimeStampResp);
            if (resp?.data is not { } data)
            {
                return;
            }

            if (long.TryParse(data.t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var millis))
            {
                if (!IsBelievable(millis))
                {
                    return;
                }

                mServerTimeStamp = millis;
                mServerTimeStampAt = NetworkClock.MonotonicSeconds();
                EventMgr.Emit(GameEventId.OnGetServerTimeStamp);
            }
            else
            {
                mServerTimeStamp = 0;
            }
        }
        catch (Exception e)
        {
            FLog.Error("OnGetServerTimeStamp error:" + e.Message);
        }
    }

    /// <summary>
    /// A time within <see cref="MaxAnswerSkewMillis"/> of the device clock and not behind the latest time already
    /// handed out (which a saved profile raises at login) by more than the clock's own tolerance: a time before
    /// one the profile has seen would pay the same time away twice.
    /// </summary>
    private static bool IsBelievable(long millis)
    {
        var local = NetworkClock.LocalClockMillis();
        var floor = NetworkClock.FloorMillis;
        if (Math.Abs((double)millis - local) > MaxAnswerSkewMillis)
        {
            FLog.Warning("TimeStampComponent: the time service answered {0}, more than {1} ms from the device clock ({2}); not taken", millis, MaxAnswerSkewMillis, local);
            return false;
        }

        if (floor != long.MinValue && millis < floor - NetworkClock.BackwardToleranceMillis)
        {
            FLog.Warning("TimeStampComponent: the time service answered {0}, before the latest time already seen ({1}); not taken", millis, floor);
            return false;
        }

        return true;
    }

    /// <summary>The debug offset in milliseconds; refused while debug is switched off.</summary>
    public bool SetTimeStampOffset(long offsetMillis)
    {
        if (!DebugSwitch.IsOn)
        {
            FLog.Warning("TimeStampComponent: time offset refused, debug is switched off");
            return false;
        }

        mServerTimeStampOffset = offsetMillis;
        return true;
    }

    /// <summary>The debug offset in whole seconds; an offset the millisecond clock cannot hold is refused.</summary>
    public bool SetTimeStampOffsetSeconds(long offsetSeconds)
    {
        long millis;
        try
        {
            millis = checked(offsetSeconds * 1000);
            _ = checked(NetworkClock.LocalClockMillis() + millis);
        }
        catch (OverflowException)
        {
            FLog.Warning("TimeStampComponent: time offset of {0} s refused, it leaves the clock's range", offsetSeconds);
            return false;
        }

        return SetTimeStampOffset(millis);
    }

    private static TimeStampComponent? Player => GameEntityContext.GetComponent<TimeStampComponent>(GameEntityContext.PlayerDataEntityId);

    /// <summary>The network time in milliseconds, 0 without the player-data entity.</summary>
    public static long GetServerTimeStampMill() => Player?.ServerTimeStamp ?? 0;

    /// <summary>The network time in whole seconds, 0 without the player-data entity.</summary>
    public static long GetServerTimeStamp() => GetServerTimeStampMill() / 1000;

    public static DateTime ServerDateNow() =>
        GetServerTimeStampMill() > 0 ? Util.GetDateNowByTimeStamp(Util.GetServerTimeStamp() * 1000) : Util.GetDateNowByTimeStamp(0);
}
