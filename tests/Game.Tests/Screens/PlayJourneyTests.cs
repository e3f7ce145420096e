using ClientEvent;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

/// <summary>
/// A player's session through the panels of play, tapped as a player taps them: the heroes unlocked from the
/// main page's list, a level bought, all levelled together to the first link level, an affix rolled and kept,
/// every kind of reward video watched to its end, a boss beaten, a rebirth; then a restart after a while away
/// finds the profile as it was left, with the offline earnings on offer.
/// </summary>
public sealed class PlayJourneyTests : PlayScreensFixture
{
    private static HeroSubSystemComponent Heroes => Player<HeroSubSystemComponent>();

    private static UIMainPagePanel MainPage => (UIMainPagePanel)UIManager.Instance.GetPanelInfo(nameof(UIMainPagePanel))!.Behaviour!;

    private static int Unlocked => Heroes.HeroDatas.Count(h => !h.IsLocked());

    private static List<(int, long)> KeptAffix(int hero) =>
        HeroSubSystemComponent.HeroData(hero)!.affixData!.curAffix.Select(a => (a.affixItemId, (long)a.value)).ToList();

    private static UIPanelBehaviour OfflineOffer => (UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIMoneyOfflineAdPanel))!.Behaviour!;

    private void TakeTheFreeWatch(UIPanelBehaviour offer)
    {
        Tap(offer, "adBtn");
        Assert.True(IsShown(nameof(UIThankLetterPanel)), "no thank-you letter for the free watch");
        Assert.False(IsShown(nameof(UIRewardVideoPanel)));
        Tap((UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIThankLetterPanel))!.Behaviour!, "okBtn");
        Assert.False(IsShown(nameof(UIThankLetterPanel)));
        UIService.ClosePanel(((Component)offer).SceneObject.Name);
        Settle();
    }

    private static List<(int, int)> Levels() => Heroes.HeroDatas.Select(h => (h.infoId, HeroSubSystemComponent.GetHeroLevel(h.infoId))).ToList();

    [Fact]
    public void ASessionThroughThePanelsIsThereAfterARestart()
    {
        Boot();
        Gm("ChapterStage", 7, 1);
        Gm("Currency", 100000000);
        // A new day's ad counts, which also brings the money-reward offer to the main page.
        Gm("ResetAd");

        // The cleared chapters open every hero; each is unlocked by a tap on its card's button in the main page's list.
        var tapped = 0;
        for (var pos = 0; pos < UIMPHeroListComp.HeroSlots; pos++)
        {
            var hero = DataInfoLoadManager.Instance.GetHeroInfoByPos(pos)!;
            if (!Heroes.HasHero(hero.id))
            {
                var before = Unlocked;
                TapOnScreen(MainPage.SceneObject.Find("battleHud/heroList/grid/hero" + pos + "/lvlBtn")!);
                Assert.True(Heroes.HasHero(hero.id), "the tap on " + hero.name + "'s card did not unlock it");
                Assert.Equal(before + 1, Unlocked);
                tapped++;
            }
        }

        Assert.True(tapped > 0, "no hero was left to unlock by a tap");
        Assert.Equal(UIMPHeroListComp.HeroSlots, Unlocked);

        var first = Heroes.HeroDatas[0].infoId;
        var heroPanel = Open<UIHeroInfoPanel>(() => UIHeroInfoPanel.ShowMe(first));
        Tap(heroPanel, "levelUpBtn");
        Assert.Equal(2, HeroSubSystemComponent.GetHeroLevel(first));
        UIHeroInfoPanel.CloseMe();
        Settle();

        // The link panel levels every hero at once until all stand at the first link level.
        var link = Open<UIHeroLinkLvlPanel>(UIHeroLinkLvlPanel.ShowMe);
        for (var i = 0; i < 40 && HeroSubSystemComponent.CurLinkLevel() < 1; i++)
        {
            Assert.False(Grey(link, "quickLvlBtn"), "the level-all button went grey before the link level");
            Tap(link, "quickLvlBtn");
        }

        Assert.Equal(1, HeroSubSystemComponent.CurLinkLevel());
        Assert.Equal("Lv.1", Text(link, "linkLvl"));
        UIHeroLinkLvlPanel.CloseMe();
        Settle();

        heroPanel = Open<UIHeroInfoPanel>(() => UIHeroInfoPanel.ShowMe(first));
        var rolls = Count(GameEventId.HeroAffixDown, () => Tap(heroPanel, "xiLianBtn"));
        Tap(heroPanel, "saveBtn");
        var kept = KeptAffix(first);
        Assert.Equal(1, rolls);
        Assert.NotEmpty(kept);
        UIHeroInfoPanel.CloseMe();
        Settle();

        // The first watch of a profile is a free one: the thank-you letter stands in for the video and pays.
        var diamonds = Diamond;
        TakeTheFreeWatch(Open<UIDiamondAdPanel>(UIDiamondAdPanel.Show));
        Assert.True(Diamond > diamonds);

        // A boost's timer shows only while the boost runs.
        Assert.False(Active(MainPage, "damage2LeftTime"), "an idle boost shows a timer");
        WatchToTheEnd(Open<UIDamage2AdPanel>(UIDamage2AdPanel.Show));
        Assert.True(MoneyDmg2SubSystemComponent.DamageLeftTimeValue() > 0, "the watched video gave no double damage");
        Settle();
        Assert.True(Active(MainPage, "damage2LeftTime"), "a running boost shows no timer");
        WatchToTheEnd(Open<UIMoney2AdPanel>(UIMoney2AdPanel.Show));
        Assert.True(MoneyDmg2SubSystemComponent.MoneyLeftTimeValue() > 0, "the watched video gave no double money");

        var offers = MoneyRewardAdSubSystemComponent.LeftCount();
        var reward = MoneyRewardAdSubSystemComponent.GetRewardMoneyCount();
        Assert.True(offers > 0 && reward > 0, "no money-reward offer after the new day");
        TapOnScreen(MainPage.SceneObject.Find("battleHud/adRewardBtn")!);
        Assert.True(IsShown(nameof(UIMoneyRewardAdPanel)), "the main page's reward button did not open the offer");
        var moneyOffer = (UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIMoneyRewardAdPanel))!.Behaviour!;
        var money = Money;
        WatchToTheEnd(moneyOffer);
        Assert.True(Money - money >= reward, "the money reward did not reach the profile: " + (Money - money) + " of " + reward);
        Assert.Equal(offers - 1, MoneyRewardAdSubSystemComponent.LeftCount());
        Assert.False(IsShown(nameof(UIMoneyRewardAdPanel)), "the offer stayed open after its reward");

        // A boss fought and beaten, with the debug attack bonus so the fight is short; the chapter moves on.
        var chapter = Player<BattleDataSubSystemComponent>().GetChapterShortId();
        Gm("GmAttr", 0, 1);
        var bossWon = false;
        void OnResult(EventParam p)
        {
            if (p.GetInt(0) == 1 && Player<BattleDataSubSystemComponent>().GetChapterShortId() > chapter)
            {
                bossWon = true;
            }
        }

        EventMgr.On(GameEventId.BattleResultDown, OnResult);
        C2SService.SendPBBattleBossUp();
        Assert.True(Host.RunUntil(() => bossWon, maxFrames: 30000), "the boss was not beaten");
        EventMgr.Off(GameEventId.BattleResultDown, OnResult);
        Gm("GmAttr", 0, 0);

        // The diamond video, once the cool-down the free claim started is over.
        Assert.True(Host.RunUntil(() => DiamondAdSubSystemComponent.CanGetDiamond(), maxFrames: 6000), "the diamond video never came back");
        diamonds = Diamond;
        WatchToTheEnd(Open<UIDiamondAdPanel>(UIDiamondAdPanel.Show));
        Assert.Equal(diamonds + DiamondAdSubSystemComponent.GetRewardDiamondCount(), Diamond);

        // The rebirth: the bar's rebirth tab, the page's button to the offer, and the offer's own button.
        TapOnScreen(MainPage.SceneObject.Find("bottomBar/btnContainer/btn2")!);
        Host.RunFrames(20, 0.02);
        Assert.Equal(UIMainPagePanel.EUIMP_UIState.UIReBornPage, MainPage.CurUIPageState);
        TapOnScreen(ScreenPanel.NodeOf(MainPage.UIReBornPageInfo!.TemplateVar, "rebornBtn")!);
        Assert.True(IsShown(nameof(UIReBornInfoPanel)), "the rebirth page's button did not open the offer");
        Tap((UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIReBornInfoPanel))!.Behaviour!, "rebornBtn");
        AnswerYes();
        Assert.Equal(1, ReBornSubSystemComponent.ReBornCount());
        Host.RunFrames(400, 0.02);
        Assert.Equal("1", MainPage.UIReBornPageInfo!.TemplateVar!.Get<Platform.Ui.TextLabel>("rebornCount", VarType.UText)!.Text);
        var saved = (ReBornSubSystemComponent.ReBornCount(), Unlocked, Diamond);
        var levels = Levels();

        // Two hours later the game starts again with the earnings of the time away on offer.
        Restart(TimeSpan.FromHours(2), keepOfflineOffer: true);
        Assert.Equal(saved, (ReBornSubSystemComponent.ReBornCount(), Unlocked, Diamond));
        Assert.Equal(kept, KeptAffix(first));
        Assert.Equal(levels, Levels());
        Assert.True(IsShown(nameof(UIMoneyOfflineAdPanel)), "no offline earnings on offer after two hours away");

        // Every fifth watch is free again: the letter pays the offline earnings, tripled as for the video.
        var earned = MoneyOfflineAdSubSystemComponent.TotalRewardMoneyCount();
        money = Money;
        TakeTheFreeWatch(OfflineOffer);
        Assert.True(Money - money > 2 * earned, "the free watch did not triple the offline earnings");

        // Two hours more, and this time the offline earnings are a video watched to its end.
        Restart(TimeSpan.FromHours(2), keepOfflineOffer: true);
        Assert.True(IsShown(nameof(UIMoneyOfflineAdPanel)), "no offline earnings on offer after two more hours away");
        earned = MoneyOfflineAdSubSystemComponent.TotalRewardMoneyCount();
        Assert.True(earned > 0);
        money = Money;
        WatchToTheEnd(OfflineOffer);
        // The server counts the time away on its own clock, a second or two from the offer's; tripled is what tells.
        Assert.True(Money - money > 2 * earned, "the tripled offline earnings did not reach the profile: " + (Money - money) + " of " + 3 * earned);
        Assert.False(IsShown(nameof(UIMoneyOfflineAdPanel)));
        Assert.True(MoneyOfflineAdSubSystemComponent.LeaveTimeValue() < MoneyOfflineAdSubSystemComponent.MinAwaySecondsToOffer, "the time away was not used up");
        money = Money;

        Restart();
        Assert.False(IsShown(nameof(UIMoneyOfflineAdPanel)), "the same time away was offered twice");
        Assert.True(Money >= money, "the collected earnings were lost at the restart");
        Assert.Equal(saved.Item1, ReBornSubSystemComponent.ReBornCount());
        Assert.DoesNotContain(Log.Errors, e => e.Contains("HandleServerMsg error", StringComparison.Ordinal));
    }
}
