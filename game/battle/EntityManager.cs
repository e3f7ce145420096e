using System.Reflection;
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

    private readonly Dictionary<Type, List<IComponent>> mComponentPools = new(128);
    private readonly List<Type> mInUseCompTypes = new(128);

    // Set when a type joins the list. A type seen for the first time during a pass sorts into the list and can
    // shift it under the pass's cursor (one type ticked twice, another skipped), so the pass finds its place again.
    private bool mPassTypesStale;
    private readonly Dictionary<Type, TypeInfo> mTypeInfos = new(128);
    private readonly Dictionary<int, Entity> mEntities = new(128);
    private readonly List<Entity> mEntityList = new(128);
    private readonly List<Entity> mToDestroyEntities = new(128);
    private readonly ObjectPool mEntityPool = new();
    private bool mIsPauseTick;

    public IReadOnlyDictionary<int, Entity> Entities => mEntities;

    public IReadOnlyList<Entity> EntityList => mEntityList;

    public IReadOnlyList<Type> InUseCompTypes => mInUseCompTypes;

    public IReadOnlyDictionary<Type, List<IComponent>> ComponentPools => mComponentPools;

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

    public Entity AllocEntity() => mEntityPool.Alloc<Entity>();

    public void DeallocEntity(Entity? entity) => mEntityPool.Dealloc(entity);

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

        // Once the counter has wrapped, ids still held by long-lived entities are passed over, so a new entity
        // is never handed out unregistered.
        var id = GetNextId();
        for (var tries = 0; mEntities.ContainsKey(id) && tries < mEntities.Count; tries++)
        {
            id = GetNextId();
        }

        entity.Id = id;
        if (mEntities.ContainsKey(id))
        {
            FLog.Error("add fail. entity existed {0}, {1}", id, entity.GetType().FullName);
            return;
        }

        mEntities.Add(id, entity);
        mEntityList.Add(entity);
        entity.MarkRegistered();
        entity.OnEntityAlive();
    }

    private static int GetNextId()
    {
        var ids = Ids;
        ids.NextId = unchecked(ids.NextId + 1);
        if (ids.NextId <= 0)
        {
            ids.NextId = WrapId;
        }

        return ids.NextId;
    }

    public Entity? GetEntity(int id) => mEntities.TryGetValue(id, out var entity) ? entity : null;

    public bool HasEntity(Entity? entity) => entity is not null && mEntities.ContainsKey(entity.Id);

    public void DestroyEntity(int entityId) => GetEntity(entityId)?.Destroy();

    public bool RemoveEntity(Entity? entity)
    {
        if (entity is null || !mEntities.TryGetValue(entity.Id, out var registered) || !ReferenceEquals(registered, entity))
        {
            return false;
        }

        mEntities.Remove(entity.Id);
        mEntityList.Remove(entity);
        entity.Id = 0;
        entity.Destroy();
        return true;
    }

    /// <summary>Destroys every flagged entity; flagged entities stay findable until this pass.</summary>
    public void CleanMarkDestroyedEntity()
    {
        PurgeCount++;
        GameEntityContext.NewEffectStep();
        mToDestroyEntities.Clear();
        foreach (var entity in mEntityList)
        {
            if (entity.MarkDestroyed)
            {
                mToDestroyEntities.Add(entity);
            }
        }

        foreach (var entity in mToDestroyEntities)
        {
            entity.Destroy();
        }

        mToDestroyEntities.Clear();
    }

    // ---- components ----

    public T AllocComp<T>() where T : class, IComponent, new() => GetOrCreateComp<T>();

    public T GetOrCreateComp<T>() where T : class, IComponent, new()
    {
        var type = typeof(T);
        if (!mComponentPools.TryGetValue(type, out var pool))
        {
            pool = new List<IComponent>(256);
            mComponentPools.Add(type, pool);
            AddCompType2InUseList(type);
        }

        for (var i = 0; i < pool.Count; i++)
        {
            if (!pool[i].IsInUse())
            {
                pool[i].SetIsInUse(true);
                return (T)pool[i];
            }
        }

        var comp = new T();
        pool.Add(comp);
        comp.SetIsInUse(true);
        return comp;
    }

    public void SetUnUse(IComponent? comp)
    {
        if (comp is not null && comp.IsInUse())
        {
            comp.SetIsInUse(false);
        }
    }

    public void DeallocComp(IComponent? comp) => SetUnUse(comp);

    private void AddCompType2InUseList(Type type)
    {
        if (mInUseCompTypes.Contains(type))
        {
            return;
        }

        mTypeInfos[type] = new TypeInfo(type, mTypeInfos.Count);
        mInUseCompTypes.Add(type);
        mInUseCompTypes.Sort(CompareInUseCompTypes);
        mPassTypesStale = true;
    }

    // Types of equal priority keep the order in which their first component was made, so a run is repeatable.
    private int CompareInUseCompTypes(Type a, Type b)
    {
        var (x, y) = (mTypeInfos[a], mTypeInfos[b]);
        var byPriority = x.Priority.CompareTo(y.Priority);
        return byPriority != 0 ? byPriority : x.Order.CompareTo(y.Order);
    }

    public void ClearComp()
    {
        foreach (var pool in mComponentPools.Values)
        {
            pool.Clear();
        }

        mInUseCompTypes.Clear();
        mPassTypesStale = true;
        mComponentPools.Clear();
        mTypeInfos.Clear();
    }

    public void ClearEntity() => mEntityPool.Clear();

    // ---- tick passes ----

    public void TickComp(float deltaTime) => RunPass(Pass.Frame, deltaTime);

    public void FixedTickComp(float deltaTime) => RunPass(Pass.Fixed, deltaTime);

    public void LateTickComp(float deltaTime) => RunPass(Pass.Late, deltaTime);

    public void GizmoComp() => RunPass(Pass.Gizmo, 0f);

    // Lengths are read again at each step: a component allocated during the pass behind the cursor is called
    // in this same pass, one that took a free slot already passed waits for the next pass.
    private void RunPass(Pass pass, float deltaTime)
    {
        mPassTypesStale = false;
        for (var t = 0; t < mInUseCompTypes.Count; t++)
        {
            var type = mInUseCompTypes[t];
            if (!mTypeInfos[type].Takes(pass) || !mComponentPools.TryGetValue(type, out var pool))
            {
                continue;
            }

            for (var i = 0; i < pool.Count; i++)
            {
                var comp = pool[i];
                if (!comp.IsInUse() || comp.IsEntityDestroyed())
                {
                    continue;
                }

                switch (pass)
                {
                    case Pass.Frame:
                        ((ITick)comp).OnTick(deltaTime);
                        break;
                    case Pass.Fixed:
                        ((IFixedTick)comp).OnFixedTick(deltaTime);
                        break;
                    case Pass.Late:
                        ((ILateTick)comp).OnLateTick(deltaTime);
                        break;
                    default:
                        ((IDrawGizmo)comp).OnDrawGizmo();
                        break;
                }
            }

            if (mPassTypesStale)
            {
                // Types that sorted in before this one wait for the next pass; the ones after it still come.
                mPassTypesStale = false;
                t = mInUseCompTypes.IndexOf(type);
            }
        }
    }

    private enum Pass
    {
        Frame,
        Fixed,
        Late,
        Gizmo,
    }

    private sealed class TypeInfo(Type type, int order)
    {
        public int Order { get; } = order;

        public int Priority { get; } = type.GetCustomAttribute<CompUpdatePriority>()?.Priority ?? CompUpdatePriority.Default;

        private readonly bool mTick = typeof(ITick).IsAssignableFrom(type);
        private readonly bool mFixed = typeof(IFixedTick).IsAssignableFrom(type);
        private readonly bool mLate = typeof(ILateTick).IsAssignableFrom(type);
        private readonly bool mGizmo = typeof(IDrawGizmo).IsAssignableFrom(type);

        public bool Takes(Pass pass) => pass switch
        {
            Pass.Frame => mTick,
            Pass.Fixed => mFixed,
            Pass.Late => mLate,
            _ => mGizmo,
        };
    }

    private sealed class IdState
    {
        public int NextId;
    }
}
