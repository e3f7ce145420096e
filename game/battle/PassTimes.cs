namespace Tamrisk;

/// <summary>
/// Where the entity world's passes spend their time, per pass and component type, and the purge of destroyed
/// entities beside them: what a profiling run hands the entity manager, which adds to it only while it is set.
/// The run brings its own timestamps (a processor clock, not the game's), so the game's clock stays untouched.
/// </summary>
public sealed class PassTimes(Func<long> timestamp, long ticksPerSecond)
{
    private readonly Dictionary<(string Pass, Type Type), long> mTicks = new();

    public long Now() => timestamp();

    public void Add(string pass, Type type, long started)
    {
        var key = (pass, type);
        mTicks.TryGetValue(key, out var sum);
        mTicks[key] = sum + timestamp() - started;
    }

    public void Clear() => mTicks.Clear();

    /// <summary>The most costly first: "Fixed TimeActionDataComponent" and the time it took in all.</summary>
    public IEnumerable<(string Name, TimeSpan Time)> Largest(int count) => mTicks
        .OrderByDescending(p => p.Value)
        .Take(count)
        .Select(p => ($"{p.Key.Pass} {p.Key.Type.Name}", TimeSpan.FromSeconds((double)p.Value / ticksPerSecond)));
}
