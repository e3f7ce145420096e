using BenchmarkDotNet.Attributes;
using ClientEvent;
using Tamrisk;

namespace Bench;

/// <summary>
/// How a fixed step's cost grows with the number of monsters: the nine heroes' boss fight with extra monsters
/// of the stage's own pools added on its born points once the fight is under way. Each invocation times
/// <see cref="Steps"/> fixed steps of a fresh fight; the figure is per step. The goal is a cost that grows
/// linearly, and 500 times real time (40 µs a step) with 144 monsters.
/// </summary>
[MemoryDiagnoser]
public class MonsterScalingBench
{
    private const int Steps = 150;

    private BenchWorld mWorld = null!;
    private HeadlessBattle? mBattle;
    private bool mFighting;

    [Params(9, 36, 144)]
    public int Monsters { get; set; }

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
                FixedStepWithMonsters();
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

        AddMonsters(Monsters);
    }

    /// <summary>Adds monsters of the running stage's own pools on its born points until the ground holds <paramref name="monsters"/>.</summary>
    public static void AddMonsters(int monsters)
    {
        var stage = GameEntityContext.GetComponent<StageDataComponent>(GameEntityContext.BattleStageEntityId)?.StageInfo
            ?? throw new InvalidOperationException("the fight did not start");
        var pools = Math.Max(1, stage.monsterPoolId?.Count ?? 1);
        for (var k = 0; StageDataService.MonsterEntityId.Count < monsters; k++)
        {
            StageDataService.CreateMonsterByIndex(stage, k % 9, k % pools);
        }
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    [InvocationCount(1)]
    public int FixedStepWithMonsters()
    {
        var host = mWorld.Host;
        var seconds = mBattle!.StepSeconds;
        for (var i = 0; i < Steps; i++)
        {
            host.RunFrame(seconds);
        }

        // Steps after the result would measure an empty ground.
        if (StageDataService.MonsterEntityId.Count == 0)
        {
            throw new InvalidOperationException($"the fight with {Monsters} monsters ended within {Steps} steps");
        }

        return StageDataService.MonsterEntityId.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mBattle?.Dispose();
        mWorld.Dispose();
    }
}
