using BenchmarkDotNet.Attributes;
using ClientEvent;
using Platform;
using Tamrisk;

namespace Bench;

/// <summary>
/// Fixed steps of a fight already under way: the nine heroes against the last chapter's boss wave. Each
/// invocation starts a fresh fight outside the measurement, runs it to the first fighting step, and then times
/// <see cref="Steps"/> fixed steps; the figure is per step.
/// </summary>
[MemoryDiagnoser]
public class BattleStepBench
{
    private const int Steps = 400;

    private BenchWorld mWorld = null!;
    private HeadlessBattle? mBattle;
    private bool mFighting;

    [GlobalSetup]
    public void Setup()
    {
        mWorld = BenchWorld.Open();
        mWorld.WarmUp();

        EventMgr.On(GameEventId.BattleGroundFighting, _ => mFighting = true);

        // The measured path itself, warmed like the whole fights: a short job measures only a few invocations.
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 5; i++)
            {
                StartFight();
                FixedStepNineHeroesBossWave();
            }

            Thread.Sleep(500);
        }
    }

    [IterationSetup]
    public void StartFight()
    {
        mBattle?.Dispose();
        mFighting = false;
        mBattle = mWorld.StartBossFight(() => mFighting);

        if (!mFighting)
        {
            throw new InvalidOperationException("the fight did not start");
        }
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    [InvocationCount(1)]
    public void FixedStepNineHeroesBossWave()
    {
        var host = mWorld.Host;
        var seconds = mBattle!.StepSeconds;
        for (var i = 0; i < Steps; i++)
        {
            host.RunFrame(seconds);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mBattle?.Dispose();
        mWorld.Dispose();
    }
}
