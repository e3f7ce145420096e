/*
 * Checks the rules for levelling heroes, the link level shared by a large enough roster, affix
 * rolls with their luck pools, and unlocking. Tests write hero levels, money or luck directly into
 * the server's state, which the client doesn't see until a later reply carries it over. Several
 * tests therefore send an unlock for the already owned hero 101 just to refresh the client before
 * reading HeroSubSystemComponent. Expected costs follow the test data for hero 101: levels 1 to 4
 * cost 10, 20, 30 and 40 to leave.
 */
using Game.Tests.Server;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Game.Tests.Rules;

public sealed class HeroRuleTests : IDisposable
{
    private readonly ServerWorld mWorld = new();

    public HeroRuleTests() => mWorld.Login();

    public void Dispose() => mWorld.Dispose();

    private HeroData Hero(int id) => mWorld.Sync.heros.Single(h => h.infoId == id);

    private void OwnHeroes(int count)
    {
        // Login already gives heroes 101 and 102, so unlocking starts at 103. A count of 9 unlocks
        // 103 to 109, and a count of 2 or less unlocks nobody.
        for (var id = 103; id < 101 + count; id++)
        {
            C2SService.SendPBUnlockHeroUp(id);
        }
    }

    [Theory]
    [InlineData(101, 1, 4, 60L)]
    [InlineData(101, 3, 3, 0L)]
    [InlineData(101, 4, 6, 40L)]
    [InlineData(110, 1, 4, 0L)]
    [InlineData(111, 1, 4, 0L)]
    [InlineData(999, 1, 4, 0L)]
    public void TheCostToALevelSumsTheRowsOnTheWayAndAMissingRowCountsNothing(int heroId, int level, int target, long cost)
    {
        var hero = DataInfoLoadManager.Instance.GetHeroInfo(heroId, false);

        // From level 1 to 4 the sum is 10 + 20 + 30 = 60. From 4 to 6 it is 40, because level 5
        // has no further cost to add, and an equal start and target give 0.
        Assert.Equal(cost, HeroLevelRule.CostToLevel(hero, level, target));
        Assert.Equal(HeroLevelRule.NextLevelCost(hero, level), HeroLevelRule.CostToLevel(hero, level, level + 1));
    }

    [Fact]
    public void TheClientShowsTheCostTheServerCharges()
    {
        mWorld.SetMoney(1000);
        // The level-up brings the client to level 2 as well, so both sides price the same next
        // step, which costs 20.
        C2SService.SendPBHeroLevelUp(101);
        var info = DataInfoLoadManager.Instance.GetHeroInfo(101, false)!;

        Assert.Equal(2, Hero(101).level);
        Assert.Equal(mWorld.Server.HeroDataService!.GetLevelUpCost(101), Vorlanix.UILogic.UIMPHeroListComp.NextLevelCost(info));
        Assert.Equal(20, Vorlanix.UILogic.UIMPHeroListComp.NextLevelCost(info));
    }

