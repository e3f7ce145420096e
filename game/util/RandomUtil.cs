using Platform;
using N = System.Numerics;

namespace Tamrisk;

/// <summary>
/// The game's random numbers. Every gameplay draw comes from the engine's one process-wide generator, so a
/// seed reproduces a whole run. A small xorshift128 of our own serves only the scatter of floating HUD texts,
/// which must not shift the gameplay sequence by the number of texts shown.
/// </summary>
public static class RandomUtil
{
    private const uint SeedMultiplier = 1812433253;

    // One unit in the last place above 2^-23: the largest 23-bit value times this rounds to exactly 1.
    private static readonly float FloatScale = BitConverter.Int32BitsToSingle(0x34000001);

    /// <summary>The own generator of one game.</summary>
    private sealed class Generator
    {
        public uint X;
        public uint Y;
        public uint Z;
        public uint W;
        public uint Seed;
    }

    private static Generator SGenerator => Platform.ProcessSlot<Generator>.Value;

    public static uint Seed { get => SGenerator.Seed; private set => SGenerator.Seed = value; }

    public static void SetSeed(int seed) => SetSeed(unchecked((uint)seed));

    /// <summary>Seeds the engine's generator and the own one.</summary>
    public static void SetSeed(uint seed)
    {
        Seed = seed;
        RandomSource.InitState(unchecked((int)seed));
        var g = SGenerator;
        unchecked
        {
            g.X = seed;
            g.Y = g.X * SeedMultiplier + 1;
            g.Z = g.Y * SeedMultiplier + 1;
            g.W = g.Z * SeedMultiplier + 1;
        }
    }

    /// <summary>The own generator's state, for tests.</summary>
    internal static (uint X, uint Y, uint Z, uint W) State => (SGenerator.X, SGenerator.Y, SGenerator.Z, SGenerator.W);

    public static uint GetRandom()
    {
        var g = SGenerator;
        var t = g.X ^ (g.X << 11);
        g.X = g.Y;
        g.Y = g.Z;
        g.Z = g.W;
        g.W = g.W ^ (g.W >> 19) ^ t ^ (t >> 8);
        return g.W;
    }

    /// <summary>From the own generator: min up to max - 1; min, without drawing, when the range is empty.</summary>
    public static int RangeRandom(int min, int max)
    {
        var span = (long)max - min;
        if (span <= 0)
        {
            return min;
        }

        return (int)(min + (long)(GetRandom() % (ulong)span));
    }

    /// <summary>From the own generator: 0 to 1, both ends included.</summary>
    public static float GetFloatRandom() => (GetRandom() & 0x7FFFFF) * FloatScale;

    /// <summary>From the own generator: max when the draw is 0, min when it is 1.</summary>
    public static float RangeRandom(float min, float max)
    {
        var u = GetFloatRandom();
        return u * min + (1f - u) * max;
    }

    /// <summary>A whole number from min up to max - 1; min when the range is empty.</summary>
    public static int Random(int min, int max) => RandomSource.Range(min, max);

    /// <summary>A float from min to max, both included.</summary>
    public static float Random(float min, float max) => RandomSource.Range(min, max);

    /// <summary>An index drawn in proportion to the weights; 0 for an empty list or weights that are all 0.</summary>
    public static int RandomSelectOneWeight(IList<int>? weight)
    {
        if (weight is null || weight.Count == 0)
        {
            return 0;
        }

        var sum = 0;
        foreach (var v in weight)
        {
            sum = unchecked(sum + v);
        }

        var r = RandomSource.Range(1, unchecked(sum + 1));
        for (var i = 0; i < weight.Count; i++)
        {
            r -= weight[i];
            if (r <= 0)
            {
                return i;
            }
        }

        return 0;
    }

    public static T? RandomSelectByWeight<T>(IList<T>? values, IList<int>? weight)
    {
        if (values is null || weight is null || values.Count != weight.Count)
        {
            return default;
        }

        return values[RandomSelectOneWeight(weight)];
    }

    public static T? RandomSelectOne<T>(IList<T>? values)
    {
        if (values is null || values.Count == 0)
        {
            return default;
        }

        return values[RandomSource.Range(0, values.Count)];
    }

    /// <summary>The element at index, or the first one when index is past the end.</summary>
    public static T SelectByIndex<T>(IList<T> value, int index)
    {
        ArgumentNullException.ThrowIfNull(value);
        return index < value.Count ? value[index] : value[0];
    }

    public static N.Vector2 RandomInsideCircle(float radius) => RandomSource.InsideUnitCircle() * radius;

    /// <summary>A chance in parts of 10000. Certain chances draw nothing; every other call draws once.</summary>
    public static bool IsMeetChance(int chance)
    {
        if (chance >= 10000)
        {
            return true;
        }

        return RandomSource.Range(0, 10000) < chance;
    }
}
