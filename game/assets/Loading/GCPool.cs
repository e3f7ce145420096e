namespace Quendra.AssetLoader;

/// <summary>A first-in first-out pool of reusable items; freeing an item that is already pooled does nothing.</summary>
public sealed class GCPool<T> where T : class, IGCPool, new()
{
    private readonly Queue<T> pool = new();
    private readonly HashSet<T> inPoolSet = new(ReferenceEqualityComparer.Instance);

    public int Count => pool.Count;

    public T Get()
    {
        if (pool.TryDequeue(out var item))
        {
            inPoolSet.Remove(item);
            return item;
        }

        return new T();
    }

    public void Free(T item)
    {
        if (item is null || !inPoolSet.Add(item))
        {
            return;
        }

        item.Reset();
        pool.Enqueue(item);
    }

    public void Release()
    {
        pool.Clear();
        inPoolSet.Clear();
    }
}
