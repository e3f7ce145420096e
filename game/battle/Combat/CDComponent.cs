using System.Runtime.CompilerServices;

namespace Tamrisk;

/// <summary>A skill's cooldown, counting up toward its total; it runs only while the fight is on.</summary>
public sealed class CDComponent : BaseComponent, IFixedTick
{
    /// <summary>The shortest cooldown: nothing is cast more often than this.</summary>
    public const float MinCD = 0.2f;

    // The count lives in the pool's columns, at this component's slot: the fixed pass steps every cooldown of
    // the fight over those arrays rather than visiting some six hundred objects and their gates.
    private CooldownColumns? mColumns;
    private int mSlot;

    private CooldownColumns Columns
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => mColumns ?? FindColumns();
    }

    private CooldownColumns FindColumns()
    {
        if (Pool is { } pool && PoolSlot >= 0)
        {
            mSlot = PoolSlot;
            mColumns = (CooldownColumns)(pool.Columns ??= new CooldownColumns());
        }
        else
        {
            // Outside a pool: columns of its own, one slot long.
            mSlot = 0;
            mColumns = new CooldownColumns();
        }

        mColumns.Ensure(mSlot + 1);
        return mColumns;
    }

    private ref CooldownColumns.Row Row => ref Columns.Rows[mSlot];

    public float Current => Row.Current;

    public float Total => Row.Total;

    /// <summary>Restarts the count toward value, but never toward less than <see cref="MinCD"/>.</summary>
    public void SetCD(float value)
    {
        var total = float.IsNaN(value) ? MinCD : Math.Max(value, MinCD);
        ref var row = ref Row;
        row.Current = 0f;
        row.Total = total <= 0 ? float.PositiveInfinity : total;
        Columns.Wake(ref row);
    }

    public void Reset(float value)
    {
        ref var row = ref Row;
        row.Current = value;
        Columns.Wake(ref row);
    }

    public void Exceed()
    {
        ref var row = ref Row;
        row.Current = row.Total;
        Columns.Wake(ref row);
    }

    public void Increase(float value)
    {
        ref var row = ref Row;
        row.Current = Math.Min(row.Current + value, row.Total);
        Columns.Wake(ref row);
    }

    public bool IsNotExceed()
    {
        ref var row = ref Row;
        return row.Current < row.Total;
    }

    public void OnFixedTick(float deltaTime)
    {
        var columns = Columns;
        if (columns.GateOpen(mSlot, this))
        {
            Increase(deltaTime);
        }
    }

    public override void OnAttachEntity()
    {
        var columns = Columns;
        columns.ForgetGate(mSlot);
        ref var row = ref columns.Rows[mSlot];
        row.Lending++;
        columns.Wake(ref row);
    }

    public override void OnDetachEntity()
    {
        var columns = Columns;
        ref var row = ref columns.Rows[mSlot];
        row.Current = 0f;
        row.Lending++;
        columns.Wake(ref row);
        columns.ForgetGate(mSlot);
    }

    /// <summary>Where the count sits: the pool and its columns and the slot's lending count now; false outside a pool.</summary>
    internal bool TryGetSlot(out EntityManager.TypeInfo pool, out CooldownColumns columns, out int slot, out int lending)
    {
        columns = Columns;
        slot = mSlot;
        lending = columns.Rows[slot].Lending;
        pool = Pool!;
        return Pool is not null && PoolSlot == slot && ReferenceEquals(Pool.Columns, columns);
    }

    /// <summary>
    /// Looks for the owner's gate, as a cooldown does whenever the one it kept no longer serves its owner, and
    /// keeps its slot and stamp for the next steps; whether the gate lets the cooldown run.
    /// </summary>
    internal bool FindGate(CooldownColumns columns, int slot)
    {
        if (GetComponent<TickableComponent>() is not { } gate)
        {
            columns.ForgetGate(slot);
            return false;
        }

        // A gate outside a pool has no slot of its own to stamp: it is asked again at every step.
        if (gate.Pool is not null && gate.PoolSlot >= 0)
        {
            var gates = gate.Gates;
            columns.KeepGate(slot, gates, gate.GateSlot, gates.Stamp(gate.GateSlot));
        }
        else
        {
            columns.ForgetGate(slot);
        }

        return gate.CanTickCD;
    }

    /// <summary>
    /// Every cooldown's count and total and the gate it last found, by pool slot, one record a slot: the pass
    /// walks them in order, and a skill pick reads a few cooldowns at scattered slots, each in one line.
    /// </summary>
    internal sealed class CooldownColumns : EntityManager.IFixedColumns
    {
        public Row[] Rows = [];

        // The gates' columns the kept gates were found in: every pooled gate of the fight is in the one pool.
        private TickableComponent.GateColumns? mGates;

        public struct Row
        {
            public float Current;
            public float Total;

            // The owner's gate as last found: its slot among the gates (-1 for none kept) and its stamp then,
            // whose lending number must still match for the gate to count as the owner's.
            public int GateSlot;
            public int GateStamp;

            // Moved at every attach and detach, so a slot kept elsewhere is known to serve the same cooldown still.
            public int Lending;

            // What the kept gate's stamp said, and the gates' version then, plus one (0: nothing seen): while no
            // stamp has been written since, the gate still says the same and its stamp need not be read.
            public int SeenVersion;
            public bool SeenOpen;

            // The actor whose last pick passed over this cooling skill and rests until woken (its AI's slot plus
            // one; 0 for none): any write of the count, the total or the lending wakes it, and so does the pass
            // when the count reaches the total.
            public int Watcher;
        }

        /// <summary>The actors' resting picks the watchers belong to.</summary>
        public ActorAIComponent.QuietPicks? Picks;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Wake(ref Row row)
        {
            if (row.Watcher != 0)
            {
                Picks?.Wake(row.Watcher - 1);
                row.Watcher = 0;
            }
        }

        public void Ensure(int count)
        {
            if (count <= Rows.Length)
            {
                return;
            }

            var size = Math.Max(count, Math.Max(256, Rows.Length * 2));
            var old = Rows.Length;
            Array.Resize(ref Rows, size);

            // A cooldown never set counts toward no end, as a fresh count does.
            for (var i = old; i < size; i++)
            {
                Rows[i].Total = float.MaxValue;
                Rows[i].GateSlot = -1;
            }
        }

        public void ForgetGate(int slot)
        {
            ref var row = ref Rows[slot];
            row.GateSlot = -1;
            row.SeenVersion = 0;
        }

        public void KeepGate(int slot, TickableComponent.GateColumns gates, int gateSlot, int stamp)
        {
            ref var row = ref Rows[slot];
            row.SeenVersion = 0;
            mGates ??= gates;
            if (!ReferenceEquals(mGates, gates))
            {
                // A gate of another pool: asked again at every step.
                row.GateSlot = -1;
                return;
            }

            row.GateSlot = gateSlot;
            row.GateStamp = stamp;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool GateOpen(int slot, CDComponent cooldown)
        {
            ref var row = ref Rows[slot];
            var gateSlot = row.GateSlot;
            if (gateSlot >= 0)
            {
                var gates = mGates!;
                var version = gates.Version + 1;
                if (row.SeenVersion == version)
                {
                    return row.SeenOpen;
                }

                var stamp = gates.Stamp(gateSlot);
                if ((stamp >> 1) == (row.GateStamp >> 1))
                {
                    row.SeenVersion = version;
                    return row.SeenOpen = (stamp & 1) != 0;
                }
            }

            return cooldown.FindGate(this, slot);
        }

        public void RunFixed(EntityManager.TypeInfo pool, float deltaTime)
        {
            var items = pool.Items;
            Ensure(items.Count);
            var rows = Rows;

            // No stamp is written while the pass runs, so the gates' version is read once, and again only after a
            // cooldown looked for its gate (which may name the gates' columns for the first time); a cooldown whose
            // kept gate said its word at this version steps from its record, with no visit to the component.
            var seen = mGates is { } gates ? gates.Version + 1 : 0;

            // Nothing the pass calls lends or lets go a cooldown, so the ready bits hold still under the walk.
            var walk = pool.WalkReady();
            while (walk.Next(out var i))
            {
                ref var row = ref rows[i];
                bool open;
                if (row.GateSlot >= 0 && row.SeenVersion == seen)
                {
                    open = row.SeenOpen;
                }
                else
                {
                    open = GateOpen(i, Unsafe.As<CDComponent>(items[i]));
                    seen = mGates is { } found ? found.Version + 1 : 0;
                }

                if (open)
                {
                    // Below the total the sum is the minimum; the rest (at the total, NaN) as the minimum says.
                    var next = row.Current + deltaTime;
                    if (next < row.Total)
                    {
                        row.Current = next;
                    }
                    else
                    {
                        var cooling = row.Current < row.Total;
                        row.Current = Math.Min(next, row.Total);
                        if (cooling)
                        {
                            Wake(ref row);
                        }
                    }
                }
            }
        }
    }
}
