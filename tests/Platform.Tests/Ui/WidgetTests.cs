/*
 * Drives toggles, sliders, scrollbars, scroll lists and text inputs through simulated mouse and
 * keyboard input, then checks their values, events and geometry. Each test builds its widget in a
 * fresh UiFixture and lets at least one frame pass before pointing at it, so that layout and
 * start-up have happened. Pointer positions are in design units, which the fixture halves into
 * screen pixels. The scroll tests share ScrollList, where content starts at the top and a growing
 * AnchoredPosition.Y means scrolling further down.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class WidgetTests
{
    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on()
    {
        using var ui = new UiFixture();
        var group = ui.Root.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var o = ui.Box("toggle" + i, i * 200, 0, 150, 150);
            var check = ui.Box("check", 0, 0, 50, 50, o).GetComponent<Image>()!;
            toggles[i] = o.AddComponent<Toggle>();
            toggles[i].Graphic = check;
            toggles[i].Group = group;
            // The listener needs its own copy: a captured loop variable would read 3 in all the
            // listeners by the time they run.
            var index = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
        }

        // No toggle was set on, so the group switches on the first one during this frame; that is
        // the "0:True" in the list of changes.
        ui.Frame();
        Assert.True(toggles[0].IsOn);

        // The boxes start at 0, 200 and 400 and are 150 wide, so this hits the middle of the
        // third. The toggle that loses reports before the one that wins.
        ui.Click(475, 75);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, changes);

        // The last one on cannot be clicked off unless the group allows it.
        ui.Click(475, 75);
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        ui.Click(475, 75);
        Assert.False(group.AnyTogglesOn());
        // The check mark is hidden through its tint, which needs some frames to fade to zero
        // alpha.
        ui.Host.RunFrames(10);
        Assert.Equal(0, toggles[2].Graphic!.Tint.A);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 300f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, false, 300f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, true, 345f, 0.3f)]
    [InlineData(SliderDirection.LeftToRight, false, 50f, 0f)]
    public void A_slider_takes_its_value_from_where_it_is_pressed(SliderDirection direction, bool whole, float pressX, float expectedNormalised)
    {
        using var ui = new UiFixture();
        // Track from x = 100 to 900; a fill area filling it.
        var o = ui.Box("slider", 100, 100, 800, 60);
        var fill = UiFactory.CreateObject("fill", o).Rect()!;
        fill.StretchToParent();
        var slider = o.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Direction = direction;
        slider.MaxValue = whole ? 10 : 1;
        slider.WholeNumbers = whole;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        ui.Frame();

        // A press at 300 lies 200 into the 800-unit track, so 0.25, or 0.75 from the right. With
        // whole numbers up to 10, 345 gives 3.06, rounded to 3, so 0.3. The press at 50 misses the
        // slider, and the value stays 0.
        ui.Press(pressX, 130);
        ui.Release();

        Assert.Equal(expectedNormalised, slider.NormalizedValue, 3);
        if (expectedNormalised > 0)
        {
            // Press and release together must report exactly one change.
            Assert.Equal(slider.Value, Assert.Single(reported));
        }

        // The fill grows from the end where the value is zero. From right to left, 0.75 gives a
        // width of 600 starting at 300, so its right edge stays at 900.
        var expectedFill = direction == SliderDirection.RightToLeft ? new UiRect(100 + 800 * (1 - expectedNormalised), 100, 800 * expectedNormalised, 60) : new UiRect(100, 100, 800 * expectedNormalised, 60);
        // WorldRect is in screen pixels, so it is scaled back to design units before comparing.
        Assert.Equal(Round(expectedFill), Round(fill.WorldRect.Scale(1 / ui.Canvas.ScaleFactor)));
    }

    [Fact]
    public void A_slider_follows_a_drag_and_clamps_outside_the_track()
    {
        using var ui = new UiFixture();
        var o = ui.Box("slider", 100, 100, 800, 60);
        var slider = o.AddComponent<Slider>();
        ui.Frame();

        // Ends 150 units past the track's right end with the button still down, so the next move
        // continues the same drag.
        ui.Drag(new Vector2(200, 130), new Vector2(1050, 130), release: false);
        Assert.Equal(1f, slider.Value);
        ui.MoveTo(500, 130);
        Assert.Equal(0.5f, slider.Value, 3);
        ui.Release();

        // NaN must be ignored; once stored, it would spoil every later calculation with the value.
        slider.SetValueWithoutNotify(float.NaN);
        Assert.Equal(0.5f, slider.Value, 3);
    }

    [Fact]
    public void A_scrollbar_places_its_handle_and_is_dragged_along_its_track()
    {
        using var ui = new UiFixture();
        var o = ui.Box("bar", 0, 0, 1000, 50);
        var area = UiFactory.CreateObject("area", o).Rect()!;
        area.StretchToParent();
        var handle = ui.Box("handle", 0, 0, 0, 0, area.SceneObject).Rect()!;
        var bar = o.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.Size = 0.2f;
        bar.Value = 0.5f;
        ui.Frame();

        // The handle takes 0.2 of 1000 units, which leaves 800 to travel; half of that puts its
        // left edge at 400. The factor 2 undoes the half scale.
        Assert.Equal(new UiRect(400, 0, 200, 50), Round(handle.WorldRect.Scale(2)));

        // Grab the handle at its middle and pull it to the right end.
        ui.Drag(new Vector2(500, 25), new Vector2(1000, 25));
        Assert.Equal(1f, bar.Value, 3);

        // Three steps allow 0, 0.5 and 1, so 0.4 snaps to 0.5.
        bar.NumberOfSteps = 3;
        bar.Value = 0.4f;
        Assert.Equal(0.5f, bar.Value);
    }

    /// <summary>
    /// Builds a masked view of 400 × 500 over a column of 100-unit rows and returns it with layout
    /// already run. The fitter takes the content's height from the rows, so 20 rows give 2000 and
    /// leave 1500 to scroll.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content) ScrollList(UiFixture ui, int rows, MovementType movement)
    {
        var view = ui.Box("view", 0, 0, 400, 500);
        view.AddComponent<RectMask>();
        var content = UiFactory.CreateObject("content", view).Rect()!;
        // Anchors and pivot sit on the view's top edge, so the content grows downwards and
        // position 0 shows the first row.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Keeps the rows at their preferred height instead of stretching them to fill the content.
        layout.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < rows; i++)
        {
            var row = ui.Box("row" + i, 0, 0, 400, 100, content.SceneObject);
            row.AddComponent<LayoutElement>().PreferredHeight = 100;
        }

        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        ui.Frame(2);
        return (scroll, content);
    }

    [Fact]
    public void A_scroll_list_lays_out_its_rows_and_maps_normalised_positions()
    {
        using var ui = new UiFixture();
        var (scroll, content) = ScrollList(ui, 20, MovementType.Clamped);

        Assert.Equal(2000, content.Height, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Normalised positions run from 1 at the top to 0 at the bottom, so 0 moves the content up
        // by the full 1500.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1500, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(750, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, 3);

        // Rows outside the mask are not drawn: 500 visible units hold at most six 100-unit rows.
        ui.Frame();
        // At offset 750 the view cuts through rows 7 to 12, which makes six fills, and the view's
        // own image adds a seventh.
        var fills = ui.Host.Engine.DrawList.Commands.ToArray().Count(c => c.Kind == DrawKind.Fill);
        Assert.InRange(fills, 5, 8);
    }

    [Fact]
    public void Content_shorter_than_the_view_never_gives_NaN()
    {
        using var ui = new UiFixture();
        var (scroll, content) = ScrollList(ui, 2, MovementType.Elastic);
        // Two rows are 200 high in a view of 500, so there is no distance to scroll and a plain
        // division by it would be meaningless. The content must stay at exactly 0.
        scroll.VerticalNormalizedPosition = 0.3f;
        ui.Frame();

        Assert.False(float.IsNaN(scroll.VerticalNormalizedPosition));
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_clamped_list_stops_at_its_end_and_a_drag_that_starts_on_a_button_scrolls_without_clicking()
    {
        using var ui = new UiFixture();
        var (scroll, content) = ScrollList(ui, 20, MovementType.Clamped);
        var clicks = 0;
        // The press lands on the button, yet the drag has to reach the scroll list above it and
        // cancel the click.
        var button = content.SceneObject.GetChild(1).AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        var values = new List<Vector2>();
        scroll.OnValueChanged.AddListener(values.Add);
        // Without inertia the content stays where the drag leaves it, so the distance can be
        // checked.
        scroll.Inertia = false;
        ui.Frame();

        // Row 1 spans 300..400 from the bottom of the view; drag it up by 200.
        ui.Drag(new Vector2(200, 350), new Vector2(200, 550));
        Assert.Equal(0, clicks);
        Assert.InRange(content.AnchoredPosition.Y, 195, 205);
        Assert.NotEmpty(values);

        // Pulls 2900 units, far more than the 1300 or so that remain, so the end must hold the
        // content at 1500.
        ui.Drag(new Vector2(200, 100), new Vector2(200, 3000), steps: 10);
        ui.Host.RunFrames(30);
        Assert.Equal(1500, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void An_elastic_list_springs_back_and_a_flick_coasts_until_stopped()
    {
        using var ui = new UiFixture();
        var (scroll, content) = ScrollList(ui, 20, MovementType.Elastic);

        ui.Drag(new Vector2(200, 300), new Vector2(200, 100), steps: 4);
        // Pulling down at the top opens a gap, which makes the position negative, but resistance
        // keeps it short of the pointer's full 200 units.
        Assert.True(content.AnchoredPosition.Y < 0);
        Assert.True(content.AnchoredPosition.Y > -200, "pulled past the edge with resistance");
        ui.Host.RunFrames(60);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);

        // A fast flick upwards keeps moving after release.
        ui.Drag(new Vector2(200, 100), new Vector2(200, 400), steps: 3);
        // Read after the release frame, so the movement measured next comes from coasting, not
        // from the drag.
        var released = content.AnchoredPosition.Y;
        ui.Frame(3);
        Assert.True(content.AnchoredPosition.Y > released + 10);
        scroll.StopMovement();
        var stopped = content.AnchoredPosition.Y;
        ui.Frame(3);
        Assert.Equal(stopped, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_a_list_under_the_pointer()
    {
        using var ui = new UiFixture();
        var (scroll, content) = ScrollList(ui, 20, MovementType.Clamped);
        scroll.ScrollSensitivity = 50;
        // The wheel acts on what lies under the pointer, so the pointer must be over the view
        // first.
        ui.MoveTo(200, 250);

        // Two notches × 50 units scroll down by 100. The ten notches back would overshoot by 400
        // and are clamped at the top.
        ui.Host.Input.Scroll(-2);
        ui.Frame();
        Assert.Equal(100, content.AnchoredPosition.Y, 1);
        ui.Host.Input.Scroll(10);
        ui.Frame();
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_text_input_edits_pastes_limits_and_reverts_on_escape()
    {
        using var ui = new UiFixture();
        var o = ui.Box("input", 100, 100, 600, 100);
        // The input is never handed this label, only the placeholder, yet the last assertion
        // expects it to show the text.
        var label = ui.Box("text", 0, 0, 600, 100, o, graphic: false).AddComponent<TextLabel>();
        var placeholder = ui.Box("hint", 0, 0, 600, 100, o, graphic: false).AddComponent<TextLabel>();
        var input = o.AddComponent<TextInput>();
        input.Placeholder = placeholder;
        input.CharacterLimit = 8;
        var ended = new List<string>();
        var submitted = new List<string>();
        input.OnEndEdit.AddListener(ended.Add);
        input.OnSubmitText.AddListener(submitted.Add);
        ui.Frame();
        Assert.True(placeholder.Enabled);

        ui.Click(200, 150);
        Assert.True(input.IsFocused);
        Assert.True(ui.Events.SelectedIsTextInput);
        // The line break must be dropped: had it been inserted, Backspace would remove it and
        // leave "hello".
        ui.Host.Input.Type("hello\n");
        ui.Frame();
        ui.Host.Input.TapKey(KeyCode.Backspace);
        ui.Frame(2);
        Assert.Equal("hell", input.Text);
        Assert.False(placeholder.Enabled);

        // "hell" plus the pasted text would be 11 characters; the limit of 8 keeps "hello wo".
        Clipboard.Text = "o world";
        ui.Host.Input.PressKey(KeyCode.LeftControl);
        ui.Host.Input.TapKey(KeyCode.V);
        ui.Frame(2);
        ui.Host.Input.ReleaseKey(KeyCode.LeftControl);
        ui.Frame();
        Assert.Equal("hello wo", input.Text);

        ui.Host.Input.TapKey(KeyCode.Return);
        ui.Frame(2);
        Assert.False(input.IsFocused);
        Assert.Equal(new[] { "hello wo" }, submitted);

        ui.Click(200, 150);
        ui.Host.Input.Type("xyz");
        ui.Frame();
        // Escape restores the text as it was when the field gained focus. It still ends the edit,
        // so "hello wo" is reported a second time.
        ui.Host.Input.TapKey(KeyCode.Escape);
        ui.Frame(2);
        Assert.Equal("hello wo", input.Text);
        Assert.Equal(new[] { "hello wo", "hello wo" }, ended);
        Assert.Equal("hello wo", label.Text);
    }

    /// <summary>
    /// Rounds to a tenth, so that float noise from scaling does not fail the exact comparison of
    /// rects.
    /// </summary>
    private static UiRect Round(UiRect r) => new(MathF.Round(r.X, 1), MathF.Round(r.Y, 1), MathF.Round(r.Width, 1), MathF.Round(r.Height, 1));
}

internal static class UiRectTestExtensions
{
    /// <summary>
    /// Scales position and size alike, about the origin, which converts between pixels and design
    /// units.
    /// </summary>
    public static UiRect Scale(this UiRect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);
}
