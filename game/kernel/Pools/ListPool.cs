namespace Tamrisk;

/// <summary>A shared pool of emptied lists.</summary>
public static class ListPool<T>
{
    /// <summary>The emptied lists of one game.</summary>
    private sealed class State
    {
        public readonly Pool<List<T>> Lists = new(null, static l => l.Clear());
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static List<T> Get() => S.Lists.Get();

    public static void Recycle(List<T>? list)
    {
        if (list is not null)
        {
            S.Lists.Recycle(list);
        }
    }
}
