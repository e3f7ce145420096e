namespace Base;

/// <summary>A plain process-wide instance, made on first use under a lock of its own type.</summary>
public class Singleton<T>
    where T : class, new()
{
    private static readonly object _lock = new();
    private static T? _instance;

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                return _instance ??= new T();
            }
        }
    }

    public bool HasInstance => _instance != null;
}
