/*
 * Hands out pooled objects by two routes that share per-process state. Alloc and the plain Dealloc
 * find an ObjectPool by type, creating it on first use, while AllocActorFsmEvent picks one by
 * index from an array that Init must create first. The generic Dealloc returns an object to an
 * array given by the caller, using the object's own PoolIndex.
 */
using System.Globalization;

namespace Tamrisk;

/// <summary>The registry of object pools, one per object type, plus a small indexed set of pools.</summary>
public static class ObjectPoolManager
{
    /// <summary>The pools of one game.</summary>
    private sealed class State
    {
        public ObjectPool?[]? CharacterFsmEventPoolArray;
        public Dictionary<Type, ObjectPool> PoolDict = new();
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static Dictionary<Type, ObjectPool> PoolDict => S.PoolDict;

    public static T Alloc<T>() where T : IPoolObject, new()
    {
        if (!PoolDict.TryGetValue(typeof(T), out var pool))
        {
            PoolDict[typeof(T)] = pool = new ObjectPool();
        }

        return pool.Alloc<T>();
    }

    public static void Dealloc(IPoolObject? t)
    {
        // Looks up the runtime type, not the declared one; an object whose type has no pool is
        // dropped without a log.
        if (t is not null && PoolDict.TryGetValue(t.GetType(), out var pool))
        {
            pool.Dealloc(t);
        }
    }

    public static void Clear()
    {
        foreach (var pool in PoolDict.Values)
        {
            pool.Clear();
        }

        PoolDict.Clear();
    }

    public static void Init(int poolSize)
    {
        // Accepts 0 to 65534; with 0 the array is empty and each later index is refused.
        if (poolSize >= 65535 || poolSize < 0)
        {
            FLog.Error(string.Format(CultureInfo.InvariantCulture, "pool size is invalid, size = {0}", poolSize));
            return;
        }

        S.CharacterFsmEventPoolArray = new ObjectPool?[poolSize];
    }

    public static T? AllocActorFsmEvent<T>(int index) where T : class, IPoolObject, new()
    {
        var array = S.CharacterFsmEventPoolArray;
        if (array is null || index < 0 || index >= array.Length)
        {
            FLog.Error(string.Format(CultureInfo.InvariantCulture, "AllocCharacterFsmEvent index error : {0}", index));
            return null;
        }

        // Keep one object type per index: the pool casts what it pops to T, so a mixed slot would
        // throw.
        return (array[index] ??= new ObjectPool()).Alloc<T>();
    }

    public static void Dealloc<T>(ObjectPool?[]? array, T? t) where T : class, IPoolObject, IPoolIndex
    {
        if (t is null)
        {
            return;
        }

        if (array is not null && t.PoolIndex >= 0 && t.PoolIndex < array.Length)
        {
            // A slot whose pool was not yet created ignores the object.
            array[t.PoolIndex]?.Dealloc(t);
            return;
        }

        FLog.Error(string.Format(CultureInfo.InvariantCulture, "DeallocID error, id : {0}", t.PoolIndex));
    }
}
