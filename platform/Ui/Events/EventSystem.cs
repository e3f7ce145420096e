/*
 * Process drives a frame in a fixed order: update the selected object, raycast once, handle hover,
 * press and drag for each button, then scroll and navigation. ExecuteEvents finds the targets by
 * walking up from the object hit. What must outlast a frame, such as press target, drag target and
 * click count, is kept in one PointerEventData per button, while hover is tracked on the left
 * button's data only. Event data objects and the hit list are reused, so a handler that needs
 * their values later must copy them.
 */
using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Turns the frame's pointer and keys into UI events: hover enter and exit, down, up, click (only when the press
/// and release land on the same handler and no drag happened), drags past a threshold, drop, scroll, selection,
/// and move, submit and cancel for the selected object. Runs once per frame at the event-dispatch stage.
/// </summary>
public sealed class EventSystem
{
    private readonly Engine mEngine;
    private readonly UiSystem mUi;
    /// <summary>
    /// Indexed by the button number passed to InputState: 0 left, 1 right, 2 middle.
    /// </summary>
    private readonly PointerEventData[] mPointers;
    private readonly AxisEventData mAxis;
    private readonly BaseEventData mBase;
    /// <summary>
    /// Scratch list refilled by both Process and RaycastTop. Process copies the top hit out before
    /// sending pointer events, so a handler may call RaycastTop without changing the frame's
    /// target.
    /// </summary>
    private readonly List<RaycastResult> mHits = new();
    private bool mSelecting;

    internal EventSystem(Engine engine, UiSystem ui)
    {
        mEngine = engine;
        mUi = ui;
        mPointers = new[]
        {
            new PointerEventData(this, PointerButton.Left),
            new PointerEventData(this, PointerButton.Right),
            new PointerEventData(this, PointerButton.Middle),
        };
        mAxis = new AxisEventData(this);
        mBase = new BaseEventData(this);
    }

    public static EventSystem Current => Engine.Current.Ui.Events;

    /// <summary>Screen pixels the pointer must travel with a button held before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Two presses on one object within this many seconds count up the click count.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    public bool SendNavigationEvents { get; set; } = true;

    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>Switches pointer events off (a loading lock, say); hover is cleared.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The selected object is a text input that is taking keys.</summary>
    public bool SelectedIsTextInput => CurrentSelected is { } s && !s.IsDestroyed && s.GetComponent<TextInput>() is { IsFocused: true };

    /// <summary>Over a UI graphic that takes hits.</summary>
    public bool IsPointerOverUi => mPointers[0].PointerEnter is { } e && !e.IsDestroyed;

    /// <summary>The left button's pointer data, for code that asks where the pointer is.</summary>
    public PointerEventData LeftPointer => mPointers[0];

    public void SetSelected(SceneObject? selected, BaseEventData? data = null)
    {
        // A Select or Deselect handler that calls back here would nest one change inside another
        // and mix up their events, so the inner call is dropped.
        if (mSelecting)
        {
            PlatformLog.Warning("Selection changed while a selection change was being sent; ignored.");
            return;
        }

        if (EngineObject.IsNullOrDestroyed(selected))
        {
            selected = null;
        }

        // Selecting the same live object again sends nothing. When the current object has been
        // destroyed the code goes on, so that the stale reference is replaced.
        if (ReferenceEquals(selected, CurrentSelected) && !EngineObject.IsNullOrDestroyed(CurrentSelected))
        {
            return;
        }

        data ??= mBase;
        mSelecting = true;
        try
        {
            var old = CurrentSelected;
            // Set before either event goes out, so a Deselect handler that reads CurrentSelected
            // already sees the new object.
            CurrentSelected = selected;
            if (!EngineObject.IsNullOrDestroyed(old))
            {
                ExecuteEvents.Execute(old, data, ExecuteEvents.Deselect);
            }

            if (selected is not null)
            {
                ExecuteEvents.Execute(selected, data, ExecuteEvents.Select);
            }
        }
        finally
        {
            mSelecting = false;
        }
    }

    /// <summary>The topmost UI graphic under a screen point, or null.</summary>
    public SceneObject? RaycastTop(Vector2 screenPoint)
    {
        mUi.Raycast(screenPoint, mHits);
        return mHits.Count > 0 ? mHits[0].SceneObject : null;
    }

    /// <summary>All hits under a screen point, topmost first, into <paramref name="results"/>.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => mUi.Raycast(screenPoint, results);

    /// <summary>
    /// Off, with nothing selected and nothing hovered: <see cref="Process"/> would do nothing, so a frame nobody
    /// points at (a simulation) makes no call for it.
    /// </summary>
    internal bool Idle
    {
        get
        {
            // Only the first pointer ever carries hover, so the other two need no check. A
            // destroyed selection is still non-null here, which keeps Idle false until Process
            // drops it.
            var first = mPointers[0];
            return !Enabled && CurrentSelected is null && first.Hovered.Count == 0 && first.PointerEnter is null;
        }
    }

