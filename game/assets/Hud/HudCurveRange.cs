using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>A value between two curves: each floating text takes its own place in the range, so numbers scatter.</summary>
public sealed class HudCurveRange
{
    public HudCurveRange(AnimationCurve lower, AnimationCurve upper)
    {
        Lower = lower;
        Upper = upper;
    }

    public AnimationCurve Lower { get; }

    public AnimationCurve Upper { get; }

    public float Evaluate(float time, float lerp)
    {
        var a = Lower.Evaluate(time);
        return a + (Upper.Evaluate(time) - a) * lerp;
    }

    /// <summary>Time of the upper curve's last key.</summary>
    public float TotalEnd => HudCurves.LastKeyTime(Upper);
}
