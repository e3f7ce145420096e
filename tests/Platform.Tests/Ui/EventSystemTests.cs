/*
 * Simulates mouse and keyboard input on a small headless UI and checks which handlers the event
 * system calls, in what order, and what state it leaves behind. A test builds boxes in its own
 * UiFixture, often with a Recorder on one, sends input through the fixture and compares the log
 * with the expected sequence. The raycast test asks the event system directly for the topmost
 * object, and the button tests count clicks and read states and tints. Positions are in design
 * units, shown here at half scale, so 2 units make one screen pixel.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class EventSystemTests
{
    /// <summary>Records every event it receives, by name.</summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler, ISelectHandler, IDeselectHandler,
        ISubmitHandler, ICancelHandler, IMoveHandler
    {
        public List<string> Log { get; } = new();

        public float Scrolled { get; private set; }

        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");

        public void OnPointerExit(PointerEventData e) => Log.Add("exit");

        public void OnPointerDown(PointerEventData e) => Log.Add("down");

        public void OnPointerUp(PointerEventData e) => Log.Add("up");

        public void OnPointerClick(PointerEventData e) => Log.Add("click:" + e.Button);

        public void OnInitializePotentialDrag(PointerEventData e) => Log.Add("init");

        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");

        public void OnDrag(PointerEventData e)
        {
            // Consecutive drags collapse into one entry, so the log doesn't depend on how many
            // frames a drag takes. Another event in between starts a new entry: drag, drag, exit,
            // drag is logged as drag, exit, drag.
            if (Log.Count == 0 || Log[^1] != "drag")
            {
                Log.Add("drag");
            }
        }

        public void OnEndDrag(PointerEventData e) => Log.Add("end");

        public void OnDrop(PointerEventData e) => Log.Add("drop");

        public void OnScroll(PointerEventData e)
        {
            // Adds up rather than overwrites, so a scroll delivered twice would show as a wrong
            // total.
            Scrolled += e.ScrollDelta.Y;
            Log.Add("scroll");
        }

        public void OnSelect(BaseEventData e) => Log.Add("select");

        public void OnDeselect(BaseEventData e) => Log.Add("deselect");

        public void OnSubmit(BaseEventData e) => Log.Add("submit");

        public void OnCancel(BaseEventData e) => Log.Add("cancel");

        public void OnMove(AxisEventData e) => Log.Add("move:" + e.MoveDir);
    }

    /// <summary>
    /// The icon has no handler of its own. The pointer at (200, 200) lies over it, so the panel can
    /// only log these events if they climb from the icon to its parent.
    /// </summary>
    [Fact]
    public void A_click_bubbles_from_a_child_graphic_to_the_nearest_handler()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", 100, 100, 400, 400);
        var rec = panel.AddComponent<Recorder>();
        ui.Box("icon", 150, 150, 100, 100, panel);
        ui.Frame();

        ui.Click(200, 200);

        // Selection belongs to selectables: a bare handler is not selected by a press.
        Assert.Equal(new[] { "enter", "down", "init", "up", "click:Left" }, rec.Log);
    }

    /// <summary>
    /// The pointer rests at (200, 200) throughout. Three frames with events off must add a single
    /// exit, not one a frame, and the later enter must come from the frame alone, without a mouse
    /// movement.
    /// </summary>
    [Fact]
    public void Turning_events_off_exits_what_is_hovered_once_and_turning_them_on_enters_it_again()
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", 100, 100, 400, 400);
        var rec = box.AddComponent<Recorder>();
        ui.MoveTo(200, 200);
        Assert.Equal(new[] { "enter" }, rec.Log);

        ui.Events.Enabled = false;
        ui.Frame(3);
        Assert.Equal(new[] { "enter", "exit" }, rec.Log);

        ui.Events.Enabled = true;
        ui.Frame();
        Assert.Equal(new[] { "enter", "exit", "enter" }, rec.Log);
    }

    /// <summary>
    /// The rows break the two conditions in turn. Moving to x = 700 ends over another box. Going to
    /// 300 and back releases on the pressed box, but 100 units are 50 pixels, so a drag has begun
    /// and the click is lost. The last row stays under the threshold and keeps its click.
    /// </summary>
    [Theory]
    [InlineData("released elsewhere", false)]
    [InlineData("dragged and back", false)]
    [InlineData("moved under the threshold", true)]
    public void Click_needs_release_on_the_same_handler_and_no_drag(string path, bool clicks)
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", 100, 100, 400, 400);
        var rec = box.AddComponent<Recorder>();
        ui.Box("other", 600, 100, 200, 200);
        ui.Frame();

        ui.Press(200, 200);
        switch (path)
        {
            case "released elsewhere":
                ui.MoveTo(700, 200);
                break;
            case "dragged and back":
                ui.MoveTo(300, 200);
                ui.MoveTo(200, 200);
                break;
            default:
                // Threshold is 10 screen pixels: 15 design units is 7.5 pixels at half scale.
                ui.MoveTo(215, 200);
                break;
        }

        ui.Release();
        Assert.Equal(clicks, rec.Log.Contains("click:Left"));
        Assert.Equal(path != "moved under the threshold", rec.Log.Contains("begin") && rec.Log.Contains("end"));
    }

    /// <summary>
    /// A device reports each press and release as it happens; several of them before one frame must all reach
    /// the buttons, in order, a frame never showing a button released while it is held.
    /// </summary>
    [Theory]
    [InlineData(false, "PR", "down init up click:Left", "")]
    [InlineData(false, "PRP", "down init up click:Left", "down init")]
    [InlineData(true, "RP", "up click:Left", "down init")]
    [InlineData(false, "PRPR", "down init up click:Left", "down init up click:Left")]
    public void Presses_and_releases_between_two_frames_all_reach_the_buttons(bool heldBefore, string edges, string firstFrame, string secondFrame)
    {
        using var ui = new UiFixture();
        var rec = ui.Box("button", 100, 100, 400, 400).AddComponent<Recorder>();
        ui.MoveTo(200, 200);
        if (heldBefore)
        {
            ui.Press(200, 200);
        }

        // Drops the enter and the earlier press, so the log holds just what the edges below cause.
        // Those go straight to the input, with no frame in between.
        rec.Log.Clear();
        foreach (var edge in edges)
        {
            if (edge == 'P')
            {
                ui.Host.Input.PressMouse();
            }
            else
            {
                ui.Host.Input.ReleaseMouse();
            }
        }

        // One frame takes a press and the release after it, or a lone release, but a press
        // following a release waits for the next frame. PRP therefore gives down, init, up, click
        // first and down, init second; RP on a held button gives up, click and then down, init.
        ui.Frame();
        Assert.Equal(firstFrame, string.Join(' ', rec.Log));
        rec.Log.Clear();
        ui.Frame();
        Assert.Equal(secondFrame, string.Join(' ', rec.Log));
        Assert.Equal(edges[^1] == 'P', ui.Host.Engine.InputState.GetMouseButton(0));
    }

    [Fact]
    public void A_drag_reports_begin_drag_end_and_drop_on_what_is_under_the_pointer()
    {
        using var ui = new UiFixture();
        var source = ui.Box("source", 100, 100, 200, 200).AddComponent<Recorder>();
        var target = ui.Box("target", 600, 100, 200, 200).AddComponent<Recorder>();
        ui.Frame();

        ui.Drag(new Vector2(200, 200), new Vector2(700, 200));

        // The source keeps getting drags after the pointer has left it; the exit splits the
        // collapsed entry in two. The drop goes to the box under the pointer. The logs are
        // separate, so the order of drop against up and end isn't checked.
        Assert.Equal(new[] { "enter", "down", "init", "begin", "drag", "exit", "drag", "up", "end" }, source.Log);
        Assert.Equal(new[] { "enter", "drop" }, target.Log);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_hit_and_hits_respect_flags_groups_masks_and_canvases()
    {
        using var ui = new UiFixture();
        var under = ui.Box("under", 0, 0, 500, 500);
        var over = ui.Box("over", 0, 0, 500, 500);
        ui.Frame();
        var system = ui.Events;

        Assert.Same(over, system.RaycastTop(ui.Screen(100, 100)));

        over.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(under, system.RaycastTop(ui.Screen(100, 100)));

        over.GetComponent<Image>()!.RaycastTarget = true;
        // RaycastTarget is restored first, so only the group can cause the miss. The group stays
        // non-blocking to the end, which is why a hit that misses the clipped box below reaches
        // under.
        over.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Same(under, system.RaycastTop(ui.Screen(100, 100)));

        // A mask clips what lies outside it, for hits as for drawing.
        var mask = ui.Box("mask", 0, 0, 50, 50, graphic: false);
        mask.AddComponent<RectMask>();
        var clipped = ui.Box("clipped", 0, 0, 500, 500, mask);
        // The clipped box is 500 units wide but its mask only 50, so (25, 25) hits it and (100,
        // 100) falls through.
        Assert.Same(clipped, system.RaycastTop(ui.Screen(25, 25)));
        Assert.Same(under, system.RaycastTop(ui.Screen(100, 100)));

        // A canvas with a higher order is on top even though it was made last... and first.
        var higher = UiFactory.CreateCanvas("higher", sortingOrder: 5);
        var popup = ui.Box("popup", 0, 0, 500, 500, higher.SceneObject);
        Assert.Same(popup, system.RaycastTop(ui.Screen(100, 100)));
        higher.SortingOrder = -5;
        Assert.NotSame(popup, system.RaycastTop(ui.Screen(25, 25)));

        // The order goes back to 5, so the popup would win again if it were active; the hit on
        // clipped shows that inactive objects are passed over.
        popup.SetActive(false);
        higher.SortingOrder = 5;
        Assert.Same(clipped, system.RaycastTop(ui.Screen(25, 25)));
    }

    /// <summary>
    /// The pointer at y = 50 is over the row, which has no scroll handler, so the event climbs to
    /// the list.
    /// </summary>
    [Fact]
    public void Scroll_goes_to_the_nearest_scroll_handler_under_the_pointer()
    {
        using var ui = new UiFixture();
        var list = ui.Box("list", 0, 0, 500, 500);
        var rec = list.AddComponent<Recorder>();
        ui.Box("row", 0, 0, 500, 100, list);
        ui.MoveTo(100, 50);

        ui.Host.Input.Scroll(-2);
        ui.Frame();

        Assert.Equal(-2, rec.Scrolled);
    }

    /// <summary>
    /// A key gets a frame of its own, so the events come in a known order. The closing click lands
    /// outside the field, so the log holds no pointer events, just the deselect that the press on
    /// the other box causes.
    /// </summary>
    [Fact]
    public void The_selected_object_gets_move_submit_and_cancel_and_loses_selection_on_a_press_elsewhere()
    {
        using var ui = new UiFixture();
        var rec = ui.Box("field", 100, 100, 300, 300).AddComponent<Recorder>();
        ui.Box("elsewhere", 500, 500, 100, 100);
        ui.Frame();
        ui.Events.SetSelected(rec.SceneObject);

        ui.Host.Input.TapKey(KeyCode.DownArrow);
        ui.Frame();
        ui.Host.Input.TapKey(KeyCode.Return);
        ui.Frame();
        ui.Host.Input.TapKey(KeyCode.Escape);
        ui.Frame();
        ui.Click(550, 550);

        Assert.Equal(new[] { "select", "move:Down", "submit", "cancel", "deselect" }, rec.Log);
        Assert.Null(ui.Events.CurrentSelected);
    }

    /// <summary>
    /// The counter must stay at 1 after the first click, whatever blocks the later ones: mouse
    /// button 1, a disabled group on the root, or the button's own flag.
    /// </summary>
    [Fact]
    public void A_button_clicks_on_the_left_button_only_and_not_when_a_group_above_disables_it()
    {
        using var ui = new UiFixture();
        var o = ui.Box("button", 100, 100, 300, 100);
        var button = o.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();

        ui.Click(200, 150);
        ui.Click(200, 150, button: 1);
        Assert.Equal(1, clicks);

        var group = ui.Root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Frame();
        ui.Click(200, 150);
        // Gives the tint time to fade to the disabled colour before it is compared.
        ui.Host.RunFrames(10);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(ColorBlock.Default.Disabled, o.GetComponent<Image>()!.Tint);

        group.Interactable = true;
        button.Interactable = false;
        ui.Click(200, 150);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The state changes at once, while the tint follows over the next frames. The colours are
    /// compared exactly, so the ten frames run each time must cover the whole 0.1 second fade.
    /// </summary>
    [Fact]
    public void A_button_tints_its_graphic_by_state_with_a_fade()
    {
        using var ui = new UiFixture();
        var o = ui.Box("button", 100, 100, 300, 100);
        var button = o.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Pressed = new Rgba(100, 100, 100), FadeDuration = 0.1f };
        var image = o.GetComponent<Image>()!;
        ui.Frame();

        ui.Press(200, 150);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        ui.Host.RunFrames(10);
        Assert.Equal(new Rgba(100, 100, 100), image.Tint);
        ui.Release();
        ui.MoveTo(900, 900);
        ui.Host.RunFrames(10);
        // Still selected after the click, so it shows the selected tint rather than the normal one.
        Assert.Equal(SelectionState.Selected, button.CurrentState);
        Assert.Equal(ColorBlock.Default.Selected, image.Tint);
        ui.Events.SetSelected(null);
        ui.Host.RunFrames(10);
        Assert.Equal(Rgba.White, image.Tint);
    }

    /// <summary>
    /// The throwing listener is added first, so the count of 1 shows that an exception doesn't keep
    /// later listeners from running.
    /// </summary>
    [Fact]
    public void A_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var ui = new UiFixture();
        var o = ui.Box("button", 100, 100, 300, 100);
        var button = o.AddComponent<Button>();
        var after = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        var logged = new List<string>();
        void Listen(string m, string s, LogType t) => logged.Add(m);
        // Starts before the click and ends in the finally block, so the listener doesn't outlive
        // the test even when something in between throws.
        var listenCapture = LogCapture.Listen(Listen);
        try
        {
            ui.Frame();
            ui.Click(200, 150);
        }
        finally
        {
            listenCapture.Dispose();
        }

        Assert.Equal(1, after);
        Assert.Contains(logged, m => m.Contains("boom"));
    }
}
