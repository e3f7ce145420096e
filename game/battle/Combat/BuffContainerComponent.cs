using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The buffs an actor carries, highest priority first, with the stacking rule of each row. It ticks them while
/// the battle ground is fighting and passes the actor's combat events on to every buff it holds.
/// </summary>
public sealed class BuffContainerComponent : BaseComponent, IFixedTick
{
    private const int Capacity = 64;

    private readonly List<int> mBuffEntityIds = new(Capacity);
    private readonly List<int> mBuffEntityIdCache = new(Capacity);
    private readonly Dictionary<int, int> mBuffEntityMap = new();

    // The buffs as the last tick found them, by place in the tick's list: the id, the pool slot and the slot's
    // lending count then. A kept place counts while it names the same id, the slot has not been lent again and
    // its owner is there and unflagged (the pool's ready bit), so the tick reads the buffs' records and visits
    // neither a buff nor its entity until one fires or ends.
    private Kept[] mKept = new Kept[8];

    // The buffs' pool and its columns, as the kept places were found in them.
    private EntityManager.TypeInfo? mBuffPool;
    private BuffDataComponent.BuffColumns? mBuffColumns;

    // The carrier's clock: its place in the pass's records, and whether its own tick is walking its buffs now.
    private CarrierPass mPass = null!;
    private int mClockSlot;
    private bool mInTick;

    // The kept places no longer follow the list (a buff added, removed or moved) until the hooks find them again.
    private bool mKeptStale;

    // Which of the combat events some held buff's row fires effects on, found with the kept places: an event no
    // held buff answers walks nothing. Rows are read-only once loaded, so only a change of the list changes it.
    private Hooks mHooks;

    [Flags]
    private enum Hooks
    {
        HitTarget = 1,
        BeHurt = 2,
        KillTarget = 4,
        BeforeKilled = 8,
        AfterKilled = 16,
        CastSkill = 32,
        FireBullet = 64,
        FireAoe = 128,
    }

    private struct Kept
    {
        public int Id;
        public int Slot;
        public int Lending;
    }

    /// <summary>Told of every damage hook that runs: the hook's name, this container, the hit and the other actor's id.</summary>
    internal static Action<string, BuffContainerComponent, AddDamageInfoComponent, int>? HookObserver
    {
        get => Platform.ProcessSlot<Observer>.Value.Hook;
        set => Platform.ProcessSlot<Observer>.Value.Hook = value;
    }

    /// <summary>The buff entities held, highest priority first.</summary>
    public IReadOnlyList<int> BuffEntityIds => mBuffEntityIds;

    public int AddBuf(AddBuffInfoComponent? addBuffInfo) =>
        addBuffInfo is null ? 0 : AddBuf(addBuffInfo.AsRequest());

    internal int AddBuf(in BuffRequest request)
    {
        var held = CheckStackState(request);
        if (held > 0)
        {
            return held;
        }

        var entity = GameEntityContext.CreateBuffEntity();
        entity.GetComponent<BuffDataComponent>()!.SetInitValue(request, this);
        mBuffEntityIds.Add(entity.Id);
        NoteHeld();
        mBuffEntityMap[request.BuffInfoId] = entity.Id;
        SortAllBuff();
        return entity.Id;
    }

    /// <summary>The held buff that took the request, or 0 when a new buff entity is to be made.</summary>
    public int CheckStackState(AddBuffInfoComponent addBuffInfo) =>
        CheckStackState(addBuffInfo.AsRequest());

    private int CheckStackState(in BuffRequest request)
    {
        var held = GetBuffEntity(request.BuffInfoId);
        var info = request.BuffInfo;
        var buff = GameEntityContext.GetComponent<BuffDataComponent>(held);
        if (held == 0 || info is null || buff is null)
        {
            return 0;
        }

        switch ((EBuffStackType)info.stackType)
        {
            case EBuffStackType.EBST_Refresh:
                buff.RefreshAddStack();
                return held;
            case EBuffStackType.EBST_AddCount:
                buff.AddStack(request.AddStack);
                return held;
            case EBuffStackType.EBST_Add:
                return 0;
            default:
                return held;
        }
    }

