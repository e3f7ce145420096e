/*
 * Drives the main page's rebirth page and the rebirth offer, comparing their texts, colours and
 * visible parts with fixed figures or with the game's own data. Each test boots first, since the
 * static helpers fetch the live page from the panel manager on every call. A rebirth count is
 * reached either by the Gm command or, where the delay matters, by sending the real request and
 * running frames. Parts are checked for visibility after TurnToThePage, because a hidden page
 * makes them all read as inactive.
 */
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;
using PageState = Vorlanix.UILogic.UIMainPagePanel.EUIMP_UIState;

namespace Game.Tests.Screens;

/// <summary>The main page's rebirth page: what the rebirths done have given and what the next one brings.</summary>
public sealed class ReBornPageTests : PlayScreensFixture
{
    /// <summary>
    /// A missing panel or behaviour ends in a null reference here, not in a failed assertion.
    /// </summary>
    private static UIMainPagePanel MainPage => (UIMainPagePanel)UIManager.Instance.GetPanelInfo(nameof(UIMainPagePanel))!.Behaviour!;

    private static UIReBornPageInfo Page => MainPage.UIReBornPageInfo!;

    /// <summary>
    /// Throws with the widget's name when the template lacks it, so a renamed widget can be told
    /// from a wrong value.
    /// </summary>
    private static SceneObject PageNode(string name) => ScreenPanel.NodeOf(Page.TemplateVar, name) ?? throw new InvalidOperationException("no widget " + name);

    private static string PageText(string name) => PageNode(name).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Takes the parents into account, so it gives false for a widget on a hidden page, whereas
    /// PageText can still read that widget's text.
    /// </summary>
    private static bool PageActive(string name) => PageNode(name).ActiveInHierarchy;

    /// <summary>
    /// Counts the grid's data entries, not its cells, as a cell can be present without data.
    /// </summary>
    private static int SkillsShown()
    {
        var grid = Page.TemplateVar!.Get<UIEnhanceGrid>("rebornSkillContent", VarType.EnhanceGrid)!;
        return grid.GetDataCount();
    }

    private void TurnToThePage()
    {
        MainPage.SetCurUIPageState(PageState.UIReBornPage, 0f);
        Settle();
        // Stops the test if the page did not come up; otherwise the checks that expect an inactive
        // part would pass for the wrong reason.
        Assert.True(Page.SceneObject.ActiveInHierarchy, "the rebirth page is not on screen");
    }

    [Fact]
    public void BeforeTheFirstRebirthThePageShowsNothingGainedAndWhatTheFirstAsksFor()
    {
        Boot();
        TurnToThePage();
        Assert.Equal(("0", "0%", "0%", "0%", "0"), (PageText("rebornCount"), PageText("rebornGoldAttr"), PageText("rebornHpAttr"), PageText("rebornAttackAttr"), PageText("rebornStageReduce")));
        Assert.Equal(0, SkillsShown());
        Assert.True(PageActive("noSkillTxt"));
        Assert.Equal((true, false), (PageActive("rebornState0"), PageActive("rebornState1")));

        // The first rebirth's three bonuses: two on the first line, ten spaces apart, the third alone after it.
        Assert.Equal("Attack +50%          Max HP +50%\nGold +50%", PageText("rebornAttr"));
        Assert.Equal("1", PageText("rebornCurStageReduce"));
        var unlock = PageNode("rebornUnlock").GetComponent<TextLabel>()!;
        // The expected text comes from the entry of rebirth 1, so it follows the data. The colour
        // is the closed one because a fresh game has not met the condition; the next test moves to
        // chapter 10 and expects the open one.
        Assert.Equal((TutorialSubSystemComponent.GetFuncOpenDesc(ReBornSubSystemComponent.GetReBornInfo(1)!.unlock), UIReBornPageInfo.UnlockClosed), (unlock.Text, unlock.Color));
        Assert.Equal(DataInfoLoadManager.Instance.GetSkillInfo(ReBornSubSystemComponent.GetReBornInfo(1)!.heroSkillId, false)!.name, PageText("rebornSkillNameTxt"));
        // The first rebirth keeps the heroes' looks: the page says so instead of two empty portraits.
        Assert.Equal((false, true), (PageActive("heroPart"), PageActive("noHeroTxt")));

        // Its button opens the rebirth offer, tapped where it stands on screen.
        TapOnScreen(PageNode("rebornBtn"));
        Assert.True(IsShown(nameof(UIReBornInfoPanel)), "the page's button did not open the offer");
    }

