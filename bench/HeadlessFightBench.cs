using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// A whole headless fight as the simulator runs it, in the steady state: the nine heroes at level 50 against
/// the last chapter's boss (about 875 fixed steps, 17.5 s of game time).
/// </summary>
[MemoryDiagnoser]
public class HeadlessFightBench
{
    private BenchWorld mWorld = null!;

    [GlobalSetup]
    public void Setup() => mWorld = BenchWorld.Open();

    [Benchmark]
    public int WholeFightWarm() => mWorld.RunBossFight();

    [GlobalCleanup]
    public void Cleanup() => mWorld.Dispose();
}
