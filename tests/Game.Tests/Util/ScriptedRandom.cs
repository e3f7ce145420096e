namespace Game.Tests.Util;

/// <summary>A generator that answers scripted integer draws and records the ranges it was asked for.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<int> mInts;

    public ScriptedRandom(params int[] ints)
    {
        mInts = new Queue<int>(ints);
    }

    public List<(int Min, int Max)> Asked { get; } = new();

    public double NextDoubleValue { get; set; }

    public override int Next(int minValue, int maxValue)
    {
        Asked.Add((minValue, maxValue));
        return mInts.Count > 0 ? mInts.Dequeue() : minValue;
    }

    public override double NextDouble() => NextDoubleValue;
}
