using Platform.Ui;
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

    // A 100 x 40 marker at (0, 0) in a 1000 x 1000 field, against one taken rect: clear, straddled, and at the
    // field's edge, where a shift outward would leave the field.
    [Theory]
    [InlineData(300f, 300f, 50f, 50f, 0f, 0f)]
    [InlineData(-20f, 10f, 60f, 20f, null, null)]
    [InlineData(60f, -30f, 80f, 100f, null, null)]
    public void AMarkerMovesTheLeastThatClearsWhatIsTaken(float x, float y, float w, float h, float? dx, float? dy)
    {
        var marker = new UiRect(0f, 0f, 100f, 40f);
        var taken = new[] { new UiRect(x, y, w, h) };
        var field = new UiRect(0f, 0f, 1000f, 1000f);
        var shift = HeroLockSpot.Clear(marker, taken, field);
        if (dx is { } ex && dy is { } ey)
        {
            Assert.Equal(new System.Numerics.Vector2(ex, ey), shift);
            return;
        }

        var at = new UiRect(shift.X, shift.Y, 100f, 40f);
        Assert.False(at.Overlaps(taken[0]), $"still over the taken rect after {shift}");
        Assert.True(at.X >= 0f && at.Y >= 0f, $"moved out of the field by {shift}");
        Assert.True(shift.Length() <= 100f, $"moved {shift}, further than a clear spot lies");
    }

    // Unwatched, the markers stand where the boot put them, before the heroes' bars came up: the first watched
    // frame must move them clear.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnTheFieldAMarkerCoversNoHerosBarOrFigure(bool watched)
    {
        Boot();
        Host.Engine.Ui.Watched = watched;
        Host.RunFrames(120, 0.02);
        Host.Engine.Ui.Watched = true;
        Host.RunFrames(1, 0.02);
        var markers = ((UIMainPagePanel)UIManager.Instance.GetPanelInfo(nameof(UIMainPagePanel))!.Behaviour!)
            .SceneObject.Find("battleHud/heroLock")!.GetComponent<UIMPHeroLockComp>()!;
        var bars = new List<UiRect>();
        HUDTextManager.Instance!.CollectShownHeroBars(bars);
        Assert.NotEmpty(bars);
        var at = Assert.Single(markers.InUse).SceneObject.Rect()!.WorldRect;
        Assert.DoesNotContain(bars, at.Overlaps);

        // Nor the buttons at the field's edges (the boosts on the left, the link level on the right), shown to a
        // later player: a marker gives way to them too, here with one of them standing where the marker stood.
        var buttons = markers.SceneObject.Parent!.Children.Where(static c => c.Name.EndsWith("Btn", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(buttons);
        buttons.ForEach(static b => b.SetActive(true));
        var onIt = buttons[0].Transform;
        onIt.Position = new System.Numerics.Vector3(onIt.Position.X + (at.Center.X - buttons[0].Rect()!.WorldRect.Center.X), onIt.Position.Y + (at.Center.Y - buttons[0].Rect()!.WorldRect.Center.Y), onIt.Position.Z);
        Host.RunFrames(1, 0.02);
        at = Assert.Single(markers.InUse).SceneObject.Rect()!.WorldRect;
        Assert.All(buttons, b => Assert.False(b.Rect()!.WorldRect.Overlaps(at), $"the marker {at} covers {b.Name} {b.Rect()!.WorldRect}"));
    }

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
        // The heroes' bars come up a frame after the field: the marker steps clear of them then.
        Settle();
        TapOnScreen(marker.SceneObject.Find("unlockBtn")!);
        Assert.True(Player<HeroSubSystemComponent>().HasHero(hero.id), "the unlock button did not unlock the hero");
        marker = Assert.Single(markers.InUse);
        Assert.NotEqual(hero.id, DataInfoLoadManager.Instance.GetHeroInfoByPos(marker.PosIndex)!.id);
    }
}
