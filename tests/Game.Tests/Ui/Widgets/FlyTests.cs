/*
 * Checks the flight of pooled sprite copies from one keyed anchor to another, and the way anchors
 * reach the registry that looks them up. A FlyWorld builds the panel, two inactive templates, the
 * registry and three anchors; a test then calls FlyAnim and steps frames by hand. One frame is
 * enough to see sprites in the air, and sixty let them land, run the callback and go to the pool.
 * The other tests read TryGetPosition while anchors are moved, destroyed or left without a
 * registry.
 */
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui.Widgets;

public class FlyTests
{
    /// <summary>The fly panel: a registry with its two sprite templates, and the three anchors.</summary>
    private sealed class FlyWorld : IDisposable
    {
        /// <summary>
        /// The duration is given to the spread and to the flight alike, so it is kept short enough
        /// for both to end within the 60 frames the tests step.
        /// </summary>
        public FlyWorld(float duration = 0.1f)
        {
            World = new WidgetWorld();
            new SceneObject("UIRoot").AddComponent<CanvasManager>();
            var panel = UiFactory.CreateObject("UIFlyAnchorPanel", World.Root);
            panel.Rect()!.StretchToParent();
            var content = UiFactory.CreateObject("content", panel);
            foreach (var name in new[] { "goldPrefab", "diamondPrefab" })
            {
                var sprite = WidgetWorld.Node(content, name, 20, 20);
                sprite.AddComponent<Image>();
                sprite.AddComponent<FlyComponent>().SetSpreadDuration(duration).SetFlyDuration(duration).SetRadius(10);
                sprite.SetActive(false);
            }

            // The registry comes before the anchors here; the opposite order has a test of its own
            // below.
            Registry = panel.AddComponent<FlyAnchorRegistry>();
            Anchor(FlyAnchorRegistry.ScreenCenterKey, 0, 0);
            Gold = Anchor(FlyAnchorRegistry.GoldAnchorKey, 400, 800);
            Anchor(FlyAnchorRegistry.DiamondAnchorKey, -400, 800);
            // The tests ask for positions and start flights at once, so the anchors must be
            // registered by the time the constructor returns.
            World.Frames(2);
        }

        public WidgetWorld World { get; }

        public FlyAnchorRegistry Registry { get; }

        public SceneObject Gold { get; }

        /// <summary>
        /// Copies are told from their templates by the "(Clone)" ending of their names. Inactive
        /// objects are not asked for, so this counts sprites in use and not those resting in the
        /// pool.
        /// </summary>
        public int Flying => Registry.SceneObject.GetComponentsInChildren<FlyComponent>().Count(f => f.SceneObject.Name.EndsWith("(Clone)", StringComparison.Ordinal));

