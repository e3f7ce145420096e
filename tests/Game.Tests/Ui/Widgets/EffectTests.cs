/*
 * Checks the screen effects: the tap effect, the five wipe transitions with the manager that picks
 * among them, and the bloom pass. Tap effects run on real frames and start from an emitted event.
 * Wipes are advanced by hand with Step, so their values can be checked exactly against the elapsed
 * seconds. The two helpers build the object trees, whose child names and order the code under test
 * depends on.
 */
using System.Numerics;
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.UILogic;

namespace Game.Tests.Ui.Widgets;

public class EffectTests
{
    private static (UIClickScreenFxPanel Panel, UIParticle Holder, List<SceneObject> Made) TapPanel(WidgetWorld world)
    {
        var made = new List<SceneObject>();
        UIParticle.SetLoader((name, done) =>
        {
            var o = UiFactory.CreateObject(name);
            made.Add(o);
            done(o);
        });
        var panelObject = UiFactory.CreateObject(UIClickScreenFxPanel.PanelName, world.Root);
        panelObject.Rect()!.StretchToParent();
        var content = UiFactory.CreateObject("content", panelObject);
        var holder = UiFactory.CreateObject("fx1", content).AddComponent<UIParticle>();
        var panel = panelObject.AddComponent<UIClickScreenFxPanel>();
        panel.OnCreate();
        return (panel, holder, made);
    }

    [Fact]
    public void Every_tap_shows_the_effect_at_the_newest_tap_and_hides_it_a_second_after()
    {
        using var world = new WidgetWorld();
        new SceneObject("UIRoot").AddComponent<CanvasManager>().RootCanvas = world.Canvas;
        var (_, holder, made) = TapPanel(world);
        // The effect is loaded once up front and kept hidden; the same check at the end shows that
        // taps reuse it.
        Assert.Single(made);
        Assert.False(holder.SceneObject.ActiveSelf);
        for (var tap = 0; tap < 3; tap++)
        {
            world.Host.Input.MoveMouse(new Vector2(100 + tap * 50, 200));
            world.Frames();
            EventMgr.Emit(GameEventId.CallShowClickFxEvent);
            Assert.True(holder.SceneObject.ActiveSelf);
            Assert.NotNull(holder.ParticleObject);
            // 30 frames are 0.5 s, so the next tap lands while the effect of the one before is
            // still showing.
            world.Frames(30);
        }

        // The last tap came 0.5 s after the one before: the effect stays at it, and goes 1 s after it.
        var pos = ((RectTransform)holder.Transform).AnchoredPosition;
        // The last tap is at x = 200 in a 540-pixel-wide window. Measured from the centre at 270
        // and doubled to design units, that is -140.
        Assert.Equal(2 * (200 - 270), pos.X, 1);
        world.Frames(25);
        // About 55 frames have passed since the last tap. The timer of the tap before it would
        // have run out around frame 30, so a visible effect proves that each tap restarts the
        // second. Ten more frames pass the 60.
        Assert.True(holder.SceneObject.ActiveSelf);
        world.Frames(10);
        Assert.False(holder.SceneObject.ActiveSelf);
        Assert.Single(made);
    }

    private static (UISlideEffectMgr Mgr, UISlideEffectBase[] Effects) Wipes(WidgetWorld world, int count, bool withRaw = true)
    {
        var mgrObject = WidgetWorld.Node(world.Root, "mgr");
        var effects = new UISlideEffectBase[count];
        for (var i = 0; i < count; i++)
        {
            var o = WidgetWorld.Node(mgrObject, "effect" + i);
            if (withRaw)
            {
                WidgetWorld.Node(o, UISlideEffectBase.RawImageName).AddComponent<RawImage>();
            }

            // The remainder chooses the wipe class, so the array index matches both the child
            // order and the index in the test data.
            effects[i] = (i % 5) switch
            {
                0 => o.AddComponent<UISlideEffect1>(),
                1 => o.AddComponent<UISlideEffect2>(),
                2 => o.AddComponent<UISlideEffect3>(),
                3 => o.AddComponent<UISlideEffect4>(),
                _ => o.AddComponent<UISlideEffect5>(),
            };
        }

        // The manager component is added last, when the wipes already exist as its children.
        return (mgrObject.AddComponent<UISlideEffectMgr>(), effects);
    }

