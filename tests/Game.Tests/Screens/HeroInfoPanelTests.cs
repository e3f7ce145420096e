/*
 * Plays the hero info panel as a player would: buying levels, re-rolling and saving affixes, and
 * reading skills, numbers and the hero list. A panel test boots the game, sets gold or progress
 * with Gm, opens the panel on a hero and taps its buttons, then compares the labels with the
 * hero's data and the config tables. Count tells how many times an event fired during a tap, which
 * shows whether a request went out. The last two tests check text formatting and open no panel.
 */
using ClientEvent;
using Platform.Ui;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

public sealed class HeroInfoPanelTests : PlayScreensFixture
{
    private static HeroData Hero(int id) => HeroSubSystemComponent.HeroData(id)!;

    private static int FirstHero => Player<HeroSubSystemComponent>().HeroDatas.First(h => !h.IsLocked()).infoId;

    /// <summary>
    /// The row of the current level holds the price of the next one, so the result follows the
    /// hero's level as levels are bought.
    /// </summary>
    private static int CostOf(int id) => DataInfoLoadManager.Instance.GetHeroLevelInfo(HeroDataComponent.GetHeroLevelInfoId(id, Hero(id).level), false)!.costGoldCount;

    [Fact]
    public void LevelUpPaysTheShownCostOncePerTapAndGreysWhenGoldRunsOut()
    {
        Boot();
        var id = FirstHero;
        var panel = Open<UIHeroInfoPanel>(() => UIHeroInfoPanel.ShowMe(id));
        Assert.Equal(id, UIHeroInfoItemData.SelectHeroInfoId);
        Assert.Equal(Player<HeroSubSystemComponent>().HeroDatas.Count(h => !h.IsLocked()), GridCount(panel, "leftContent"));

        Gm("Currency", 0);
        Assert.True(Grey(panel, "levelUpBtn"), "the level-up takes taps without the gold for it");
        Assert.Equal(0, Count(GameEventId.HeroLevelDown, () => Tap(panel, "levelUpBtn")));

        // Gold for exactly three levels: three taps level three times, the fourth finds the button grey.
        var costs = new List<long>();
        var total = 0L;
        for (var i = 0; i < 3; i++)
        {
            // These are the rows of levels 1, 2 and 3, so the hero has to start at level 1 for the
            // prices to match the panel.
            var cost = DataInfoLoadManager.Instance.GetHeroLevelInfo(HeroDataComponent.GetHeroLevelInfoId(id, 1 + i), false)!.costGoldCount;
            costs.Add(cost);
            total += cost;
        }

        Gm("Currency", (int)total);
        var startLevel = Hero(id).level;
        foreach (var cost in costs)
        {
            // The price is checked before the tap and the gold after it, so the player pays
            // exactly the cost that was shown.
            Assert.Equal(Tamrisk.Util.FormatCurrency(cost), ChildText(panel, "costMoney", "num"));
            var before = Money;
            Assert.Equal(1, Count(GameEventId.HeroLevelDown, () => Tap(panel, "levelUpBtn")));
            Assert.Equal(before - cost, Money);
        }

        Assert.Equal(startLevel + 3, Hero(id).level);
        Assert.Equal(PlayWidgets.Lv(startLevel + 3), ChildText(panel, "item0", "lvl"));
        Assert.True(Grey(panel, "levelUpBtn"));
        Assert.Equal(0, Count(GameEventId.HeroLevelDown, () => Tap(panel, "levelUpBtn")));
    }

