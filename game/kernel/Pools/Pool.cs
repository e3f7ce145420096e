namespace Tamrisk;

/// <summary>A plain object pool with get and recycle callbacks.</summary>
public sealed class Pool<T> where T : class, new()
{
    private readonly Stack<T> _stack = new();
    private readonly Action<T>? _actionOnGet;
    private readonly Action<T>? _actionOnRecycle;

    public Pool(Action<T>? actionOnGet, Action<T>? actionOnRecycle)
    {
        _actionOnGet = actionOnGet;
        _actionOnRecycle = actionOnRecycle;
    }

    /// <summary>How many elements this pool has made.</summary>
    public int count { get; private set; }

    public int activeCount => count - inactiveCount;

    public int inactiveCount => _stack.Count;

    public T Get()
    {
        T element;
        if (_stack.Count > 0)
        {
            element = _stack.Pop();
        }
        else
        {
            element = new T();
            count++;
        }

        _actionOnGet?.Invoke(element);
        return element;
    }

    public void Recycle(T element)
    {
        // Any element already pooled is refused, not only the last one: two holders of one object corrupt both.
        foreach (var pooled in _stack)
        {
            if (ReferenceEquals(pooled, element))
            {
                throw new InvalidOperationException("Internal error. Trying to destroy object that is already released to pool.");
            }
        }

        _actionOnRecycle?.Invoke(element);
        _stack.Push(element);
    }

    public void Clear()
    {
        _stack.Clear();
        count = 0;
    }
}
