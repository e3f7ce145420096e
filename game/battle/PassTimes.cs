namespace Tamrisk;

/// <summary>
/// Where the entity world's passes spend their time, per pass and component type, and the purge of destroyed
/// entities beside them: what a profiling run hands the entity manager, which adds to it only while it is set.
/// The run brings its own timestamps (a processor clock, not the game's), so the game's clock stays untouched.
/// Sums are kept by the pass's and the type's numbers, so adding a time looks nothing up by name.
/// </summary>
public sealed class PassTimes(Func<long> timestamp, long ticksPerSecond)
{
    private readonly List<(string Pass, Type Type)> mNames = new();
    private readonly List<long> mTicks = new();
    private int[][] mSlots = [];

    public long Now() => timestamp();

    /// <param name="pass">A small number per pass, from 0.</param>
    /// <param name="order">A small number per type within the pass, from 0.</param>
    public void Add(int pass, int order, string passName, Type type, long started)
    {
        var elapsed = timestamp() - started;
        if (pass >= mSlots.Length)
        {
            Array.Resize(ref mSlots, pass + 1);
        }

        var slots = mSlots[pass] ??= [];
        if (order >= slots.Length)
        {
            var grown = new int[Math.Max(order + 1, slots.Length * 2)];
            Array.Fill(grown, -1);
            slots.CopyTo(grown, 0);
            mSlots[pass] = slots = grown;
        }

        if (slots[order] < 0)
        {
            slots[order] = mTicks.Count;
            mNames.Add((passName, type));
            mTicks.Add(0);
        }

        mTicks[slots[order]] += elapsed;
    }

    public void Clear()
    {
        mSlots = [];
        mNames.Clear();
        mTicks.Clear();
    }

    /// <summary>The most costly first: "Fixed TimeActionDataComponent" and the time it took in all.</summary>
    public IEnumerable<(string Name, TimeSpan Time)> Largest(int count) => mTicks
        .Select((ticks, i) => (Name: mNames[i], Ticks: ticks))
        .OrderByDescending(p => p.Ticks)
        .Take(count)
        .Select(p => ($"{p.Name.Pass} {p.Name.Type.Name}", TimeSpan.FromSeconds((double)p.Ticks / ticksPerSecond)));
}
