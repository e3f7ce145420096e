/*
 * Drives sound components and input widgets through showing, hiding, simulated mouse input and
 * frames, then checks what was played, scaled, logged or switched. The sound and music tests read
 * global state, EffAudioManager.Instance and Tamrisk.Util, whereas the widget tests look at the
 * objects they built. Mouse tests move the pointer over a 200 by 200 node, press, run frames,
 * release and run frames again. Components that act on being shown are configured while their
 * object is hidden, because showing it is what sets them off.
 */
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui.Widgets;

public class SoundInputTests
{
    /// <summary>
    /// With three show and hide rounds, the enabled and disabled moments play three times, while
    /// created, started and destroyed play once in the object's life. The sound type decides the
    /// prefix: "click" becomes "ui/click" or "effect/click".
    /// </summary>
    [Theory]
    [InlineData(EAutoPlaySound.EAPS_Enabled, EAutoPlaySoundType.EAPST_UISound, 3, "ui/click")]
    [InlineData(EAutoPlaySound.EAPS_Disabled, EAutoPlaySoundType.EAPST_Effect, 3, "effect/click")]
    [InlineData(EAutoPlaySound.EAPS_Created, EAutoPlaySoundType.EAPST_UISound, 1, "ui/click")]
    [InlineData(EAutoPlaySound.EAPS_Started, EAutoPlaySoundType.EAPST_UISound, 1, "ui/click")]
    [InlineData(EAutoPlaySound.EAPS_Destroyed, EAutoPlaySoundType.EAPST_UISound, 1, "ui/click")]
    public void An_automatic_sound_plays_at_its_moment_every_time(EAutoPlaySound moment, EAutoPlaySoundType type, int plays, string played)
    {
        using var world = new WidgetWorld();
        var panel = new SceneObject("panel");
        // The panel stays hidden until the three fields are set, so even the earliest moment finds
        // its sound name and type.
        panel.SetActive(false);
        var sound = panel.AddComponent<AutoPlaySound>();
        (sound.PlayType, sound.SoundType, sound.SoundName) = (moment, type, "click");
        var count = 0;
        EffAudioManager.EffSound? last = null;
        // Drops a sound recorded earlier, so that the first Watch cannot count it.
        ClearLast();
        // Adds at most one play per call, since just the latest sound is kept. It therefore has to
        // run after every step that could play something; two plays between calls would count as
        // one.
        void Watch()
        {
            if (EffAudioManager.Instance!.LastEffect is { } now)
            {
                count++;
                last = now;
                ClearLast();
            }
        }

        // Each round looks three times: after showing, after the frames that let a start happen,
        // and after hiding. A play is thus counted at the step that caused it.
        for (var shown = 0; shown < 3; shown++)
        {
            panel.SetActive(true);
            Watch();
            world.Frames();
            Watch();
            panel.SetActive(false);
            Watch();
        }

        // The panel is already hidden here, so destroying it must not add a fourth play to the
        // disabled case. The frames let the destruction take effect before the last look.
        EngineObject.Destroy(panel);
        world.Frames();
        Watch();
        Assert.Equal(plays, count);
        Assert.Equal(played, last?.Name);
    }

    // The audio stand-in remembers only the last sound; a fresh one each time makes every play count.
    private static void ClearLast() => typeof(EffAudioManager).GetProperty(nameof(EffAudioManager.LastEffect))!.SetValue(EffAudioManager.Instance, null);

    [Fact]
    public void Automatic_music_plays_its_name_or_the_stage_music()
    {
        using var world = new WidgetWorld();
        var o = new SceneObject("music");
        o.SetActive(false);
        var music = o.AddComponent<AutoPlayMusic>();
        music.MusicName = "bg_shop";
        o.SetActive(true);
        Assert.Equal("bg_shop", Tamrisk.Util.GetBgAudioName());
        // Changing the type alone is not enough; the component is hidden and shown again to act on
        // it. MusicName still holds "bg_shop", yet the stage music "bg_main" wins.
        music.MusicType = EAutoPlayMusicType.EAPMT_ChapterStageMusic;
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal("bg_main", Tamrisk.Util.GetBgAudioName());
    }

    /// <summary>
    /// Only builds the button and its image; the caller adds the effect under test and does the
    /// pressing through world.Host.Input.
    /// </summary>
    private static (Button Button, SceneObject Go) PressButton(WidgetWorld world, bool interactable)
    {
        var o = WidgetWorld.Node(world.Root, "button", 200, 200);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.Interactable = interactable;
        return (button, o);
    }

