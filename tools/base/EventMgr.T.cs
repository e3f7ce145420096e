namespace Base;

/// <summary>Handlers with one argument, registered under a text name; each argument type has its own table.</summary>
public static class EventMgr<T>
{
    private static readonly EventTable<Callback<T>> _dict = new();

    public static void On(string eventType, Callback<T>? handler) => _dict.On(eventType, handler);

    public static void Off(string eventType, Callback<T>? handler) => _dict.Off(eventType, handler);

    public static void Emit(string eventType, T arg1) => _dict.Get(eventType)?.Invoke(arg1);

    public static new string ToString() => _dict.Dump(EventTable<Callback<T>>.Header(typeof(T)));
}
