using System.Runtime.CompilerServices;

namespace Tamrisk;

/// <summary>
/// A pooled holder of components, at most one per type. Its id is positive while it is registered with the
/// entity manager and 0 otherwise; components are kept, and their hooks run, in the order they were added.
/// </summary>
public class Entity : IPoolObject
{
    private const int InitialCapacity = 32;

    /// <summary>
    /// Room for this many component types from the start, above the game's count. Types get their numbers on first
    /// use, so an array sized by the numbers handed out so far grew in the middle of a fight the first time a
    /// pooled entity made early took a type first used later (a bullet's first turn).
    /// </summary>
    internal const int ComponentSlots = 128;

    // Indexed by the component type's number; the order list holds each component with its type's number.
    private BaseComponent?[] mByType = new BaseComponent?[Math.Max(ComponentSlots, ComponentTypeIndex.Count + 8)];
    private readonly List<BaseComponent> mComponentOrder = new(InitialCapacity);
    private readonly List<int> mOrderTypeIndex = new(InitialCapacity);
    protected bool mDestroyed;
    protected bool mMarkDestroyed;

    public int Id { get; set; }

    /// <summary>The manager that lent this entity out, so its hooks need not look the game's manager up.</summary>
    internal EntityManager? Owner { get; set; }

    /// <summary>The next registered entity in the same bucket of the manager's id table.</summary>
    internal Entity? NextInBucket;

    private EntityManager World => Owner ?? EntityManager.Instance;

    /// <summary>Which registration this is, counting up over the manager's life; orders the actors.</summary>
    internal long Registration { get; set; }

    /// <summary>Where the entity stands among the manager's heroes and monsters; -1 when it is not one.</summary>
    internal int FighterSlot { get; set; } = -1;

    /// <summary>Whether the entity is among the manager's actors.</summary>
    internal bool IsActor { get; set; }

    /// <summary>Which of the manager's camp lists holds the actor; negative when none does.</summary>
    internal int CampList { get; set; } = -1;

    public virtual int PoolId { get; set; }

    public bool MarkDestroyed
    {
        get => mMarkDestroyed;
        set
        {
            if (value && !mMarkDestroyed)
            {
                World.NoteMarked(this);
            }

            mMarkDestroyed = value;
        }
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

    public T AddComponent<T>() where T : BaseComponent, new()
    {
        var index = ComponentTypeIndex.Of<T>.Value;
        if (Find(index) is { } existing)
        {
            return Unsafe.As<T>(existing);
        }

        var comp = World.AllocComp<T>();
        comp.SetEntity(this);
        if (index >= mByType.Length)
        {
            Array.Resize(ref mByType, Math.Max(index + 1, mByType.Length * 2));
        }

        mByType[index] = comp;
        mComponentOrder.Add(comp);
        mOrderTypeIndex.Add(index);
        comp.OnAttachEntity();
        return comp;
    }

    // A slot holds only a component of its own type (AddComponent puts it there), so the cast needs no check.
    public T? GetComponent<T>() where T : class, IComponent => Unsafe.As<T?>(Find(ComponentTypeIndex.Of<T>.Value));

    public bool HasComponent<T>() where T : class, IComponent => Find(ComponentTypeIndex.Of<T>.Value) is not null;

    public void RemoveComponent<T>() where T : class, IComponent
    {
        var index = ComponentTypeIndex.Of<T>.Value;
        if (Find(index) is not { } comp)
        {
            return;
        }

        comp.OnBeforeDetachEntity();
        comp.OnDetachEntity();
        World.SetUnUse(comp);
        mByType[index] = null;
        if (comp is CampComponent)
        {
            World.RemoveActor(this);
        }

        var at = mComponentOrder.IndexOf(comp);
        if (at >= 0)
        {
            mComponentOrder.RemoveAt(at);
            mOrderTypeIndex.RemoveAt(at);
        }
    }

    private BaseComponent? Find(int index) => index < mByType.Length ? mByType[index] : null;

    public void Destroy()
    {
        if (mDestroyed)
        {
            return;
        }

        OnEntityDestroy();
        mDestroyed = true;
        World.RemoveEntity(this);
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

        var manager = World;
        for (var i = 0; i < mComponentOrder.Count; i++)
        {
            var comp = mComponentOrder[i];
            comp.OnDetachEntity();
            manager.SetUnUse(comp);
        }

        foreach (var index in mOrderTypeIndex)
        {
            mByType[index] = null;
        }

        mComponentOrder.Clear();
        mOrderTypeIndex.Clear();

        // Only now: the detach hooks above may still pick this entity as a target, as it holds its camp till here.
        manager.RemoveActor(this);
        manager.DeallocEntity(this);
    }

    internal void MarkRegistered()
    {
        mDestroyed = false;
        mMarkDestroyed = false;
    }
}