    [Theory]
    [InlineData("money exactly the cost", 101, 1, 10L, true, 0L)]
    [InlineData("more money than the cost", 101, 3, 100L, true, 70L)]
    [InlineData("money short", 101, 1, 9L, false, 9L)]
    [InlineData("at the most level", 101, 5, 1000L, false, 1000L)]
    [InlineData("a level that costs nothing", 110, 1, 1000L, false, 1000L)]
    [InlineData("no level rows", 111, 1, 1000L, false, 1000L)]
    [InlineData("not owned", 105, 1, 1000L, false, 1000L)]
    public void ALevelUpCostsTheRowOfTheCurrentLevelOrIsRefused(string why, int heroId, int level, long money, bool accepted, long moneyAfter)
    {
        // Heroes 101 and 102 are owned from login; higher ids need an unlock first, except in the
        // row that tests a hero not owned.
        if (heroId > 102 && why != "not owned")
        {
            C2SService.SendPBUnlockHeroUp(heroId);
        }

        if (why != "not owned")
        {
            Hero(heroId).level = level;
        }

        mWorld.SetMoney(money);
        var fails = mWorld.FailCodes();
        var events = mWorld.Watch(GameEventId.HeroLevelDown);

        C2SService.SendPBHeroLevelUp(heroId);

        Assert.Equal(accepted ? [] : [10004], fails);
        Assert.Equal(accepted ? 1 : 0, events.Count);
        Assert.Equal(moneyAfter, mWorld.Money);
        // SetMoney changes the server's purse alone. The client learns the balance from an
        // accepted level-up and otherwise still shows the 0 it had at login.
        Assert.Equal(accepted ? moneyAfter : 0, mWorld.Player<CurrencySubSystemComponent>()!.Money);
        if (why != "not owned")
        {
            Assert.Equal(accepted ? level + 1 : level, Hero(heroId).level);
            // After a refusal the client stays at level 1, since the level written above was not
            // sent to it.
            Assert.Equal(accepted ? level + 1 : 1, HeroSubSystemComponent.GetHeroLevel(heroId));
        }
    }

    [Theory]
    [InlineData(8, 1, 1, 0)]
    [InlineData(9, 1, 1, 1)]
    [InlineData(9, 2, 2, 2)]
    [InlineData(9, 3, 2, 2)]
    [InlineData(9, 4, 3, 3)]
    public void TheLinkLevelCountsOnceMoreThanEightHeroesAreOwned(int owned, int lowestLevel, int serverLevel, int clientLevel)
    {
        OwnHeroes(owned);
        foreach (var hero in mWorld.Sync.heros)
        {
            // Hero 101 stands at level 5 and the others at the given level, which shows that the
            // lowest hero decides the link level and not the strongest.
            hero.level = Math.Max(lowestLevel, hero.infoId == 101 ? 5 : lowestLevel);
        }

        // With eight heroes the server answers 1 where the client answers 0; from nine on they
        // agree. A lowest level of 3 still gives 2, as the next row asks for 4.
        Assert.Equal(serverLevel, mWorld.Server.HeroDataService!.CurLinkLevel());
        C2SService.SendPBUnlockHeroUp(101);
        Assert.Equal(clientLevel, HeroSubSystemComponent.CurLinkLevel());
    }

    [Fact]
    public void ALevelUpThatLiftsTheLowestHeroOverALinkRowSaysTheLinkLevelRose()
    {
        OwnHeroes(9);
        // Hero 109 is left at level 1 and so holds the whole roster's link level down.
        foreach (var hero in mWorld.Sync.heros.Where(h => h.infoId != 109))
        {
            hero.level = 2;
        }

        mWorld.SetMoney(1000);
        var events = mWorld.Watch(GameEventId.HeroLevelDown);

        C2SService.SendPBHeroLevelUp(101);
        C2SService.SendPBHeroLevelUp(109);

        // Raising 101 to 3 leaves the lowest level at 1, so its flag is false. Raising 109 to 2
        // lifts the lowest over the row for level 2, so its flag is true.
        Assert.Equal([(101, false), (109, true)], events.Select(p => (p.GetInt(0), p.GetBool(0))));
        // The next row asks for level 4, which none of the nine heroes has reached.
        Assert.Equal("0/9", HeroSubSystemComponent.NextLinkLvlHeroCount());
    }

    [Theory]
    [InlineData(8, 1000L, false, new int[0], 1000L)]
    [InlineData(9, 1000L, true, new[] { 101, 102, 103, 104, 105, 106, 107, 108, 109 }, 910L)]
    [InlineData(9, 15L, true, new[] { 101 }, 5L)]
    public void AOnceLevelUpLiftsTheLowestHeroesTowardsTheNextLinkRow(int owned, long money, bool accepted, int[] levelled, long moneyAfter)
    {
        OwnHeroes(owned);
        mWorld.SetMoney(money);
        var fails = mWorld.FailCodes();
        var replies = mWorld.Replies<PBHeroOnceLevelDown>(EMsgId.HeroOnceLevelDown);

        C2SService.SendPBHeroOnceLevelUp();

        Assert.Equal(accepted ? [] : [10004], fails);
        // With 1000 money nine steps of 10 leave 910. With 15 only hero 101 can be paid for,
        // leaving 5. A refusal sends no reply.
        Assert.Equal(accepted ? [levelled] : [], replies.Select(r => r.heroIds.ToArray()));
        Assert.Equal(moneyAfter, mWorld.Money);
    }

