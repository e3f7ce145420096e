/*
 * Tracks progress as a Current and Total pair, where positive infinity in Total stands for a
 * counter that does not end. Increase moves Current and reports completion, while the normalized
 * values divide only after IsPositiveFinity has ruled out a zero, negative or infinite total.
 */
namespace Tamrisk;

/// <summary>Float progress towards a total; a negative total means it never ends.</summary>
public class Counter : ICounter<float>
{
    internal const float ZeroTolerance = 0.000001f;

    public Counter(float total)
    {
        Current = 0;
        Total = total < 0 ? float.PositiveInfinity : total;
    }

    public float Current { get; set; }

    public float Total { get; set; }

    public float Remain => IsPositiveFinity() ? Math.Max(0f, Total - Current) : 0f;

    public float RemainNormalized => IsPositiveFinity() ? Remain / Total : 0f;

    /// <summary>
    /// A zero or infinite total gives 1 here, while Remain and RemainNormalized give 0.
    /// </summary>
    public float CurrentNormalized => IsPositiveFinity() ? Math.Min(Total, Current) / Total : 1f;

    public virtual void Redefine(float total)
    {
        Current = 0;
        // A total of 0 stays 0, so the counter counts as exceeded at once.
        Total = total < 0 ? float.PositiveInfinity : total;
    }

    public void Reset(float value) => Current = value;

    /// <summary>Adds <paramref name="delta"/>, never past the total; true once the total is reached.</summary>
    public bool Increase(float delta)
    {
        // With Total 4 and Current 3, adding 2 stores 4 and returns true; with an infinite total a
        // finite Current keeps growing and the result is false.
        Current = Math.Min(Current + delta, Total);
        return Total <= Current;
    }

    public void Decrease(float delta)
    {
        var v = Current - delta;
        Current = v <= 0 ? 0 : v;
    }

    public void Delay(float extra)
    {
        if (extra > 0)
        {
            Total += extra;
        }
    }

    public void Exceed() => Current = Total;

    public void Infinity()
    {
        Current = 0;
        Total = float.PositiveInfinity;
    }

    public void Zero()
    {
        Current = 0;
        Total = 0;
    }

    public bool IsExceed() => Current >= Total;

    public bool IsNotExceed() => Current < Total;

    public bool IsFinity() => Total < float.PositiveInfinity;

    public bool IsInfinity() => float.IsPositiveInfinity(Total);

    public bool IsPositiveFinity() => Total > 0 && Total < float.PositiveInfinity;

    public bool IsZero() => Total > -ZeroTolerance && Total < ZeroTolerance;

    public override string ToString() => $"{Current}/{Total}";
}