    [Theory]
    [InlineData(true, 0.955f)]
    [InlineData(false, 1f)]
    public void The_press_effect_shrinks_only_an_interactable_button(bool interactable, float pressed)
    {
        using var world = new WidgetWorld();
        var (_, o) = PressButton(world, interactable);
        o.AddComponent<ButtonEffect>();
        // This point must lie over the button, or the interactable case would stay at scale 1 and
        // fail.
        world.Host.Input.MoveMouse(new Vector2(270, 480));
        world.Host.Input.PressMouse();
        // Twenty frames give the scale time to settle, as the comparison allows only a difference
        // in the fourth decimal.
        world.Frames(20);
        Assert.Equal(pressed, o.Transform.LocalScale.X, 3);
        world.Host.Input.ReleaseMouse();
        world.Frames(20);
        Assert.Equal(1f, o.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_child_press_effect_shrinks_the_first_child()
    {
        using var world = new WidgetWorld();
        var (_, o) = PressButton(world, true);
        // The effect sits on the button but scales this child, so the button's own scale has to
        // stay exactly 1 while the mouse is down.
        var child = WidgetWorld.Node(o, "holder");
        o.AddComponent<ButtonChildEffect>();
        world.Host.Input.MoveMouse(new Vector2(270, 480));
        world.Host.Input.PressMouse();
        world.Frames(20);
        Assert.Equal(0.955f, child.Transform.LocalScale.X, 3);
        Assert.Equal(1f, o.Transform.LocalScale.X);
        world.Host.Input.ReleaseMouse();
        world.Frames(20);
        Assert.Equal(1f, child.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Button 0 is the primary one and gives one click; button 1 goes through the same press and
    /// release and must give none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_voice_button_reports_on_a_primary_click_only(int mouseButton, int clicks)
    {
        using var world = new WidgetWorld();
        var o = WidgetWorld.Node(world.Root, "voice", 200, 200);
        o.AddComponent<Image>();
        var label = WidgetWorld.Node(o, "Text").AddComponent<TextLabel>();
        var voice = o.AddComponent<VoiceButtonEX>();
        voice.m_VoiceName = "hello";
        // Setting the text reaches the child label at once, with no frame in between. The label's
        // object is named "Text" and exists before the component is added.
        voice.text = "Say";
        Assert.Equal("Say", label.Text);
        var count = 0;
        voice.onClick.AddListener(() => count++);
        world.Host.Input.MoveMouse(new Vector2(270, 480));
        world.Host.Input.PressMouse(mouseButton);
        // Frames run between press and release so that the two are not handled as a single change.
        world.Frames();
        world.Host.Input.ReleaseMouse(mouseButton);
        world.Frames();
        Assert.Equal(clicks, count);
        // The log line must go with the callback: present for one click, absent for none.
        Assert.Equal(clicks == 1, world.Log.Lines.Any(l => l.Text.Contains("Player Voice hello", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each row gives the bar value at release, the page chosen and the value the bar then moves
    /// to. The stops are not exact quarters: releasing at 0.5 picks page 2 but aims for 0.4994832,
    /// and the last page stops at 0.999 rather than 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 0.4994832f)]
    [InlineData(0.1f, 0, 0f)]
    [InlineData(0.3f, 1, 0.2513853f)]
    [InlineData(0.8f, 3, 0.75f)]
    [InlineData(0.95f, 4, 0.999f)]
    public void The_pager_snaps_to_the_page_a_drag_ends_on_and_switches_its_dot_on(float released, int page, float value)
    {
        using var world = new WidgetWorld();
        var bar = WidgetWorld.Node(world.Root, "bar", 400, 40).AddComponent<Scrollbar>();
        var dots = WidgetWorld.Node(world.Root, "dots");
        var group = dots.AddComponent<ToggleGroup>();
        // Five toggles share one group, so page numbers 0 to 4 match the order in which the dots
        // are created.
        for (var i = 0; i < 5; i++)
        {
            WidgetWorld.Node(dots, "dot" + i).AddComponent<Toggle>().Group = group;
        }

        var pager = bar.SceneObject.AddComponent<UIDragOjbect>();
        (pager.m_Scrollbar, pager.sola) = (bar, dots);
        world.Frames();
        // Stands for a finished drag: the page comes from where the bar is when OnEndDrag runs, so
        // the value must be set first.
        bar.Value = released;
        pager.OnEndDrag(EventSystem.Current.LeftPointer);
        Assert.True(pager.Toggles[page].IsOn);
        Assert.Equal(value, pager.TargetValue);
        // Steps the pager by hand for at most 120 steps, two seconds at 1/60 each, so a pager that
        // never settles fails instead of hanging. The check afterwards is exact, so the last step
        // must land on the target and not merely near it.
        for (var i = 0; i < 120 && pager.NeedMove; i++)
        {
            pager.Step(1f / 60f);
        }

        Assert.Equal(value, bar.Value);
        Assert.Equal(page, UIDragOjbect.PageFor(released));
    }

    [Fact]
    public void The_slider_group_follows_its_first_slider_so_the_player_can_move_it()
    {
        using var world = new WidgetWorld();
        var group = WidgetWorld.Node(world.Root, "group");
        var parent = group.AddComponent<UISliderParent>();
        parent.SliderValue = 0.3f;
        var a = WidgetWorld.Node(group, "a").AddComponent<Slider>();
        var b = WidgetWorld.Node(group, "b").AddComponent<Slider>();
        // An inactive slider must still receive the group's value, which is why b is hidden before
        // the first frames.
        b.SceneObject.SetActive(false);
        world.Frames();
        Assert.Equal((0.3f, 0.3f), (a.Value, b.Value));
        // Moving the first slider feeds 0.8 back into the parent and on to b. If the parent simply
        // pushed its own value each frame, a would jump back to 0.3.
        a.Value = 0.8f;
        world.Frames();
        Assert.Equal((0.8f, 0.8f, 0.8f), (parent.SliderValue, a.Value, b.Value));
    }

    [Fact]
    public void Toggle_followers_show_the_toggle_state()
    {
        using var world = new WidgetWorld();
        var toggle = WidgetWorld.Node(world.Root, "toggle").AddComponent<Toggle>();
        toggle.IsOn = false;
        var offSprite = new Sprite("off", "t", new UiRect(0, 0, 4, 4));
        var onSprite = new Sprite("on", "t", new UiRect(0, 0, 4, 4));
        var imageObject = WidgetWorld.Node(world.Root, "image");
        var image = imageObject.AddComponent<Image>();
        // The look set up before the first frames is the one expected back whenever the toggle is
        // off.
        image.Sprite = offSprite;
        var changeImage = imageObject.AddComponent<ToggleChangeImage>();
        (changeImage.m_toggle, changeImage.m_Setsprite) = (toggle, onSprite);
        var textObject = WidgetWorld.Node(world.Root, "text");
        var text = textObject.AddComponent<TextLabel>();
        text.Color = new Rgba(1, 1, 1);
        var font = textObject.AddComponent<ToggleFontColor>();
        (font.m_toggle, font.m_SetColor) = (toggle, new Rgba(200, 0, 0));
        var hideObject = WidgetWorld.Node(world.Root, "hide");
        var other = WidgetWorld.Node(world.Root, "other");
        var hide = hideObject.AddComponent<ToggleHideImage>();
        (hide.m_toggle, hide.obj) = (toggle, other);
        // The followers need these frames to take up the initial state. Later changes to IsOn are
        // asserted without frames, so they must be passed on immediately.
        world.Frames();
        Assert.Equal((offSprite, new Rgba(1, 1, 1), false, true), (image.Sprite, text.Color, hideObject.ActiveSelf, other.ActiveSelf));
        // hideObject is inactive by now, so its follower has to hear the toggle even while hidden.
        // Its own object shows when the toggle is on, and obj does the opposite.
        toggle.IsOn = true;
        Assert.Equal((onSprite, new Rgba(200, 0, 0), true, false), (image.Sprite, text.Color, hideObject.ActiveSelf, other.ActiveSelf));
        toggle.IsOn = false;
        Assert.Equal((offSprite, new Rgba(1, 1, 1), false, true), (image.Sprite, text.Color, hideObject.ActiveSelf, other.ActiveSelf));
    }

    [Fact]
    public void The_panel_sound_reaches_its_play_step_after_its_delay()
    {
        using var world = new WidgetWorld();
        var o = new SceneObject("panel");
        o.SetActive(false);
        var sound = o.AddComponent<PanelEnableSound>();
        sound.DelayTime = 0.5f;
        o.SetActive(true);
        // Half a second has to fall after frame 20 and no later than frame 35. At 1/60 a frame
        // that is 0.33 s and 0.58 s, either side of the delay.
        world.Frames(20);
        Assert.Equal(0, sound.PlayStepCount);
        world.Frames(15);
        Assert.Equal(1, sound.PlayStepCount);
    }
}