    /// <summary>
    /// The last two columns are the property's value with the screen open and with it covered. The
    /// direction differs by wipe: some count down to cover, others up.
    /// </summary>
    [Theory]
    [InlineData(0, "_Position", 3f, 0f)]
    [InlineData(1, "_Progress", 1f, 0f)]
    [InlineData(2, "_Position", -1f, 1f)]
    [InlineData(3, "_Position", 0f, 3f)]
    [InlineData(4, "_Progress", 1f, 0f)]
    public void Each_wipe_runs_its_value_from_its_start_to_its_end_and_back(int index, string property, float open, float covered)
    {
        using var world = new WidgetWorld();
        var (_, effects) = Wipes(world, 5);
        var effect = effects[index];
        effect.Show();
        effect.AnimMask();
        Assert.Equal(EUISEState.EUISEMask, effect.State);
        effect.Step(0.25f);
        var material = effect.RawImage!.Material!;
        var first = material.GetFloat(property);
        // The value moves one unit per second towards the covered end: the first wipe goes from 3
        // to 2.75 after 0.25 s, the third from -1 to -0.75.
        Assert.Equal(open + MathF.Sign(covered - open) * 0.25f, first, 4);
        // Ten seconds is far beyond any of the ranges, so this checks that the value stops exactly
        // at its end and the state returns to none.
        effect.Step(10f);
        Assert.Equal(covered, material.GetFloat(property));
        Assert.Equal(EUISEState.EUISENone, effect.State);

        // Asked to uncover while still covering, it starts again from the covered end.
        effect.AnimMask();
        effect.Step(0.1f);
        effect.AnimUnMask();
        effect.Step(0.1f);
        // For the first wipe this is 0 + 0.1. Going on from where the covering had got to, 2.9,
        // would give 3 instead.
        Assert.Equal(covered + MathF.Sign(open - covered) * 0.1f, material.GetFloat(property), 4);
        effect.Step(10f);
        Assert.Equal(open, material.GetFloat(property));
        Assert.Equal(EUISEState.EUISENone, effect.State);
    }

    /// <summary>
    /// The wipe index is draw modulo count: 9999 % 5 = 4, 7 % 3 = 1, and a single wipe always gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 9999, 0)]
    [InlineData(5, 9999, 4)]
    [InlineData(5, 0, 0)]
    [InlineData(3, 7, 1)]
    public void The_draw_picks_the_wipe_at_its_remainder_and_hides_the_others(int count, int draw, int picked)
    {
        using var world = new WidgetWorld();
        var (mgr, effects) = Wipes(world, count);
        mgr.AnimMask(draw);
        Assert.Same(effects[picked], mgr.Current);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(i == picked, effects[i].SceneObject.ActiveSelf);
        }

        Assert.Equal(EUISEState.EUISEMask, effects[picked].State);
        mgr.AnimHideMask();
        Assert.False(effects[picked].SceneObject.ActiveSelf);
        // Hiding switches the object off but keeps the choice, so Current still names the wipe
        // last drawn.
        Assert.Same(effects[picked], mgr.Current);
    }

    [Fact]
    public void Unmask_or_hide_before_any_mask_and_a_wipe_without_its_raw_image_do_nothing()
    {
        using var world = new WidgetWorld();
        var (mgr, effects) = Wipes(world, 2, withRaw: false);
        // No wipe has been picked yet, so both calls must cope with a null Current.
        mgr.AnimUnMask();
        mgr.AnimHideMask();
        Assert.Null(mgr.Current);
        // The event makes the manager draw a wipe by itself, without a direct AnimMask call.
        EventMgr.Emit(GameEventId.BattleGroundPreDestroy);
        Assert.NotNull(mgr.Current);
        Assert.True(mgr.Current!.SceneObject.ActiveSelf);
        // The wipe is switched on, but with no raw image to animate it never enters the mask
        // state.
        Assert.Equal(EUISEState.EUISENone, mgr.Current.State);
        effects[0].Hide();
        Assert.False(effects[0].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each quality step halves both sides of the 1080×1920 frame: full size, then half, then a
    /// quarter.
    /// </summary>
    [Theory]
    [InlineData(EffectQuality.heigth, 1080, 1920)]
    [InlineData(EffectQuality.middle, 540, 960)]
    [InlineData(EffectQuality.low, 270, 480)]
    public void The_bloom_blurs_at_the_quality_step_from_its_second_frame(EffectQuality quality, int width, int height)
    {
        using var world = new WidgetWorld();
        var bloom = new SceneObject("camera").AddComponent<BloomMobile>();
        bloom.quality = quality;
        bloom.OnPostEffect(new RenderFrame(1080, 1920), null);
        // The first call does no blur, which leaves the size at zero; the blur starts with the
        // second.
        Assert.Equal((0, 0), bloom.LastBlurSize);
        bloom.OnPostEffect(new RenderFrame(1080, 1920), null);
        Assert.Equal((width, height), bloom.LastBlurSize);
        Assert.Equal(bloom.colorThreshold, bloom.EffectMaterial!.GetColor("_colorThreshold"));
    }
}
