using System.Globalization;

namespace Game.Tests.Harness;

/// <summary>
/// The size and seed of a fuzz run. The test run keeps it small; IDLEBATTLE_FUZZ_ITERATIONS asks for a longer
/// one and IDLEBATTLE_FUZZ_SEED replays another sequence (the seed of a failing input is in its message).
/// </summary>
internal static class FuzzRun
{
    public const int DefaultIterations = 400;

    public static int Iterations => Read("IDLEBATTLE_FUZZ_ITERATIONS", DefaultIterations);

    public static int Seed => Read("IDLEBATTLE_FUZZ_SEED", 20261231);

    private static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;

    /// <summary>Runs <paramref name="check"/> on <see cref="Iterations"/> mutations of the samples; each case has its own seed.</summary>
    public static void Over(IReadOnlyList<byte[]> samples, Action<byte[], int> check)
    {
        for (var i = 0; i < Iterations; i++)
        {
            var caseSeed = unchecked(Seed + (i * 7919));
            var random = new Random(caseSeed);
            var input = Mutator.Mutate(samples[random.Next(samples.Count)], random);
            check(input, caseSeed);
        }
    }
}
