/*
 * Collects UI callbacks per scene object and runs them when the engine reports an input event. The
 * static helpers find or create the listener on an object and append to its public lists. The
 * On... handlers implement the engine's interfaces and walk the matching list in the order of
 * adding. The drag and wheel handlers first pass the event to the scroll view held in mScrollRect,
 * which is bound by ScrollGet or at creation and dropped by RemoveScrollRect. Destruction empties
 * the lists and lets go of the view.
 */
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Relays every pointer, drag, selection and submit event the UI delivers to its object to lists of callbacks.
/// On an object inside a scroll view, drags and wheel turns are handed to the bound view first, so a drag that
/// starts on a button still scrolls the view. A click counts only with the primary button and no drag.
/// </summary>
public sealed class UIEventListener : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    public delegate void PointerDelegate(PointerEventData eventData);

    public delegate void BaseDelegate(BaseEventData eventData);

    public delegate void AxisDelegate(AxisEventData eventData);

    /// <summary>
    /// Reused by GetRaycastResults so that repeated casts do not allocate a new list.
    /// </summary>
    private readonly List<RaycastResult> mCastResults = new();

    /// <summary>
    /// The handlers call entries without a null check, so code that adds to these public lists
    /// directly must not add null. Nothing removes duplicates: a callback added twice runs twice
    /// per event.
    /// </summary>
    public readonly List<PointerDelegate> onPointerEnter = new();
    public readonly List<PointerDelegate> onPointerExit = new();
    public readonly List<PointerDelegate> onPointerDown = new();
    public readonly List<PointerDelegate> onPointerUp = new();
    public readonly List<PointerDelegate> onPointerClick = new();
    public readonly List<PointerDelegate> onInitializePotentialDrag = new();
    public readonly List<PointerDelegate> onBeginDrag = new();
    public readonly List<PointerDelegate> onDrag = new();
    public readonly List<PointerDelegate> onEndDrag = new();
    public readonly List<PointerDelegate> onDrop = new();
    public readonly List<PointerDelegate> onScroll = new();
    public readonly List<BaseDelegate> onUpdateSelected = new();
    public readonly List<BaseDelegate> onSelect = new();
    public readonly List<BaseDelegate> onDeselect = new();
    public readonly List<AxisDelegate> onMove = new();
    public readonly List<BaseDelegate> onSubmit = new();
    public readonly List<BaseDelegate> onCancel = new();

    /// <summary>Bind the nearest scroll view when the object is created.</summary>
    public bool CanScrollRect { get; set; }

    /// <summary>
    /// May still point to a view that has since been destroyed; the handlers therefore go through
    /// Scroll, which checks for that.
    /// </summary>
    public ScrollRect? mScrollRect { get; private set; }

    /// <summary>
    /// Reuses the listener already on the object, so callers share one set of lists, and adds one
    /// only if none is found. Gives null for a null or destroyed object.
    /// </summary>
    public static UIEventListener? Get(SceneObject? go) =>
        EngineObject.IsNullOrDestroyed(go) ? null : go!.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    /// <summary>The object's listener, bound anew to the nearest scroll view on it or above it.</summary>
    public static UIEventListener? ScrollGet(SceneObject? go)
    {
        var listener = Get(go);
        if (listener is not null)
        {
            // Overwrites the earlier binding even when no view is found, so calling this after
            // moving an object out of a scroll view unbinds it. Inactive parents are searched too,
            // which lets a panel be wired while it is still hidden.
            listener.mScrollRect = go!.GetComponentInParent<ScrollRect>(includeInactive: true);
        }

        return listener;
    }

    /// <summary>
    /// Appends to the clicks already there; call ClearClick first when the object is reused and
    /// must have one action. A null callback adds nothing but still leaves a listener on the
    /// object.
    /// </summary>
    public static UIEventListener? AddClick(SceneObject? go, PointerDelegate? cb)
    {
        var listener = Get(go);
        listener?.AddClickEvent(cb);
        return listener;
    }

    /// <summary>
    /// The variant for buttons inside a scroll view: ScrollGet binds the view, so drags that begin
    /// on the button reach it.
    /// </summary>
    public static UIEventListener? AddScrollClick(SceneObject? go, PointerDelegate? cb)
    {
        var listener = ScrollGet(go);
        listener?.AddClickEvent(cb);
        return listener;
    }

    public static void ClearClick(SceneObject? go)
    {
        if (!EngineObject.IsNullOrDestroyed(go))
        {
            // Looks the listener up without Get, so clearing an object that has none does not
            // create one. Drops the click callbacks of all callers, but leaves the other lists and
            // the scroll binding alone.
            go!.GetComponent<UIEventListener>()?.onPointerClick.Clear();
        }
    }

    public static UIEventListener? AddDrag(SceneObject? go, PointerDelegate? cb)
    {
        var listener = Get(go);
        listener?.AddDrag(cb);
        return listener;
    }

    public void AddClickEvent(PointerDelegate? cb) => AddTo(onPointerClick, cb);

    public void AddPointerDownEvent(PointerDelegate? cb) => AddTo(onPointerDown, cb);

    public void AddPointerUpEvent(PointerDelegate? cb) => AddTo(onPointerUp, cb);

    public void AddPointerEnterEvent(PointerDelegate? cb) => AddTo(onPointerEnter, cb);

    public void AddPointerExitEvent(PointerDelegate? cb) => AddTo(onPointerExit, cb);

    public void AddBeginDrag(PointerDelegate? cb) => AddTo(onBeginDrag, cb);

    public void AddDrag(PointerDelegate? cb) => AddTo(onDrag, cb);

    public void AddEndDrag(PointerDelegate? cb) => AddTo(onEndDrag, cb);

    public void AddDrop(PointerDelegate? cb) => AddTo(onDrop, cb);

    /// <summary>
    /// Takes effect with the next event, even in the middle of a drag; the object's own callbacks
    /// go on running.
    /// </summary>
    public void RemoveScrollRect() => mScrollRect = null;

    /// <summary>
    /// The returned list is the shared buffer, cleared and refilled by the next call; copy it to
    /// keep the hits for longer.
    /// </summary>
    public List<RaycastResult> GetRaycastResults(PointerEventData data)
    {
        mCastResults.Clear();
        EventSystem.Current.RaycastAll(data.Position, mCastResults);
        return mCastResults;
    }

    protected override void OnCreated()
    {
        // CanScrollRect is read only here, so setting it after creation binds nothing; use
        // ScrollGet then. A view that is already bound is kept.
        if (CanScrollRect && mScrollRect is null)
        {
            mScrollRect = SceneObject.GetComponentInParent<ScrollRect>(includeInactive: true);
        }
    }

    protected override void OnDestroyed()
    {
        // Clearing also ends a walk in progress: if a callback leads to this, Count becomes 0 and
        // the loop in Run stops after that callback.
        onPointerEnter.Clear();
        onPointerExit.Clear();
        onPointerDown.Clear();
        onPointerUp.Clear();
        onPointerClick.Clear();
        onInitializePotentialDrag.Clear();
        onBeginDrag.Clear();
        onDrag.Clear();
        onEndDrag.Clear();
        onDrop.Clear();
        onScroll.Clear();
        onUpdateSelected.Clear();
        onSelect.Clear();
        onDeselect.Clear();
        onMove.Clear();
        onSubmit.Clear();
        onCancel.Clear();
        mScrollRect = null;
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(onPointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Run(onPointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Run(onPointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Run(onPointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData)
    {
        // Dragging is still set when a drag ends over the object it began on, so letting go after
        // scrolling a list does not press the button under the pointer.
        if (!eventData.Dragging && eventData.Button == PointerButton.Left)
        {
            Run(onPointerClick, eventData);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // The potential-drag, begin, drag and end events are all forwarded, so the view sees the
        // whole gesture as if it had been hit itself. It goes first, so callbacks run after the
        // view has handled the event.
        Scroll?.OnInitializePotentialDrag(eventData);
        Run(onInitializePotentialDrag, eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        Scroll?.OnBeginDrag(eventData);
        Run(onBeginDrag, eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        Scroll?.OnDrag(eventData);
        Run(onDrag, eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Scroll?.OnEndDrag(eventData);
        Run(onEndDrag, eventData);
    }

    public void OnDrop(PointerEventData eventData) => Run(onDrop, eventData);

    public void OnScroll(PointerEventData eventData)
    {
        Scroll?.OnScroll(eventData);
        Run(onScroll, eventData);
    }

    public void OnUpdateSelected(BaseEventData eventData) => Run(onUpdateSelected, eventData);

    public void OnSelect(BaseEventData eventData) => Run(onSelect, eventData);

    public void OnDeselect(BaseEventData eventData) => Run(onDeselect, eventData);

    public void OnMove(AxisEventData eventData)
    {
        // Has its own loop because the Run overloads take only pointer and base delegates; it
        // follows the same rule of walking by index.
        for (var i = 0; i < onMove.Count; i++)
        {
            onMove[i](eventData);
        }
    }

    public void OnSubmit(BaseEventData eventData) => Run(onSubmit, eventData);

    public void OnCancel(BaseEventData eventData) => Run(onCancel, eventData);

    /// <summary>
    /// Turns a destroyed view into null, so the handlers can use a plain null-conditional call.
    /// </summary>
    private ScrollRect? Scroll => mScrollRect is { IsDestroyed: false } s ? s : null;

    /// <summary>
    /// Ignores null, which lets the Add methods take an optional callback and keeps Run free of
    /// null checks.
    /// </summary>
    private static void AddTo(List<PointerDelegate> list, PointerDelegate? cb)
    {
        if (cb is not null)
        {
            list.Add(cb);
        }
    }

    // By index: a callback may add another (a panel hooking its next step) without breaking this walk.
    private static void Run(List<PointerDelegate> list, PointerEventData data)
    {
        // Count is read again on each pass, so a callback added during the walk already runs for
        // the same event. An exception from one callback leaves the later ones uncalled.
        for (var i = 0; i < list.Count; i++)
        {
            list[i](data);
        }
    }

    private static void Run(List<BaseDelegate> list, BaseEventData data)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i](data);
        }
    }
}
