namespace Tamrisk;

/// <summary>The game's random numbers, from one process-wide generator seeded at start-up.</summary>
public static class RandomUtil
{
    public static int Seed { get; private set; }

    public static void SetSeed(int seed)
    {
        Seed = seed;
        Platform.RandomSource.InitState(seed);
    }
}
