namespace Base;

/// <summary>Handlers without arguments, registered under a text name.</summary>
public static class EventMgr
{
    private static readonly EventTable<Callback> _dict = new();

    public static void On(string eventType, Callback? handler) => _dict.On(eventType, handler);

    public static void Off(string eventType, Callback? handler) => _dict.Off(eventType, handler);

    public static void Emit(string eventType) => _dict.Get(eventType)?.Invoke();

    /// <summary>The registrations, a line per name and per handler under it.</summary>
    public static new string ToString() => _dict.Dump(EventTable<Callback>.Header());
}
