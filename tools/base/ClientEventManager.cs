using Platform;

namespace Base;

/// <summary>
/// Integer-keyed events with pooled parameter bundles. An event is dispatched at once or held until its
/// <see cref="ClientEventParam.TimeLock"/> has run out over the frames' <see cref="Update"/> calls. Each handler
/// is shielded from the others' errors, and handlers may register or remove handlers while an event runs: a
/// dispatch works on a copy of the list.
/// </summary>
public sealed class ClientEventManager : Singleton<ClientEventManager>
{
    private readonly Dictionary<int, List<Action<ClientEventParam>>> eventsDict = new();
    private readonly Stack<ClientEventParam> eventParamsPool = new();
    private readonly List<ClientEventParam?> nextFramEventParams = new();
    private readonly Stack<List<Action<ClientEventParam>?>> tempActionListStack = new();

    /// <summary>Bundles waiting for a later frame.</summary>
    internal int PendingCount => nextFramEventParams.Count;

    internal int PooledCount => eventParamsPool.Count;

    /// <summary>A bundle in the reset state, from the pool when it holds one.</summary>
    public static ClientEventParam GetParam()
    {
        Stack<ClientEventParam> pool = Instance.eventParamsPool;
        return pool.Count > 0 ? pool.Pop() : new ClientEventParam();
    }

    public void RegisterEvent(int eventId, Action<ClientEventParam>? handler)
    {
        if (handler == null)
        {
            return;
        }

        List<Action<ClientEventParam>> handlers = HandlersOf(eventId);
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }
    }

    public void UnRegisterEvent(int eventId, Action<ClientEventParam>? handler)
    {
        if (handler == null)
        {
            return;
        }

        HandlersOf(eventId).Remove(handler);
    }

    public void PushClientEvent(int eventId, ClientEventParam? eve = null, bool isNextFrame = false)
    {
        eve ??= GetParam();
        eve.EventId = eventId;
        if (isNextFrame)
        {
            nextFramEventParams.Add(eve);
        }
        else
        {
            Dispatch(eve);
        }
    }

    /// <summary>
    /// Fires the held bundles whose time has run out. Bundles pushed while this runs wait for the next call, so a
    /// handler that pushes its own event again cannot keep one frame busy for ever.
    /// </summary>
    public void Update(float deltaTime)
    {
        int left = nextFramEventParams.Count;
        int index = 0;
        while (left > 0 && index < nextFramEventParams.Count)
        {
            left--;
            ClientEventParam? param = nextFramEventParams[index];
            if (param == null)
            {
                nextFramEventParams.RemoveAt(index);
                continue;
            }

            param.TimeLock -= deltaTime;
            if (param.TimeLock > 0)
            {
                index++;
                continue;
            }

            Dispatch(param);
            // A handler may have emptied the list (OnClear); remove the entry only where it still stands.
            if (index < nextFramEventParams.Count && ReferenceEquals(nextFramEventParams[index], param))
            {
                nextFramEventParams.RemoveAt(index);
            }
        }
    }

    /// <summary>Drops the pools and the held bundles unfired; registrations stay.</summary>
    public void OnClear()
    {
        eventParamsPool.Clear();
        nextFramEventParams.Clear();
        tempActionListStack.Clear();
    }

    private List<Action<ClientEventParam>> HandlersOf(int eventId)
    {
        if (!eventsDict.TryGetValue(eventId, out List<Action<ClientEventParam>>? handlers))
        {
            handlers = new List<Action<ClientEventParam>>();
            eventsDict.Add(eventId, handlers);
        }

        return handlers;
    }

    private void Dispatch(ClientEventParam? param)
    {
        if (param == null)
        {
            return;
        }

        List<Action<ClientEventParam>?> copy = tempActionListStack.Count > 0 ? tempActionListStack.Pop() : new List<Action<ClientEventParam>?>();
        copy.Clear();
        copy.AddRange(HandlersOf(param.EventId));
        foreach (Action<ClientEventParam>? handler in copy)
        {
            if (handler == null)
            {
                continue;
            }

            try
            {
                handler(param);
            }
            catch (Exception e)
            {
                PlatformLog.Error(string.Format("{0} --- {1} --- {2} --- {3}", param.EventId, handler.Target?.ToString() ?? string.Empty, handler.Method.Name, e));
            }
        }

        copy.Clear();
        tempActionListStack.Push(copy);
        param.Reset();
        if (!eventParamsPool.Contains(param))
        {
            eventParamsPool.Push(param);
        }
    }
}
