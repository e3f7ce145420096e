namespace Tessel;

/// <summary>A lazily created process-wide instance, safe to ask for from any thread.</summary>
public class Singleton<T> where T : class, new()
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
}
