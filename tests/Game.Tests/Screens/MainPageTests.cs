/*
 * Checks the main page on a fully booted game: its tab bar, the tips its tabs raise, the switch
 * between pages and the money counters. The tests start from BootToMainPage, then drive the page
 * through a tab handler, a screen tap, a game event or a direct change of the player's currency.
 * What the page animates or times is read only after some frames have run, while refusals and
 * unwatched figures are read at once. RecordingAnchors takes the place of the gold animation so
 * that its calls can be counted.
 */
using System.Numerics;
using Platform;
using Tamrisk;
using Vorlanix.UILogic;
using PageState = Vorlanix.UILogic.UIMainPagePanel.EUIMP_UIState;

namespace Game.Tests.Screens;

public sealed class MainPageTests : ScreensFixture
{
    /// <summary>
    /// Waits until the page is up and the loading panel is gone, then runs 30 more frames, so the
    /// tests begin with a page that has had time to settle.
    /// </summary>
    private UIMainPagePanel BootToMainPage()
    {
        BootToMain(withLogin: true);
        Assert.True(Host.RunUntil(() => Shown(nameof(UIMainPagePanel)) && !Shown(nameof(UILoadingPanel)), maxFrames: 1500));
        Host.RunFrames(30);
        return Panel<UIMainPagePanel>();
    }

    [Fact]
    public void TheFirstPageIsTheBattleWithTheBarLaidOutAroundIt()
    {
        var page = BootToMainPage();
        Assert.Equal(PageState.UIStateBattlePage, page.CurUIPageState);
        Assert.Equal(360f, page.ItemMaxWidth);
        Assert.Equal(180f, page.ItemMinWidth);
        Assert.Equal(new Vector2(540f, 0f), page.HighLight!.AnchoredPosition);
        // Icons sit at the centres of their slots. With the battle tab in the middle the widths
        // are 180, 180, 360, 180 and 180, so the third slot spans 360 to 720 and its icon stands
        // at 540.
        Assert.Equal(new[] { 90f, 270f, 540f, 810f, 990f }, page.BottomBars.Select(static b => b.IconRect!.AnchoredPosition.X));
        Assert.Equal(new[] { -85f, -85f, -50f, -85f, -85f }, page.BottomBars.Select(static b => b.IconRect!.AnchoredPosition.Y));
    }

    [Theory]
    [InlineData(PageState.UIStatePage1)]
    [InlineData(PageState.UIStateShopPage)]
    public void PagesNotBuiltYetSaySoAndKeepThePage(PageState clicked)
    {
        var page = BootToMainPage();
        // No frame runs between the click and the checks, so the refusal and its text must both
        // come from the click itself.
        page.OnBottomBarItemClicked(clicked);
        Assert.Equal(PageState.UIStateBattlePage, page.CurUIPageState);
        Assert.Equal("Coming soon.", UIMessageTipPanel.k2ShowContent);
    }

    // The tab's tip is about the page: it never lies over a popup, whether the popup was open first or opens while
    // it shows; a tip of the player's own doing stays over either.
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    public void ATabsTipGivesWayToAPopupAndAnyOtherTipStaysOverIt(bool popupFirst, bool tabTip, bool tipAfterPopup)
    {
        // In the theory's rows the last value is what is expected of the tip once both it and the
        // popup have been raised, in whichever order.
        var page = BootToMainPage();
        void Tip()
        {
            if (tabTip)
            {
                page.OnBottomBarItemClicked(PageState.UIStateShopPage);
            }
            else
            {
                UIMessageTipPanel.ShowTip("Not enough gold yet.");
            }

            Settle();
        }

        if (popupFirst)
        {
            UIService.ShowPanel(nameof(UIBattleResultPanel));
            Settle();
            Tip();
            Assert.Equal(tipAfterPopup, Shown(nameof(UIMessageTipPanel)));
            return;
        }

        Tip();
        // The tip must be seen before the popup opens; otherwise a tip that never showed would
        // pass for one that gave way.
        Assert.True(Shown(nameof(UIMessageTipPanel)));
        UIService.ShowPanel(nameof(UIHeroLinkLvlPanel));
        Settle();
        Assert.True(Shown(nameof(UIHeroLinkLvlPanel)));
        Assert.Equal(tipAfterPopup, Shown(nameof(UIMessageTipPanel)));
    }

