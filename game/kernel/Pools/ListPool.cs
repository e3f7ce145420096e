namespace Tamrisk;

/// <summary>A shared pool of emptied lists.</summary>
public static class ListPool<T>
{
    private static readonly Pool<List<T>> _listPool = new(null, static l => l.Clear());

    public static List<T> Get() => _listPool.Get();

    public static void Recycle(List<T>? list)
    {
        if (list is not null)
        {
            _listPool.Recycle(list);
        }
    }
}
