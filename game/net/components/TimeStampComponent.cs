using ClientEvent;
using Tamrisk;

namespace Vorlanix.ECS.Components;

/// <summary>
/// The network time on the player-data entity. It reads <see cref="NetworkClock"/> every 5 seconds of fixed
/// time and says so with <c>OnGetServerTimeStamp</c>; the game's time functions read it at once whenever they
/// ask, so the time never stands still between two readings.
/// </summary>
public sealed class TimeStampComponent : BaseComponent, IFixedTick
{
    private float mUpdateTimer;
    private readonly float mUpdateTime = 5.0f;
    private long mServerTimeStamp;
    private long mServerTimeStampOffset;

    public long ServerTimeStampOffset => mServerTimeStampOffset;

    /// <summary>The network time in milliseconds: the clock now, with the debug offset.</summary>
    public long ServerTimeStamp
    {
        get
        {
            mServerTimeStamp = NetworkClock.NowMillis(mServerTimeStampOffset);
            return mServerTimeStamp;
        }
    }

    /// <summary>The last reading, without reading again.</summary>
    public long LastServerTimeStamp => mServerTimeStamp;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        mUpdateTimer = 0;
        mServerTimeStampOffset = 0;
        Util.NetworkTimeStampSource = ReadMillis;
        DoRequestTimeStamp();
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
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

    public void DoRequestTimeStamp()
    {
        _ = ServerTimeStamp;
        EventMgr.Emit(GameEventId.OnGetServerTimeStamp);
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
