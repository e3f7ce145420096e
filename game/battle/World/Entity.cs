namespace Tamrisk;

/// <summary>
/// A pooled holder of components, at most one per type. Its id is positive while it is registered with the
/// entity manager and 0 otherwise; components are kept, and their hooks run, in the order they were added.
/// </summary>
public class Entity : IPoolObject
{
    private const int InitialCapacity = 32;

    private readonly Dictionary<Type, IComponent> mComponents = new(InitialCapacity);
    private readonly List<IComponent> mComponentOrder = new(InitialCapacity);
    protected bool mDestroyed;
    protected bool mMarkDestroyed;

    public int Id { get; set; }

    public virtual int PoolId { get; set; }

    public bool MarkDestroyed
    {
        get => mMarkDestroyed;
        set => mMarkDestroyed = value;
    }

    public bool IsEntityDestroyed => mDestroyed;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<IComponent> Components => mComponentOrder;

    public virtual void OnAfterAlloc()
    {
    }

    public virtual void OnBeforeRecycle()
    {
    }

    public T AddComponent<T>() where T : class, IComponent, new()
    {
        if (mComponents.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var comp = EntityManager.Instance.AllocComp<T>();
        comp.SetEntity(this);
        mComponents[typeof(T)] = comp;
        mComponentOrder.Add(comp);
        comp.OnAttachEntity();
        return comp;
    }

    public T? GetComponent<T>() where T : class, IComponent =>
        mComponents.TryGetValue(typeof(T), out var comp) ? (T)comp : null;

    public bool HasComponent<T>() where T : class, IComponent => mComponents.ContainsKey(typeof(T));

    public void RemoveComponent<T>() where T : class, IComponent
    {
        if (!mComponents.TryGetValue(typeof(T), out var comp))
        {
            return;
        }

        comp.OnBeforeDetachEntity();
        comp.OnDetachEntity();
        EntityManager.Instance.SetUnUse(comp);
        mComponents.Remove(typeof(T));
        mComponentOrder.Remove(comp);
    }

    public void Destroy()
    {
        if (mDestroyed)
        {
            return;
        }

        OnEntityDestroy();
        mDestroyed = true;
        EntityManager.Instance.RemoveEntity(this);
        Id = 0;
    }

    public void TriggerEntityAlive()
    {
        mDestroyed = false;
        mMarkDestroyed = false;
        OnEntityAlive();
    }

    /// <summary>Runs the attach hooks of the components the entity already holds.</summary>
    public virtual void OnEntityAlive()
    {
        // A hook may add components; those ran their own attach hook already.
        var count = mComponentOrder.Count;
        for (var i = 0; i < count && i < mComponentOrder.Count; i++)
        {
            mComponentOrder[i].OnAttachEntity();
        }
    }

    /// <summary>
    /// Every before-detach hook runs before any detach hook, so a component can still read its neighbours while
    /// it lets go; then the components go back to their pools and the entity to its own.
    /// </summary>
    public virtual void OnEntityDestroy()
    {
        for (var i = 0; i < mComponentOrder.Count; i++)
        {
            mComponentOrder[i].OnBeforeDetachEntity();
        }

        for (var i = 0; i < mComponentOrder.Count; i++)
        {
            var comp = mComponentOrder[i];
            comp.OnDetachEntity();
            EntityManager.Instance.SetUnUse(comp);
        }

        mComponents.Clear();
        mComponentOrder.Clear();
        EntityManager.Instance.DeallocEntity(this);
    }

    internal void MarkRegistered()
    {
        mDestroyed = false;
        mMarkDestroyed = false;
    }
}
