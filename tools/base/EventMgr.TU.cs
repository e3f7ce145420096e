namespace Base;

/// <summary>Handlers with two arguments, registered under a text name; each list of argument types has its own table.</summary>
public static class EventMgr<T, U>
{
    private static readonly EventTable<Callback<T, U>> _dict = new();

    public static void On(string eventType, Callback<T, U>? handler) => _dict.On(eventType, handler);

    public static void Off(string eventType, Callback<T, U>? handler) => _dict.Off(eventType, handler);

    public static void Emit(string eventType, T arg1, U arg2) => _dict.Get(eventType)?.Invoke(arg1, arg2);

    public static new string ToString() => _dict.Dump(EventTable<Callback<T, U>>.Header(typeof(T), typeof(U)));
}
