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
                return _instance ??= Make();
            }
        }
    }

    public bool HasInstance => _instance != null;

    private static T Make()
    {
        try
        {
            return new T();
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            // The caller sees the constructor's own error, not the wrapper that creating a type argument adds.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
