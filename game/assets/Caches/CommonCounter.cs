using Platform;

namespace Tamrisk;

/// <summary>A multimap: per key, a list of values in the order they came, with an optional most-per-key.</summary>
public sealed class CommonCounter<TType, TValue>
    where TType : notnull
    where TValue : class
{
    private readonly Dictionary<TType, List<TValue>> mPool = new();
    private int m_MaxCount = int.MaxValue;

    public int MaxCount { set => m_MaxCount = value; }

    public IReadOnlyDictionary<TType, List<TValue>> ValuesPool => mPool;

    /// <summary>
    /// Adds the value under the key and returns the key's count. A value already listed is not added again when
    /// <paramref name="autoDelRepeat"/> is set; over the most-per-key an engine object is destroyed instead of
    /// added when <paramref name="autoDestory"/> is set (without it the most is not enforced).
    /// </summary>
    public int AddValue(TType type, TValue? value, bool autoDestory, bool autoDelRepeat)
    {
        if (value is null)
        {
            return 0;
        }

        var list = GetList(type, true)!;
        if (autoDelRepeat && list.Contains(value))
        {
            return list.Count;
        }

        if (list.Count >= m_MaxCount && autoDestory && value is EngineObject engineObject)
        {
            EngineObject.Destroy(engineObject);
            return list.Count;
        }

        list.Add(value);
        return list.Count;
    }

    public List<TValue>? GetList(TType type, bool autoAdd)
    {
        if (mPool.TryGetValue(type, out var list))
        {
            return list;
        }

        if (!autoAdd)
        {
            return null;
        }

        list = new List<TValue>();
        mPool[type] = list;
        return list;
    }

    public int GetTypeCount(TType type) => mPool.TryGetValue(type, out var list) ? list.Count : 0;

    public int GetTotalCount() => mPool.Values.Sum(static l => l.Count);

    public List<TType> GetAllTypes() => mPool.Keys.ToList();

    /// <summary>Takes the key's last value; the key goes with its last value.</summary>
    public TValue? PopupValue(TType type)
    {
        if (!mPool.TryGetValue(type, out var list) || list.Count == 0)
        {
            return null;
        }

        var value = list[^1];
        list.RemoveAt(list.Count - 1);
        if (list.Count == 0)
        {
            mPool.Remove(type);
        }

        return value;
    }

    public void RemoveType(TType type) => mPool.Remove(type);

    /// <summary>Removes the value and returns how many stay under the key; the key goes when none stay.</summary>
    public int RemoveValue(TType type, TValue? value)
    {
        if (value is null || !mPool.TryGetValue(type, out var list))
        {
            return 0;
        }

        list.Remove(value);
        if (list.Count == 0)
        {
            mPool.Remove(type);
            return 0;
        }

        return list.Count;
    }

    public void DestroyAllValues()
    {
        foreach (var list in mPool.Values)
        {
            foreach (var value in list)
            {
                if (value is EngineObject engineObject && !engineObject.IsDestroyed)
                {
                    EngineObject.Destroy(engineObject);
                }
            }

            list.Clear();
        }

        mPool.Clear();
    }
}