    [Fact]
    public void AOnceLevelUpToALaterRowTakesTheLowestIdFirstAndStopsWhenMoneyRunsOut()
    {
        OwnHeroes(9);
        foreach (var hero in mWorld.Sync.heros)
        {
            hero.level = 2;
        }

        // Link level 2; the next row asks for level 4: two steps of 20 and 30 per hero, but only money for three steps.
        mWorld.SetMoney(70);
        var replies = mWorld.Replies<PBHeroOnceLevelDown>(EMsgId.HeroOnceLevelDown);

        C2SService.SendPBHeroOnceLevelUp();

        // Each step goes to the hero lowest at that moment, so 102 and 103 get their 20-money
        // steps before 101 would get a second. That spends 60, and the remaining 10 can't pay for
        // 104.
        Assert.Equal([101, 102, 103], replies.Single().heroIds);
        Assert.Equal(new[] { 3, 3, 3, 2 }, mWorld.Sync.heros.Take(4).Select(h => h.level));
        Assert.Equal(10, mWorld.Money);
    }

    [Fact]
    public void AnAffixRollDrawsValuesInTheItemRangesAndEveryThirdRollComesFromTheLuckPool()
    {
        // The fixed seed makes the draws repeatable, so a failure here can be reproduced.
        RandomUtil.SetSeed(12345);
        mWorld.SetDiamonds(100);
        var seen851 = new List<int>();
        var pools = new List<int[]>();
        for (var roll = 1; roll <= 6; roll++)
        {
            C2SService.SendPBHeroAffixUp(101);
            var preview = Hero(101).affixData!.afterAffix;
            // The ids are copied after each roll because the next roll replaces the preview.
            pools.Add(preview.Select(a => a.affixItemId).ToArray());
            seen851.AddRange(preview.Where(a => a.affixItemId == 851).Select(a => a.value));
            Assert.All(preview.Where(a => a.affixItemId == 852), a => Assert.Equal(5, a.value));
        }

        // Rolls 3 and 6 come from the luck pools of stage 0 and then stage 1; the luck stage stops at the last pool.
        Assert.Equal([854], pools[2]);
        Assert.Equal([855], pools[5]);
        Assert.All(new[] { 0, 1, 3, 4 }, i => Assert.Equal(2, pools[i].Length));
        Assert.All(seen851, v => Assert.InRange(v, 100, 200));
        Assert.Equal(1, Hero(101).luckCount);
        // Six rolls at 10 diamonds each take 60 of the 100.
        Assert.Equal(40, mWorld.Diamonds);
        Assert.True(HeroSubSystemComponent.IsAffixMeetLuckValue(101));
    }

    [Fact]
    public void TheSameSeedRollsTheSamePreview()
    {
        int[] Roll()
        {
            RandomUtil.SetSeed(7);
            // Luck is reset along with the seed; otherwise the second roll would start closer to
            // the luck pool and could draw from a different one.
            mWorld.Sync.heros[0].luckValue = 0;
            mWorld.Sync.heros[0].luckCount = 0;
            C2SService.SendPBHeroAffixUp(101);
            return Hero(101).affixData!.afterAffix.SelectMany(a => new[] { a.affixItemId, a.value }).ToArray();
        }

        Assert.Equal(Roll(), Roll());
    }

