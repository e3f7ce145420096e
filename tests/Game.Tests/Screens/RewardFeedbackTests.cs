/*
 * Plays two effects on a booted game: coins that fly to the gold counter and the particle shown at
 * a tap. FlyAnchorRegistry gives the target position by key and holds the coins, active in flight
 * and pooled after arrival, so the test follows both counts. The tap part drives the host's mouse
 * and needs frames between press and release.
 */
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

/// <summary>The game's own fly and tap panels from their templates: coins flying into the gold counter, the tap effect where the player taps.</summary>
public sealed class RewardFeedbackTests : PlayScreensFixture
{
    [Fact]
    public void Coins_fly_into_the_gold_counter_and_a_tap_plays_the_tap_effect_where_it_was_made()
    {
        Boot();
        var registry = FlyAnchorRegistry.Instance;
        Assert.NotNull(registry);
        Assert.True(registry.TryGetPosition(FlyAnchorRegistry.GoldAnchorKey, out var gold), "the gold counter is no fly anchor");
        Assert.True(registry.TryGetPosition(FlyAnchorRegistry.ScreenCenterKey, out var centre));
        Assert.True(Vector3.Distance(gold, centre) > 100f);

        UITool.PlayGoldAnim(3);
        List<FlyComponent> Flying() => registry.SceneObject.GetComponentsInChildren<FlyComponent>().Where(static f => f.SceneObject.ActiveSelf).ToList();
        Assert.True(Host.RunUntil(() => Flying().Count == 3, maxFrames: 30), "three coins did not set off");
        // Keeps the three coins while they are active; once pooled they are inactive and Flying
        // would no longer find them.
        var flying = Flying();
        Assert.True(Host.RunUntil(() => registry.PooledCount(FlyAnchorRegistry.GoldPrefab) == 3, maxFrames: 600), "the coins never arrived");
        var camera = CanvasManager.Instance!.UICamera;
        // The anchor position is in screen coordinates, so each coin's world position is converted
        // before the comparison, with less than one unit of tolerance.
        Assert.All(flying, f => Assert.True(Vector2.Distance(UiSpace.WorldToScreenPoint(camera, f.Transform.Position), new Vector2(gold.X, gold.Y)) < 1f));

        var tapFx = Assert.IsType<UIClickScreenFxPanel>(UIManager.Instance.GetPanelInfo(UIClickScreenFxPanel.PanelName)?.Behaviour);
        Host.Input.MoveMouse(new Vector2(270, 400));
        Host.Input.PressMouse();
        Settle(1);
        Host.Input.ReleaseMouse();
        Settle(2);
        var holder = tapFx.Particle!;
        Assert.True(holder.SceneObject.ActiveInHierarchy);
        Assert.Equal(CanvasManager.Instance.GetUIMousePos(), ((RectTransform)holder.Transform).AnchoredPosition);
        // Rules out a match in which both positions are merely zero.
        Assert.NotEqual(Vector2.Zero, ((RectTransform)holder.Transform).AnchoredPosition);

        Assert.DoesNotContain(Log.Lines, static l => l.Text.Contains("has no template yet", StringComparison.Ordinal));
        Assert.Empty(Log.Errors);
    }
}
