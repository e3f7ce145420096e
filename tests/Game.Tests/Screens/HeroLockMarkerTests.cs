using Tamrisk;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;
using LockState = Vorlanix.UILogic.UIMPHeroLockPosHold.EUIMPHeroLockState;

namespace Game.Tests.Screens;

/// <summary>The unlock markers over the empty hero positions of the battlefield.</summary>
public sealed class HeroLockMarkerTests : PlayScreensFixture
{
    [Theory]
    [InlineData(new[] { 3, 3, 5 }, new[] { 0, 1 })]
    [InlineData(new[] { -1, 2, -1, 1 }, new[] { 3 })]
    [InlineData(new[] { -1, -1 }, new int[0])]
    public void OnlyTheHeroesThatUnlockSoonestGetAMarker(int[] opening, int[] marked) =>
        Assert.Equal(marked, UIMPHeroLockComp.NearestUnlocks(opening.Select(v => v < 0 ? (int?)null : v).ToArray()));

    [Fact]
    public void AMarkerSaysWhatUnlocksItsHeroThenUnlocksItWithATap()
    {
        Boot();
        var markers = ((UIMainPagePanel)UIManager.Instance.GetPanelInfo(nameof(UIMainPagePanel))!.Behaviour!)
            .SceneObject.Find("battleHud/heroLock")!.GetComponent<UIMPHeroLockComp>()!;
        var marker = Assert.Single(markers.InUse);
        var hero = DataInfoLoadManager.Instance.GetHeroInfoByPos(marker.PosIndex)!;
        Assert.False(Player<HeroSubSystemComponent>().HasHero(hero.id));
        Assert.Equal(LockState.EUIMPHLS_Tip, marker.CurState);
        Assert.Equal(TutorialSubSystemComponent.GetFuncOpenDesc(hero.unlock), marker.TipText);
        Assert.True(marker.SceneObject.Find("lockTip")!.ActiveInHierarchy && !marker.SceneObject.Find("unlockBtn")!.ActiveSelf);

        // Its condition met, the marker turns into the unlock button; a tap unlocks the hero and the next one's marker shows.
        Gm("ChapterStage", 4, 1);
        // The field shows the new chapter at its next battle ground, and the markers with it.
        Assert.True(Host.RunUntil(() => markers.InUse is [{ CurState: LockState.EUIMPHLS_Btn }], maxFrames: 3000), "no unlock button after the chapter was cleared");
        marker = Assert.Single(markers.InUse);
        Assert.Equal(hero.id, DataInfoLoadManager.Instance.GetHeroInfoByPos(marker.PosIndex)!.id);
        Assert.Equal(LockState.EUIMPHLS_Btn, marker.CurState);
        TapOnScreen(marker.SceneObject.Find("unlockBtn")!);
        Assert.True(Player<HeroSubSystemComponent>().HasHero(hero.id), "the unlock button did not unlock the hero");
        marker = Assert.Single(markers.InUse);
        Assert.NotEqual(hero.id, DataInfoLoadManager.Instance.GetHeroInfoByPos(marker.PosIndex)!.id);
    }
}