    public int GetBuffEntity(int buffInfoId) => mBuffEntityMap.GetValueOrDefault(buffInfoId);

    public bool HasBuff(int buffInfoId) => mBuffEntityMap.ContainsKey(buffInfoId);

    /// <summary>Drops the buff the row's entry names.</summary>
    public void RemoveBuf(int buffInfoId)
    {
        if (buffInfoId <= 0 || !mBuffEntityMap.TryGetValue(buffInfoId, out var buffId))
        {
            return;
        }

        RemoveBufEntity(buffId);
    }

    /// <summary>
    /// Drops exactly this buff entity. Several independent copies of one row can be held while the row's entry
    /// names only one of them; the entry then moves to the newest copy that is left.
    /// </summary>
    public void RemoveBufEntity(int buffId)
    {
        if (buffId == 0 || !mBuffEntityIds.Remove(buffId))
        {
            return;
        }

        NoteHeld();

        foreach (var (rowId, entityId) in mBuffEntityMap)
        {
            if (entityId != buffId)
            {
                continue;
            }

            var successor = NewestCopyOf(rowId);
            if (successor > 0)
            {
                mBuffEntityMap[rowId] = successor;
            }
            else
            {
                mBuffEntityMap.Remove(rowId);
            }

            break;
        }

        GameEntityContext.MarkEntityDestroy(buffId);
    }

    private int NewestCopyOf(int rowId)
    {
        var newest = 0;
        foreach (var id in mBuffEntityIds)
        {
            if (id > newest && GameEntityContext.GetComponent<BuffDataComponent>(id)?.BuffInfoId == rowId)
            {
                newest = id;
            }
        }

        return newest;
    }

    /// <summary>Highest priority first; equal priorities keep the order they were added in.</summary>
    public void SortAllBuff()
    {
        mKeptStale = true;
        for (var i = 1; i < mBuffEntityIds.Count; i++)
        {
            var id = mBuffEntityIds[i];
            var j = i - 1;
            while (j >= 0 && CompareBuffEntity(mBuffEntityIds[j], id) > 0)
            {
                mBuffEntityIds[j + 1] = mBuffEntityIds[j];
                j--;
            }

            mBuffEntityIds[j + 1] = id;
        }
    }

    /// <summary>Missing buffs or rows after existing ones; otherwise the higher priority first.</summary>
    public int CompareBuffEntity(int aId, int bId)
    {
        var a = GameEntityContext.GetComponent<BuffDataComponent>(aId)?.BuffInfo;
        var b = GameEntityContext.GetComponent<BuffDataComponent>(bId)?.BuffInfo;
        if (a is null || b is null)
        {
            return a is null == b is null ? 0 : a is null ? 1 : -1;
        }

        return b.priority.CompareTo(a.priority);
    }

    /// <summary>After the carrier's attributes were rebuilt: each held buff puts its modifiers back.</summary>
    public void ReapplyAttributeStates()
    {
        foreach (var id in mBuffEntityIds)
        {
            LiveBuff(id)?.ReapplyAttributeState();
        }
    }

    /// <summary>Lets every held buff go with the carrier: no remove effects, no modifiers taken away.</summary>
    public void ClearAllBuff()
    {
        foreach (var id in mBuffEntityIds)
        {
            GameEntityContext.MarkEntityDestroy(id);
        }

        mBuffEntityIds.Clear();
        NoteHeld();
        mBuffEntityIdCache.Clear();
        mBuffEntityMap.Clear();
        Array.Clear(mKept);
    }

    public void OnFixedTick(float deltaTime)
    {
        // Most actors carry no buff; the walk below would do nothing for them.
        if (mBuffEntityIds.Count == 0)
        {
            return;
        }

        var ground = GameEntityContext.BattleGround;
        if (ground is null || !ground.IsFighting())
        {
            return;
        }

        ref var clock = ref mPass.Clocks[mClockSlot];
        if (clock.Steps + 1 < clock.Due && clock.Seconds == deltaTime)
        {
            clock.Steps++;
            return;
        }

        TickBuffs(deltaTime);
    }