    internal void Process()
    {
        // Dropped without a Deselect event, as destroyed objects take no events.
        if (CurrentSelected is not null && CurrentSelected.IsDestroyed)
        {
            CurrentSelected = null;
        }

        var input = mEngine.InputState;
        var usedBySelected = false;
        if (CurrentSelected is not null)
        {
            mBase.Reset();
            ExecuteEvents.Execute(CurrentSelected, mBase, ExecuteEvents.UpdateSelected);
            // A selected object that uses its update event keeps this frame's arrows, Return and
            // Escape from navigating as well.
            usedBySelected = mBase.Used;
        }

        // The selected object has already had its update; being switched off stops pointer, scroll
        // and navigation events, but not that one.
        if (!Enabled)
        {
            ClearHover(mPointers[0]);
            return;
        }

        var position = input.MousePosition;
        mUi.Raycast(position, mHits);
        var top = mHits.Count > 0 ? mHits[0] : default;
        var over = top.SceneObject;

        for (var b = 0; b < mPointers.Length; b++)
        {
            var data = mPointers[b];
            data.Reset();
            data.Position = position;
            data.Delta = input.MouseDelta;
            data.ScrollDelta = new Vector2(0, input.ScrollDelta);
            data.PointerCurrentRaycast = top;
            if (b == 0)
            {
                // Hover first, as a finger that lands on something is over it before it presses it.
                HandleEnterExit(data, over);
            }

            // Must come before ProcessDrag, which in the same frame reads the PointerDrag and
            // PressPosition that a press sets.
            ProcessPress(data, over, input.GetMouseButtonDown(b), input.GetMouseButtonUp(b));

            if (input.GetMouseButton(b))
            {
                ProcessDrag(data);
            }
        }

        var left = mPointers[0];
        if (left.IsScrolling)
        {
            // Clears a Used flag that a press or drag handler may have set on this same object
            // earlier in the frame.
            left.Reset();
            ExecuteEvents.ExecuteHierarchy(over, left, ExecuteEvents.Scroll);
        }

        if (SendNavigationEvents && CurrentSelected is not null && !usedBySelected)
        {
            SendNavigation(input);
        }
    }

    private void SendNavigation(InputState input)
    {
        // Gives one direction per frame: with several arrows pressed at once the first in this
        // order wins, so Left with Up moves left.
        var dir = input.GetKeyDown(KeyCode.LeftArrow) ? MoveDirection.Left
            : input.GetKeyDown(KeyCode.RightArrow) ? MoveDirection.Right
            : input.GetKeyDown(KeyCode.UpArrow) ? MoveDirection.Up
            : input.GetKeyDown(KeyCode.DownArrow) ? MoveDirection.Down
            : MoveDirection.None;
        if (dir != MoveDirection.None)
        {
            mAxis.Reset();
            mAxis.MoveDir = dir;
            mAxis.MoveVector = dir switch
            {
                MoveDirection.Left => -Vector2.UnitX,
                MoveDirection.Right => Vector2.UnitX,
                MoveDirection.Up => Vector2.UnitY,
                _ => -Vector2.UnitY,
            };
            ExecuteEvents.Execute(CurrentSelected, mAxis, ExecuteEvents.Move);
            // A used move ends navigation for this frame, so Return or Escape pressed along with
            // the arrow is not sent.
            if (mAxis.Used)
            {
                return;
            }
        }

        // The Move handler may have cleared the selection. If it selected another object instead,
        // Submit or Cancel below goes to that one.
        if (CurrentSelected is null)
        {
            return;
        }

        mBase.Reset();
        if (input.GetKeyDown(KeyCode.Return))
        {
            ExecuteEvents.Execute(CurrentSelected, mBase, ExecuteEvents.Submit);
        }
        else if (input.GetKeyDown(KeyCode.Escape))
        {
            ExecuteEvents.Execute(CurrentSelected, mBase, ExecuteEvents.Cancel);
        }
    }

