using System.Numerics;

namespace Platform;

/// <summary>
/// The engine's random generator, one per game (it lives in the <see cref="ProcessState"/>): integer ranges with
/// the maximum excluded, float ranges with both ends included, and a point in the unit circle. A fresh game
/// starts from a seed of the clock seam, so a headless game on a fake clock rolls the same on every run until
/// something seeds it. Main thread only.
/// </summary>
public static class RandomSource
{
    private sealed class State
    {
        public Random Random = new(Clock.NewSeed());
    }

    private static Random Generator
    {
        get => ProcessSlot<State>.Value.Random;
        set => ProcessSlot<State>.Value.Random = value;
    }

    public static void InitState(int seed) => Generator = new Random(seed);

    /// <summary>
    /// Draws from <paramref name="random"/> from now on. Tests hand in a scripted subclass to fix what the game
    /// rolls; <see cref="InitState"/> goes back to an ordinary seeded generator.
    /// </summary>
    public static void Use(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Generator = random;
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Generator.Next(minInclusive, maxExclusive);

    /// <summary>A float between the two values, both included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        // NextDouble never returns 1; scaling by the next value above 1 lets the maximum itself come up.
        var t = Math.Min(1.0, Generator.NextDouble() * (1.0 + 1e-9));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float Value => Range(0f, 1f);

    public static Vector2 InsideUnitCircle()
    {
        var angle = Generator.NextDouble() * Math.PI * 2;
        var radius = Math.Sqrt(Generator.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }
}
