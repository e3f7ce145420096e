/*
 * Animates a value by blending from a start to EndValue through caller-supplied delegates. The
 * base Tween drives Begin, Apply and ApplyEnd; the values they produce, and the one given to From,
 * go out through Write.
 */
namespace Platform.Tweens;

/// <summary>A tween of any value, through a getter, a setter and a blend function.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> mGetter;
    private readonly Action<T> mSetter;
    private readonly Func<T, T, float, T> mLerp;
    private bool mHasFrom;

    public ValueTween(object? target, Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        mGetter = getter ?? throw new ArgumentNullException(nameof(getter));
        mSetter = setter ?? throw new ArgumentNullException(nameof(setter));
        mLerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        EndValue = to;
        // Holds no meaningful start until From or Begin sets it.
        StartValue = default!;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; }

    /// <summary>Starts from this value instead of the current one, and writes it at once.</summary>
    public ValueTween<T> From(T from)
    {
        StartValue = from;
        mHasFrom = true;
        Write(from);
        return this;
    }

    protected override void Begin()
    {
        // The getter is read when the tween begins, not when it is built, and not at all after
        // From.
        if (!mHasFrom)
        {
            StartValue = mGetter();
        }
    }

    protected override void Apply(float t) => Write(mLerp(StartValue, EndValue, t));

    /// <summary>
    /// Writes the stored value itself, so the ends are exact whatever the blend function rounds to.
    /// </summary>
    protected override void ApplyEnd(bool atStart) => Write(atStart ? StartValue : EndValue);

    private void Write(T value)
    {
        try
        {
            mSetter(value);
        }
        catch (Exception e)
        {
            // A setter that throws ends the tween, so the error is not repeated on later writes.
            PlatformLog.Exception(e, "tween setter");
            Kill();
        }
    }
}
