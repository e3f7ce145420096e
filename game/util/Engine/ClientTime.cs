using Platform;

namespace Tamrisk;

/// <summary>A millisecond clock with two counters of fixed 50 ms ticks. Unsigned 32-bit throughout.</summary>
public sealed class ClientTime
{
    private const uint mMsPerTick = 50;

    private sealed class Holder
    {
        public ClientTime? Instance;
    }

    private uint mTickTime;
    private uint mLastFramTick;
    private float mDeltaTime;
    private uint mLastTickTime;
    private uint mLastSynServerTickTime;
    private uint mCurrentServerTick;
    private uint mSynServerTick;

    public static uint MsPerTick => mMsPerTick;

    public uint TickTime => mTickTime;

    public uint LastFramTick => mLastFramTick;

    public float DeltaTime => mDeltaTime;

    public uint LastTickTime => mLastTickTime;

    public uint LastSynServerTickTime => mLastSynServerTickTime;

    public uint CurrentServerTick => mCurrentServerTick;

    public uint SynServerTick => mSynServerTick;

    /// <summary>
    /// Milliseconds of real time since start-up, wrapping as a 32-bit count does; a read a hair under a whole
    /// millisecond (the rounding of a sum of steps) counts as that millisecond.
    /// </summary>
    private static uint RealtimeMs() => unchecked((uint)(long)Math.Floor((Clock.Monotonic * 1000.0) + 1e-6));

    public static ClientTime GetInstance() => ProcessSlot<Holder>.Value.Instance ??= new ClientTime();

    public void Clear()
    {
        mLastTickTime = 0;
        mLastSynServerTickTime = 0;
        mLastFramTick = 0;
        mDeltaTime = 0;
        mCurrentServerTick = 0;
        mSynServerTick = 0;
    }

    /// <summary>Sets the current tick; the synchronised tick only ever rises.</summary>
    public void UpdateCurClientTick(uint serverTick)
    {
        mCurrentServerTick = serverTick;
        if (serverTick > mSynServerTick)
        {
            mSynServerTick = serverTick;
        }
    }

    /// <summary>
    /// Advances the clock: each counter gains the whole 50 ms periods that fit strictly before now, and its
    /// counted moment jumps to now, dropping the remainder.
    /// </summary>
    public void OnUpdateTime()
    {
        var now = RealtimeMs();
        mTickTime = now;
        if (mLastFramTick != 0)
        {
            mDeltaTime = unchecked(now - mLastFramTick) / 1000f;
        }

        Advance(ref mLastTickTime, ref mCurrentServerTick, now);
        Advance(ref mLastSynServerTickTime, ref mSynServerTick, now);
        mLastFramTick = mTickTime;
    }

    public static float GetStandardTimeByMillSeconds(uint millSeconds) => millSeconds / 1000f;

    public static float GetStandardTimeByMillSeconds(int millSeconds) => millSeconds < (int)mMsPerTick ? 0f : millSeconds / 1000f;

    public static float GetStandardTimeByTicks(uint ticks) => ticks / 1000f * mMsPerTick;

    public static DateTime GetDataTime(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime;

    public static DateTime GetCurDataTime() => Clock.LocalNow;

    /// <summary>Whole Unix seconds now; 0 when the clock cannot be read as such.</summary>
    public static uint GetSecondsSince1970()
    {
        try
        {
            return checked((uint)Clock.UtcNow.ToUnixTimeSeconds());
        }
        catch (OverflowException)
        {
            return 0;
        }
    }

    public static bool ReachedTime(uint seconds) => GetSecondsSince1970() >= seconds;

    // Counted in 64 bits so that a counted moment near the top of the range cannot wrap into a long loop.
    private static void Advance(ref uint counted, ref uint ticks, uint now)
    {
        if (counted == 0)
        {
            counted = now;
        }

        ulong from = counted;
        if (from + mMsPerTick < now)
        {
            var periods = (now - from - 1) / mMsPerTick;
            ticks = unchecked(ticks + (uint)periods);
            counted = now;
        }
    }
}
