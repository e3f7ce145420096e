using System.Runtime.CompilerServices;

namespace Tamrisk;

/// <summary>
/// A pooled holder of components, at most one per type. Its id is positive while it is registered with the
/// entity manager and 0 otherwise; components are kept, and their hooks run, in the order they were added.
/// </summary>
public sealed class Entity : IPoolObject
{
    private const int InitialCapacity = 32;

    /// <summary>
    /// Room for this many component types from the start, above the game's count. Types get their numbers on first
    /// use, so an array sized by the numbers handed out so far grew in the middle of a fight the first time a
    /// pooled entity made early took a type first used later (a bullet's first turn).
    /// </summary>
    internal const int ComponentSlots = 128;

    // Indexed by the component type's number; the order array holds each component, in the order they were added.
    // Both hold their components in a struct, so a store is a plain write: an array of the components' base class
    // would check each stored object's type against the array's.
    private TypeSlot[] mByType = new TypeSlot[Math.Max(ComponentSlots, ComponentTypeIndex.Count + 8)];
    private Slot[] mOrder = new Slot[InitialCapacity];
    private int mCount;
    private ComponentsView? mComponentsView;
    private bool mDestroyed;
    private bool mMarkDestroyed;

    private int mId;

    // The kept shape this entity was built in (see EntityManager.TakeKept), or -1: a kept entity, once destroyed,
    // waits with the shape's components still bound to it, so the next entity of the shape costs a slot reuse.
    // The shape is the first components, none of them called by a pass; those added after them come from their
    // pools and go back to them as anywhere else, so a ticked component's pool slot is what it always was.
    private int mShape = -1;
    private int mShapeLength;

    // While the entity waits as a spare, the shape's components stay in the first slots of the order array, past
    // its count of 0 (so its table shows nothing), and this says how many; 0 otherwise.
    private int mKeptCount;

    /// <summary>Whether the entity sits in the manager's entity pool, so a second return is refused.</summary>
    internal bool InPool;

    // Whether the components take part in the tick passes, as their pools were last told: while the entity has an
    // id above 0 and is neither destroyed nor flagged, which is what a component's IsEntityDestroyed reads.
    private bool mReady;

    public int Id
    {
        get => mId;
        set
        {
            mId = value;
            PlacedIn?.IdChanged(this);
            SyncReady();
        }
    }

    /// <summary>The manager that lent this entity out, so its hooks need not look the game's manager up.</summary>
    internal EntityManager? Owner { get; set; }

    /// <summary>
    /// The entity's pose while one is attached (its attach hook sets it, its detach hook clears it), so a reader
    /// finds its place without the table by type; nothing where the pose reads as reset. A listed actor's kept
    /// place (<see cref="PlacedIn"/>) follows the pose put on or taken off here.
    /// </summary>
    internal TransformComponent? Pose
    {
        get => mPose;
        set
        {
            var old = mPose;
            if (ReferenceEquals(old, value))
            {
                return;
            }

            mPose = value;
            PlacedIn?.PoseChanged(this, old);
        }
    }

    private TransformComponent? mPose;

    /// <summary>The camp list that keeps this actor's id and place, and where in it; null and -1 when none does.</summary>
    internal CampPlaces? PlacedIn;

    internal int PlaceSlot = -1;

    /// <summary>The next registered entity in the same bucket of the manager's id table.</summary>
    internal Entity? NextInBucket;

    /// <summary>Where the entity stands in the manager's list of registered entities; -1 when it is not there.</summary>
    internal int ListSlot = -1;

    private EntityManager World => Owner ?? EntityManager.Instance;

    /// <summary>Which registration this is, counting up over the manager's life; orders the actors.</summary>
    internal long Registration { get; set; }

    /// <summary>Where the entity stands among the manager's heroes and monsters; -1 when it is not one.</summary>
    internal int FighterSlot { get; set; } = -1;

    /// <summary>Whether the entity is among the manager's actors.</summary>
    internal bool IsActor { get; set; }

    /// <summary>Which of the manager's camp lists holds the actor; negative when none does.</summary>
    internal int CampList { get; set; } = -1;

