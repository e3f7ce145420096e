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

    private CooldownColumns FindColumns() => mColumns = SlotColumns<CooldownColumns>(out mSlot);

    // Brought up to the pass's count: the steps since the record was last read or written are taken first.
    private ref CooldownColumns.Row Row => ref Columns.Current(mSlot);

    // After a write of the count or the total: the step at which the count reaches the total is worked out again.
    private void Replan() => mColumns?.Plan(mSlot);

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
        Replan();
    }

    public void Reset(float value)
    {
        ref var row = ref Row;
        row.Current = value;
        Columns.Wake(ref row);
        Replan();
    }

    public void Exceed()
    {
        ref var row = ref Row;
        row.Current = row.Total;
        Columns.Wake(ref row);
        Replan();
    }

    public void Increase(float value)
    {
        ref var row = ref Row;
        row.Current = Math.Min(row.Current + value, row.Total);
        Columns.Wake(ref row);
        Replan();
    }

    // Whether the count is still short of the total needs no steps taken: the pass brings a record up in the
    // step its count reaches the total, so one still short as it stands is short at the count.
    public bool IsNotExceed()
    {
        ref var row = ref Columns.Rows[mSlot];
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
        ref var row = ref columns.Current(mSlot);
        row.Lending++;
        row.Open = false;
        columns.Wake(ref row);
    }

    public override void OnDetachEntity()
    {
        var columns = Columns;
        ref var row = ref columns.Current(mSlot);
        row.Current = 0f;
        row.Lending++;
        row.Open = false;
        columns.Wake(ref row);
        columns.ForgetGate(mSlot);
        columns.Plan(mSlot);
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
    /// <remarks>
    /// The pass does not add to every cooling record at every step: each record stands as of a count of the pass's
    /// steps (all of one length) and takes the steps since, one addition each as the step does it, when it is read
    /// or written. Beside the count a record keeps whether its steps are taken at all (its slot ready and its
    /// owner's gate open, as the pass found them) and the step at which its count reaches its total, and the pass
    /// keeps the earliest: a step before it costs one count, and at it the pass brings up the records due, waking
    /// the picks that watch them, as the step that reaches the total does. A gate written, a slot readied or let
    /// go, or a change of the step's length first brings every record up under what held until then, so a closed
    /// gate's steps are never taken; the count's bits are those of the additions, since they are the additions.
    /// A record still short of its total as it stands is short at the count too (the pass brings a record up in
    /// the step it gets there), so the picks' check of the count against the total needs no bringing up.
    /// </remarks>
    internal sealed class CooldownColumns : EntityManager.IFixedColumns, ISlotColumns
    {
        /// <summary>A step the count never reaches: the record has nothing due.</summary>
        public const int Never = int.MaxValue;

        // Further than this many steps ahead a record is looked at again when they have passed.
        private const int LookAhead = 4096;

        public Row[] Rows = [];

        // The gates' columns the kept gates were found in: every pooled gate of the fight is in the one pool.
        private TickableComponent.GateColumns? mGates;

        // Steps counted, all of length mStep; the earliest step some record is due at.
        private int mSteps;
        private float mStep = float.NaN;
        private int mEarliest = Never;

        // What the records' words were taken against: the gates' version plus one and the pool's ready moves.
        private int mSeenGates = -1;
        private int mSeenReady = -1;

        // Ready slots whose gate could not be kept (none found, or outside the pool of the rest): asked at every step.
        private int[] mLoose = [];
        private int mLooseCount;

        // Steps from nothing to a total under a step length, by the two floats' bits: a count is nearly always
        // restarted from nothing toward one of a few totals, so a handful answer nearly every ask.
        private readonly Dictionary<long, int> mStepsToTotal = new();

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

            // The count of steps the record stands at, whether the steps since are taken (ready, gate open), and
            // the step at which the count reaches the total.
            public int At;
            public bool Open;
            public int Due;

            // The last count from nothing this record worked out, by its total and step length packed as the
            // shared table's key (0: none; a step length is never 0): a skill cast again mostly restarts toward
            // the same total, and finding it here spares the table's look-up at every cast.
            public long StepsKey;
            public int Steps;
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

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Ensure(int count)
        {
            if (count > Rows.Length)
            {
                Grow(count);
            }
        }

        private void Grow(int count)
        {
            var size = Math.Max(count, Math.Max(256, Rows.Length * 2));
            var old = Rows.Length;
            Array.Resize(ref Rows, size);

            // A cooldown never set counts toward no end, as a fresh count does.
            for (var i = old; i < size; i++)
            {
                Rows[i].Total = float.MaxValue;
                Rows[i].GateSlot = -1;
                Rows[i].At = mSteps;
                Rows[i].Due = Never;
            }
        }

        /// <summary>The record at the slot, brought up to the pass's count.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public ref Row Current(int slot)
        {
            ref var row = ref Rows[slot];
            if (row.At != mSteps)
            {
                Bring(ref row, mSteps);
            }

            return ref row;
        }

        // The record's steps up to the count given, each as the eager step takes it, when its word says they are
        // taken at all; the step that brings the count to the total wakes its watcher.
        private void Bring(ref Row row, int target)
        {
            var steps = target - row.At;
            row.At = target;
            if (!row.Open || steps <= 0)
            {
                return;
            }

            var step = mStep;
            var current = row.Current;
            var total = row.Total;
            for (var i = 0; i < steps; i++)
            {
                // Below the total the sum is the minimum; the rest (at the total, NaN) as the minimum says.
                var next = current + step;
                if (next < total)
                {
                    current = next;
                    continue;
                }

                var cooling = current < total;
                var after = Math.Min(next, total);
                if (!cooling && BitConverter.SingleToInt32Bits(after) == BitConverter.SingleToInt32Bits(current))
                {
                    // A step that leaves the count as it is leaves it so at every later step.
                    break;
                }

                current = after;
                if (cooling)
                {
                    row.Current = current;
                    Wake(ref row);
                }
            }

            row.Current = current;
        }

        /// <summary>Works out the step at which the record at the slot reaches its total, from the count on.</summary>
        public void Plan(int slot)
        {
            ref var row = ref Current(slot);
            row.Due = DueOf(ref row);
            if (row.Due < mEarliest)
            {
                mEarliest = row.Due;
            }
        }

        private int DueOf(ref Row row)
        {
            if (!row.Open || !(row.Current < row.Total))
            {
                return Never;
            }

            var step = mStep;
            if (!float.IsFinite(step))
            {
                // An odd step length: the record is looked at in the next step.
                return row.At + 1;
            }

            // A step that does not lengthen the count never brings it to the total.
            if (!(step > 0f))
            {
                return Never;
            }

            // Only a count from nothing is kept: counts started part way (a random start, a raise) seldom recur.
            if (BitConverter.SingleToInt32Bits(row.Current) != 0)
            {
                return row.At + CountedSteps.ToReach(row.Current, step, row.Total, LookAhead);
            }

            var key = ((long)BitConverter.SingleToInt32Bits(row.Total) << 32) | (uint)BitConverter.SingleToInt32Bits(step);
            if (row.StepsKey == key)
            {
                return row.At + row.Steps;
            }

            if (!mStepsToTotal.TryGetValue(key, out var steps))
            {
                steps = CountedSteps.ToReach(0f, step, row.Total, LookAhead);
                if (mStepsToTotal.Count < 4096)
                {
                    mStepsToTotal[key] = steps;
                }
            }

            row.StepsKey = key;
            row.Steps = steps;
            return row.At + steps;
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

        private int GatesSeen => mGates is { } gates ? gates.Version + 1 : 0;

        public void RunFixed(EntityManager.TypeInfo pool, float deltaTime)
        {
            var items = pool.Items;
            Ensure(items.Count);

            // Nothing the pass calls lends or lets go a cooldown or writes a gate, so what it looks at holds still
            // under it.
            if (mSeenGates != GatesSeen || mSeenReady != pool.ReadyMoves
                || BitConverter.SingleToInt32Bits(mStep) != BitConverter.SingleToInt32Bits(deltaTime))
            {
                Restart(pool, deltaTime);
            }
            else
            {
                for (var k = 0; k < mLooseCount; k++)
                {
                    Take(pool, mLoose[k]);
                }
            }

            mSteps++;
            if (mEarliest > mSteps)
            {
                return;
            }

            // At a due step the ready records due are brought up (each wakes its watcher as it gets there) and
            // what each asks of the steps to come is worked out from there.
            mEarliest = Never;
            var rows = Rows;
            var walk = pool.WalkReady();
            while (walk.Next(out var i))
            {
                ref var row = ref rows[i];
                if (row.Due <= mSteps)
                {
                    Bring(ref row, mSteps);
                    row.Due = DueOf(ref row);
                }

                if (row.Due < mEarliest)
                {
                    mEarliest = row.Due;
                }
            }
        }

        // Every record brought up under the words it had, and each word taken again as the pass finds it now (the
        // slot ready, its owner's gate open) for the steps from this one on, at the new length.
        private void Restart(EntityManager.TypeInfo pool, float deltaTime)
        {
            var rows = Rows;
            var count = pool.Items.Count;
            for (var i = 0; i < count; i++)
            {
                ref var row = ref rows[i];
                Bring(ref row, mSteps);
                row.Open = false;
                row.Due = Never;
            }

            mStep = deltaTime;
            mEarliest = Never;
            mLooseCount = 0;
            var walk = pool.WalkReady();
            while (walk.Next(out var i))
            {
                Take(pool, i);
                if (rows[i].GateSlot < 0)
                {
                    if (mLooseCount == mLoose.Length)
                    {
                        Array.Resize(ref mLoose, Math.Max(16, mLoose.Length * 2));
                    }

                    mLoose[mLooseCount++] = i;
                }
            }

            mSeenGates = GatesSeen;
            mSeenReady = pool.ReadyMoves;
        }

        // The ready record's word for the steps from this one on, as the eager pass asks its gate at each step.
        private void Take(EntityManager.TypeInfo pool, int slot)
        {
            ref var row = ref Current(slot);
            row.Open = GateOpen(slot, Unsafe.As<CDComponent>(pool.Items[slot]));
            Plan(slot);
        }
    }
}
