using System.Numerics;

namespace Platform.Tweens;

public abstract partial class Tween
{
    private static readonly Func<float, float, float, float> sFloatLerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> sVector2Lerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> sVector3Lerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Rgba, Rgba, float, Rgba> sColorLerp = static (a, b, t) => Rgba.Lerp(a, b, t);
    private static readonly Func<int, int, float, int> sIntLerp = static (a, b, t) => (int)Math.Round(a + ((long)b - a) * (double)t);
    private static readonly Func<long, long, float, long> sLongLerp = LerpLong;

    public static ValueTween<float> Float(object? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        new(target, getter, setter, to, duration, sFloatLerp);

    public static ValueTween<Vector2> Vector2(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        new(target, getter, setter, to, duration, sVector2Lerp);

    public static ValueTween<Vector3> Vector3(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        new(target, getter, setter, to, duration, sVector3Lerp);

    public static ValueTween<Rgba> Color(object? target, Func<Rgba> getter, Action<Rgba> setter, Rgba to, float duration) =>
        new(target, getter, setter, to, duration, sColorLerp);

    public static ValueTween<int> Int(object? target, int from, int to, float duration, Action<int> setter)
    {
        var current = from;
        return new ValueTween<int>(target, () => current, v => { current = v; setter(v); }, to, duration, sIntLerp).From(from);
    }

    /// <summary>Counts a 64-bit value from <paramref name="from"/> to <paramref name="to"/>; the last step writes <paramref name="to"/> exactly.</summary>
    public static ValueTween<long> Long(object? target, long from, long to, float duration, Action<long> setter)
    {
        var current = from;
        return new ValueTween<long>(target, () => current, v => { current = v; setter(v); }, to, duration, sLongLerp).From(from);
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/>.</summary>
    public static Tween DelayedCall(object? target, float seconds, Action action, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var t = Float(target, static () => 0f, static _ => { }, 0f, Math.Max(0, seconds)).WithEase(Ease.Linear).IgnoringTimeScale(ignoreTimeScale);
        t.OnComplete(action);
        return t;
    }

    /// <summary>Kills every tween on <paramref name="target"/>, optionally completing each; returns how many.</summary>
    public static int KillTweensOf(object target, bool complete = false) => Engine.Current.Tweens.KillTweensOf(target, complete);

    public static bool IsTweening(object target) => Engine.Current.Tweens.IsTweening(target);

    /// <summary>
    /// Integer blend that stays exact for the whole 64-bit range: the span can exceed a long and a double
    /// cannot hold values past 2^53, so the arithmetic runs in decimal.
    /// </summary>
    internal static long LerpLong(long a, long b, float t)
    {
        var value = a + ((decimal)b - a) * (decimal)t;
        value = Math.Round(value, MidpointRounding.AwayFromZero);
        if (value > long.MaxValue)
        {
            return long.MaxValue;
        }

        return value < long.MinValue ? long.MinValue : (long)value;
    }
}
