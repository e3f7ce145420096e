namespace Tamrisk;

/// <summary>A cache of pooled objects, each stamped with a process-wide id while it is in use.</summary>
public sealed class ObjectPool
{
    public const int MAX_COUNT = 500;

    private readonly int mMaxCount;

    /// <param name="maxCount">How many recycled objects are kept beyond the first; <see cref="MAX_COUNT"/> without it.</param>
    public ObjectPool(int maxCount = MAX_COUNT) => mMaxCount = maxCount;

    /// <summary>The id counter of one game.</summary>
    private sealed class State
    {
        public int Num;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public Stack<IPoolObject> Cache { get; } = new(128);

    // What the cache holds, for the repeat check without a walk of the whole stack.
    private readonly HashSet<IPoolObject> mCached = new(ReferenceEqualityComparer.Instance);

    /// <summary>The shared id counter; tests move it to the edge of its range.</summary>
    internal static int IdCounter
    {
        get => S.Num;
        set => S.Num = value;
    }

    // The counter of the game this pool belongs to, found once: every pool is made by, and lives in, one game.
    private State? mState;

    public T Alloc<T>() where T : IPoolObject, new()
    {
        var obj = Cache.Count > 0 ? (T)Cache.Pop() : new T();
        mCached.Remove(obj);
        // After the counter runs out it starts again at 1, so ids stay positive and keep counting.
        var state = mState ??= S;
        state.Num = state.Num == int.MaxValue ? 1 : state.Num + 1;
        obj.PoolId = state.Num;
        obj.OnAfterAlloc();
        return obj;
    }

    /// <summary>
    /// What <see cref="Alloc{T}"/> does to an object besides taking it from the cache: the id stamp and the hook.
    /// For an owner that keeps its recycled objects itself, in a store that needs no repeat check by set.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void Stamp<T>(T obj) where T : IPoolObject
    {
        var state = mState ??= S;
        state.Num = state.Num == int.MaxValue ? 1 : state.Num + 1;
        obj.PoolId = state.Num;
        obj.OnAfterAlloc();
    }

    /// <summary>What <see cref="Dealloc"/> does to an object besides caching it; false (logged) when it was not stamped.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal bool Unstamp<T>(T obj) where T : IPoolObject
    {
        if (obj.PoolId <= 0)
        {
            ReportUnstamped(obj);
            return false;
        }

        obj.PoolId = 0;
        obj.OnBeforeRecycle();
        return true;
    }

    // Out of line, so a caller that takes the check inline (and with it the object's own type) takes no logging.
    private static void ReportUnstamped(IPoolObject obj) =>
        TamriskLog.Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ObjectPool push error, type : {0}, poolId : {1}", obj, obj.PoolId));

    /// <summary>How many recycled objects are kept beyond the first.</summary>
    internal int MaxCount => mMaxCount;

    public void Dealloc(IPoolObject? t)
    {
        if (t is null)
        {
            return;
        }

        if (t.PoolId <= 0)
        {
            TamriskLog.Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ObjectPool push error, type : {0}, poolId : {1}", t, t.PoolId));
            return;
        }

        t.PoolId = 0;
        t.OnBeforeRecycle();
        if (Cache.Count <= mMaxCount)
        {
            if (!mCached.Add(t))
            {
                TamriskLog.Debug.LogError("ObjectPool Dealloc A Repeat Item !!!");
                return;
            }

            Cache.Push(t);
        }
    }

    public void Clear()
    {
        Cache.Clear();
        mCached.Clear();
    }
}
