using ClientEvent;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

/// <summary>
/// A player's session through the panels of play, tapped as a player taps them: a level bought, the heroes
/// unlocked and levelled together to the first link level, an affix rolled and kept, videos watched, a rebirth;
/// then a restart finds the profile as it was left.
/// </summary>
public sealed class PlayJourneyTests : PlayScreensFixture
{
    private static HeroSubSystemComponent Heroes => Player<HeroSubSystemComponent>();

    [Fact]
    public void ASessionThroughThePanelsIsThereAfterARestart()
    {
        Boot();
        Gm("ChapterStage", 7, 1);
        Gm("Currency", 100000000);

        // Every hero the cleared chapters open is unlocked (the main page's unlock button sends this).
        for (var id = 1001; id <= 1009; id++)
        {
            if (!Heroes.HasHero(id))
            {
                C2SService.SendPBUnlockHeroUp(id);
                Settle();
            }
        }

        Assert.Equal(9, Heroes.HeroDatas.Count(h => !h.IsLocked()));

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
        Tap(heroPanel, "xiLianBtn");
        Tap(heroPanel, "saveBtn");
        var kept = HeroSubSystemComponent.HeroData(first)!.affixData!.curAffix.Select(a => (a.affixItemId, a.value)).ToList();
        Assert.NotEmpty(kept);
        UIHeroInfoPanel.CloseMe();
        Settle();

        // The first watch is the free one, with the letter; the next is a video watched to its end.
        var diamonds = Diamond;
        var diamondPanel = Open<UIDiamondAdPanel>(UIDiamondAdPanel.Show);
        Tap(diamondPanel, "adBtn");
        var letter = (UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIThankLetterPanel))!.Behaviour!;
        Tap(letter, "okBtn");
        Assert.True(Diamond > diamonds);
        var boost = Open<UIDamage2AdPanel>(UIDamage2AdPanel.Show);
        Tap(boost, "adBtn");
        Assert.True(IsShown(nameof(UIRewardVideoPanel)));
        Host.RunFrames((int)(ScreenRewardVideoSdk.DefaultPlaySeconds * 50) + 20, 0.02);
        Assert.True(MoneyDmg2SubSystemComponent.DamageLeftTimeValue() > 0, "the watched video gave no double damage");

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

        var reborn = Open<UIReBornInfoPanel>(UIReBornInfoPanel.ShowMe);
        Tap(reborn, "rebornBtn");
        Assert.Equal(1, ReBornSubSystemComponent.ReBornCount());
        Host.RunFrames(400, 0.02);
        var saved = (ReBornSubSystemComponent.ReBornCount(), Heroes.HeroDatas.Count(h => !h.IsLocked()), Diamond, HeroSubSystemComponent.HeroData(first)!.affixData!.curAffix.Select(a => (a.affixItemId, a.value)).ToList());

        Restart();
        Assert.Equal(saved.Item1, ReBornSubSystemComponent.ReBornCount());
        Assert.Equal(saved.Item2, Heroes.HeroDatas.Count(h => !h.IsLocked()));
        Assert.Equal(saved.Item3, Diamond);
        Assert.Equal(saved.Item4, HeroSubSystemComponent.HeroData(first)!.affixData!.curAffix.Select(a => (a.affixItemId, a.value)).ToList());
        Assert.DoesNotContain(Log.Errors, e => e.Contains("HandleServerMsg error", StringComparison.Ordinal));
    }
}