    [Fact]
    public void ARebirthShowsOnThePageSixSecondsAfterItsReplyEvenWhileThePageIsHidden()
    {
        Boot();
        Gm("ChapterStage", 10, 1);
        var unlock = PageNode("rebornUnlock").GetComponent<TextLabel>()!;
        TurnToThePage();
        Assert.Equal(UIReBornPageInfo.UnlockOpen, unlock.Color);
        MainPage.SetCurUIPageState(PageState.UIStateBattlePage, 0f);
        Settle();
        Assert.False(Page.SceneObject.ActiveSelf);

        C2SService.SendPBReBornUp();
        // 280 frames of 0.02 s make 5.6 s: the rebirth already counts, yet the page still says 0.
        // The 25 frames after that bring the total to 6.1 s, just past the six-second delay.
        Host.RunFrames(280, 0.02);
        Assert.Equal(1, ReBornSubSystemComponent.ReBornCount());
        Assert.Equal("0", PageText("rebornCount"));
        Host.RunFrames(25, 0.02);
        // The page is still hidden here, so these texts prove that the update does not wait for
        // the page to be shown.
        Assert.Equal(("1", "50%", "50%", "50%", "1"), (PageText("rebornCount"), PageText("rebornGoldAttr"), PageText("rebornHpAttr"), PageText("rebornAttackAttr"), PageText("rebornStageReduce")));
        Assert.Equal(1, SkillsShown());
        Assert.False(PageActive("noSkillTxt"));

        // The second rebirth gives the first hero a new look: the portrait before, and after with the rebirth's own picture.
        UIReBornSuccessPanel.CloseMe();
        TurnToThePage();
        var next = ReBornSubSystemComponent.GetReBornInfo(2)!;
        var hero = DataInfoLoadManager.Instance.GetHeroInfo(next.heroInfoId[0], false)!;
        Assert.Equal((true, false), (PageActive("heroPart"), PageActive("noHeroTxt")));
        Assert.Equal(hero.icon, PlayWidgets.Child(PageNode("rebornHeroIcon0"), "icon")!.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal(next.heroIcon, PlayWidgets.Child(PageNode("rebornHeroIcon1"), "icon")!.GetComponent<Image>()!.Sprite?.Name);

        // A tap on a skill gained opens its tip.
        var grid = Page.TemplateVar!.Get<UIEnhanceGrid>("rebornSkillContent", VarType.EnhanceGrid)!;
        var cell = grid.GridItems.First(c => c?.Data is not null)!;
        TapOnScreen(PlayWidgets.Child(cell.SceneObject, "icon0/skillIcon")!);
        Assert.True(IsShown(nameof(UISkillTipPanel)), "the skill gained did not open its tip");
        Assert.Equal(ReBornSubSystemComponent.GetReBornInfo(1)!.heroSkillId, UISkillTipPanel.k2ShowSkillInfoId);
    }

    /// <summary>
    /// Read from the game's data, so the tests of the final state follow a change of the limit.
    /// </summary>
    private static int LastRebirth => CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MaxReBornCount);

    [Fact]
    public void AnOfferOpenAtTheLastRebirthRefreshesWithoutLookingForARebirthBeyondIt()
    {
        Boot();
        Gm("ReBorn", LastRebirth - 1);
        // The offer has to be opened one rebirth short of the last, because it does not open once
        // the limit is reached. The count is then raised underneath the open panel.
        UIReBornInfoPanel.ShowMe();
        Settle();
        var offer = (UIReBornInfoPanel)UIManager.Instance.GetPanelInfo(nameof(UIReBornInfoPanel))!.Behaviour!;
        Gm("ReBorn", LastRebirth);
        Assert.True(ReBornSubSystemComponent.IsMaxCount());
        offer.Refresh();
        // After the last rebirth there is no next entry to show, so a Refresh that still asked for
        // one would be expected to leave an error naming ReBornInfo.
        Assert.DoesNotContain(Log.Errors, e => e.Contains("ReBornInfo", StringComparison.Ordinal));
    }