    public override void OnAttachEntity()
    {
        if (Pool is { Columns: null } pool)
        {
            pool.Columns = new CarrierPass();
        }

        // Outside a pool (nothing makes one so) the carrier keeps a clock of its own.
        mPass = Pool?.Columns as CarrierPass ?? new CarrierPass();
        mClockSlot = Pool is not null && PoolSlot >= 0 ? PoolSlot : 0;
        mPass.Reset(mClockSlot);
    }

    // Whether the carrier holds any buff, told to the pass at its slot whenever the list's length changes.
    private void NoteHeld()
    {
        mKeptStale = true;
        mPass?.SetHeld(mClockSlot, mBuffEntityIds.Count);
    }

    /// <summary>How many steps the carrier has given its buffs.</summary>
    internal int StepCount => mPass.Clocks[mClockSlot].Steps;

    /// <summary>The length of the steps counted since the carrier last walked its buffs (NaN before its first).</summary>
    internal float StepSeconds => mPass.Clocks[mClockSlot].Seconds;

    /// <summary>
    /// The count from which a buff taken now is stepped: a buff taken while the carrier's own tick walks its list
    /// was not in the list the walk goes over, so its first step is the next one.
    /// </summary>
    internal int FirstStepBase => StepCount + (mInTick ? 1 : 0);

    /// <summary>A counted buff's end falls at this count: the carrier walks its buffs by then.</summary>
    internal void NoteDue(int due)
    {
        ref var clock = ref mPass.Clocks[mClockSlot];
        if (due < clock.Due)
        {
            clock.Due = due;
        }
    }

    // The fixed pass over every ready carrier that holds a buff, in slot order, with the game's state found once
    // rather than per carrier and again after any call. Each slot's record says how many steps its carrier gave
    // its buffs, of what length, and at which count one of them has something to do (its periodic effects or its
    // end): a carrier with nothing due is passed over with one count, without a visit. A bit a slot says which
    // carriers hold any buff, so the many without are not looked at.
    internal sealed class CarrierPass : EntityManager.IFixedColumns
    {
        public Clock[] Clocks = new Clock[256];

        private ulong[] mHolding = new ulong[4];

        public struct Clock
        {
            public int Steps;
            public int Due;
            public float Seconds;
        }

        public void Reset(int slot)
        {
            Ensure(slot);
            Clocks[slot] = new Clock { Due = BuffDataComponent.BuffColumns.Never, Seconds = float.NaN };
            mHolding[slot >> 6] &= ~(1UL << slot);
        }

        public void SetHeld(int slot, int count)
        {
            Ensure(slot);
            if (count > 0)
            {
                mHolding[slot >> 6] |= 1UL << slot;
            }
            else
            {
                mHolding[slot >> 6] &= ~(1UL << slot);
            }
        }

        private void Ensure(int slot)
        {
            if (slot >= Clocks.Length)
            {
                Array.Resize(ref Clocks, Math.Max(slot + 1, Clocks.Length * 2));
            }

            if ((slot >> 6) >= mHolding.Length)
            {
                Array.Resize(ref mHolding, Math.Max((slot >> 6) + 1, mHolding.Length * 2));
            }
        }

        public void RunFixed(EntityManager.TypeInfo pool, float deltaTime)
        {
            var singles = GameEntityContext.Singles.Now;
            if (singles.BattleGround is not { } ground || !ground.IsFighting())
            {
                return;
            }

            // A tick may set off anything (a carrier flagged, made or emptied, the pool grown, the fight over), so
            // the bits, the records and the fight's state are read again after one, going on after the slot.
            var holding = mHolding;
            var clocks = Clocks;
            for (var word = 0; word < holding.Length; word++)
            {
                var bits = holding[word];
                while (bits != 0)
                {
                    var i = (word << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    if (!pool.IsReady(i))
                    {
                        continue;
                    }

                    ref var clock = ref clocks[i];
                    if (clock.Steps + 1 < clock.Due && clock.Seconds == deltaTime)
                    {
                        clock.Steps++;
                        continue;
                    }

                    Unsafe.As<BuffContainerComponent>(pool.Items[i]).TickBuffs(deltaTime);
                    if (singles.BattleGround is not { } now || !now.IsFighting())
                    {
                        return;
                    }

                    holding = mHolding;
                    clocks = Clocks;
                    bits = holding[word] & ((ulong.MaxValue << (i & 63)) << 1);
                }
            }
        }
    }

