namespace Platform.Tweens;

/// <summary>
/// A value moving over time, advanced once per frame by the engine's <see cref="TweenRunner"/>. A tween starts
/// advancing in the frame after it was made; it captures its start value when its delay is over. A tween whose
/// target (an engine object) is destroyed stops quietly. <see cref="Completion"/> finishes when the tween reaches
/// its end (or is completed), and is cancelled when it is killed without completing.
/// </summary>
public abstract partial class Tween
{
    private const double TimeSlack = 1e-6;

    private TaskCompletionSource? mCompletion;
    private Action? mOnStep;
    private Action? mOnComplete;
    private Func<float, float>? mCurve;
    private double mElapsed;
    private double mDelayElapsed;
    private bool mBegun;

    protected Tween(object? target, float duration)
    {
        if (float.IsNaN(duration) || duration < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), "A tween lasts zero seconds or more.");
        }

        Target = target;
        Duration = duration;
        Runner = Engine.Current.Tweens;
        CreatedFrame = Engine.Current.Time.FrameCount;
        Runner.Add(this);
    }

    /// <summary>What <see cref="KillTweensOf"/> finds this tween by; an engine object also ends it when destroyed.</summary>
    public object? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>Number of loops; -1 repeats for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool IgnoreTimeScale { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Still running or waiting: neither finished nor killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Reached its end (by time or <see cref="Complete"/>).</summary>
    public bool IsComplete { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Finishes when the tween completes; cancelled when it is killed or its target destroyed first.</summary>
    public Task Completion
    {
        get
        {
            if (mCompletion is null)
            {
                mCompletion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                if (IsComplete)
                {
                    mCompletion.TrySetResult();
                }
                else if (!IsActive)
                {
                    mCompletion.TrySetCanceled();
                }
            }

            return mCompletion.Task;
        }
    }

    internal TweenRunner Runner { get; }

    internal int CreatedFrame { get; }

    public Tween WithDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>A curve of our own: progress 0..1 in, eased progress out.</summary>
    public Tween WithEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        mCurve = curve;
        Ease = Ease.Custom;
        return this;
    }

    public Tween WithLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Runs on real time, untouched by the time scale (pauses, slow motion).</summary>
    public Tween IgnoringTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Called after each step that changed the value.</summary>
    public Tween OnStep(Action callback)
    {
        mOnStep += callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        mOnComplete += callback;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        Finish(completed: false);
    }

    /// <summary>Jumps to the end value and completes (an endless tween ends where its current loop would).</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        EnsureBegun();
        ApplyEnd(EndsAtStart(Loops < 0 ? CompletedLoops + 1 : Loops));
        Step();
        Finish(completed: true);
    }

    /// <summary>Back to the start value, paused there.</summary>
    public void Rewind()
    {
        if (!IsActive)
        {
            return;
        }

        if (mBegun)
        {
            Apply(0f);
        }

        mElapsed = 0;
        mDelayElapsed = 0;
        CompletedLoops = 0;
        IsPaused = true;
    }

    /// <summary>From the start again, delay included, playing.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }

        Rewind();
        IsPaused = false;
    }

    /// <summary>Advances by one frame; false once the tween is over.</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Target is EngineObject o && o.IsDestroyed)
        {
            Finish(completed: false);
            return false;
        }

        if (IsPaused)
        {
            return true;
        }

        double dt = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (mDelayElapsed + TimeSlack < Delay)
        {
            mDelayElapsed += dt;
            if (mDelayElapsed + TimeSlack < Delay)
            {
                return true;
            }

            dt = Math.Max(0, mDelayElapsed - Delay);
        }

        EnsureBegun();
        mElapsed += dt;
        if (Duration <= 0)
        {
            CompletedLoops = Loops < 0 ? CompletedLoops + 1 : Loops;
            return FinishAtEnd();
        }

        // Durations come as floats (0.3f is a hair above 0.3): the slack lets three 0.1 s frames end a 0.3 s tween.
        while (mElapsed + TimeSlack >= Duration)
        {
            if (Loops >= 0 && CompletedLoops + 1 >= Loops)
            {
                CompletedLoops = Loops;
                return FinishAtEnd();
            }

            mElapsed = Math.Max(0, mElapsed - Duration);
            CompletedLoops++;
        }

        var progress = (float)(mElapsed / Duration);
        var forward = LoopType != LoopType.Yoyo || CompletedLoops % 2 == 0;
        Apply(EaseAt(forward ? progress : 1f - progress));
        Step();
        return true;
    }

    private bool FinishAtEnd()
    {
        ApplyEnd(EndsAtStart(CompletedLoops));
        Step();
        Finish(completed: true);
        return false;
    }

    private bool EndsAtStart(int loopsDone) => LoopType == LoopType.Yoyo && loopsDone % 2 == 0;

    private float EaseAt(float t) => Ease == Ease.Custom && mCurve is not null ? mCurve(t) : Easing.Evaluate(Ease, t);

    private void EnsureBegun()
    {
        if (!mBegun)
        {
            mBegun = true;
            Begin();
        }
    }

    private void Step()
    {
        if (mOnStep is null)
        {
            return;
        }

        try
        {
            mOnStep();
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, "tween step callback");
        }
    }

    private void Finish(bool completed)
    {
        IsActive = false;
        IsComplete = completed;
        Runner.Remove(this);
        if (completed)
        {
            try
            {
                mOnComplete?.Invoke();
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e, "tween completion callback");
            }

            mCompletion?.TrySetResult();
        }
        else
        {
            mCompletion?.TrySetCanceled();
        }
    }

    /// <summary>Captures the start value; runs once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="t"/>.</summary>
    protected abstract void Apply(float t);

    /// <summary>Writes the exact end value (or the exact start, for a yoyo that ends going back).</summary>
    protected abstract void ApplyEnd(bool atStart);
}