    [Fact]
    public void AfterTheLastRebirthOnlyTheAllDonePartShowsAndTheOfferStaysShut()
    {
        Boot();
        Gm("ReBorn", LastRebirth);
        Assert.True(ReBornSubSystemComponent.IsMaxCount());
        TurnToThePage();
        Assert.Equal(LastRebirth.ToString(System.Globalization.CultureInfo.InvariantCulture), PageText("rebornCount"));
        // The reverse of the pair that a fresh game shows: the part for the next rebirth gives way
        // to the all-done part.
        Assert.Equal((false, true), (PageActive("rebornState0"), PageActive("rebornState1")));
        UIReBornInfoPanel.ShowMe();
        Settle();
        Assert.False(IsShown(nameof(UIReBornInfoPanel)));
    }

    [Fact]
    public void TheOffersBonusLinesNameEachBonusWithItsPercentAndARebirthWithoutANewLookSaysSo()
    {
        Boot();
        var offer = Open<UIReBornInfoPanel>(UIReBornInfoPanel.ShowMe);
        // The three lines are siblings of the attrTxtNext widget, named attrTxtNext0 to
        // attrTxtNext2, so they are searched for under its parent.
        var box = Node(offer, "attrTxtNext").Transform.Parent!.SceneObject;
        var lines = Enumerable.Range(0, 3).Select(i => box.Find("attrTxtNext" + i)!).ToList();
        Assert.Equal(["Attack", "Max HP", "Gold"], lines.Select(l => l.Find("attrValue")!.GetComponent<TextLabel>()!.Text));
        // The gold bonus is a share like the others, whatever modifier adds it.
        Assert.Equal(["+50%", "+50%", "+50%"], lines.Select(l => l.Find("arrowPart/arrowValue")!.GetComponent<TextLabel>()!.Text));
        Assert.Equal((false, false, true), (Active(offer, "rebornHeroIcon0"), Active(offer, "rebornHeroIcon1"), Active(offer, "noHeroTxt")));
    }

    /// <summary>The offer's column of the state now gives each bonus its figure: what the rebirths done add up to.</summary>
    [Theory]
    [InlineData(0, "+0%")]
    [InlineData(2, "+100%")]
    public void TheOffersCurrentColumnShowsWhatTheRebirthsDoneAddUpTo(int rebirths, string each)
    {
        Boot();
        // With 0 the command is skipped, so that case sees a freshly booted profile.
        if (rebirths > 0)
        {
            Gm("ReBorn", rebirths);
        }

        var offer = Open<UIReBornInfoPanel>(UIReBornInfoPanel.ShowMe);
        var box = Node(offer, "attrTxtCur").Transform.Parent!.SceneObject;
        var lines = Enumerable.Range(0, 3).Select(i => box.Find("attrTxtCur" + i)!).ToList();
        Assert.All(lines, l => Assert.True(l.ActiveSelf));
        Assert.Equal(["Attack", "Max HP", "Gold"], lines.Select(l => l.Find("attrValue")!.GetComponent<TextLabel>()!.Text));
        Assert.Equal([each, each, each], lines.Select(l => l.Find("arrowPart/arrowValue")!.GetComponent<TextLabel>()!.Text));
        // The figure sits inside arrowPart, so that part must stay active while its arrow child
        // alone is switched off.
        Assert.All(lines, l => Assert.True(l.Find("arrowPart")!.ActiveInHierarchy && !l.Find("arrowPart/arrow")!.ActiveSelf, "a figure of now carries a gain arrow"));
    }

    /// <summary>
    /// Sums are in hundredths of a percent: 2550 / 100 gives 25 and drops the rest. -150 gives -1,
    /// where rounding down would give -2, and 15000 gives 150, so the text is not capped at 100.
    /// </summary>
    [Theory]
    [InlineData(0, "0%")]
    [InlineData(2550, "25%")]
    [InlineData(-150, "-1%")]
    [InlineData(15000, "150%")]
    public void ABonusSumShowsAsWholePercentTruncatedTowardZero(long sum, string shown) =>
        Assert.Equal(shown, UIReBornPageInfo.PercentText(sum));
}