    // A step in which some buff has something to do: every buff is walked in the list's order and takes its step
    // at its place, so that what the effects fired on the way read of the others is what a step of each in turn
    // shows; a counted buff takes the steps it was given since it was last brought up (the same float operations)
    // and then this one.
    private void TickBuffs(float deltaTime)
    {
        // The ticks may add and remove buffs: the walk goes over the list as it stood.
        var count = mBuffEntityIds.Count;
        var ids = count <= Capacity ? stackalloc int[count] : CopyToCache();
        if (count <= Capacity)
        {
            CollectionsMarshal.AsSpan(mBuffEntityIds).CopyTo(ids);
        }

        if (mKept.Length < count)
        {
            Array.Resize(ref mKept, Math.Max(count, mKept.Length * 2));
        }

        var step = StepCount + 1;
        if (StepSeconds != deltaTime)
        {
            Relength(deltaTime);
        }

        mPass.Clocks[mClockSlot].Due = BuffDataComponent.BuffColumns.Never;
        mInTick = true;
        try
        {
            WalkBuffs(ids, step, deltaTime);
        }
        finally
        {
            mInTick = false;
            mPass.Clocks[mClockSlot].Steps = step;
        }
    }

    private void WalkBuffs(Span<int> ids, int step, float deltaTime)
    {
        // The pool and its records as locals, found again only after something ran that may have kept another
        // place or grown the records (a buff's tick or end, or the look-up of a buff); a buff that neither fires
        // nor ends calls nothing.
        var pool = mBuffPool;
        var rows = mBuffColumns?.Rows;
        for (var i = 0; i < ids.Length; i++)
        {
            var id = ids[i];
            if (id <= 0)
            {
                continue;
            }

            ref var kept = ref mKept[i];
            if (kept.Id != id || rows is null || rows[kept.Slot].Lending != kept.Lending || !pool!.IsReady(kept.Slot))
            {
                var buff = GameEntityContext.GetComponent<BuffDataComponent>(id);
                kept.Id = 0;
                if (buff is null || buff.Entity is not { MarkDestroyed: false } || !Keep(ref kept, buff, id))
                {
                    continue;
                }

                pool = mBuffPool;
                rows = mBuffColumns!.Rows;
            }

            // The buff's own tick, over its row.
            var slot = kept.Slot;
            ref var row = ref rows[slot];
            if (!BuffDataComponent.BuffColumns.HasInfo(ref row))
            {
                continue;
            }

            var counted = BuffDataComponent.BuffColumns.IsCounted(ref row);
            if (counted)
            {
                BuffDataComponent.BuffColumns.Advance(ref row, step - 1, deltaTime);
                row.Base = step;
            }

            var fires = BuffDataComponent.BuffColumns.Step(ref row, deltaTime);
            if (counted && (fires || step >= row.Due))
            {
                // What the last due step was for has come: the next one is worked out from here.
                mBuffColumns!.Recount(ref row, deltaTime);
            }

            var ends = BuffDataComponent.BuffColumns.Ends(ref row);
            if (fires || ends)
            {
                if (fires)
                {
                    BuffDataComponent.At(pool!, slot).OnBuffTick();

                    // The effects a tick fires may grow the rows.
                    rows = mBuffColumns!.Rows;
                    ends = BuffDataComponent.BuffColumns.Ends(ref rows[slot]);
                }

                if (ends)
                {
                    BuffDataComponent.At(pool!, slot).OnBuffRemove();
                }

                pool = mBuffPool;
                rows = mBuffColumns!.Rows;
            }

            // What the buff asks of the next steps; one that went meanwhile asks at most for an early walk.
            ref var after = ref rows[slot];
            NoteDue(BuffDataComponent.BuffColumns.IsCounted(ref after) ? after.Due : step + 1);
        }
    }

