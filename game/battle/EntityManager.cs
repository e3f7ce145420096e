using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ClientEvent;

namespace Tamrisk;

/// <summary>
/// Owns the entity world: the registered entities, one pool of components per type, and the tick passes that
/// call every in-use component implementing a tick interface. Entities flagged for destruction are destroyed
/// by <see cref="CleanMarkDestroyedEntity"/>, once per fixed step.
/// </summary>
public sealed class EntityManager : Manager<EntityManager>
{
    private const int WrapId = 10000;

    private static IdState Ids => Platform.ProcessSlot<IdState>.Value;

    private readonly Dictionary<Type, List<BaseComponent>> mComponentPools = new(128);

    // Set when a type joins the list. A type seen for the first time during a pass sorts into the list and can
    // shift it under the pass's cursor (one type ticked twice, another skipped), so the pass finds its place again.
    private bool mPassTypesStale;
    private readonly Dictionary<Type, TypeInfo> mTypeInfos = new(128);
    // The same pools by the component type's number, so taking a component from its pool looks no type up.
    private TypeInfo?[] mTypeInfoByIndex = new TypeInfo?[128];

    // Per pass, the types in use that have it, in pass order (by priority, then by when their first component was
    // made), held directly so a pass looks nothing up and visits no type that has nothing for it.
    private readonly List<TypeInfo>[] mPassTypes = [new(64), new(64), new(64), new(8)];
    // Per pass, how many of its types serve more than what is shown: with none, a pass nobody watches has nothing to do.
    private readonly int[] mPassRuleTypes = new int[4];
    // The registered entities by id: a bucket per id's low bits, chained through the entities themselves. Ids
    // count up, so the live ones spread over the buckets and a lookup is one array read and a compare, and a
    // registration or an unregistration a link or an unlink, with nothing allocated once the table has grown.
    private Entity?[] mBuckets = new Entity?[256];
    private int mRegistered;
    private readonly RegistrationList mEntityList = new();
    // The purge's entities as places in the list it took, with their registrations, in the order it destroys them.
    private long[] mDoomedKeys = new long[128];
    private int[] mDoomedOrder = new int[128];
    // The entities flagged since the last purge, so the purge need not walk every entity to find them; an entry
    // may since have been destroyed, unflagged or reused, and is checked again then. The purge takes the list
    // whole and leaves the other one to collect the flags its destroys set, so it copies no entity anywhere.
    private List<Entity> mMarked = new(128);
    private List<Entity> mMarkedTaken = new(128);

    // The registered entities holding a camp (the actors), in registration order: what target picks and the
    // result check walk instead of every entity of the fight.
    private readonly List<Entity> mActors = new(64);

    // The actors again, one list per usual camp (by its number), each in registration order: a pick of enemies
    // or partners walks only the camps it wants, where a pick by each of 144 monsters walked every actor.
    // An actor of any other camp is only counted; while there is one, picks walk every actor.
    // Each list keeps its actors' ids and places beside them, which is what the nearest picks read.
    private readonly CampPlaces[] mCampActors = [.. Enumerable.Range(0, (int)Enum.GetValues<ECampId>().Max() + 1).Select(_ => new CampPlaces())];
    private int mOddCampActors;
    private const int OddCamp = -2;
    private long mRegistrations;

    // The registered heroes and monsters, in no order: what the result check counts.
    private readonly List<Entity> mFighters = new(64);
    // Room for the entities of a fight with a few hundred actors: when one fight's entities go back, the next
    // fight's effects and bullets come from the pool instead of being made anew.
    // The pool stamps the entities' pool ids; the recycled entities themselves wait in the stack beside it, each
    // knowing whether it is there, so a return needs no set to catch a repeat.
    private readonly ObjectPool mEntityPool = new(4096);
    private Entity[] mFreeEntities = new Entity[256];
    private int mFreeCount;

    // The spares of each kept shape: destroyed entities that hold on to their components, for the next entity of
    // the same shape (a hit's effect, damage record, buff request), which then costs no component from a pool.
    private Entity[]?[] mSpares = new Entity[8][];
    private int[] mSpareCounts = new int[8];

    /// <summary>How many spares a kept shape holds at most; past that its entities are let go whole.</summary>
    internal const int MaxSparesPerShape = 1024;
    private bool mIsPauseTick;

    /// <summary>The registered entities by id; enumerated in registration order.</summary>
    public IReadOnlyDictionary<int, Entity> Entities => mEntitiesView ??= new EntitiesView(this);

    private EntitiesView? mEntitiesView;

    public IReadOnlyList<Entity> EntityList => mEntityList;

    /// <summary>The registered entities of the hero and monster kinds, in no particular order.</summary>
    public IReadOnlyList<Entity> Fighters => mFighters;

    /// <summary>The registered entities that hold a camp, in the order of <see cref="EntityList"/>.</summary>
    public IReadOnlyList<Entity> Actors => mActors;

    public IReadOnlyDictionary<Type, List<BaseComponent>> ComponentPools => mComponentPools;

    public int NextId => Ids.NextId;

    public bool IsPauseTick => mIsPauseTick;

    /// <summary>How many destroy passes have run.</summary>
    public int PurgeCount { get; private set; }

