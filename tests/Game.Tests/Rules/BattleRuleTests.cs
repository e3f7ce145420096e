/*
 * Checks how battle results, boss entry and rebirth counts move a player's progress and pay. xUnit
 * builds a new instance for each test case, so each starts from a freshly logged-in world and
 * disposes it afterwards. A test writes the server's state through Info or Sync, sends a request
 * through C2SService and reads the outcome straight after the call. Watchers have to be set up
 * before the request whose events they collect.
 */
using Game.Tests.Server;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Game.Tests.Rules;

public sealed class BattleRuleTests : IDisposable
{
    private const int Base = ServerWorld.ChapterBase;

    private readonly ServerWorld mWorld = new();

    public BattleRuleTests() => mWorld.Login();

    public void Dispose() => mWorld.Dispose();

    private PBBattleInfo Info => mWorld.Sync.battleInfo!;

    // (chapter, type, stage, ballLost) before; win; (chapter, type, stage, ballLost, isBoss, isBallLose) after.
    [Theory]
    [InlineData(1, 0, 1, 0, 1, 1, 0, 2, 0, 0, 0)]
    [InlineData(1, 0, 4, 0, 1, 1, 1, 5, 0, 0, 0)]
    [InlineData(1, 0, 2, 0, 0, 1, 0, 2, 1, 0, 1)]
    [InlineData(1, 1, 5, 1, 1, 2, 0, 1, 0, 1, 0)]
    [InlineData(1, 1, 5, 0, 0, 1, 2, 5, 1, 1, 1)]
    [InlineData(1, 2, 5, 1, 1, 1, 2, 5, 1, 0, 0)]
    [InlineData(2, 1, 5, 0, 1, 2, 0, 1, 0, 1, 0)]
    public void ABattleResultMovesTheProgress(int chapter, int type, int stage, int ball, int win, int chapterAfter, int typeAfter, int stageAfter, int ballAfter, int isBoss, int isBallLose)
    {
        (Info.chapterId, Info.battleType, Info.stageCount, Info.ballLose) = (Base + chapter, type, stage, ball);
        var results = mWorld.Watch(GameEventId.BattleResultDown);

        C2SService.SendPBBattleResultUp(win == 1);

        Assert.Equal((Base + chapterAfter, typeAfter, stageAfter, ballAfter), (Info.chapterId, Info.battleType, Info.stageCount, Info.ballLose));
        Assert.Equal(win == 1 ? 0 : 1, Info.lastBattleFailed);
        // The boss stage is 19 in chapter 1 and 29 in chapter 2; other types stand on the
        // chapter's first common stage. Winning the chapter 1 boss therefore lands on 21.
        Assert.Equal(typeAfter == 1 ? (chapterAfter == 1 ? 19 : 29) : (chapterAfter == 1 ? ServerWorld.FirstStage : 21), Info.stageId);
        var p = Assert.Single(results);
        Assert.Equal((win, isBoss, isBallLose), (p.GetInt(0), p.GetInt(1), p.GetInt(2)));
        Assert.Equal(typeAfter == 1 ? 2 : 1, mWorld.Player<BattleDataSubSystemComponent>()!.GetChapterStageType());
    }

    [Fact]
    public void AStartedBattlePaysItsTimeOnceOnTheServersClock()
    {
        var starts = mWorld.Watch(GameEventId.BattleStartDown);
        C2SService.SendPBBattleStartUp();
        mWorld.Advance(42);

        C2SService.SendPBBattleResultUp(true);
        // The first result uses up the running fight, so this one adds no money: the total stays
        // at 42 seconds times the chapter's gold.
        C2SService.SendPBBattleResultUp(true);

        Assert.Single(starts);
        Assert.Equal(42 * ServerWorld.ChapterGold, mWorld.Money);
        Assert.Equal(42 * ServerWorld.ChapterGold, mWorld.Player<CurrencySubSystemComponent>()!.Money);
        Assert.Equal(ServerWorld.ChapterGold, mWorld.Player<BattleDataSubSystemComponent>()!.GetStageCoin());
    }

    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 2)]
    public void TheBossCanBeLeftOnlyInABossStageAndEnteredOnlyAfterLeavingOrLosing(int type, bool quitAccepted, int typeAfterQuit)
    {
        // Stage 12 is a common stage of the chapter that the draw never picks (weight 0), so a kept stage shows.
        (Info.battleType, Info.stageId) = (type, 12);
        var fails = mWorld.FailCodes();

        C2SService.SendPBQuitBossUp();
        // A refused quit answers with code 10004 and leaves both type and stage 12 as they were.
        Assert.Equal(quitAccepted ? [] : [10004], fails);
        Assert.Equal(typeAfterQuit, Info.battleType);
        Assert.Equal(quitAccepted ? ServerWorld.FirstStage : 12, Info.stageId);

        C2SService.SendPBBattleBossUp();
        // Entry works from type 2, whether the quit just led there or the row began there. From
        // type 0 the request changes nothing, so stage 12 remains.
        Assert.Equal(typeAfterQuit == 2 ? 1 : typeAfterQuit, Info.battleType);
        Assert.Equal(typeAfterQuit == 2 ? 19 : 12, Info.stageId);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void RebirthsShortenTheChapterButNeverBelowTwoStages(int reborns, int stages)
    {
        mWorld.Sync.rebornData!.count = reborns;
        // The count was written on the server's side alone; this exchange lets the client's
        // component catch up before both are compared.
        C2SService.SendPBBattleStartUp();
        C2SService.SendPBBattleResultUp(false);

        Assert.Equal(stages, mWorld.Server.BattleDataService!.GetCurStageMaxCount());
        Assert.Equal(stages, mWorld.Player<BattleDataSubSystemComponent>()!.GetCurStageMaxCount());
    }
}
