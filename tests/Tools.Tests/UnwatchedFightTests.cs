using ClientEvent;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Export;
using Tools.Simulate;

namespace Tools.Tests;

/// <summary>
/// The fight the step benchmark measures, nine heroes at level 50 against the chapter-10 boss wave, run as an
/// unwatched simulation runs it (no drawing, no pointer): it ends as the watched fight does, makes no model that
/// only shows, leaves the actors' animators standing, and once the process has fought it, its steady fixed steps
/// allocate nothing.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class UnwatchedFightTests : IDisposable
{
    private static readonly int[] NineHeroes = [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009];

    private readonly TempFolder mFolder = new();
    private HeadlessHost? mHost;

    public UnwatchedFightTests()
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
    public void AnUnwatchedFightEndsAsTheWatchedOneWithoutEffectOrBulletModels()
    {
        var host = Open(watched: true);
        RandomUtil.SetSeed(1);
        HeadlessBattleResult seen;
        var clockSeen = 0f;
        var clockUnseen = 0f;
        // The actors' animators' clocks, which only move what is drawn.
        float Clocks() => EntityManager.Instance.EntityList
            .Sum(e => e.GetComponent<PresentComponent>()?.AnimController?.Animator?.StateTime ?? 0f);
        void LookAtClocks() => clockSeen = Math.Max(clockSeen, Clocks());
        using (var battle = new HeadlessBattle(host, BossFight()))
        {
            host.Engine.AddStage(FrameStage.EndOfFrame, LookAtClocks);
            seen = battle.Run();
            host.Engine.RemoveStage(FrameStage.EndOfFrame, LookAtClocks);
        }

        host.Engine.DrawEnabled = false;
        host.Engine.Ui.Events.Enabled = false;
        RandomUtil.SetSeed(1);
        int viewOnlyModels = 0, actorsWithoutModels = 0, bullets = 0;
        HeadlessBattleResult unseen;
        using (var battle = new HeadlessBattle(host, BossFight()))
        {
            void Look()
            {
                foreach (var entity in EntityManager.Instance.EntityList)
                {
                    var present = entity.GetComponent<PresentComponent>();
                    var actor = entity.GetComponent<FsmComponent>() is not null;
                    bullets += entity.GetComponent<BulletDataComponent>() is null ? 0 : 1;
                    viewOnlyModels += !actor && (present?.Model is not null || entity.GetComponent<GfxComponent>()?.Model is not null) ? 1 : 0;
                    actorsWithoutModels += actor && present?.Model is null ? 1 : 0;
                }

                clockUnseen = Math.Max(clockUnseen, Clocks());
            }

            EventMgr.On(GameEventId.BattleGroundFighting, _ => Look());
            host.Engine.AddStage(FrameStage.EndOfFrame, Look);
            unseen = battle.Run();
            host.Engine.RemoveStage(FrameStage.EndOfFrame, Look);
        }

        Assert.Equal((seen.Outcome, seen.Steps), (unseen.Outcome, unseen.Steps));
        Assert.Equal(seen.Heroes, unseen.Heroes);
        Assert.True(bullets > 0, "the fight fired no bullets to look at");
        Assert.Equal(0, viewOnlyModels);
        Assert.Equal(0, actorsWithoutModels);
        Assert.True(clockSeen > 0f, "the watched fight's animators never moved");
        Assert.Equal(0f, clockUnseen);
    }

    [Fact]
    public void ASteadyFixedStepOfTheBossFightAllocatesNothing()
    {
        var host = Open(watched: false);
        var fighting = false;
        EventMgr.On(GameEventId.BattleGroundFighting, _ => fighting = true);

        // Whole fights first fill the pools (entities, components, models) and the caches; the next is measured
        // from its hundredth fighting step, when its own stage holds all it will hold.
        for (var warm = 0; warm < WarmFights; warm++)
        {
            RandomUtil.SetSeed(1);
            using var whole = new HeadlessBattle(host, BossFight());
            Assert.NotEqual(HeadlessBattleOutcome.StepCap, whole.Run().Outcome);
        }

        {
            RandomUtil.SetSeed(1);
            fighting = false;
            using var battle = new HeadlessBattle(host, BossFight());
            GameEntityContext.CreateBattleGround();
            EventMgr.Emit(GameEventId.GamePreReadyStateEnter);
            Assert.True(RunUntil(() => fighting, battle.StepSeconds, 1000), "the fight did not start");
            for (var i = 0; i < WarmSteps; i++)
            {
                host.RunFrame(battle.StepSeconds);
                if (i == WarmSteps / 2)
                {
                    RallyTheTeam();
                }
            }

            // Hits, bullets, effects, damage numbers, a team buff refreshed on every hero and the music's retry
            // all fall in this window.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredSteps; i++)
            {
                host.RunFrame(battle.StepSeconds);
                if (i == 0)
                {
                    RallyTheTeam();
                }
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(StageDataService.MonsterEntityId.Count > 0 && BattleService.HeroEntityIds.Count > 0, "the fight ended inside the window");
            Assert.Equal(0, allocated);
        }
    }

    // The knight's war cry made ready, so that it is cast on the whole team at once; cast again within the
    // buff's duration it refreshes the buff on every hero.
    private static void RallyTheTeam()
    {
        var rallied = false;
        foreach (var hero in BattleService.HeroEntityIds)
        {
            var skill = GameEntityContext.GetComponent<SkillContainerComponent>(hero)?.GetSkillEntityId(WarcrySkill) ?? 0;
            if (skill > 0)
            {
                GameEntityContext.GetComponent<CDComponent>(skill)!.Exceed();
                rallied = true;
            }
        }

        Assert.True(rallied, "no hero knows the war cry");
    }

    private const int WarcrySkill = 2006;
    private const int WarmFights = 4;
    private const int WarmSteps = 100;
    private const int MeasuredSteps = 180;

    private HeadlessHost Open(bool watched)
    {
        PlatformLog.ConsoleEnabled = false;
        DataExporter.Export(BattleSimulator.FindConfFolder(), Path.Combine(mFolder.Path, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder));
        mHost = new HeadlessHost(mFolder.Path);
        mHost.Engine.DrawEnabled = watched;
        mHost.Engine.Ui.Events.Enabled = watched;
        GameConfigMgr.Instance.Init();
        DataInfoLoadManager.Instance.Init();
        // Put together without the composition root: the battle gets the game's presentation by hand.
        BattleViews.Use(new BattlePresentation());
        return mHost;
    }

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
