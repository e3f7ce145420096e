/*
 * Checks when a rebirth is allowed, what it resets or keeps, and what its bonuses are worth. Tests
 * place the player in a chapter and rebirth count by writing the server's state, then send the
 * rebirth or another request. The client's ReBornSubSystemComponent is read after such an
 * exchange, because direct writes don't reach it by themselves.
 */
using Game.Tests.Server;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Game.Tests.Rules;

public sealed class RebirthTests : IDisposable
{
    private readonly ServerWorld mWorld = new();

    public RebirthTests() => mWorld.Login();

    public void Dispose() => mWorld.Dispose();

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    public void ARebirthNeedsItsRowsFunctionOpenAndStaysUnderTheMost(int chapterNo, int reborns, bool accepted)
    {
        mWorld.Sync.battleInfo!.chapterId = ServerWorld.ChapterBase + chapterNo;
        mWorld.Sync.rebornData!.count = reborns;
        var fails = mWorld.FailCodes();

        C2SService.SendPBReBornUp();

        // Chapter 1 is too early for the first rebirth. From chapter 2 the first and second are
        // accepted, and a third is refused because two is the most.
        Assert.Equal(accepted ? [] : [10004], fails);
        Assert.Equal(accepted ? reborns + 1 : reborns, mWorld.Sync.rebornData.count);
    }

    [Fact]
    public void ARebirthResetsMoneyHeroesAndChapterAndKeepsDiamondsAffixesAndAds()
    {
        mWorld.SetMoney(500);
        C2SService.SendPBHeroAffixUp(101);
        C2SService.SendPBHeroAffixSaveUp(101);
        C2SService.SendPBUnlockHeroUp(105);
        C2SService.SendPBHeroLevelUp(101);
        var battle = mWorld.Sync.battleInfo!;
        (battle.chapterId, battle.stageCount, battle.battleType, battle.ballLose) = (ServerWorld.ChapterBase + 2, 4, 2, 1);
        // Taken after the affix roll has been paid for, so the later comparison measures the
        // rebirth alone.
        var diamonds = mWorld.Diamonds;
        var affixes = mWorld.Sync.heros[0].affixData!.curAffix.Count;
        mWorld.Sync.diamondAd!.leftCount = 1;
        var events = mWorld.Watch(GameEventId.ReBornDown);

        C2SService.SendPBReBornUp();

        Assert.Single(events);
        Assert.Equal(0, mWorld.Money);
        Assert.Equal(diamonds, mWorld.Diamonds);
        Assert.All(mWorld.Sync.heros, h => Assert.Equal(1, h.level));
        // Hero 105 stays in the list with lock state 1 instead of being removed, while the two
        // starting heroes remain unlocked.
        Assert.Equal([(101, 0), (102, 0), (105, 1)], mWorld.Sync.heros.Select(h => (h.infoId, h.lockState)));
        Assert.Equal(affixes, mWorld.Sync.heros[0].affixData!.curAffix.Count);
        // Chapter, stage and battle type return to the start, but ballLose keeps the 1 set before.
        Assert.Equal((ServerWorld.ChapterBase + 1, 1, 0, 1), (battle.chapterId, battle.stageCount, battle.battleType, battle.ballLose));
        Assert.Equal(1, mWorld.Sync.diamondAd.leftCount);
        Assert.Equal(1, ReBornSubSystemComponent.ReBornCount());
        Assert.False(mWorld.Player<HeroSubSystemComponent>()!.HasHero(105));
        Assert.Contains(mWorld.Log.Lines.Select(l => l.Text), l => l.Contains("[TrackEvent] eventName:reborn", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBonusesOfTheRebirthsDoneAddUpAndDoubleTheIncome()
    {
        mWorld.Sync.rebornData!.count = 2;
        C2SService.SendPBBattleStartUp();
        C2SService.SendPBBattleResultUp(false);

        Assert.Equal([10000L, 100L, 50L, 10L], ReBornSubSystemComponent.GetReBornTotalAttrValue());
        Assert.Equal([33], ReBornSubSystemComponent.GetReBornTotalSkillId());
        // With both rebirths done, the server's chapter money and the client's stage coin are each
        // twice the plain chapter gold.
        Assert.Equal(2 * ServerWorld.ChapterGold, mWorld.Server.BattleDataService!.GetChapterMoney());
        Assert.Equal(2 * ServerWorld.ChapterGold, mWorld.Player<BattleDataSubSystemComponent>()!.GetStageCoin());
        Assert.True(ReBornSubSystemComponent.IsMaxCount());
        // Zero means that no further rebirth is waiting for a chapter, as the count has reached
        // its limit.
        Assert.Equal(0, ReBornSubSystemComponent.CanReBornNextNeedChapter());
    }

    [Fact]
    public void BeforeItsChapterTheNextRebirthNamesTheChapterItWaitsFor()
    {
        // Hero 101 is already owned, so this request changes nothing on the server and serves to
        // bring the client up to date.
        C2SService.SendPBUnlockHeroUp(101);
        Assert.False(ReBornSubSystemComponent.CanReBornUp());
        // The answer is chapter 1, where the player still stands; the rebirth opens once they are
        // in chapter 2.
        Assert.Equal(1, ReBornSubSystemComponent.CanReBornNextNeedChapter());
    }
}