    /// <summary>The id counter, for tests that need it near its end.</summary>
    internal static int NextIdCounter
    {
        get => Ids.NextId;
        set => Ids.NextId = value;
    }

    protected override void OnInit()
    {
        base.OnInit();
        EventMgr.On(GameEventId.RewardAdInteractOnAdShow, OnRewardAdInteractOnAdShow);
        EventMgr.On(GameEventId.RewardAdInteractOnAdClose, OnRewardAdInteractOnAdClose);
    }

    protected override void OnShutdown()
    {
        EventMgr.Off(GameEventId.RewardAdInteractOnAdShow, OnRewardAdInteractOnAdShow);
        EventMgr.Off(GameEventId.RewardAdInteractOnAdClose, OnRewardAdInteractOnAdClose);
        base.OnShutdown();
    }

    private void OnRewardAdInteractOnAdShow(EventParam eve) => mIsPauseTick = true;

    private void OnRewardAdInteractOnAdClose(EventParam eve) => mIsPauseTick = false;

    protected override void OnTick(float deltaTime)
    {
        if (!mIsPauseTick)
        {
            TickComp(deltaTime);
        }
    }

    protected override void OnFixedTick(float deltaTime)
    {
        if (!mIsPauseTick)
        {
            FixedTickComp(deltaTime);
        }
    }

    protected override void OnLateTick(float deltaTime)
    {
        if (!mIsPauseTick)
        {
            LateTickComp(deltaTime);
        }
    }

    public override void OnDrawGizmos() => GizmoComp();

    // ---- entities ----

    public Entity CreateEntity()
    {
        var entity = AllocEntity();
        AddEntity(entity);
        return entity;
    }

    public Entity AllocEntity()
    {
        Entity entity;
        if (mFreeCount > 0)
        {
            entity = mFreeEntities[--mFreeCount];
            mFreeEntities[mFreeCount] = null!;
            entity.InPool = false;
        }
        else
        {
            entity = new Entity();
        }

        mEntityPool.Stamp(entity);
        entity.Owner = this;
        return entity;
    }

    public void DeallocEntity(Entity? entity)
    {
        if (entity is null || !mEntityPool.Unstamp(entity))
        {
            return;
        }

        if (mFreeCount > mEntityPool.MaxCount)
        {
            return;
        }

        if (entity.InPool)
        {
            TamriskLog.Debug.LogError("ObjectPool Dealloc A Repeat Item !!!");
            return;
        }

        if (mFreeCount == mFreeEntities.Length)
        {
            Array.Resize(ref mFreeEntities, mFreeCount * 2);
        }

        entity.InPool = true;
        mFreeEntities[mFreeCount++] = entity;
    }

    /// <summary>
    /// A registered entity of the kept shape, its components back in their order with their attach hooks run,
    /// as if each had just been added; nothing when no spare of the shape waits. The caller sets them up as it
    /// would new ones.
    /// </summary>
    internal Entity? TakeKept(int shape)
    {
        if (shape >= mSpareCounts.Length || mSpareCounts[shape] == 0)
        {
            return null;
        }

        var spares = mSpares[shape]!;
        Entity entity;
        do
        {
            // One that was built on after its end is no spare any more; it is passed over.
            if (mSpareCounts[shape] == 0)
            {
                return null;
            }

            var at = --mSpareCounts[shape];
            entity = spares[at];
            spares[at] = null!;
        }
        while (!entity.IsSpareOf(shape));

        mEntityPool.Stamp(entity);
        entity.Owner = this;
        AddEntity(entity);
        entity.RestoreKept();
        return entity;
    }

    /// <summary>Whether a destroyed entity of the shape may wait as a spare.</summary>
    internal bool HasRoomForKept(int shape) => shape >= mSpareCounts.Length || mSpareCounts[shape] < MaxSparesPerShape;

    /// <summary>A destroyed entity of a kept shape, its components still bound to it, waits for the next of its shape.</summary>
    internal void KeepSpare(Entity entity, int shape)
    {
        if (!mEntityPool.Unstamp(entity))
        {
            entity.ForgetKept(this);
            return;
        }

        if (shape >= mSpareCounts.Length)
        {
            var size = Math.Max(shape + 1, mSpareCounts.Length * 2);
            Array.Resize(ref mSpares, size);
            Array.Resize(ref mSpareCounts, size);
        }

        var spares = mSpares[shape] ??= new Entity[16];
        var count = mSpareCounts[shape];
        if (count == spares.Length)
        {
            Array.Resize(ref spares, count * 2);
            mSpares[shape] = spares;
        }

        spares[count] = entity;
        mSpareCounts[shape] = count + 1;
    }

    // The spares go; their components back to their pools, unless the pools themselves are being emptied.
    private void DropSpares(bool release)
    {
        for (var shape = 0; shape < mSpareCounts.Length; shape++)
        {
            for (var i = 0; i < mSpareCounts[shape]; i++)
            {
                mSpares[shape]![i].ForgetKept(release ? this : null);
                mSpares[shape]![i] = null!;
            }

            mSpareCounts[shape] = 0;
        }
    }

