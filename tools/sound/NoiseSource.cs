namespace Tools.Sound;

/// <summary>White noise from a seeded generator of our own, so the samples never depend on the runtime's Random.</summary>
internal sealed class NoiseSource(ulong seed)
{
    private ulong mState = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>A fresh source for one note, derived from this one, so notes do not share a noise pattern.</summary>
    public NoiseSource Fork() => new(NextBits() ^ 0xD1B54A32D192ED03UL);

    /// <summary>Uniform in [-1, 1).</summary>
    public double Next() => (NextBits() >> 11) * (2.0 / (1UL << 53)) - 1.0;

    private ulong NextBits()
    {
        // splitmix64
        var z = mState += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
