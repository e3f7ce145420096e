namespace Platform;

/// <summary>
/// The engine's clocks for the current frame. Inside a fixed step the frame step reads as the fixed step,
/// so code shared between the two callbacks sees the step it is running in.
/// </summary>
public sealed class EngineTime
{
    private readonly IClock mClock;
    private float mTimeScale = 1f;

    internal EngineTime(IClock clock)
    {
        mClock = clock;
    }

    public const float DefaultFixedDeltaTime = 0.02f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A long stall is cut to this much game time, so the fixed steps do not spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => mTimeScale;
        set => mTimeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    public bool InFixedStep { get; internal set; }

    internal float FrameDeltaTime { get; set; }

    internal float FrameUnscaledDeltaTime { get; set; }

    public float DeltaTime => InFixedStep ? FixedDeltaTime * mTimeScale : FrameDeltaTime;

    public float UnscaledDeltaTime => InFixedStep ? FixedDeltaTime : FrameUnscaledDeltaTime;

    /// <summary>Scaled game time since start, at the current frame (or fixed step).</summary>
    public double GameTime { get; internal set; }

    public double UnscaledTime { get; internal set; }

    public double FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public double RealtimeSinceStartup => mClock.Now;
}
