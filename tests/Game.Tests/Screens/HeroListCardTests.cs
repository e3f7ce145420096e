/*
 * Levels up one hero and checks that its card on the main page shows the new level and price,
 * while the next card keeps both its scene object and a marked text. Card and Label find their
 * nodes by path on each call, so comparing a fresh lookup with a kept one shows whether a card was
 * rebuilt.
 */
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

/// <summary>The main page's hero cards as levels are bought.</summary>
public sealed class HeroListCardTests : PlayScreensFixture
{
    private static SceneObject Card(int pos) =>
        ((UIMainPagePanel)UIManager.Instance.GetPanelInfo(nameof(UIMainPagePanel))!.Behaviour!).SceneObject.Find("battleHud/heroList/grid/hero" + pos)!;

    private static TextLabel Label(int pos, string path) => Card(pos).Find(path)!.GetComponent<TextLabel>()!;

    [Fact]
    public void ALevelBoughtRewritesItsOwnCardAndLeavesTheOthersAlone()
    {
        Boot();
        Gm("ChapterStage", 7, 1);
        Gm("Currency", 100000000);
        var first = DataInfoLoadManager.Instance.GetHeroInfoByPos(0)!;
        var second = DataInfoLoadManager.Instance.GetHeroInfoByPos(1)!;
        foreach (var hero in new[] { first, second })
        {
            if (!Player<HeroSubSystemComponent>().HasHero(hero.id))
            {
                C2SService.SendPBUnlockHeroUp(hero.id);
            }
        }

        Settle();
        var otherCard = Card(1);
        var otherLevel = Label(1, "level");
        Assert.Equal("Lv." + HeroSubSystemComponent.GetHeroLevel(second.id), otherLevel.Text);

        // A mark on the other card that any rewrite of it would wipe out.
        otherLevel.Text = "untouched";
        var level = HeroSubSystemComponent.GetHeroLevel(first.id);
        C2SService.SendPBHeroLevelUp(first.id);
        Settle();

        Assert.Equal(level + 1, HeroSubSystemComponent.GetHeroLevel(first.id));
        Assert.Equal("Lv." + (level + 1), Label(0, "level").Text);
        // The expected price is worked out after the level-up, so a label left at the old price
        // would fail.
        Assert.Equal(Tamrisk.Util.FormatCurrency(UIMPHeroListComp.NextLevelCost(first)), Label(0, "lvlBtn/cost").Text);
        // The same object means the card was not rebuilt, and the kept mark below means its label
        // was not rewritten.
        Assert.Same(otherCard, Card(1));
        Assert.Equal("untouched", otherLevel.Text);

        // A change the other card does show (its hero's level) still reaches it.
        C2SService.SendPBHeroLevelUp(second.id);
        Settle();
        // otherLevel is still the label taken at the start, so the new text shows the card was
        // updated in place.
        Assert.Equal("Lv." + HeroSubSystemComponent.GetHeroLevel(second.id), otherLevel.Text);
    }
}