    public int PoolId { get; set; }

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
            SyncReady();
        }
    }

    private void SyncReady()
    {
        var ready = !mDestroyed && mId > 0 && !mMarkDestroyed;
        if (ready == mReady)
        {
            return;
        }

        mReady = ready;
        for (var i = 0; i < mCount; i++)
        {
            var comp = mOrder[i].Comp!;
            if (comp.TakesPasses)
            {
                comp.SetReady(ready);
            }
        }
    }

    public bool IsEntityDestroyed => mDestroyed;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<IComponent> Components => mComponentsView ??= new ComponentsView(this);

    public void OnAfterAlloc()
    {
    }

    public void OnBeforeRecycle()
    {
    }

    public T AddComponent<T>() where T : BaseComponent, new()
    {
        var index = ComponentTypeIndex.Of<T>.Value;
        if (Find(index) is { } existing)
        {
            return Unsafe.As<T>(existing);
        }

        if (mKeptCount > 0)
        {
            // Something still holding this destroyed entity builds on it: it is no spare any more.
            ForgetKept(World);
        }

        var comp = World.AllocComp<T>(index);
        comp.SetEntity(this);
        if (index >= mByType.Length)
        {
            Array.Resize(ref mByType, Math.Max(index + 1, mByType.Length * 2));
        }

        mByType[index].Comp = comp;
        if (mCount == mOrder.Length)
        {
            Array.Resize(ref mOrder, mOrder.Length * 2);
        }

        mOrder[mCount].Comp = comp;
        mOrder[mCount].TypeIndex = index;
        mOrder[mCount].BeforeDetach = comp.Pool is not { HasBeforeDetach: false };
        mOrder[mCount].Attach = comp.Pool is not { HasAttach: false };
        mCount++;
        if (mReady && comp.TakesPasses)
        {
            comp.SetReady(true);
        }

        comp.OnAttachEntity();
        return comp;
    }

    // A slot holds only a component of its own type (AddComponent puts it there), so the cast needs no check.
    public T? GetComponent<T>() where T : class, IComponent => Unsafe.As<T?>(Find(ComponentTypeIndex.Of<T>.Value));

    /// <summary>
    /// The component at a place in the order of adding, when it is of type T: what <see cref="GetComponent{T}"/>
    /// gives, read from the short order array rather than the table by type, for a builder that knows its shape.
    /// </summary>
    internal T? ComponentAt<T>(int at) where T : BaseComponent
    {
        if ((uint)at < (uint)mCount && mOrder[at].TypeIndex == ComponentTypeIndex.Of<T>.Value)
        {
            return Unsafe.As<T>(mOrder[at].Comp);
        }

        return GetComponent<T>();
    }

    public bool HasComponent<T>() where T : class, IComponent => Find(ComponentTypeIndex.Of<T>.Value) is not null;

    public void RemoveComponent<T>() where T : class, IComponent
    {
        var index = ComponentTypeIndex.Of<T>.Value;
        if (Find(index) is not { } comp)
        {
            return;
        }

        // A component taken out of the middle leaves no shape to keep: the entity is let go whole at its end.
        mShape = -1;
        comp.OnBeforeDetachEntity();
        comp.OnDetachEntity();
        World.SetUnUse(comp);
        mByType[index].Comp = null;
        if (comp is CampComponent)
        {
            World.RemoveActor(this);
        }

        for (var at = 0; at < mCount; at++)
        {
            if (ReferenceEquals(mOrder[at].Comp, comp))
            {
                Array.Copy(mOrder, at + 1, mOrder, at, mCount - at - 1);
                mOrder[--mCount] = default;
                break;
            }
        }
    }

    // A waiting spare's table still holds its kept components, so taking it again writes nothing there; it shows
    // none of them while it waits.
    private BaseComponent? Find(int index) => (uint)index < (uint)mByType.Length && mKeptCount == 0 ? mByType[index].Comp : null;

    public void Destroy()
    {
        if (mDestroyed)
        {
            return;
        }

        OnEntityDestroy();
        mDestroyed = true;
        SyncReady();
        // What the manager's RemoveEntity does, less its second call of this, which would return at once.
        if (mId != 0)
        {
            World.Unregister(this);
        }

        Id = 0;
    }

    public void TriggerEntityAlive()
    {
        mDestroyed = false;
        mMarkDestroyed = false;
        SyncReady();
        OnEntityAlive();
    }

    /// <summary>Runs the attach hooks of the components the entity already holds.</summary>
    public void OnEntityAlive()
    {
        // A hook may add components; those ran their own attach hook already.
        var count = mCount;
        for (var i = 0; i < count && i < mCount; i++)
        {
            mOrder[i].Comp!.OnAttachEntity();
        }
    }

    /// <summary>
    /// Every before-detach hook runs before any detach hook, so a component can still read its neighbours while
    /// it lets go; then the components go back to their pools and the entity to its own.
    /// </summary>
    public void OnEntityDestroy()
    {
        // The count is read again at each step, as a hook may still add a component.
        // Only the types that have a before-detach hook are called: the rest's is the base's empty one, and
        // asking them for it read each component's own cache line for nothing.
        for (var i = 0; i < mCount; i++)
        {
            if (mOrder[i].BeforeDetach)
            {
                mOrder[i].Comp!.OnBeforeDetachEntity();
            }
        }

        var manager = World;

        // A kept shape holds on to its components (they stay lent to it, their hooks run all the same) while
        // there is room among the spares; otherwise they go back to their pools.
        var keep = mShape >= 0 && mShapeLength <= mCount && manager.HasRoomForKept(mShape);
        var kept = keep ? mShapeLength : 0;
        for (var i = 0; i < mCount; i++)
        {
            var comp = mOrder[i].Comp!;
            comp.OnDetachEntity();
            if (i >= kept)
            {
                manager.SetUnUse(comp);
            }
            else if (comp.TakesPasses)
            {
                // Still lent to the spare, but no owner is there: what its slot's ready bit says to its readers.
                comp.SetReady(false);
            }
        }

        for (var i = kept; i < mCount; i++)
        {
            mByType[mOrder[i].TypeIndex].Comp = null;
            mOrder[i] = default;
        }

        mKeptCount = kept;
        mCount = 0;

        // Only now: the detach hooks above may still pick this entity as a target, as it holds its camp till here.
        manager.RemoveActor(this);
        if (keep)
        {
            manager.KeepSpare(this, mShape);
        }
        else
        {
            mShape = -1;
            manager.DeallocEntity(this);
        }
    }

    /// <summary>
    /// From now on the entity is of the kept shape, its components so far: at its end it waits with them bound for
    /// the next of the shape. Each must be of a type no pass calls.
    /// </summary>
    internal void KeepShape(int shape)
    {
        mShape = shape;
        mShapeLength = mCount;
        for (var i = 0; i < mCount; i++)
        {
            // The type's passes, not the component's ready bits: a type no pass calls may still keep ready bits
            // for its readers (the buffs do), and a spare's slot, lent on, changes no pass's order.
            if (mOrder[i].Comp!.Pool is not { TakesAnyPass: false })
            {
                // A ticked component kept out of its pool would change the order its pass calls the others in.
                mShape = -1;
                return;
            }
        }
    }

    /// <summary>
    /// A spare of a kept shape, just registered: its components come back into its table in their order, and
    /// each one's attach hook runs, as each did when it was added.
    /// </summary>
    internal void RestoreKept()
    {
        var count = mKeptCount;
        mCount = count;
        mKeptCount = 0;
        for (var i = 0; i < count; i++)
        {
            // A type without an attach hook of its own has the base's empty one, and its ready bits are the
            // type's, which no pass calls in a kept shape (only a hook of its own asks for them, as the buffs'
            // does): such a component is left unread, most of an effect's.
            if (!mOrder[i].Attach)
            {
                continue;
            }

            var comp = mOrder[i].Comp!;
            if (mReady && comp.TakesPasses)
            {
                comp.SetReady(true);
            }

            comp.OnAttachEntity();
        }
    }

    /// <summary>Whether the entity waits as a spare of this shape with its components.</summary>
    internal bool IsSpareOf(int shape) => mShape == shape && mKeptCount > 0;

    /// <summary>A waiting spare is dropped: its components go back to their pools, unless those are gone.</summary>
    internal void ForgetKept(EntityManager? releaseTo)
    {
        for (var i = 0; i < mKeptCount; i++)
        {
            if (releaseTo is not null)
            {
                releaseTo.SetUnUse(mOrder[i].Comp!);
            }

            mByType[mOrder[i].TypeIndex].Comp = null;
            mOrder[i] = default;
        }

        mKeptCount = 0;
        mShape = -1;
    }

    internal void MarkRegistered()
    {
        mDestroyed = false;
        mMarkDestroyed = false;
        SyncReady();
    }

    // The table by type number holds only the component: half the size of an order slot, so the few types an
    // entity has are read from fewer cache lines.
    private struct TypeSlot
    {
        public BaseComponent? Comp;
    }

    private struct Slot
    {
        public BaseComponent? Comp;
        public int TypeIndex;

        // Whether the component's type has a before-detach hook of its own.
        public bool BeforeDetach;

        // Whether the component's type has an attach hook of its own.
        public bool Attach;
    }

    /// <summary>The components in the order they were added, read through the entity's own array.</summary>
    private sealed class ComponentsView(Entity owner) : IReadOnlyList<IComponent>
    {
        public IComponent this[int index] => (uint)index < (uint)owner.mCount ? owner.mOrder[index].Comp! : throw new ArgumentOutOfRangeException(nameof(index));

        public int Count => owner.mCount;

        public IEnumerator<IComponent> GetEnumerator()
        {
            for (var i = 0; i < owner.mCount; i++)
            {
                yield return owner.mOrder[i].Comp!;
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