    public void AddEntity(Entity? entity)
    {
        if (entity is null)
        {
            return;
        }

        if (entity.Id != 0)
        {
            FLog.Error("entity id {0} is not 0.", entity.Id);
            return;
        }

        var id = TakeNextId(out var taken);

        // The last id asked about is the one taken, so what the table said of it still holds.
        entity.Id = id;
        if (taken)
        {
            FLog.Error("add fail. entity existed {0}, {1}", id, entity.GetType().FullName);
            return;
        }

        entity.Owner = this;
        Link(entity);
        if (id > mHighestId)
        {
            mHighestId = id;
        }

        mEntityList.Add(entity);
        entity.Registration = ++mRegistrations;
        entity.MarkRegistered();
        entity.OnEntityAlive();
    }

    /// <summary>
    /// Takes the id an entity registered now would get, and registers nothing under it: for a maker that does the
    /// work of a short-lived entity no one could see without making it, so the entities made after keep their ids.
    /// </summary>
    internal int PassOverId() => TakeNextId(out _);

    // Once the counter has wrapped, ids still held by long-lived entities are passed over, so a new entity is
    // never handed out unregistered; taken says the last one asked about is held all the same.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int TakeNextId(out bool taken)
    {
        var id = GetNextId();
        taken = MayBeTaken(id);
        for (var tries = 0; taken && tries < mRegistered; tries++)
        {
            id = GetNextId();
            taken = MayBeTaken(id);
        }

        return id;
    }

    private void RemoveFromList(Entity entity) => mEntityList.Remove(entity);

    // The highest id ever registered here. Ids count up, so one above it is free without asking the table (which
    // read whatever older entity shares its bucket); only after the counter wrapped or was moved back is it asked.
    private int mHighestId;

    private bool MayBeTaken(int id) => id <= mHighestId && GetEntity(id) is not null;

    /// <summary>A registered entity took a camp: it joins the actors in its registration place.</summary>
    internal void AddActor(Entity entity, ECampId camp)
    {
        if (entity.IsActor || entity.Id <= 0 || !ReferenceEquals(GetEntity(entity.Id), entity))
        {
            return;
        }

        InsertByRegistration(mActors, entity);
        entity.IsActor = true;
        JoinCamp(entity, camp);
    }

    /// <summary>An actor's camp changed: it moves to the new camp's list, in its registration place.</summary>
    internal void ChangeActorCamp(Entity entity, ECampId camp)
    {
        if (!entity.IsActor)
        {
            return;
        }

        LeaveCamp(entity);
        JoinCamp(entity, camp);
    }

    /// <summary>The actors of one of the usual camps, in registration order.</summary>
    internal CampPlaces CampActors(int camp) => mCampActors[camp];

    /// <summary>How many usual camps there are; camps are numbered from 0.</summary>
    internal int CampCount => mCampActors.Length;

    /// <summary>Whether some actor holds a camp past the usual ones; the camp lists then miss it.</summary>
    internal bool HasOddCampActors => mOddCampActors > 0;

    private static void InsertByRegistration(List<Entity> list, Entity entity)
    {
        var at = list.Count;
        while (at > 0 && list[at - 1].Registration > entity.Registration)
        {
            at--;
        }

        list.Insert(at, entity);
    }

    private void JoinCamp(Entity entity, ECampId camp)
    {
        var index = (int)camp;
        if (index >= 0 && index < mCampActors.Length)
        {
            mCampActors[index].Insert(entity);
            entity.CampList = index;
        }
        else
        {
            mOddCampActors++;
            entity.CampList = OddCamp;
        }
    }

    private void LeaveCamp(Entity entity)
    {
        var index = entity.CampList;
        entity.CampList = -1;
        if (index == OddCamp)
        {
            mOddCampActors--;
        }
        else if (index >= 0)
        {
            mCampActors[index].Remove(entity);
        }
    }