    [Fact]
    public void ARollWithoutAPoolStillCostsAndItsEmptyPreviewCannotBeKept()
    {
        var fails = mWorld.FailCodes();

        C2SService.SendPBHeroAffixUp(102);
        C2SService.SendPBHeroAffixSaveUp(102);

        Assert.Equal(ServerWorld.StartDiamonds - ServerWorld.AffixCost, mWorld.Diamonds);
        Assert.Empty(Hero(102).affixData!.afterAffix);
        // The one refusal comes from the save: the roll itself was charged even though it drew
        // nothing.
        Assert.Equal([10004], fails);
    }

    [Fact]
    public void KeepingAPreviewAppliesItAndAShortPurseIsRefusedByTheServersOwnDiamonds()
    {
        var fails = mWorld.FailCodes();
        C2SService.SendPBHeroAffixUp(101);
        // The preview is copied out before saving, since keeping it empties the list it came from.
        var preview = Hero(101).affixData!.afterAffix.Select(a => (a.affixItemId, a.value)).ToArray();

        C2SService.SendPBHeroAffixSaveUp(101);
        Assert.Equal(preview, Hero(101).affixData!.curAffix.Select(a => (a.affixItemId, a.value)));
        Assert.Empty(Hero(101).affixData!.afterAffix);
        Assert.Equal(Hero(101).affixData!.curAffix[0].FinalValue(), HeroSubSystemComponent.HeroData(101).CurAffixItemData(0).FinalValue());

        // The client still believes in its diamonds; the server goes by its own.
        mWorld.SetDiamonds(ServerWorld.AffixCost - 1);
        C2SService.SendPBHeroAffixUp(101);
        Assert.Equal([10004], fails);
        Assert.Equal(ServerWorld.AffixCost - 1, mWorld.Diamonds);
    }

    [Theory]
    [InlineData(851, 150, 75)]
    [InlineData(854, 1000, 10)]
    [InlineData(853, 5, 0)]
    [InlineData(999, 5, 0)]
    public void AnAffixGivesTheAttributeValueTimesItsRoll(int itemId, int value, int expected)
    {
        // A roll of 150 on item 851 gives 75, and 1000 on 854 gives 10. Items 853 and 999 give 0
        // instead of failing.
        Assert.Equal(expected, new AffixItemData { affixItemId = itemId, value = value }.FinalValue());
    }

    [Fact]
    public void UnlockingAnOwnedHeroChangesNothingAndANewOneStartsAtLevelOne()
    {
        var unlocked = mWorld.Watch(GameEventId.UnlockHeroDown);
        Hero(101).level = 3;

        C2SService.SendPBUnlockHeroUp(101);
        C2SService.SendPBUnlockHeroUp(105);

        // The unlock event is sent for the hero already owned too, so a listener can't take it as
        // proof of a new hero.
        Assert.Equal([101, 105], unlocked.Select(p => p.GetInt(0)));
        Assert.Equal(3, Hero(101).level);
        // Lock state 0 means the hero is available; a rebirth sets it to 1 for heroes it takes
        // away.
        Assert.Equal((1, 0), (Hero(105).level, Hero(105).lockState));
        Assert.True(mWorld.Player<HeroSubSystemComponent>()!.HasHero(105));
        Assert.Equal([101, 102, 105], mWorld.Player<HeroSubSystemComponent>()!.HeroDatas.Select(h => h.infoId));
    }

    [Fact]
    public void TheLuckBarIsTheShareOfTheThresholdReached()
    {
        Hero(101).luckValue = 1;
        C2SService.SendPBUnlockHeroUp(101);
        // One luck point fills half the bar, so the threshold is 2. The 7 points set below would
        // overshoot it, and the share is capped at 1.
        Assert.Equal(0.5f, HeroSubSystemComponent.GetLuckValuePct(101));

        Hero(101).luckValue = 7;
        C2SService.SendPBUnlockHeroUp(101);
        Assert.Equal(1f, HeroSubSystemComponent.GetLuckValuePct(101));
    }
}
