using Platform;
using Tamrisk;

namespace ClientEvent;

/// <summary>
/// The client event bus behind <see cref="EventMgr"/>: handlers per integer id, called in subscription order,
/// and a queue of deferred events walked in the fixed step.
/// </summary>
public sealed class EventManager : Manager<EventManager>
{
    private readonly Dictionary<int, List<Action<EventParam>>> eventsDict = new();
    // The same subscriptions as a set per id, so subscribing asks "already there?" without walking the list:
    // every bullet subscribes while it flies, and a crowded fight has hundreds in the air.
    private readonly Dictionary<int, HashSet<Action<EventParam>>> subscribedDict = new();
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
        if (act is null)
        {
            return;
        }

        // Delegates compare by receiver and function, so a handler made anew is the same subscription.
        if (Subscribed(evtId).Add(act))
        {
            GetEvents(evtId).Add(act);
        }
    }

    public void Off(int evtId, Action<EventParam>? act)
    {
        if (act is null)
        {
            return;
        }

        if (!Subscribed(evtId).Remove(act))
        {
            return;
        }

        // From the end and by reference first: the handlers going are mostly the young ones, passed back as the
        // very delegate they subscribed with.
        var list = GetEvents(evtId);
        var at = list.Count - 1;
        while (at >= 0 && !ReferenceEquals(list[at], act))
        {
            at--;
        }

        list.RemoveAt(at >= 0 ? at : list.IndexOf(act));
    }

    private HashSet<Action<EventParam>> Subscribed(int eventId)
    {
        if (!subscribedDict.TryGetValue(eventId, out var set))
        {
            subscribedDict[eventId] = set = new HashSet<Action<EventParam>>();
        }

        return set;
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

    private List<Action<EventParam>> GetEvents(int eventId)
    {
        if (!eventsDict.TryGetValue(eventId, out var list))
        {
            eventsDict[eventId] = list = new List<Action<EventParam>>();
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
        temp.AddRange(GetEvents(eve.EventId));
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
}