    private static void RemoveByReference(List<Entity> list, Entity entity)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], entity))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>A registered entity became a hero or a monster.</summary>
    internal void AddFighter(Entity entity)
    {
        if (entity.FighterSlot >= 0 || entity.Id <= 0 || !ReferenceEquals(GetEntity(entity.Id), entity))
        {
            return;
        }

        entity.FighterSlot = mFighters.Count;
        mFighters.Add(entity);
    }

    /// <summary>The entity is no longer a hero or a monster, or is going; the last one takes its place.</summary>
    internal void RemoveFighter(Entity entity)
    {
        var slot = entity.FighterSlot;
        if (slot < 0)
        {
            return;
        }

        entity.FighterSlot = -1;
        var last = mFighters[^1];
        mFighters.RemoveAt(mFighters.Count - 1);
        if (!ReferenceEquals(last, entity))
        {
            mFighters[slot] = last;
            last.FighterSlot = slot;
        }
    }

    /// <summary>The entity no longer holds a camp, or is going.</summary>
    internal void RemoveActor(Entity entity)
    {
        if (!entity.IsActor)
        {
            return;
        }

        entity.IsActor = false;
        RemoveByReference(mActors, entity);
        LeaveCamp(entity);
    }

    // The game's id counter, found once: every registration counts on it.
    private IdState? mIds;

    private int GetNextId()
    {
        var ids = mIds ??= Ids;
        ids.NextId = unchecked(ids.NextId + 1);
        if (ids.NextId <= 0)
        {
            ids.NextId = WrapId;
        }

        return ids.NextId;
    }

    public Entity? GetEntity(int id)
    {
        var entity = mBuckets[id & (mBuckets.Length - 1)];
        while (entity is not null && entity.Id != id)
        {
            entity = entity.NextInBucket;
        }

        return entity;
    }

    public bool HasEntity(Entity? entity) => entity is not null && GetEntity(entity.Id) is not null;

    private void Link(Entity entity)
    {
        // At most one registered entity per two buckets: a lookup then seldom walks past an older entity whose
        // id shares the low bits, a cache line of its own.
        if (mRegistered * 2 >= mBuckets.Length)
        {
            Rehash(mBuckets.Length * 2);
        }

        ref var head = ref mBuckets[entity.Id & (mBuckets.Length - 1)];
        entity.NextInBucket = head;
        head = entity;
        mRegistered++;
    }

    private bool Unlink(Entity entity)
    {
        ref var at = ref mBuckets[entity.Id & (mBuckets.Length - 1)];
        while (at is not null)
        {
            if (ReferenceEquals(at, entity))
            {
                at = entity.NextInBucket;
                entity.NextInBucket = null;
                mRegistered--;
                return true;
            }

            at = ref at.NextInBucket;
        }

        return false;
    }

    private void Rehash(int size)
    {
        var buckets = new Entity?[size];
        foreach (var entity in mEntityList.Live)
        {
            if (entity is null)
            {
                continue;
            }

            ref var head = ref buckets[entity.Id & (size - 1)];
            entity.NextInBucket = head;
            head = entity;
        }

        mBuckets = buckets;
    }

    public void DestroyEntity(int entityId) => GetEntity(entityId)?.Destroy();

    public bool RemoveEntity(Entity? entity)
    {
        // At most one entity is linked under an id (a registration under a taken id is refused), so finding this
        // one in its bucket is what being registered means, and the unlink is the check.
        if (entity is null || entity.Id == 0 || !Unregister(entity))
        {
            return false;
        }

        entity.Id = 0;
        entity.Destroy();
        return true;
    }

    /// <summary>The entity leaves the id table and the lists; false when it was not registered here.</summary>
    internal bool Unregister(Entity entity)
    {
        if (!Unlink(entity))
        {
            return false;
        }

        RemoveFromList(entity);
        RemoveActor(entity);
        RemoveFighter(entity);
        return true;
    }

    /// <summary>Set by a profiling run to learn where the passes spend their time; null otherwise, and then free.</summary>
    public PassTimes? PassTimes { get; set; }

    /// <summary>Destroys every flagged entity; flagged entities stay findable until this pass.</summary>
    public void CleanMarkDestroyedEntity()
    {
        var times = PassTimes;
        var started = times?.Now() ?? 0;
        PurgeCount++;
        GameEntityContext.NewEffectStep();
        if (mMarked.Count > 0)
        {
            DestroyMarked();
        }

        times?.Add(PassNames.Length, 0, "Purge", typeof(Entity), started);
    }

    private void DestroyMarked()
    {
        // Those flagged by the destroys below wait for the next purge, as they always did.
        var taken = mMarked;
        mMarked = mMarkedTaken;
        mMarkedTaken = taken;
        var marked = CollectionsMarshal.AsSpan(taken);
        if (marked.Length > mDoomedKeys.Length)
        {
            var size = Math.Max(marked.Length, mDoomedKeys.Length * 2);
            mDoomedKeys = new long[size];
            mDoomedOrder = new int[size];
        }

        // Which are still to go is settled before any of them goes, as a destroy's hooks may end or reuse another.
        var count = 0;
        var sorted = true;
        long last = long.MinValue;
        for (var at = 0; at < marked.Length; at++)
        {
            var entity = marked[at];
            // Registered here is in this manager's list: an entity holds its place there exactly while its id is linked.
            if (entity.MarkDestroyed && !entity.IsEntityDestroyed && entity.ListSlot >= 0 && ReferenceEquals(entity.Owner, this))
            {
                var registration = entity.Registration;
                sorted &= registration >= last;
                last = registration;
                mDoomedKeys[count] = registration;
                mDoomedOrder[count] = at;
                count++;
            }
        }

        // In the order they were registered, as a walk of the entity list finds them; flagged twice, once.
        if (!sorted)
        {
            SortByRegistration(mDoomedKeys.AsSpan(0, count), mDoomedOrder.AsSpan(0, count));
        }

        Entity? previous = null;
        for (var i = 0; i < count; i++)
        {
            var entity = marked[mDoomedOrder[i]];
            if (!ReferenceEquals(entity, previous))
            {
                entity.Destroy();
            }

            previous = entity;
        }

        taken.Clear();
    }

    /// <summary>Called by an entity when it is flagged for destruction.</summary>
    internal void NoteMarked(Entity entity) => mMarked.Add(entity);

    // Nearly always in order already (flagged as they act, in registration order), so an insertion pass; it moves
    // the numbers and the places, not the entities, so nothing it moves is a reference the collector must hear of.
    private static void SortByRegistration(Span<long> keys, Span<int> order)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var at = order[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
                j--;
            }

            keys[j + 1] = key;
            order[j + 1] = at;
        }
    }

    // ---- components ----

    public T AllocComp<T>() where T : BaseComponent, new() => GetOrCreateComp<T>();

    public T GetOrCreateComp<T>() where T : BaseComponent, new() => AllocComp<T>(ComponentTypeIndex.Of<T>.Value);

    /// <summary>The same with the type's number already known, as an entity knows it when it adds a component.</summary>
    internal T AllocComp<T>(int index) where T : BaseComponent, new()
    {
        var info = index < mTypeInfoByIndex.Length ? mTypeInfoByIndex[index] : null;
        if (info is null)
        {
            info = mTypeInfos.TryGetValue(typeof(T), out var known) ? known : AddCompType2InUseList(typeof(T));
            if (index >= mTypeInfoByIndex.Length)
            {
                Array.Resize(ref mTypeInfoByIndex, Math.Max(index + 1, mTypeInfoByIndex.Length * 2));
            }

            mTypeInfoByIndex[index] = info;
        }

        // The first free slot, as a walk of the pool from its start would find it.
        var slot = info.FirstFree();
        if (slot < info.Items.Count)
        {
            // A pool holds only components of its own type.
            var reused = info.Items[slot];
            reused.SetIsInUse(true);
            info.MarkLive(slot);
            return Unsafe.As<T>(reused);
        }

        var comp = new T();
        info.Items.Add(comp);
        comp.PoolSlot = slot;
        comp.Pool = info;
        comp.TakesPasses = info.TakesAnyPass;
        comp.SetIsInUse(true);
        info.MarkLive(slot);
        return comp;
    }

    public void SetUnUse(IComponent? comp)
    {
        if (comp is BaseComponent owned)
        {
            SetUnUse(owned);
        }
    }

    internal void SetUnUse(BaseComponent comp)
    {
        if (comp.IsInUse())
        {
            comp.SetIsInUse(false);
            if (comp.Pool is { } pool && comp.PoolSlot < pool.Items.Count && ReferenceEquals(pool.Items[comp.PoolSlot], comp))
            {
                pool.MarkFree(comp.PoolSlot);
            }
        }
    }

    public void DeallocComp(IComponent? comp) => SetUnUse(comp);

    private TypeInfo AddCompType2InUseList(Type type)
    {
        var info = new TypeInfo(type, mTypeInfos.Count) { DirectFixedRun = DirectFixedTicks.For(type) };
        mTypeInfos[type] = info;
        mComponentPools[type] = info.Items;
        for (var pass = 0; pass < mPassTypes.Length; pass++)
        {
            if (info.Takes((Pass)pass))
            {
                mPassRuleTypes[pass] += info.ShownOnly ? 0 : 1;
                mPassTypes[pass].Add(info);
                mPassTypes[pass].Sort(ComparePassTypes);
            }
        }

        mPassTypesStale = true;
        return info;
    }

    // Types of equal priority keep the order in which their first component was made, so a run is repeatable.
    private static int ComparePassTypes(TypeInfo x, TypeInfo y)
    {
        var byPriority = x.Priority.CompareTo(y.Priority);
        return byPriority != 0 ? byPriority : x.Order.CompareTo(y.Order);
    }

    public void ClearComp()
    {
        DropSpares(release: false);
        foreach (var info in mTypeInfos.Values)
        {
            info.Clear();
        }

        Array.Clear(mPassRuleTypes);
        foreach (var types in mPassTypes)
        {
            types.Clear();
        }

        mPassTypesStale = true;
        mComponentPools.Clear();
        mTypeInfos.Clear();
        Array.Clear(mTypeInfoByIndex);
    }

    public void ClearEntity()
    {
        mEntityPool.Clear();
        for (var i = 0; i < mFreeCount; i++)
        {
            mFreeEntities[i].InPool = false;
            mFreeEntities[i] = null!;
        }

        mFreeCount = 0;
        DropSpares(release: true);
    }

    // ---- tick passes ----

    public void TickComp(float deltaTime) => RunPass<FrameCall>(Pass.Frame, deltaTime);

    public void FixedTickComp(float deltaTime) => RunPass<FixedCall>(Pass.Fixed, deltaTime);

    public void LateTickComp(float deltaTime) => RunPass<LateCall>(Pass.Late, deltaTime);

    public void GizmoComp() => RunPass<GizmoCall>(Pass.Gizmo, 0f);

    // One per pass, so each pass's loop is compiled with its own call in it rather than a choice at every component.
    internal interface IPassCall
    {
        static abstract void Call(BaseComponent comp, float deltaTime);
    }

    // The type implements the pass's interface (Takes said so), so the casts need no check.
    private readonly struct FrameCall : IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<ITick>(comp).OnTick(deltaTime);
    }

    private readonly struct FixedCall : IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<IFixedTick>(comp).OnFixedTick(deltaTime);
    }

    private readonly struct LateCall : IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<ILateTick>(comp).OnLateTick(deltaTime);
    }

    private readonly struct GizmoCall : IPassCall
    {
        public static void Call(BaseComponent comp, float deltaTime) => Unsafe.As<IDrawGizmo>(comp).OnDrawGizmo();
    }

    // Slots are visited in pool order, skipping free ones by the live bits. The pool's length is read again at
    // each step: a component allocated during the pass behind the cursor is called in this same pass, one that
    // took a free slot already passed waits for the next pass.
    private void RunPass<TCall>(Pass pass, float deltaTime) where TCall : struct, IPassCall
    {
        mPassTypesStale = false;
        var types = mPassTypes[(int)pass];
        if (types.Count == 0)
        {
            return;
        }

        var watched = BattleViews.Watched;
        if (!watched && mPassRuleTypes[(int)pass] == 0)
        {
            return;
        }

        var times = PassTimes;
        for (var t = 0; t < types.Count; t++)
        {
            var info = types[t];
            if (info.ShownOnly && !watched)
            {
                continue;
            }

            var started = times?.Now() ?? 0;
            // The type keeps its per-step state in its pool's columns and steps them all in one call.
            var run = typeof(TCall) == typeof(FixedCall) ? info.FixedRun : typeof(TCall) == typeof(FrameCall) ? info.FrameRun : null;
            if (run is not null)
            {
                run(info, deltaTime);
            }
            else
            {
                WalkReady<TCall>(info, deltaTime);
            }

            times?.Add((int)pass, info.Order, PassNames[(int)pass], info.Type, started);
            if (mPassTypesStale)
            {
                // Types that sorted in before this one wait for the next pass; the ones after it still come.
                mPassTypesStale = false;
                t = types.IndexOf(info);
            }
        }
    }

    /// <summary>
    /// Calls each ready component of the pool, in slot order, through <typeparamref name="TCall"/>: compiled once per
    /// call type, so a call type naming the component's own class calls it directly. The pool's length is read again
    /// at each step, as the pass reads it.
    /// </summary>
    internal static void WalkReady<TCall>(TypeInfo info, float deltaTime) where TCall : struct, IPassCall
    {
        // Only components whose entity is there, unflagged, are ready: the rest are not called.
        var items = info.Items;
        for (var i = info.NextReady(0); i >= 0; i = info.NextReady(i + 1))
        {
            TCall.Call(items[i], deltaTime);
        }
    }

    private static readonly string[] PassNames = ["Frame", "Fixed", "Late", "Gizmo"];

    /// <summary>
    /// A pool's columns that step their components' state at once: the fixed pass gives them the pool instead
    /// of calling each ready component. They must visit the ready slots in slot order, as the pass would, and
    /// leave every observable rule of the components' own fixed tick as it is.
    /// </summary>
    internal interface IFixedColumns
    {
        void RunFixed(TypeInfo pool, float deltaTime);
    }

    /// <summary>The same for the frame pass.</summary>
    internal interface IFrameColumns
    {
        void RunFrame(TypeInfo pool, float deltaTime);
    }

    internal enum Pass
    {
        Frame,
        Fixed,
        Late,
        Gizmo,
    }

    /// <summary>
    /// One component type: its pool, whose slots keep their places for the life of the process, and a bit per
    /// slot telling which are lent out, so the passes and the search for a free slot skip the rest 64 at a time.
    /// </summary>
    internal sealed class TypeInfo(Type type, int order)
    {
        public Type Type { get; } = type;

        private ulong[] mLive = new ulong[4];

        // A bit per slot whose component is lent out to an entity that is registered and neither destroyed nor
        // flagged: what the passes walk, so they need not visit each component's entity to ask.
        private ulong[] mReady = new ulong[4];

        public List<BaseComponent> Items { get; } = new(256);

        private object? mColumns;

        /// <summary>State the type keeps per slot in arrays of its own, beside its pool; a pass hands them the pool when they step themselves.</summary>
        public object? Columns
        {
            get => mColumns;
            set
            {
                mColumns = value;
                // Bound to the columns' own step once: a pass then makes one direct call, where asking the object
                // for the pass's interface and calling through it cost a type check and a dispatch at each pass.
                FixedRun = value is IFixedColumns fixedColumns ? fixedColumns.RunFixed : DirectFixedRun;
                FrameRun = value is IFrameColumns frameColumns ? frameColumns.RunFrame : null;
            }
        }

        /// <summary>The columns' fixed step, when they step themselves, or the type's direct walk; null when the pass calls each component through the tick interface.</summary>
        public Action<TypeInfo, float>? FixedRun { get; private set; }

        /// <summary>The type's own compiled walk of its ready components (<see cref="DirectFixedTicks"/>), used while it has no columns.</summary>
        public Action<TypeInfo, float>? DirectFixedRun
        {
            get => mDirectFixedRun;
            init
            {
                mDirectFixedRun = value;
                FixedRun ??= value;
            }
        }

        private readonly Action<TypeInfo, float>? mDirectFixedRun;

        /// <summary>The same for the frame pass.</summary>
        public Action<TypeInfo, float>? FrameRun { get; private set; }

        public int Order { get; } = order;

        public int Priority { get; } = type.GetCustomAttribute<CompUpdatePriority>()?.Priority ?? CompUpdatePriority.Default;

        public bool ShownOnly { get; } = type.GetCustomAttribute<ShownOnly>() is not null;

        /// <summary>Whether the type has a before-detach hook of its own, so an entity's end must call it.</summary>
        public bool HasBeforeDetach { get; } = type.GetMethod(nameof(BaseComponent.OnBeforeDetachEntity), Type.EmptyTypes)?.DeclaringType != typeof(BaseComponent);

        /// <summary>Whether the type has an attach hook of its own, so a spare taken again must call it.</summary>
        public bool HasAttach { get; } = type.GetMethod(nameof(BaseComponent.OnAttachEntity), Type.EmptyTypes)?.DeclaringType != typeof(BaseComponent);

        // A bit per pass whose interface the type implements.
        private readonly int mPasses =
            (typeof(ITick).IsAssignableFrom(type) ? 1 << (int)Pass.Frame : 0)
            | (typeof(IFixedTick).IsAssignableFrom(type) ? 1 << (int)Pass.Fixed : 0)
            | (typeof(ILateTick).IsAssignableFrom(type) ? 1 << (int)Pass.Late : 0)
            | (typeof(IDrawGizmo).IsAssignableFrom(type) ? 1 << (int)Pass.Gizmo : 0);

        // No word before this one has a free slot, so the search for the first free slot starts here.
        private int mFreeWordHint;

        public bool Takes(Pass pass) => (mPasses & (1 << (int)pass)) != 0;

        /// <summary>Whether any pass calls the type; the ready bits of one that none calls are never read.</summary>
        public bool TakesAnyPass => mPasses != 0;

        public void MarkLive(int slot)
        {
            var word = slot >> 6;
            if (word >= mLive.Length)
            {
                Array.Resize(ref mLive, Math.Max(word + 1, mLive.Length * 2));
            }

            mLive[word] |= 1UL << slot;
        }

        /// <summary>Whether the component in the slot takes part in the passes: lent out, and its owner is there.</summary>
        public void SetReady(int slot, bool ready)
        {
            ReadyMoves++;
            var word = slot >> 6;
            if (word >= mReady.Length)
            {
                Array.Resize(ref mReady, Math.Max(word + 1, mReady.Length * 2));
            }

            if (ready)
            {
                mReady[word] |= 1UL << slot;
            }
            else
            {
                mReady[word] &= ~(1UL << slot);
            }
        }

        public void MarkFree(int slot)
        {
            ReadyMoves++;
            var word = slot >> 6;
            mLive[word] &= ~(1UL << slot);
            if (word < mReady.Length)
            {
                mReady[word] &= ~(1UL << slot);
            }

            if (word < mFreeWordHint)
            {
                mFreeWordHint = word;
            }
        }

        /// <summary>
        /// Moved at every write of a ready bit, so columns that count their steps rather than take them know, from
        /// one number, that the slots taking part are the ones they last looked at.
        /// </summary>
        public int ReadyMoves { get; private set; }

        /// <summary>Whether the component in the slot takes part in the passes, as <see cref="NextReady"/> reads it.</summary>
        public bool IsReady(int slot)
        {
            var word = slot >> 6;
            return (uint)word < (uint)mReady.Length && (mReady[word] & (1UL << slot)) != 0;
        }

        /// <summary>The first live slot at or after <paramref name="from"/>, or -1.</summary>
        public int NextLive(int from) => Next(mLive, from);

        /// <summary>The first slot at or after <paramref name="from"/> whose component takes part in the passes, or -1.</summary>
        public int NextReady(int from) => Next(mReady, from);

        /// <summary>
        /// The ready bits themselves, a word per 64 slots, for a pass that walks them a word at a time (slots at or
        /// above the pool's length are not lent out); the array is replaced when the pool grows.
        /// </summary>
        public ulong[] ReadyBits => mReady;

        /// <summary>A walk of the ready slots a word of bits at a time, in slot order.</summary>
        public ReadyWalk WalkReady() => new(this);

        /// <summary>
        /// The ready slots in slot order, read a word of bits at a time. A pass whose call may set off anything (an
        /// entity flagged or made, the pool grown) calls <see cref="Resume"/> after it, so the walk goes on from the
        /// bits, the array and the length as they stand then, as a walk that asked the pool for each next slot would.
        /// </summary>
        public struct ReadyWalk
        {
            private readonly TypeInfo mPool;
            private ulong[] mWords;
            private int mCount;
            private int mWord;
            private ulong mBits;

            internal ReadyWalk(TypeInfo pool)
            {
                mPool = pool;
                mWords = pool.mReady;
                mCount = pool.Items.Count;
                mWord = -1;
                mBits = 0;
            }

            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public bool Next(out int slot)
            {
                while (mBits == 0)
                {
                    if (++mWord >= mWords.Length || mWord << 6 >= mCount)
                    {
                        slot = -1;
                        return false;
                    }

                    mBits = mWords[mWord];
                }

                slot = (mWord << 6) + System.Numerics.BitOperations.TrailingZeroCount(mBits);
                mBits &= mBits - 1;
                if (slot >= mCount)
                {
                    // Every later bit of the word is past the length too, and so is every later word.
                    mBits = 0;
                    mWord = mWords.Length;
                    return false;
                }

                return true;
            }

            /// <summary>Goes on after <paramref name="slot"/> from the pool as it stands now.</summary>
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public void Resume(int slot)
            {
                // The array is only ever replaced by a longer one, so the word walked is still in it.
                mWords = mPool.mReady;
                mCount = mPool.Items.Count;
                mBits = mWords[mWord] & ((ulong.MaxValue << (slot & 63)) << 1);
            }
        }

        private int Next(ulong[] set, int from)
        {
            var count = Items.Count;
            var word = from >> 6;
            if (from >= count || word >= set.Length)
            {
                return -1;
            }

            var bits = set[word] & (ulong.MaxValue << from);
            while (true)
            {
                if (bits != 0)
                {
                    var slot = (word << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits);
                    return slot < count ? slot : -1;
                }

                if (++word >= set.Length || word << 6 >= count)
                {
                    return -1;
                }

                bits = set[word];
            }
        }

        /// <summary>The first slot not lent out; the pool's length when every slot is.</summary>
        public int FirstFree()
        {
            var count = Items.Count;
            for (var word = mFreeWordHint; word < mLive.Length && word << 6 < count; word++)
            {
                var free = ~mLive[word];
                if (free != 0)
                {
                    mFreeWordHint = word;
                    return Math.Min(count, (word << 6) + System.Numerics.BitOperations.TrailingZeroCount(free));
                }
            }

            // Every slot below the pool's length is lent out.
            mFreeWordHint = count >> 6;
            return count;
        }

        public void Clear()
        {
            foreach (var comp in Items)
            {
                if (comp is BaseComponent owned)
                {
                    owned.Pool = null;
                }
            }

            Items.Clear();
            Array.Clear(mLive);
            Array.Clear(mReady);
            ReadyMoves++;
            mFreeWordHint = 0;
        }
    }

    /// <summary>The id table as a read-only dictionary, enumerated in registration order.</summary>
    private sealed class EntitiesView(EntityManager owner) : IReadOnlyDictionary<int, Entity>
    {
        public Entity this[int key] => owner.GetEntity(key) ?? throw new KeyNotFoundException(key.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public IEnumerable<int> Keys => owner.mEntityList.Select(static e => e.Id);

        public IEnumerable<Entity> Values => owner.mEntityList;

        public int Count => owner.mRegistered;

        public bool ContainsKey(int key) => owner.GetEntity(key) is not null;

        public bool TryGetValue(int key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out Entity value)
        {
            value = owner.GetEntity(key);
            return value is not null;
        }

        public IEnumerator<KeyValuePair<int, Entity>> GetEnumerator() => owner.mEntityList.Select(static e => new KeyValuePair<int, Entity>(e.Id, e)).GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// The registered entities in registration order. Each entity knows its place, and one that goes leaves a
    /// hole there: purging a step's effects, hits and bullets searches and shifts nothing, where a list searched
    /// the young entities behind them and moved them up at every purge. The holes are squeezed out, in order,
    /// before anyone outside reads the list and once they are more than half of it.
    /// </summary>
    private sealed class RegistrationList : IReadOnlyList<Entity>
    {
        private const int SqueezeAbove = 64;

        private Entity?[] mItems = new Entity?[128];
        private int mCount;
        private int mHoles;
        private int mVersion;

        /// <summary>The slots in use, holes among them.</summary>
        public ReadOnlySpan<Entity?> Live => mItems.AsSpan(0, mCount);

        public void Add(Entity entity)
        {
            if (mCount == mItems.Length)
            {
                if (mHoles * 4 >= mCount)
                {
                    Squeeze();
                }
                else
                {
                    Array.Resize(ref mItems, mItems.Length * 2);
                }
            }

            mItems[mCount] = entity;
            entity.ListSlot = mCount++;
            mVersion++;
        }

        public void Remove(Entity entity)
        {
            var at = entity.ListSlot;
            if ((uint)at >= (uint)mCount || !ReferenceEquals(mItems[at], entity))
            {
                return;
            }

            mItems[at] = null;
            entity.ListSlot = -1;
            mVersion++;
            if (at == mCount - 1)
            {
                // The youngest went (a step's effects go youngest last): the holes before it go with it, with
                // nothing moved, so the step's short-lived entities leave no holes to squeeze out later.
                mCount = at;
                while (mCount > 0 && mItems[mCount - 1] is null)
                {
                    mCount--;
                    mHoles--;
                }

                return;
            }

            mHoles++;
            if (mHoles > SqueezeAbove && mHoles * 2 > mCount)
            {
                Squeeze();
            }
        }

        public int Count
        {
            get
            {
                SqueezeIfHoled();
                return mCount;
            }
        }

        public Entity this[int index]
        {
            get
            {
                SqueezeIfHoled();
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)mCount, nameof(index));
                return mItems[index]!;
            }
        }

        public IEnumerator<Entity> GetEnumerator()
        {
            SqueezeIfHoled();
            var version = mVersion;
            for (var i = 0; i < mCount; i++)
            {
                if (version != mVersion)
                {
                    throw new InvalidOperationException("The registered entities changed while they were enumerated.");
                }

                yield return mItems[i]!;
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        private void SqueezeIfHoled()
        {
            if (mHoles > 0)
            {
                Squeeze();
            }
        }

        // The order of the entities is kept; only their places change.
        private void Squeeze()
        {
            var n = 0;
            for (var i = 0; i < mCount; i++)
            {
                if (mItems[i] is { } entity)
                {
                    mItems[n] = entity;
                    entity.ListSlot = n;
                    n++;
                }
            }

            Array.Clear(mItems, n, mCount - n);
            mCount = n;
            mHoles = 0;
        }
    }

    private sealed class IdState
    {
        public int NextId;
    }
}
