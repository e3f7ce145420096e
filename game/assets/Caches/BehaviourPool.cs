/*
 * Hands out behaviours of one type and takes them back for reuse. GetBehaviour takes a free
 * instance, or clones an inactive template when none is free. AddToCache strips and parks a
 * returned instance in a waiting list, and Refresh moves the waiting ones to the free list, so
 * reuse depends on the owner calling Refresh regularly. The root object and the template are made
 * on first need and made again if they were destroyed.
 */
using Platform;

namespace Tamrisk;

/// <summary>
/// Reusable behaviours copied from a template made on first use. A returned one is handed out again only after
/// the next <see cref="Refresh"/>, so whatever still holds it this frame does not see it reused under its hands.
/// </summary>
public sealed class BehaviourPool<T> where T : Behaviour, new()
{
    /// <summary>
    /// Free instances; GetBehaviour takes from the end, so removal shifts nothing.
    /// </summary>
    private readonly List<T> mMonoList = new();
    /// <summary>
    /// Returned instances that wait for the next Refresh.
    /// </summary>
    private readonly List<T> mCacheList = new();
    /// <summary>
    /// Scratch copy of an object's components, so AddToCache does not walk the object's own list
    /// while destroying from it.
    /// </summary>
    private readonly List<Component> mCacheComp = new();
    private Transform? mRootTran;
    private T? m_Templete;
    private string? m_TempleteName;

    public string templeteName => m_TempleteName ??= typeof(T).Name;

    public int FreeCount => mMonoList.Count;

    public Transform rootTran
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(mRootTran))
            {
                var root = new SceneObject(templeteName + "_Pool");
                root.MarkPersistent();
                mRootTran = root.Transform;
            }

            return mRootTran!;
        }
    }

    public T? templete
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(m_Templete) && !EngineObject.IsNullOrDestroyed(rootTran))
            {
                var go = new SceneObject(templeteName + "_t", rootTran.SceneObject);
                m_Templete = go.AddComponent<T>();
                go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                go.Transform.LocalScale = System.Numerics.Vector3.One;
                go.SetActive(false);
            }

            return m_Templete;
        }
    }

    public T? GetBehaviour()
    {
        // A reused instance is still inactive and under the pool's root, as AddToCache left it, so
        // the caller has to place and activate it.
        if (mMonoList.Count > 0)
        {
            var free = mMonoList[^1];
            mMonoList.RemoveAt(mMonoList.Count - 1);
            return free;
        }

        var template = templete;
        if (template is null)
        {
            return null;
        }

        var copy = SceneObjectCloner.Clone(template.SceneObject);
        copy.Name = templeteName;
        return copy.GetComponent<T>();
    }

    /// <summary>Takes an instance back: its other components go, and it waits inactive under the pool's root.</summary>
    public void AddToCache(T? instance)
    {
        // This reads the field, not rootTran, so a return does not create a root: while the pool
        // has none, the instance is left untouched.
        if (instance is null || instance.IsDestroyed || EngineObject.IsNullOrDestroyed(mRootTran))
        {
            return;
        }

        var go = instance.SceneObject;
        mCacheComp.Clear();
        mCacheComp.AddRange(go.Components);
        for (var i = mCacheComp.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(mCacheComp[i], instance) && mCacheComp[i] is not Transform)
            {
                EngineObject.Destroy(mCacheComp[i]);
            }
        }

        mCacheComp.Clear();
        go.SetActive(false);
        go.Name = templeteName;
        go.SetParent(mRootTran!.SceneObject);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        // An instance returned twice must not be listed twice, or two callers would later get the
        // same one.
        if (!mMonoList.Contains(instance) && !mCacheList.Contains(instance))
        {
            mCacheList.Add(instance);
        }
    }

    public void Refresh()
    {
        foreach (var instance in mCacheList)
        {
            // An instance can be destroyed while it waits, so it is checked again before it
            // becomes free.
            if (!instance.IsDestroyed)
            {
                mMonoList.Add(instance);
            }
        }

        mCacheList.Clear();
    }

    public void Clear()
    {
        if (!EngineObject.IsNullOrDestroyed(mRootTran))
        {
            EngineObject.Destroy(mRootTran!.SceneObject);
        }

        mRootTran = null;
        m_Templete = null;
        mMonoList.Clear();
    }
}