    [Fact]
    public void AReRollShowsAPreviewThatKeepAppliesAndAnotherRollDrops()
    {
        Boot();
        Gm("ChapterStage", 3, 1);
        Gm("Currency", 100000);
        var id = FirstHero;
        var panel = Open<UIHeroInfoPanel>(() => UIHeroInfoPanel.ShowMe(id));
        Assert.True(Active(panel, "ciTiaoPart"), "the affixes are still locked after chapter 2");
        Assert.False(Active(panel, "saveBtn"));
        Assert.Equal(6, GridCount(panel, "ciTiaoContent"));

        var cost = HeroSubSystemComponent.GetAffixCostDiamond();
        var diamonds = Diamond;
        Assert.Equal(1, Count(GameEventId.HeroAffixDown, () => Tap(panel, "xiLianBtn")));
        Assert.Equal(diamonds - cost, Diamond);
        var preview = Hero(id).affixData!.afterAffix.Select(a => (a.affixItemId, a.value)).ToList();
        Assert.NotEmpty(preview);
        Assert.True(Active(panel, "saveBtn"));

        // A second roll drops the first preview for a new one, without touching what is applied.
        var applied = Hero(id).affixData!.curAffix.Select(a => (a.affixItemId, a.value)).ToList();
        Tap(panel, "xiLianBtn");
        // If a message box asks before the second roll, it is confirmed; without one the test goes
        // on as it is. GetPanelInfo alone does not settle whether the box is on screen, so IsShown
        // is asked as well.
        if (UIManager.Instance.GetPanelInfo(nameof(UIMessageBoxPanel)) is { Behaviour: UIMessageBoxPanel box } && IsShown(nameof(UIMessageBoxPanel)))
        {
            Tap(box, "btnOk");
        }

        Assert.Equal(applied, Hero(id).affixData!.curAffix.Select(a => (a.affixItemId, a.value)).ToList());
        // The preview is read again because the second roll replaced it, and copied into a list so
        // that saving can't alter what is compared.
        preview = Hero(id).affixData!.afterAffix.Select(a => (a.affixItemId, a.value)).ToList();

        Assert.Equal(1, Count(GameEventId.HeroAffixSaveDown, () => Tap(panel, "saveBtn")));
        Assert.Equal(preview, Hero(id).affixData!.curAffix.Select(a => (a.affixItemId, a.value)).ToList());
        Assert.False(Active(panel, "saveBtn"));
        Assert.Equal(Vorlanix.UILogic.ExtendAffixItemData.GetString(Hero(id).affixData!.curAffix[0]), GridItemText(panel, "ciTiaoContent", 0, "pre/attrValue"));
    }

    [Fact]
    public void AReRollWithoutTheDiamondsSendsNothingAndOffersTheDiamondVideo()
    {
        Boot();
        Gm("ChapterStage", 3, 1);
        Gm("Currency", 0);
        var id = FirstHero;
        var panel = Open<UIHeroInfoPanel>(() => UIHeroInfoPanel.ShowMe(id));
        Assert.Equal(0, Count(GameEventId.HeroAffixDown, () => Tap(panel, "xiLianBtn")));
        Assert.False(Active(panel, "xiLianBtnRedMark"));
        Settle();
        Assert.True(IsShown(nameof(UIDiamondAdPanel)), "the diamond offer did not open");
    }

    [Fact]
    public void ALinkLevelUpOrARebirthRefreshesTheNumbersOfTheSameHeroOnTheNextShow()
    {
        Boot();
        var id = FirstHero;
        var panel = Open<UIHeroInfoPanel>(() => UIHeroInfoPanel.ShowMe(id));
        var hp = Text(panel, "maxHp");
        UIHeroInfoPanel.CloseMe();
        Settle();

        // Levels bought while the panel is closed: the same hero shows its new numbers when it opens again.
        Gm("Currency", 1000000);
        // The level-ups go straight to the service while the panel is closed, so no tap on the
        // panel can be what refreshes its numbers.
        C2SService.SendPBHeroLevelUp(id);
        C2SService.SendPBHeroLevelUp(id);
        Settle();
        // ShowMe(0) keeps the hero selected before, as the next check confirms. The selection does
        // not change, so the refresh can't depend on a new hero being picked.
        panel = Open<UIHeroInfoPanel>(() => UIHeroInfoPanel.ShowMe(0));
        Assert.Equal(id, UIHeroInfoItemData.SelectHeroInfoId);
        Assert.NotEqual(hp, Text(panel, "maxHp"));
        Assert.Equal(Tamrisk.Util.FormatCurrency(CostOf(id)), ChildText(panel, "costMoney", "num"));
    }

    [Fact]
    public void WithAllNineHeroesEveryListEntryShowsWholeInsideThePanel()
    {
        Boot();
        Gm("ChapterStage", 9, 1);
        for (var pos = 0; pos < 9; pos++)
        {
            // Positions without a hero row and heroes already owned are skipped, so an unlock is
            // sent just for those missing.
            if (DataInfoLoadManager.Instance.GetHeroInfoByPos(pos) is { } row && !Player<HeroSubSystemComponent>().HasHero(row.id))
            {
                C2SService.SendPBUnlockHeroUp(row.id);
                Settle();
            }
        }

        var panel = Open<UIHeroInfoPanel>(() => UIHeroInfoPanel.ShowMe(FirstHero));
        Assert.Equal(9, GridCount(panel, "leftContent"));
        // The check has two steps: the visible list area must lie inside the panel, and each
        // filled cell inside that area, so each such cell is inside the panel too.
        var view = Grid(panel, "leftContent").ScrollRect!.SceneObject.Rect()!.WorldRect;
        var frame = Node(panel, "content").Rect()!.WorldRect;
        Assert.True(Inside(view, frame), "the list reaches past the panel");
        foreach (var cell in Grid(panel, "leftContent").GridItems.Where(c => c?.Data is not null))
        {
            var rect = cell!.SceneObject.Rect()!.WorldRect;
            Assert.True(Inside(rect, view), "entry " + ((UIHeroInfoItemData)cell.Data!).GetName() + " is cut by the list's edge");
        }

        // Half a unit of slack on each side absorbs small differences in position: a left edge 0.4
        // outside passes, 0.6 fails.
        static bool Inside(Platform.Ui.UiRect inner, Platform.Ui.UiRect outer) =>
            inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
    }

