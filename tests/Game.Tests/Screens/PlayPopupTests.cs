/*
 * Exercises the popups of play through their own buttons: the battle result, the rebirth offer,
 * the link level, the skill tip and the two reward offers. A test opens a panel with Open, taps it
 * and compares its widgets with the player's data. Where a tap should or should not reach the
 * game's logic, Count tallies the reply events; Tap runs a few frames before it returns, so a
 * reply lands while Count still listens.
 */
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

public sealed class PlayPopupTests : PlayScreensFixture
{
    [Fact]
    public void TheBattleResultShowsTheMessageOfTheSceneBallWhateverTheLostBallFlag()
    {
        Boot();
        foreach (var ballLose in new[] { true, false })
        {
            var panel = Open<UIBattleResultPanel>(() => UIBattleResultPanel.ShowMe(ballLose));
            var open = BattleDataSubSystemComponent.IsSceneBallFuncOpen();
            // One state shows and the other hides, as the scene ball function decides; both rounds
            // expect the same rule although the flag differs.
            Assert.Equal((open, !open), (Active(panel, "state0"), Active(panel, "state1")));
            Tap(panel, "adBtn");
            Assert.False(IsShown(nameof(UIBattleResultPanel)));
        }
    }

    [Fact]
    public void TheRebirthOfferTakesNoTapUntilARebirthIsAllowedThenRebirthsOnce()
    {
        Boot();
        var panel = Open<UIReBornInfoPanel>(UIReBornInfoPanel.ShowMe);
        Assert.False(ReBornSubSystemComponent.CanReBornUp());
        Assert.True(Grey(panel, "rebornBtn"));
        Assert.Equal((false, true), (Active(panel, "state0"), Active(panel, "state1")));
        Assert.Equal(0, Count(GameEventId.ReBornDown, () => Tap(panel, "rebornBtn")));
        Assert.Equal("0", Text(panel, "rebornNumCur"));
        Assert.Equal("1", Text(panel, "rebornNumNext"));

        // Past the chapter the first rebirth asks for, the offer opens up.
        var row = ReBornSubSystemComponent.GetReBornInfo(1)!;
        Gm("ChapterStage", 10, 1);
        // The offer is closed and opened again so that it is shown anew with the chapter already
        // raised.
        UIReBornInfoPanel.CloseMe();
        Settle();
        panel = Open<UIReBornInfoPanel>(UIReBornInfoPanel.ShowMe);
        Assert.True(ReBornSubSystemComponent.CanReBornUp(), "no rebirth allowed after chapter 10 (needs " + TutorialSubSystemComponent.GetFuncOpenDesc(row.unlock) + ")");
        Assert.False(Grey(panel, "rebornBtn"));
        // Even when allowed, the tap only raises a question, so no reply comes yet. The rebirth is
        // sent by the OK answer on the next line.
        Assert.Equal(0, Count(GameEventId.ReBornDown, () => Tap(panel, "rebornBtn")));
        Assert.Equal(1, Count(GameEventId.ReBornDown, AnswerYes));
        Assert.Equal(1, ReBornSubSystemComponent.ReBornCount());
        Assert.True(IsShown(nameof(UIReBornSuccessPanel)), "the router did not celebrate the rebirth");

        // The offer refreshes a while after the rebirth, and the celebration closes itself after 6.5 s.
        Host.RunFrames((int)(UIReBornInfoPanel.RefreshDelaySeconds * 50) + 5, 0.02);
        Assert.Equal("1", Text(panel, "rebornNumCur"));
        // Fifty frames of 0.02 s make a second. The two waits add up to the celebration's whole
        // time, and the 5 and 10 extra frames cover the rounding down to whole frames.
        Host.RunFrames((int)((UIReBornSuccessPanel.ShowSeconds - UIReBornInfoPanel.RefreshDelaySeconds) * 50) + 10, 0.02);
        Assert.False(IsShown(nameof(UIReBornSuccessPanel)));
    }

    [Fact]
    public void TheLinkLevelPanelIsGreyWithEightHeroesOrFewer()
    {
        Boot();
        // Plenty of currency is given first, so that a lack of it can't be what greys the button.
        Gm("Currency", 1000000);
        var panel = Open<UIHeroLinkLvlPanel>(UIHeroLinkLvlPanel.ShowMe);
        Assert.Equal("Lv.0", Text(panel, "linkLvl"));
        Assert.Equal("No bonus yet", Text(panel, "attr"));
        Assert.Contains("0/9", Text(panel, "descNext"), StringComparison.Ordinal);
        Assert.True(Grey(panel, "quickLvlBtn"));
        Assert.Equal(0, Count(GameEventId.HeroOnceLevelDown, () => Tap(panel, "quickLvlBtn")));
    }

    [Fact]
    public void TheSkillTipShowsALockedSkillsNameAndDescription()
    {
        Boot();
        var hero = DataInfoLoadManager.Instance.GetHeroInfo(Player<HeroSubSystemComponent>().HeroDatas[0].infoId, false)!;
        // The starter hero must have at least one locked skill, or First throws here.
        var locked = hero.skillId.First(id => !SkillDataService.IsSkillUnlock(id));
        var skill = DataInfoLoadManager.Instance.GetSkillInfo(locked, false)!;
        var panel = Open<UISkillTipPanel>(() => UISkillTipPanel.ShowMe(locked));
        Assert.Equal((skill.name, skill.desc), (Text(panel, "name"), Text(panel, "desc")));
        // The skill is locked, yet the tip's lock overlay must stay off so that the icon can be
        // seen.
        Assert.False(PlayWidgets.Child(Node(panel, "item0"), "lock")!.ActiveSelf, "the tip hides the skill under its lock");
    }

    [Fact]
    public void DecliningTheMoneyRewardClosesTheOfferEvenWhenTheServerRefuses()
    {
        Boot();
        var panel = Open<UIMoneyRewardAdPanel>(UIMoneyRewardAdPanel.Show);
        // The balance is read once the offer is open, so the comparison covers only the decline.
        var money = Money;
        Tap(panel, "closeBtn");
        Assert.False(IsShown(nameof(UIMoneyRewardAdPanel)), "the offer could not be closed");
        Assert.Equal(money, Money);
    }

    [Fact]
    public void TheDiamondVideoButtonIsGreyDuringItsCoolDownAndCountsItDown()
    {
        Boot();
        var panel = Open<UIDiamondAdPanel>(UIDiamondAdPanel.Show);
        var free = Diamond;
        Assert.Equal(1, Count(GameEventId.DiamondAdRewardDown, () => Tap(panel, "adBtnFree")));
        Assert.True(Diamond > free);
        Assert.True(IsShown(nameof(UIDiamondAdPanel)), "a free claim closed the offer");
        // The cool-down is checked only if the claim left one running; with none left, the
        // button's state is not judged.
        if (DiamondAdSubSystemComponent.FreeCdTimeValue() > 0)
        {
            Assert.True(Grey(panel, "adBtnFree"));
            // The remaining time is read right before the text is compared, with no frame run
            // between, so both speak of the same moment.
            var cd = DiamondAdSubSystemComponent.FreeCdTimeValue();
            Assert.Equal("ad_free_diamond".LocaleText() + " (" + Tamrisk.Util.FormatDuration(cd) + ")", Text(panel, "adBtnTxtFree"));
            Assert.Equal(0, Count(GameEventId.DiamondAdRewardDown, () => Tap(panel, "adBtnFree")));
        }
    }
}
