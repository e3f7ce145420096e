using Platform;

namespace Tamrisk;

/// <summary>
/// Idle instances of templates per resource key, so a model or effect that leaves can be shown again without a
/// load or a copy. Idle instances are inactive, named by their key and parked under the manager's object.
/// </summary>
public abstract class InstanceCacheMgr<T> : BehaviourSingletonGo<T> where T : InstanceCacheMgr<T>, new()
{
    private readonly CommonCounter<string, SceneObject> m_CacheCounter = new();
    private readonly CommonCounter<string, SceneObject> m_ActiveCounter = new();
    private readonly List<string> m_UselessList = new();
    private int mCacheMaxCount;

    protected InstanceCacheMgr(int cacheMaxCount) => CacheMaxCount = cacheMaxCount;

    /// <summary>Idle instances kept per key.</summary>
    public int CacheMaxCount
    {
        get => mCacheMaxCount;
        set
        {
            mCacheMaxCount = value;
            m_CacheCounter.MaxCount = value;
        }
    }

    public int IdleCount(string key) => m_CacheCounter.GetTypeCount(key);

    public int ActiveCount(string key) => m_ActiveCounter.GetTypeCount(key);

    public IReadOnlyList<string> UselessKeys => m_UselessList;

    /// <summary>
    /// Takes the key's last idle instance and activates it; none when the key has none, or when that instance was
    /// destroyed from outside (the next idle one is not tried: the load goes to the facade instead).
    /// </summary>
    protected SceneObject? PopIdle(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        var go = m_CacheCounter.PopupValue(key);
        if (EngineObject.IsNullOrDestroyed(go))
        {
            return null;
        }

        go!.SetActive(true);
        return go;
    }

    /// <summary>
    /// Takes an instance back: parked while the key has room, destroyed otherwise. An empty key destroys it.
    /// </summary>
    public void AddCache(string key, SceneObject? gObj)
    {
        if (gObj is null)
        {
            return;
        }

        if (string.IsNullOrEmpty(key))
        {
            EngineObject.Destroy(gObj);
            return;
        }

        if (m_CacheCounter.GetTypeCount(key) < mCacheMaxCount)
        {
            gObj.Name = key;
            gObj.SetParent(SceneObject);
            gObj.SetActive(false);
            m_CacheCounter.AddValue(key, gObj, true, true);
        }
        else
        {
            EngineObject.Destroy(gObj);
        }

        if (m_ActiveCounter.RemoveValue(ActiveKeyOf(key, gObj), gObj) == 0 && !m_UselessList.Contains(key))
        {
            m_UselessList.Add(key);
        }
    }

    /// <summary>Hands an instance to the receiver and books it as handed out when it was taken.</summary>
    protected void Complete(Func<bool>? call, SceneObject? instance, string key)
    {
        if (call is null)
        {
            return;
        }

        bool taken;
        try
        {
            taken = call();
        }
        catch (Exception e)
        {
            FLog.Error(e.ToString());
            m_CacheCounter.AddValue(key, instance, false, true);
            return;
        }

        if (taken && instance is not null)
        {
            m_ActiveCounter.AddValue(key, instance, false, true);
            m_UselessList.Remove(key);
        }
    }

    /// <summary>Makes idle instances of the key synchronously until it has <paramref name="count"/>.</summary>
    protected void Preload(string key, int count, Func<string, SceneObject?> load)
    {
        for (var i = m_CacheCounter.GetTypeCount(key); i < count; i++)
        {
            var go = load(key);
            if (go is null)
            {
                return;
            }

            go.Name = key;
            go.SetActive(true);
            AddCache(key, go);
        }
    }

    public void ClearAllUseless()
    {
        for (var i = m_UselessList.Count - 1; i >= 0; i--)
        {
            ClearUseless(m_UselessList[i]);
        }

        m_UselessList.Clear();
    }

    public void ClearUseless(string key)
    {
        if (m_UselessList.Remove(key))
        {
            DestoryCache(key);
        }
    }

    /// <summary>Destroys every idle instance of the key.</summary>
    public void DestoryCache(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        var list = m_CacheCounter.GetList(key, false);
        m_CacheCounter.RemoveType(key);
        if (list is null)
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            EngineObject.Destroy(list[i]);
        }

        list.Clear();
    }

    /// <summary>Deactivates every idle instance.</summary>
    public void DisableAllCache()
    {
        foreach (var list in m_CacheCounter.ValuesPool.Values)
        {
            foreach (var go in list)
            {
                if (!EngineObject.IsNullOrDestroyed(go))
                {
                    go.SetActive(false);
                }
            }
        }
    }

    /// <summary>The key a returned instance is booked under among the handed-out ones.</summary>
    protected virtual string ActiveKeyOf(string key, SceneObject gObj) => key;
}
