using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench;

/// <summary>
/// The same fight as the first of a fresh process: no warm-up and one fight per launch, so the JIT's work on
/// the battle code is in the figure (the data is loaded before, outside it).
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1)]
public class HeadlessFightColdBench
{
    private BenchWorld mWorld = null!;

    [GlobalSetup]
    public void Setup() => mWorld = BenchWorld.Open();

    [Benchmark]
    public int WholeFightCold() => mWorld.RunBossFight();

    [GlobalCleanup]
    public void Cleanup() => mWorld.Dispose();
}
