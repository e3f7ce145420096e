namespace Platform.Tweens;

/// <summary>
/// A tween that lives on its object as a component: over <see cref="Duration"/> it drives a factor from 0 to 1
/// and hands it to <see cref="OnUpdate"/>, which maps it onto whatever the subclass animates. It runs while
/// enabled and disables itself at the end.
/// </summary>
public abstract class FactorTweener : Behaviour
{
    private float mElapsed;
    private bool mFactorBegun;

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public bool IgnoreTimeScale { get; set; }

    public Func<float, float>? Curve { get; set; }

    /// <summary>The factor last handed on, 0..1.</summary>
    public float Factor { get; private set; }

    /// <summary>Gets or adds the tweener of that kind on <paramref name="go"/> and starts it from the beginning.</summary>
    public static T Begin<T>(SceneObject go, float duration) where T : FactorTweener, new()
    {
        var tweener = go.GetOrAddComponent<T>();
        tweener.Duration = duration;
        tweener.ResetToBeginning();
        tweener.Enabled = true;
        return tweener;
    }

    public void ResetToBeginning()
    {
        mElapsed = 0;
        mFactorBegun = false;
        Factor = 0;
    }

    /// <summary>Hands <paramref name="factor"/> to the subclass now, as a frame of the tween would.</summary>
    public void Sample(float factor, bool isFinished)
    {
        Factor = Math.Clamp(factor, 0f, 1f);
        OnUpdate(Curve is null ? Factor : Curve(Factor), isFinished);
    }

    protected abstract void OnUpdate(float factor, bool isFinished);

    protected override void OnFrame()
    {
        var dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        mElapsed += dt;
        var t = mElapsed - Delay;
        if (t < 0)
        {
            return;
        }

        mFactorBegun = true;
        var done = Duration <= 0 || t >= Duration;
        Sample(done ? 1f : t / Duration, done);
        if (done)
        {
            Enabled = false;
        }
    }

    public bool HasStarted => mFactorBegun;
}