    [Fact]
    public void TheFirstLockedSkillSaysWhatUnlocksItAndTheOnesAfterShowAPlainLock()
    {
        Boot();
        // Picks an owned hero with a skill still locked, so FindIndex below can't return -1; First
        // throws if there is no such hero.
        var hero = Player<HeroSubSystemComponent>().HeroDatas.First(h => !h.IsLocked()
            && DataInfoLoadManager.Instance.GetHeroInfo(h.infoId, false)!.skillId.Any(s => !SkillDataService.IsSkillUnlock(s)));
        var panel = Open<UIHeroInfoPanel>(() => UIHeroInfoPanel.ShowMe(hero.infoId));
        var skills = DataInfoLoadManager.Instance.GetHeroInfo(hero.infoId, false)!.skillId;
        var firstLocked = skills.FindIndex(s => !SkillDataService.IsSkillUnlock(s));
        var condition = TutorialSubSystemComponent.GetFuncOpenDesc(DataInfoLoadManager.Instance.GetSkillInfo(skills[firstLocked], false)!.unlockType);
        Assert.NotEmpty(condition);
        Assert.True(PlayWidgets.Child(Node(panel, "skill" + firstLocked), "lock")!.ActiveSelf, "a locked skill shows no lock");
        Assert.Equal(condition, ChildText(panel, "skill" + firstLocked, "lock/lockTxt"));
        // The loop stops after the third skill slot. With the first locked skill at index 1 and
        // three or more skills, it looks at slot 2 alone; at index 2 it has nothing to check.
        for (var i = firstLocked + 1; i < Math.Min(3, skills.Count); i++)
        {
            Assert.Equal(string.Empty, ChildText(panel, "skill" + i, "lock/lockTxt"));
        }
    }

    /// <summary>
    /// An affix row as the player reads it: a crit-rate roll is a percent although its modifier adds an amount,
    /// truncated toward zero, and the full mark shows from a roll of 10000 only.
    /// </summary>
    [Theory]
    [InlineData(4203, 10000, "+15%", true)]
    [InlineData(4203, 9999, "+14%", false)]
    [InlineData(4208, 5000, "+15%", false)]
    [InlineData(4201, 2000, "+6%", false)]
    public void AnAffixReadsAsAPercentWithItsFullMark(int affixItemId, int roll, string figure, bool full)
    {
        Boot();
        var item = new AffixItemData { affixItemId = affixItemId, value = roll };
        var attr = DataInfoLoadManager.Instance.GetAttributeDataInfo(DataInfoLoadManager.Instance.GetAffixItemInfo(affixItemId, false)!.attributeDataId, false)!;
        // The wanted text is the attribute's name, a space and the figure, plus the localized full
        // mark in brackets. Affix 4203 reads 15% at a roll of 10000, so 9999 comes to just under
        // 15 and is cut to 14.
        var expected = ((EAttributeType)attr.type).AttrTxt() + " " + figure + (full ? "(" + "full_txt".LocaleText() + ")" : string.Empty);
        Assert.Equal(expected, Vorlanix.UILogic.ExtendAffixItemData.GetString(item));
        Assert.Equal(full, Vorlanix.UILogic.ExtendAffixItemData.IsFull(item));
    }

    /// <summary>
    /// Unlike the affix percents, the interval is rounded and not cut: 1.26 gives 1.3. A whole
    /// number drops its decimal, so 2 reads 2s and not 2.0s.
    /// </summary>
    [Theory]
    [InlineData(2f, "2s")]
    [InlineData(1.5f, "1.5s")]
    [InlineData(1.26f, "1.3s")]
    [InlineData(0.94f, "0.9s")]
    public void TheAttackIntervalReadsToOneDecimalInItsShortestForm(float seconds, string shown) =>
        Assert.Equal(shown, UIHeroInfoPanel.AttackCdText(seconds));
}