    private void ProcessPress(PointerEventData data, SceneObject? over, bool pressed, bool released)
    {
        // Both flags can be true in one frame. The press is then set up first, so a quick tap
        // still gets its down, up and click.
        if (pressed)
        {
            data.EligibleForClick = true;
            // The travel that brought the pointer here is not part of the press, so down handlers
            // see no movement.
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;

            var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
            // Pressing anything outside the selected object, empty space included, deselects it.
            // This runs before PointerDown so that a handler which selects its own object there is
            // not undone.
            if (!ReferenceEquals(selectHandler, CurrentSelected))
            {
                SetSelected(null, data);
            }

            var pressHandler = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDown);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            // An object that handles only clicks still becomes the press target, so its repeated
            // presses are counted.
            pressHandler ??= clickHandler;

            var now = mEngine.Time.UnscaledTime;
            // Time is measured from the previous press, not the first of the series. With the
            // default 0.3, presses on one object at 1.0, 1.2 and 1.4 seconds count 1, 2, 3, and
            // another at 2.0 starts again at 1.
            if (pressHandler is not null && ReferenceEquals(pressHandler, data.LastPress) && now - data.ClickTime < MultiClickTime)
            {
                data.ClickCount++;
            }
            else
            {
                data.ClickCount = 1;
            }

            data.ClickTime = now;
            data.LastPress = pressHandler;
            data.PointerPress = pressHandler;
            data.RawPointerPress = over;
            data.PointerClick = clickHandler;
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (data.PointerDrag is not null)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
            }
        }

        if (!released)
        {
            return;
        }

        // PointerPress is null if ProcessDrag already sent this event early; Execute then does
        // nothing, so the object gets one PointerUp per press.
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        var upClickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // Handlers are compared, not the objects hit: pressing a button's label and releasing over
        // its icon is still a click, as both lead up to the same button.
        if (data.PointerClick is not null && ReferenceEquals(data.PointerClick, upClickHandler) && data.EligibleForClick && !data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerClick, data, ExecuteEvents.PointerClick);
        }
        else if (data.PointerDrag is not null && data.Dragging)
        {
            // Drop goes to whatever handles it under the pointer, and is sent before EndDrag,
            // while PointerDrag still names the dragged object.
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.Drop);
        }

        // LastPress, ClickTime and ClickCount are left alone, since the next press needs them to
        // count multiple clicks.
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        if (data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        }

        // Cleared only after EndDrag, so its handlers still see the drag as active.
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void ProcessDrag(PointerEventData data)
    {
        // The drag target can be destroyed while the button is held; the drag then stops without
        // an EndDrag.
        if (EngineObject.IsNullOrDestroyed(data.PointerDrag))
        {
            data.PointerDrag = null;
            return;
        }

        if (!data.Dragging)
        {
            var travelled = (data.PressPosition - data.Position).Length();
            // Distance is measured in a straight line from the press point, and reaching the
            // threshold is enough: with 10 pixels, a move of (6, 8) begins the drag and one of (6,
            // 7) does not.
            if (data.UseDragThreshold && travelled < PixelDragThreshold)
            {
                return;
            }

            // BeginDrag handlers run while Dragging is still false; it is true from the first Drag
            // event on.
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
            // Once the pointer has dragged, letting go is not a click any more.
            data.EligibleForClick = false;
            // When a drag takes over from another object, as when a list is dragged by a button
            // inside it, the pressed object gets its PointerUp now and is forgotten, so it does
            // not stay pressed.
            if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }

        if (data.IsPointerMoving)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
        }
    }

    private void HandleEnterExit(PointerEventData data, SceneObject? target)
    {
        // With no live previous object there is no chain to compare, so everything still hovered
        // is sent an exit first. A new target then enters along its whole chain up to the root.
        if (target is null || data.PointerEnter is null || data.PointerEnter.IsDestroyed)
        {
            ClearHover(data);
            if (target is null)
            {
                return;
            }
        }

        if (ReferenceEquals(data.PointerEnter, target))
        {
            return;
        }

        // Ancestors shared by both objects stay hovered and get no events. Moving from A/B/C to
        // A/B/D sends an exit to C and an enter to D, while A and B hear nothing.
        var common = CommonRoot(data.PointerEnter, target);
        for (var t = data.PointerEnter; t is not null && !ReferenceEquals(t, common); t = t.Parent)
        {
            ExecuteEvents.Execute(t, data, ExecuteEvents.PointerExit);
            data.Hovered.Remove(t);
        }

        data.PointerEnter = target;
        for (var t = target; t is not null && !ReferenceEquals(t, common); t = t.Parent)
        {
            ExecuteEvents.Execute(t, data, ExecuteEvents.PointerEnter);
            data.Hovered.Add(t);
        }
    }

    private static void ClearHover(PointerEventData data)
    {
        // Called every frame while events are off (a run nobody watches): nothing hovered is nothing to do.
        if (data.Hovered.Count == 0)
        {
            data.PointerEnter = null;
            return;
        }

        // Walks a copy, so a change to Hovered made while handlers run cannot break the loop.
        foreach (var h in data.Hovered.ToArray())
        {
            ExecuteEvents.Execute(h, data, ExecuteEvents.PointerExit);
        }

        data.Hovered.Clear();
        data.PointerEnter = null;
    }

    /// <summary>
    /// Finds the nearest object that is in both parent chains, which may be a or b itself. Null
    /// means separate trees or a null argument, and makes HandleEnterExit walk both chains to their
    /// roots.
    /// </summary>
    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x is not null; x = x.Parent)
        {
            for (var y = b; y is not null; y = y.Parent)
            {
                if (ReferenceEquals(x, y))
                {
                    return x;
                }
            }
        }

        return null;
    }
}
