namespace Tamrisk;

/// <summary>A stack of reusable items made by a creator function and stamped with an id while in use.</summary>
public sealed class CreatorPool<T> where T : class, ICreatorPoolItem
{
    /// <summary>The id counter of one game.</summary>
    private sealed class State
    {
        public int Num;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    private readonly Func<T>? creator;
    private readonly Stack<T> pool = new(16);

    public CreatorPool(Func<T>? creator)
    {
        this.creator = creator;
    }

    public int Count => pool.Count;

    public T? Spawn()
    {
        T item;
        if (pool.Count == 0)
        {
            if (creator is null)
            {
                FLog.Error("creator is null");
                return null;
            }

            item = creator();
        }
        else
        {
            item = pool.Pop();
            if (item.PoolItemId != 0)
            {
                FLog.Error("pool item id error");
            }
        }

        // 0 means "pooled", so the id skips it when the counter wraps.
        S.Num = S.Num == -1 ? 1 : unchecked(S.Num + 1);
        item.PoolItemId = S.Num;
        item.OnAfterSpawn();
        return item;
    }

    public void Recycle(T? item)
    {
        if (item is null)
        {
            return;
        }

        if (item.PoolItemId == 0)
        {
            FLog.Error("Pool Recycle id error");
            return;
        }

        item.PoolItemId = 0;
        item.OnPreRecycle();
        pool.Push(item);
    }

    public void Clear() => pool.Clear();
}
