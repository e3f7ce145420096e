namespace Tessel;

/// <summary>
/// A bus of handlers registered under a text name and called with one argument array. Main thread only.
/// </summary>
public static class EventManager
{
    public delegate void EventHandler(object?[] args);

    /// <summary>The handlers of one game.</summary>
    private sealed class State
    {
        public readonly Dictionary<string, List<EventHandler>> EventList = new(StringComparer.Ordinal);
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static void AddListener(string eventName, EventHandler handler)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        if (S.EventList.TryGetValue(eventName, out var list))
        {
            if (!list.Contains(handler))
            {
                list.Add(handler);
            }

            return;
        }

        S.EventList[eventName] = new List<EventHandler> { handler };
    }

    public static void RemoveListener(string eventName, EventHandler handler)
    {
        if (eventName is null || handler is null || !S.EventList.TryGetValue(eventName, out var list))
        {
            return;
        }

        list.Remove(handler);
        if (list.Count == 0)
        {
            S.EventList.Remove(eventName);
        }
    }

    public static void RemoveListener(string eventName)
    {
        if (eventName is not null)
        {
            S.EventList.Remove(eventName);
        }
    }

    public static bool HasListener(string eventName) => eventName is not null && S.EventList.ContainsKey(eventName);

    public static void RemoveListenerAll() => S.EventList.Clear();

    /// <summary>
    /// Calls the name's handlers in the order they were first added. The walk runs over a copy, so a handler
    /// that adds or removes handlers changes the next invocation, not this one.
    /// </summary>
    public static bool Invoke(string eventName, object?[] args)
    {
        if (eventName is null || !S.EventList.TryGetValue(eventName, out var list))
        {
            return false;
        }

        foreach (var handler in list.ToArray())
        {
            handler(args);
        }

        return true;
    }
}
