using Platform;
using Tamrisk;

namespace ClientEvent;

/// <summary>
/// The client event bus behind <see cref="EventMgr"/>: handlers per integer id, called in subscription order,
/// and a queue of deferred events walked in the fixed step.
/// </summary>
public sealed class EventManager : Manager<EventManager>
{
    private readonly Dictionary<int, Handlers> eventsDict = new();
    private readonly Stack<EventParam> eventParamsPool = new();
    private readonly List<EventParam?> nextFramEventParams = new();
    private readonly Stack<List<Action<EventParam>>> tempActionListStack = new();

    public int PooledParamCount => eventParamsPool.Count;

    public int DeferredCount => nextFramEventParams.Count;

    public bool HasHandlerList(int eventId) => eventsDict.ContainsKey(eventId);

    public int HandlerCount(int eventId) => eventsDict.TryGetValue(eventId, out var l) ? l.Count : 0;

    /// <summary>A cleared bundle from the pool, or a new one.</summary>
    public static EventParam GetParam() => Instance.TakeParam();

    private EventParam TakeParam()
    {
        if (eventParamsPool.Count > 0)
        {
            var p = eventParamsPool.Pop();
            p.InPool = false;
            p.Reset();
            return p;
        }

        return new EventParam();
    }

    public void On(int evtId, Action<EventParam>? act)
    {
        if (act is not null)
        {
            GetEvents(evtId).Add(act);
        }
    }

    public void Off(int evtId, Action<EventParam>? act)
    {
        if (act is not null && eventsDict.TryGetValue(evtId, out var handlers))
        {
            handlers.Remove(act);
        }
    }

    public void Emit(int eventId, EventParam? eve, bool isNextFrame)
    {
        eve ??= TakeParam();
        if (isNextFrame)
        {
            if (eve.DispatchDepth > 0)
            {
                // The running dispatch still reads this bundle and will recycle it; queue a copy instead.
                var copy = TakeParam();
                copy.CopyFrom(eve);
                eve = copy;
            }

            eve.SetEventEx(eventId);
            nextFramEventParams.Add(eve);
            return;
        }

        // A handler that re-emits the bundle it got: run the inner dispatch on it, then give the outer
        // handlers back their own id and arguments (the bundle is recycled only by the outermost dispatch).
        var outerId = eve.EventId;
        eve.SetEventEx(eventId);
        ActionEvent(eve);
        if (eve.DispatchDepth > 0)
        {
            eve.SetEventEx(outerId);
        }
    }

    private Handlers GetEvents(int eventId)
    {
        if (!eventsDict.TryGetValue(eventId, out var list))
        {
            eventsDict[eventId] = list = new Handlers();
        }

        return list;
    }

    private void ActionEvent(EventParam? eve)
    {
        if (eve is null)
        {
            return;
        }

        var temp = GetTempActionList();
        GetEvents(eve.EventId).CopyTo(temp);
        eve.DispatchDepth++;
        try
        {
            foreach (var handler in temp)
            {
                if (handler is null)
                {
                    continue;
                }

                try
                {
                    handler(eve);
                }
                catch (Exception e)
                {
                    PlatformLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} --- {1} --- {2} --- {3}", eve.EventId, handler.Target?.ToString() ?? string.Empty, handler.Method.Name, e));
                }
            }
        }
        finally
        {
            eve.DispatchDepth--;
            RecycleTempActionList(temp);
        }

        if (eve.DispatchDepth == 0)
        {
            RecycleEventParam(eve);
        }
    }

    private List<Action<EventParam>> GetTempActionList()
    {
        if (tempActionListStack.Count > 0)
        {
            var l = tempActionListStack.Pop();
            l.Clear();
            return l;
        }

        return new List<Action<EventParam>>();
    }

    private void RecycleTempActionList(List<Action<EventParam>> list)
    {
        list.Clear();
        tempActionListStack.Push(list);
    }

    private void RecycleEventParam(EventParam eve)
    {
        eve.Reset();
        if (!eve.InPool)
        {
            eve.InPool = true;
            eventParamsPool.Push(eve);
        }
    }

    protected override void OnFixedTick(float deltaTime)
    {
        if (nextFramEventParams.Count == 0)
        {
            return;
        }

        // Only what was queued before this walk: an event that defers itself again waits for the next step
        // instead of spinning here for ever.
        var remaining = nextFramEventParams.Count;
        var i = 0;
        while (remaining-- > 0 && i < nextFramEventParams.Count)
        {
            var eve = nextFramEventParams[i];
            if (eve is null)
            {
                nextFramEventParams.RemoveAt(i);
                continue;
            }

            eve.TimeLock -= deltaTime;
            if (eve.TimeLock > 0)
            {
                i++;
                continue;
            }

            // Taken out before its dispatch: a handler that defers more events appends behind the walk.
            nextFramEventParams.RemoveAt(i);
            ActionEvent(eve);
        }
    }

    protected override void OnShutdown()
    {
        base.OnShutdown();
        OnClear();
    }

    public void OnClear()
    {
        foreach (var p in eventParamsPool)
        {
            p.InPool = false;
        }

        eventParamsPool.Clear();
        nextFramEventParams.Clear();
        tempActionListStack.Clear();
    }

    /// <summary>
    /// One id's handlers in subscription order. A handler that goes leaves a hole in its place rather than
    /// shifting the ones behind it: an actor's timers and skills listen to the same few ids, so a crowded
    /// fight keeps hundreds in each list, and the ones that go at a death sit anywhere in it. The holes are
    /// squeezed out once they outnumber the handlers, keeping the order.
    /// </summary>
    private sealed class Handlers
    {
        private readonly List<Action<EventParam>?> mItems = new();
        // Delegates compare by receiver and function, so a handler made anew finds the same subscription.
        private readonly Dictionary<Action<EventParam>, int> mPlaces = new();

        public int Count => mPlaces.Count;

        public void Add(Action<EventParam> act)
        {
            if (mPlaces.TryAdd(act, mItems.Count))
            {
                mItems.Add(act);
            }
        }

        public void Remove(Action<EventParam> act)
        {
            if (!mPlaces.Remove(act, out var at))
            {
                return;
            }

            mItems[at] = null;
            var holes = mItems.Count - mPlaces.Count;
            if (holes >= 16 && holes > mPlaces.Count)
            {
                Squeeze();
            }
        }

        /// <summary>The live handlers, in order, behind whatever the list already holds.</summary>
        public void CopyTo(List<Action<EventParam>> into)
        {
            var items = mItems;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i] is { } handler)
                {
                    into.Add(handler);
                }
            }
        }

        private void Squeeze()
        {
            var items = mItems;
            var to = 0;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i] is { } handler)
                {
                    items[to] = handler;
                    mPlaces[handler] = to;
                    to++;
                }
            }

            items.RemoveRange(to, items.Count - to);
        }
    }
}
