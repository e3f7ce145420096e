using ClientEvent;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Export;
using Tools.Simulate;

namespace Tools.Tests;

/// <summary>
/// The fight the step benchmark measures, nine heroes at level 50 against the chapter-10 boss wave, run as an
/// unwatched simulation runs it: once the process has fought it, its steady fixed steps allocate nothing.
/// </summary>
public sealed class BattleStepAllocationTests : IDisposable
{
    private static readonly int[] NineHeroes = [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009];

    private readonly TempFolder mFolder = new();
    private HeadlessHost? mHost;

    public BattleStepAllocationTests()
    {
        ProcessState.StartFresh();
        RandomSource.InitState(0);
    }

    public void Dispose()
    {
        mHost?.Dispose();
        mFolder.Dispose();
        ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = true;
    }

    [Fact]
    public void ASteadyFixedStepOfTheBossFightAllocatesNothing()
    {
        PlatformLog.ConsoleEnabled = false;
        DataExporter.Export(BattleSimulator.FindConfFolder(), Path.Combine(mFolder.Path, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder));
        mHost = new HeadlessHost(mFolder.Path);
        mHost.Engine.DrawEnabled = false;
        mHost.Engine.Ui.Events.Enabled = false;
        GameConfigMgr.Instance.Init();
        DataInfoLoadManager.Instance.Init();
        var fighting = false;
        EventMgr.On(GameEventId.BattleGroundFighting, _ => fighting = true);

        // Whole fights first fill the pools (entities, components, models) and the caches; the next is measured
        // from its hundredth fighting step, when its own stage holds all it will hold.
        for (var warm = 0; warm < WarmFights; warm++)
        {
            RandomUtil.SetSeed(1);
            using var whole = new HeadlessBattle(mHost, BossFight());
            Assert.NotEqual(HeadlessBattleOutcome.StepCap, whole.Run().Outcome);
        }

        {
            RandomUtil.SetSeed(1);
            fighting = false;
            using var battle = new HeadlessBattle(mHost, BossFight());
            GameEntityContext.CreateBattleGround();
            EventMgr.Emit(GameEventId.GamePreReadyStateEnter);
            Assert.True(RunUntil(() => fighting, battle.StepSeconds, 1000), "the fight did not start");
            for (var i = 0; i < WarmSteps; i++)
            {
                mHost.RunFrame(battle.StepSeconds);
            }

            // Hits, bullets, effects, damage numbers and the music's retry all fall in this window.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredSteps; i++)
            {
                mHost.RunFrame(battle.StepSeconds);
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(StageDataService.MonsterEntityId.Count > 0 && BattleService.HeroEntityIds.Count > 0, "the fight ended inside the window");
            Assert.Equal(0, allocated);
        }
    }

    private const int WarmFights = 4;
    private const int WarmSteps = 100;
    private const int MeasuredSteps = 180;

    private bool RunUntil(Func<bool> done, float seconds, int maxSteps)
    {
        for (var i = 0; i < maxSteps && !done(); i++)
        {
            mHost!.RunFrame(seconds);
        }

        return done();
    }

    private static SimulatorPlayerData BossFight()
    {
        var chapterId = ChapterDataService.GetChapterId(10);
        var info = DataInfoLoadManager.Instance.GetChapterInfo(chapterId, false)!;
        return new SimulatorPlayerData(10, chapterId, info.bossStageId, true, info.segment, NineHeroes.Select(id => (id, 50)));
    }
}
