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

    public float Current => Columns.Current[mSlot];

    public float Total => Columns.Total[mSlot];

    /// <summary>Restarts the count toward value, but never toward less than <see cref="MinCD"/>.</summary>
    public void SetCD(float value)
    {
        var total = float.IsNaN(value) ? MinCD : Math.Max(value, MinCD);
        var columns = Columns;
        columns.Current[mSlot] = 0f;
        columns.Total[mSlot] = total <= 0 ? float.PositiveInfinity : total;
    }

    public void Reset(float value) => Columns.Current[mSlot] = value;

    public void Exceed()
    {
        var columns = Columns;
        columns.Current[mSlot] = columns.Total[mSlot];
    }

    public void Increase(float value)
    {
        var columns = Columns;
        columns.Current[mSlot] = Math.Min(columns.Current[mSlot] + value, columns.Total[mSlot]);
    }

    public bool IsNotExceed()
    {
        var columns = Columns;
        return columns.Current[mSlot] < columns.Total[mSlot];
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
        columns.Lending[mSlot]++;
    }

    public override void OnDetachEntity()
    {
        var columns = Columns;
        columns.Current[mSlot] = 0f;
        columns.ForgetGate(mSlot);
        columns.Lending[mSlot]++;
    }

    /// <summary>Where the count sits: the pool and its columns and the slot's lending count now; false outside a pool.</summary>
    internal bool TryGetSlot(out EntityManager.TypeInfo pool, out CooldownColumns columns, out int slot, out int lending)
    {
        columns = Columns;
        slot = mSlot;
        lending = columns.Lending[slot];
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

    /// <summary>Every cooldown's count and total and the gate it last found, by pool slot.</summary>
    internal sealed class CooldownColumns : EntityManager.IFixedColumns
    {
        public float[] Current = [];
        public float[] Total = [];

        // Moved at every attach and detach, so a slot kept elsewhere is known to serve the same cooldown still.
        public int[] Lending = [];

        // The owner's gate as last found: its columns, its slot there (-1 for none kept) and its stamp then,
        // whose lending number must still match for the gate to count as the owner's.
        private TickableComponent.GateColumns?[] mGateColumns = [];
        private int[] mGateSlot = [];
        private int[] mGateStamp = [];

        public void Ensure(int count)
        {
            if (count <= Current.Length)
            {
                return;
            }

            var size = Math.Max(count, Math.Max(256, Current.Length * 2));
            var old = Current.Length;
            Array.Resize(ref Current, size);
            Array.Resize(ref Total, size);
            Array.Resize(ref Lending, size);
            Array.Resize(ref mGateColumns, size);
            Array.Resize(ref mGateSlot, size);
            Array.Resize(ref mGateStamp, size);

            // A cooldown never set counts toward no end, as a fresh count does.
            Array.Fill(Total, float.MaxValue, old, size - old);
            Array.Fill(mGateSlot, -1, old, size - old);
        }

        public void ForgetGate(int slot)
        {
            mGateColumns[slot] = null;
            mGateSlot[slot] = -1;
        }

        public void KeepGate(int slot, TickableComponent.GateColumns gates, int gateSlot, int stamp)
        {
            mGateColumns[slot] = gates;
            mGateSlot[slot] = gateSlot;
            mGateStamp[slot] = stamp;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool GateOpen(int slot, CDComponent cooldown)
        {
            var gateSlot = mGateSlot[slot];
            if (gateSlot >= 0)
            {
                var stamp = mGateColumns[slot]!.Stamp(gateSlot);
                if ((stamp >> 1) == (mGateStamp[slot] >> 1))
                {
                    return (stamp & 1) != 0;
                }
            }

            return cooldown.FindGate(this, slot);
        }

        public void RunFixed(EntityManager.TypeInfo pool, float deltaTime)
        {
            var items = pool.Items;
            Ensure(items.Count);
            var current = Current;
            var total = Total;
            for (var i = pool.NextReady(0); i >= 0; i = pool.NextReady(i + 1))
            {
                if (GateOpen(i, Unsafe.As<CDComponent>(items[i])))
                {
                    current[i] = Math.Min(current[i] + deltaTime, total[i]);
                }
            }
        }
    }
}