    // The steps were counted at another length: each counted buff takes them at that length, and its end is
    // worked out again at the new one.
    private void Relength(float deltaTime)
    {
        foreach (var id in mBuffEntityIds)
        {
            LiveBuff(id)?.Settle();
        }

        mPass.Clocks[mClockSlot].Seconds = deltaTime;
        foreach (var id in mBuffEntityIds)
        {
            LiveBuff(id)?.Recount();
        }
    }

    private Span<int> CopyToCache()
    {
        mBuffEntityIdCache.Clear();
        mBuffEntityIdCache.AddRange(mBuffEntityIds);
        return CollectionsMarshal.AsSpan(mBuffEntityIdCache);
    }

    private bool Keep(ref Kept kept, BuffDataComponent buff, int id)
    {
        if (buff.Pool is not { Columns: BuffDataComponent.BuffColumns columns } pool || buff.PoolSlot < 0)
        {
            return false;
        }

        mBuffPool = pool;
        mBuffColumns = columns;
        kept.Id = id;
        kept.Slot = buff.PoolSlot;
        kept.Lending = columns.Rows[buff.PoolSlot].Lending;
        return true;
    }

    // The kept places found again for the list as it stands, so the hooks read each buff by its place.
    private void KeepAll()
    {
        mKeptStale = false;
        mHooks = 0;
        var count = mBuffEntityIds.Count;
        if (mKept.Length < count)
        {
            Array.Resize(ref mKept, Math.Max(count, mKept.Length * 2));
        }

        for (var i = 0; i < count; i++)
        {
            var id = mBuffEntityIds[i];
            ref var kept = ref mKept[i];
            if (kept.Id != id)
            {
                kept.Id = 0;
                if (LiveBuff(id) is { } live)
                {
                    Keep(ref kept, live, id);
                }
            }

            if (KeptOrLive(i, id)?.BuffInfo is { } info)
            {
                mHooks |= HooksOf(info);
            }
        }
    }

    private static Hooks HooksOf(PBBuffInfo info) =>
        (info.onHitEffectId.Count > 0 ? Hooks.HitTarget : 0)
        | (info.onBeHurtEffectId.Count > 0 ? Hooks.BeHurt : 0)
        | (info.onKillEffectId.Count > 0 ? Hooks.KillTarget : 0)
        | (info.onBeforeKilledEffectId.Count > 0 ? Hooks.BeforeKilled : 0)
        | (info.onAfterKilledEffectId.Count > 0 ? Hooks.AfterKilled : 0)
        | (info.onSkillCastEffectId.Count > 0 ? Hooks.CastSkill : 0)
        | (info.onFireBulletEffectId.Count > 0 ? Hooks.FireBullet : 0)
        | (info.onFireAoeEffectId.Count > 0 ? Hooks.FireAoe : 0);

    // The buff at a place of the list as the tick last kept it there, when the kept slot still serves that id and
    // its owner is there unflagged, which is what the look-up below would find; otherwise the look-up.
    private BuffDataComponent? KeptOrLive(int place, int id)
    {
        if (place < mKept.Length)
        {
            ref var kept = ref mKept[place];
            if (kept.Id == id && mBuffPool is { } pool && mBuffColumns is { } columns
                && columns.Rows[kept.Slot].Lending == kept.Lending && pool.IsReady(kept.Slot))
            {
                return BuffDataComponent.At(pool, kept.Slot);
            }
        }

        return LiveBuff(id);
    }

    private static BuffDataComponent? LiveBuff(int id)
    {
        var entity = GameEntityContext.GetEntity(id);
        return entity is null || entity.MarkDestroyed ? null : entity.GetComponent<BuffDataComponent>();
    }