        /// <summary>
        /// The key is set only after AddComponent returns, so an anchor cannot register under it
        /// while the component is being added.
        /// </summary>
        private SceneObject Anchor(string key, float x, float y)
        {
            var o = WidgetWorld.Node(World.Root, key, 10, 10);
            o.Rect()!.AnchoredPosition = new Vector2(x, y);
            o.AddComponent<FlyAnchor>().Key = key;
            return o;
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(40, 15)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    public void A_fly_takes_at_most_15_sprites_and_plays_its_sound_even_with_none(int count, int flown)
    {
        using var fly = new FlyWorld();
        var done = 0;
        fly.Registry.FlyAnim(count, FlyAnchorRegistry.ScreenCenterKey, FlyAnchorRegistry.GoldAnchorKey, FlyAnchorRegistry.CoinSound, FlyAnchorRegistry.GoldPrefab, () => done++);
        // Checked before any frame is stepped, so the sound has to start inside FlyAnim itself.
        // The registry adds the "ui/" prefix to the name it is given.
        Assert.Equal("ui/" + FlyAnchorRegistry.CoinSound, EffAudioManager.Instance!.LastEffect?.Name);
        fly.World.Frames();
        Assert.Equal(flown, fly.Flying);
        fly.World.Frames(60);
        Assert.Equal(1, done);
        // Landed sprites end in the pool under their template's name: a count of 40 is cut to 15
        // and leaves 15 there, while 0 leaves none but still runs the callback once.
        Assert.Equal(flown, fly.Registry.PooledCount(FlyAnchorRegistry.GoldPrefab));
    }

    [Fact]
    public void Sprites_arrive_at_the_counter_and_past_20_pooled_the_rest_are_destroyed()
    {
        using var fly = new FlyWorld();
        var finished = 0;
        for (var i = 0; i < 2; i++)
        {
            // The second fly finds the pool empty and copies the template again; both finish their own callbacks.
            fly.Registry.FlyAnim(15, FlyAnchorRegistry.ScreenCenterKey, FlyAnchorRegistry.GoldAnchorKey, string.Empty, FlyAnchorRegistry.GoldPrefab, () => finished++);
        }

        fly.World.Frames();
        // Two flights of 15 give 30 at once, so the limit of 15 holds for one flight and not for
        // the registry as a whole.
        Assert.Equal(30, fly.Flying);
        fly.World.Frames(60);
        Assert.Equal(2, finished);
        // Of the 30 that land, 20 fill the pool and the other 10 are destroyed.
        Assert.Equal(20, fly.Registry.PooledCount(FlyAnchorRegistry.GoldPrefab));
        // The two templates and the 20 pooled sprites are all that is left.
        Assert.Equal(22, fly.Registry.SceneObject.GetComponentsInChildren<FlyComponent>(includeInactive: true).Count);
        Assert.True(fly.Registry.TryGetPosition(FlyAnchorRegistry.GoldAnchorKey, out var gold));
        Assert.NotEqual(Vector3.Zero, gold);
    }

    [Theory]
    [InlineData("nowhere", FlyAnchorRegistry.GoldAnchorKey, FlyAnchorRegistry.GoldPrefab)]
    [InlineData(FlyAnchorRegistry.ScreenCenterKey, FlyAnchorRegistry.GoldAnchorKey, "content/noPrefab")]
    public void Unknown_anchors_or_a_missing_template_fly_nothing_and_play_no_sound(string from, string to, string template)
    {
        using var fly = new FlyWorld();
        // Compared with its earlier value, not with null, so the test does not depend on what was
        // played before.
        var before = EffAudioManager.Instance!.LastEffect;
        fly.Registry.FlyAnim(5, from, to, "other_sound", template, null);
        fly.World.Frames();
        Assert.Equal(0, fly.Flying);
        Assert.Equal(before, EffAudioManager.Instance!.LastEffect);
    }

    [Fact]
    public void Anchors_register_with_a_registry_made_after_them_once_someone_watches()
    {
        using var fly = new FlyWorld();
        // The anchors hang under the world's root and not under the panel, so they outlive this
        // registry.
        EngineObject.Destroy(fly.Registry.SceneObject);
        fly.World.Frames();
        var engine = fly.World.Host.Engine;
        // With drawing off and nobody watching the UI, three frames pass without the anchors
        // reaching the new registry.
        engine.DrawEnabled = false;
        engine.Ui.Watched = false;
        var later = UiFactory.CreateObject("UIFlyAnchorPanel", fly.World.Root).AddComponent<FlyAnchorRegistry>();
        fly.World.Frames(3);
        Assert.False(later.TryGetPosition(FlyAnchorRegistry.GoldAnchorKey, out _));

        engine.Ui.Watched = true;
        fly.World.Frames();
        Assert.True(later.TryGetPosition(FlyAnchorRegistry.GoldAnchorKey, out _));
        Assert.True(later.TryGetPosition(FlyAnchorRegistry.DiamondAnchorKey, out _));
    }

    [Fact]
    public void An_anchor_destroyed_still_gives_its_last_position_and_a_moved_one_is_followed()
    {
        using var fly = new FlyWorld();
        Assert.True(fly.Registry.TryGetPosition(FlyAnchorRegistry.GoldAnchorKey, out var before));
        // No frame is stepped between the move and the lookup, so a living anchor's position is
        // read afresh. A shift of 100 canvas units comes back as 50, half the size.
        fly.Gold.Rect()!.AnchoredPosition += new Vector2(100, 0);
        Assert.True(fly.Registry.TryGetPosition(FlyAnchorRegistry.GoldAnchorKey, out var moved));
        Assert.Equal(before.X + 50, moved.X, 2);
        EngineObject.Destroy(fly.Gold);
        fly.World.Frames();
        Assert.True(fly.Registry.TryGetPosition(FlyAnchorRegistry.GoldAnchorKey, out var kept));
        Assert.Equal(moved, kept);
        Assert.False(fly.Registry.TryGetPosition("unknown", out var none));
        Assert.Equal(Vector3.Zero, none);
        Assert.Throws<ArgumentException>(() => fly.Registry.Register(string.Empty, Vector3.Zero, fly.Gold));
    }
}
