using System.Numerics;

namespace Platform;

/// <summary>
/// The engine's process-wide random generator: integer ranges with the maximum excluded, float ranges with
/// both ends included, and a point in the unit circle. Main thread only.
/// </summary>
public static class RandomSource
{
    private static Random sRandom = new();

    public static void InitState(int seed) => sRandom = new Random(seed);

    /// <summary>
    /// Draws from <paramref name="random"/> from now on. Tests hand in a scripted subclass to fix what the game
    /// rolls; <see cref="InitState"/> goes back to an ordinary seeded generator.
    /// </summary>
    public static void Use(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        sRandom = random;
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : sRandom.Next(minInclusive, maxExclusive);

    /// <summary>A float between the two values, both included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        // NextDouble never returns 1; scaling by the next value above 1 lets the maximum itself come up.
        var t = Math.Min(1.0, sRandom.NextDouble() * (1.0 + 1e-9));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float Value => Range(0f, 1f);

    public static Vector2 InsideUnitCircle()
    {
        var angle = sRandom.NextDouble() * Math.PI * 2;
        var radius = Math.Sqrt(sRandom.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }
}