    // Effects fired by a hook may add buffs to this carrier, which re-sorts the list, or remove some: the walk goes
    // over a copy so that each buff held when the event came runs its hook once, and a buff removed meanwhile
    // does not run at all.
    // The hook gets its arguments as a state value, so that a static lambda serves and no closure is made per event.
    private void ForEachBuff<TState>(Hooks answered, TState state, Action<BuffDataComponent, TState> hook)
    {
        var count = mBuffEntityIds.Count;
        if (count == 0)
        {
            return;
        }

        if (mKeptStale)
        {
            KeepAll();
        }

        if ((mHooks & answered) == 0)
        {
            return;
        }

        Span<int> copy = count <= Capacity ? stackalloc int[count] : new int[count];
        for (var i = 0; i < count; i++)
        {
            copy[i] = mBuffEntityIds[i];
        }

        for (var i = 0; i < copy.Length; i++)
        {
            var id = copy[i];
            var buff = mBuffEntityIds.Contains(id) ? KeptOrLive(i, id) : null;
            if (buff is not null)
            {
                hook(buff, state);
            }
        }
    }

    /// <summary>Whether some held buff fires effects on a hit its carrier gives (hitting or killing): the hooks a hit's attacker calls.</summary>
    internal bool AnswersHitsGiven => Answers(Hooks.HitTarget | Hooks.KillTarget);

    /// <summary>Whether some held buff fires effects on a hit its carrier takes (hurt, about to die, killed).</summary>
    internal bool AnswersHitsTaken => Answers(Hooks.BeHurt | Hooks.BeforeKilled | Hooks.AfterKilled);

    // What ForEachBuff finds before it would walk: whether it would walk for these events at all.
    private bool Answers(Hooks events)
    {
        if (mBuffEntityIds.Count == 0)
        {
            return false;
        }

        if (mKeptStale)
        {
            KeepAll();
        }

        return (mHooks & events) != 0;
    }

    public void OnHitTarget(AddDamageInfoComponent info, int defenderId)
    {
        HookObserver?.Invoke(nameof(OnHitTarget), this, info, defenderId);
        ForEachBuff(Hooks.HitTarget, (info, defenderId), static (buff, s) => buff.OnHitTarget(s.info, s.defenderId));
    }

    public void OnBeHurt(AddDamageInfoComponent info, int attackerId)
    {
        HookObserver?.Invoke(nameof(OnBeHurt), this, info, attackerId);
        ForEachBuff(Hooks.BeHurt, (info, attackerId), static (buff, s) => buff.OnBeHurt(s.info, s.attackerId));
    }

    public void OnKillTarget(AddDamageInfoComponent info, int defenderId)
    {
        HookObserver?.Invoke(nameof(OnKillTarget), this, info, defenderId);
        ForEachBuff(Hooks.KillTarget, (info, defenderId), static (buff, s) => buff.OnKillTarget(s.info, s.defenderId));
    }

    public void OnBeforeKilled(AddDamageInfoComponent info, int attackerId)
    {
        HookObserver?.Invoke(nameof(OnBeforeKilled), this, info, attackerId);
        ForEachBuff(Hooks.BeforeKilled, (info, attackerId), static (buff, s) => buff.OnBeforeKilled(s.info, s.attackerId));
    }

    public void OnAfterKilled(AddDamageInfoComponent info, int attackerId)
    {
        HookObserver?.Invoke(nameof(OnAfterKilled), this, info, attackerId);
        ForEachBuff(Hooks.AfterKilled, (info, attackerId), static (buff, s) => buff.OnAfterKilled(s.info, s.attackerId));
    }

    public void OnCastSkill(SkillDataComponent skill, int casterId) => ForEachBuff(Hooks.CastSkill, (skill, casterId), static (buff, s) => buff.OnCastSkill(s.skill, s.casterId));

    public void OnFireBullet(BulletLauncherDataComponent launcher, int casterId) => ForEachBuff(Hooks.FireBullet, (launcher, casterId), static (buff, s) => buff.OnFireBullet(s.launcher, s.casterId));

    public void OnFireAoe(AoeLauncherDataComponent launcher, int casterId) => ForEachBuff(Hooks.FireAoe, (launcher, casterId), static (buff, s) => buff.OnFireAoe(s.launcher, s.casterId));

    public override void OnDetachEntity() => ClearAllBuff();

    private sealed class Observer
    {
        public Action<string, BuffContainerComponent, AddDamageInfoComponent, int>? Hook;
    }
}
