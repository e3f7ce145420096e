namespace Platform.Ui;

/// <summary>
/// Sends an event to the components of one object that handle it, or to the nearest object up the tree that
/// has such a component. Disabled behaviours and inactive objects take no events. Handler errors are logged.
/// </summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IDropHandler, PointerEventData> Drop = static (h, e) => h.OnDrop(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelected = static (h, e) => h.OnUpdateSelected(e);
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, e) => h.OnSelect(e);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, e) => h.OnDeselect(e);
    public static readonly Action<IMoveHandler, AxisEventData> Move = static (h, e) => h.OnMove(e);
    public static readonly Action<ISubmitHandler, BaseEventData> Submit = static (h, e) => h.OnSubmit(e);
    public static readonly Action<ICancelHandler, BaseEventData> Cancel = static (h, e) => h.OnCancel(e);

    /// <summary>Runs the event on every handler component of <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T, TData>(SceneObject? target, TData data, Action<T, TData> functor)
        where T : class, IEventSystemHandler
        where TData : BaseEventData
    {
        if (EngineObject.IsNullOrDestroyed(target) || !target!.ActiveInHierarchy)
        {
            return false;
        }

        var any = false;
        var components = target.Components;
        // Handlers may add components; only those there at the start take this event.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T handler || !Takes(components[i]))
            {
                continue;
            }

            any = true;
            try
            {
                functor(handler, data);
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e, $"{components[i].GetType().Name} handling {typeof(T).Name} on '{target.Name}'");
            }
        }

        return any;
    }

    /// <summary>Runs the event on the nearest object from <paramref name="start"/> up that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T, TData>(SceneObject? start, TData data, Action<T, TData> functor)
        where T : class, IEventSystemHandler
        where TData : BaseEventData
    {
        var handler = GetEventHandler<T>(start);
        if (handler is not null)
        {
            Execute(handler, data, functor);
        }

        return handler;
    }

    /// <summary>The nearest object from <paramref name="start"/> up with an enabled component that handles <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            if (CanHandle<T>(node))
            {
                return node;
            }
        }

        return null;
    }

    public static bool CanHandle<T>(SceneObject node) where T : class, IEventSystemHandler
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy)
        {
            return false;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && Takes(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Takes(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