    [Fact]
    public void AClosedRebirthLeavesThePageAndTellsWhatOpensIt()
    {
        var page = BootToMainPage();
        page.OnBottomBarItemClicked(PageState.UIReBornPage);
        Settle();
        Assert.Equal(PageState.UIStateBattlePage, page.CurUIPageState);
        // Only the presence of a text is checked, so the wording of the unlock condition can
        // change without breaking this test.
        Assert.False(string.IsNullOrEmpty(UIMessageTipPanel.k2ShowContent));
    }

    [Fact]
    public void TheSettingsTabShowsTheSettingsPageAndTheBattleTabBringsTheFieldBack()
    {
        var page = BootToMainPage();
        page.OnBottomBarItemClicked(PageState.UIStateSettingPage);
        Host.RunFrames(20);
        Assert.Equal(PageState.UIStateSettingPage, page.CurUIPageState);
        Assert.True(page.UISettingPageInfo!.SceneObject.ActiveSelf);
        // The wide slot has moved to the last tab: four slots of 180 end at 720, and the fifth
        // spans 720 to 1080 with its centre at 900.
        Assert.Equal(new[] { 90f, 270f, 450f, 630f, 900f }, page.BottomBars.Select(static b => b.IconRect!.AnchoredPosition.X));
        page.OnBottomBarItemClicked(PageState.UIStateBattlePage);
        Host.RunFrames(20);
        Assert.False(page.UISettingPageInfo.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TappingTheBarSwitchesPagesAndTheSettingsSwitchMutesTheMusic()
    {
        var page = BootToMainPage();
        // 990 is the centre of the last tab while the battle tab is the wide one.
        Tap(990f, 1820f);
        Host.RunFrames(20);
        Assert.Equal(PageState.UIStateSettingPage, page.CurUIPageState);
        var slider = page.TemplateVar!.Get<Platform.Ui.Slider>("musicValue", VarType.Slider)!;
        Assert.Equal(SettingMgr.MusicValue, slider.Value, 3);
        var muted = SettingMgr.MusicIsMute;
        Tap(870f, 352f);
        Assert.Equal(!muted, SettingMgr.MusicIsMute);
        // The slider can be moved only while the music plays. If it started unmuted, muted is
        // false, the tap mutes the music and the slider must no longer be interactable.
        Assert.Equal(muted, slider.Interactable);
        // The battle tab is tapped at 450, not 540, because the bar is now laid out around the
        // settings tab; 540 is where the third and fourth slots meet.
        Tap(450f, 1820f);
        Host.RunFrames(20);
        Assert.Equal(PageState.UIStateBattlePage, page.CurUIPageState);
    }

    [Fact]
    public void AClickOnTheCurrentPageDoesNothing()
    {
        var page = BootToMainPage();
        var highlight = page.HighLight!;
        // The highlight is put where no tab would place it, so a layout run by the click would
        // move it and show up in the last check.
        highlight.AnchoredPosition = new Vector2(1f, 0f);
        page.OnBottomBarItemClicked(PageState.UIStateBattlePage);
        Host.RunFrames(20);
        Assert.Equal(new Vector2(1f, 0f), highlight.AnchoredPosition);
    }

    [Fact]
    public void TheBattlePageReturnsSixSecondsAfterTheLatestRebirthReply()
    {
        var page = BootToMainPage();
        // The page is set directly because a tab click is turned down while the rebirth is still
        // closed.
        page.SetCurUIPageState(PageState.UIReBornPage, 0f);
        Emit(GameEventId.ReBornDown);
        Host.RunFrames(120);
        Emit(GameEventId.ReBornDown);
        Host.RunFrames(300);
        // By now 420 frames have passed since the first reply but only 300 since the second. The
        // return comes within 370 frames of a reply, so still being here shows that the second
        // reply started the wait afresh.
        Assert.Equal(PageState.UIReBornPage, page.CurUIPageState);
        Host.RunFrames(70);
        Assert.Equal(PageState.UIStateBattlePage, page.CurUIPageState);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 10)]
    [InlineData(1, 0, 2)]
    public void ABattleResultFliesGold(int win, int boss, int sprites)
    {
        BootToMainPage();
        var anchors = new SceneObject("anchors").AddComponent<RecordingAnchors>();
        Emit(GameEventId.BattleGroundResult, p => p.AddInt(win).AddInt(boss).AddInt(0).AddBool(true));
        // Comparing the whole list also proves that the animation was asked for exactly once: a
        // boss win gives one call with 10, not several that add up to it.
        Assert.Equal(new[] { sprites }, anchors.Counts);
    }

    [Fact]
    public void TheCountersShowThePlayersMoneyAndDiamonds()
    {
        var page = BootToMainPage();
        var currency = GameEntityContext.GetComponent<Vorlanix.ECS.Components.CurrencySubSystemComponent>(GameEntityContext.PlayerDataEntityId)!;
        // The counters count up to each new figure, and fights keep paying, so wait for one to settle.
        string Shown(string name) => page.TemplateVar!.Get<Platform.Ui.TextLabel>(name, VarType.UText)!.Text;
        // The money is read again on every frame, so the wait follows a target that a fight may
        // still be raising.
        Assert.True(Host.RunUntil(() => Shown("moneyNum") == Tamrisk.Util.FormatCurrency(currency.Money), maxFrames: 600), "the money counter never showed " + currency.Money);
        Assert.Equal(Tamrisk.Util.FormatCurrency(currency.Diamond), Shown("diamondNum"));
    }

    [Fact]
    public void ASpendDuringACountCountsOnFromTheShownFigureAndNeverRunsBackwards()
    {
        var page = BootToMainPage();
        // The fight stands still, as under a video, so only the test changes the money.
        Emit(GameEventId.RewardAdInteractOnAdShow);
        var currency = GameEntityContext.GetComponent<Vorlanix.ECS.Components.CurrencySubSystemComponent>(GameEntityContext.PlayerDataEntityId)!;
        // The parse takes plain digits only and throws on a unit suffix or a thousands separator,
        // so the amounts used here must be small enough to be shown in full.
        long Shown() => long.Parse(page.TemplateVar!.Get<Platform.Ui.TextLabel>("moneyNum", VarType.UText)!.Text, System.Globalization.CultureInfo.InvariantCulture);
        void SetMoney(long money) => currency.SetData([new Tamrisk.Common.Config.CurrencyData { type = (int)Tamrisk.Common.Config.EResType.ERes_Money, count = money }]);

        SetMoney(9000);
        Host.RunFrames(150);
        Assert.Equal(9000, Shown());

        // Two quick spends: the second count starts where the counter stands, below 9000.
        SetMoney(5000);
        Host.RunFrames(30);
        var atSecondSpend = Shown();
        // The bounds leave out both 9000 and 5000, which proves the first count is still under way
        // when the second spend arrives.
        Assert.InRange(atSecondSpend, 5001, 8999);
        SetMoney(1000);
        // Comparison starts from the figure on screen at the second spend, so a count that began
        // again from 9000 would fail on its first higher frame. Equal figures are allowed, as a
        // frame need not change the text.
        var last = atSecondSpend;
        for (var i = 0; i < 150; i++)
        {
            Host.RunFrame();
            var shown = Shown();
            Assert.True(shown <= last, "the counter went from " + last + " up to " + shown + " while the money only fell");
            last = shown;
        }

        Assert.Equal(1000, last);
    }

    [Fact]
    public void UnwatchedTheCountersTakeEachNewFigureAtOnceAndAWatchedChangeCountsAgain()
    {
        var page = BootToMainPage();
        Emit(GameEventId.RewardAdInteractOnAdShow);
        var currency = GameEntityContext.GetComponent<Vorlanix.ECS.Components.CurrencySubSystemComponent>(GameEntityContext.PlayerDataEntityId)!;
        long Shown() => long.Parse(page.TemplateVar!.Get<Platform.Ui.TextLabel>("moneyNum", VarType.UText)!.Text, System.Globalization.CultureInfo.InvariantCulture);
        void SetMoney(long money) => currency.SetData([new Tamrisk.Common.Config.CurrencyData { type = (int)Tamrisk.Common.Config.EResType.ERes_Money, count = money }]);
        SetMoney(100);
        Host.RunFrames(150);

        Host.Engine.Ui.Watched = false;
        // The tween count is taken just before the change, so tweens already running elsewhere on
        // the screen don't matter.
        var tweens = Host.Engine.Tweens.Count;
        SetMoney(9000);
        // No frame has run since the change, so the figure must have been written by the change
        // itself and not by a count.
        Assert.Equal(9000, Shown());
        Assert.Equal(tweens, Host.Engine.Tweens.Count);

        Host.Engine.Ui.Watched = true;
        SetMoney(5000);
        Host.RunFrames(30);
        // A figure strictly between 9000 and 5000 shows that counting is back and that it started
        // from the figure taken while unwatched.
        Assert.InRange(Shown(), 5001, 8999);
    }

    private sealed class RecordingAnchors : FlyAnchorRegistry
    {
        public List<int> Counts { get; } = new();

        public override void PlayGoldAnim(int count) => Counts.Add(count);
    }
}
