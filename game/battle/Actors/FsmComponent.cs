using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// An actor's animation state, chosen by a fixed priority table: timed states return to idle when their clip
/// has played, and a dead actor is tagged dead-done and removed once its death clip has played. The animator
/// is advanced here, once a frame, so that attacks follow the actor's attack speed.
/// </summary>
public sealed class FsmComponent : BaseComponent, ITick
{
    private const int HistoryLimit = 64;
    private static readonly int[] kAnimPriority = [1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 30, 2, 5, 8, 8, 8, 1];

    // Sized to its limit up front: a pooled component would otherwise grow it again in a later fight.
    private readonly List<EAnimState> mHistory = new(HistoryLimit);
    private IActorView? mPresent;

    // The state and its two clocks live in the pool's rows, at this component's slot: while nobody watches, the
    // clocks stand as of a count of the frame pass's frames and take the frames since when they are read, and the
    // pass visits a row only at the frame its clock runs out.
    private FramePass? mRows;
    private int mSlot;

    private ref FramePass.Row Row
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => ref (mRows ?? FindRows()).Current(mSlot);
    }

    // After a write of the state or a clock: the frame at which the row's clock runs out is worked out again.
    private void Replan() => mRows?.Plan(mSlot);

    private FramePass FindRows() => mRows = SlotColumns<FramePass>(out mSlot);

    /// <summary>Seconds each state lasts for an actor whose model has no animator (a model-less test actor).</summary>
    public static Dictionary<EAnimState, float> ClipLengths => Platform.ProcessSlot<Clips>.Value.Lengths;

    public EAnimState CurState
    {
        get => Row.Anim;
        private set => Row.Anim = value;
    }

    public EAnimState CurAnimState => CurState;

    public float Reset2IdleTime => Row.Reset2Idle;

    public float DeathDoneTime => Row.DeathDone;

    /// <summary>The last states switched to since the component was attached, oldest first.</summary>
    public IReadOnlyList<EAnimState> History => mHistory;

    public void ChangeState(EAnimState anim, bool replay)
    {
        if (!replay && anim == CurState)
        {
            return;
        }

        mPresent = BattleViews.ViewOf(Entity) ?? mPresent;
        if (anim == EAnimState.EAS_None)
        {
            Switch(EAnimState.EAS_Idle);
            Row.Reset2Idle = 0f;
            Replan();
            return;
        }

        if (!CanChangeState(anim, replay))
        {
            return;
        }

        Switch(anim);
        if (anim > EAnimState.EAS_Die)
        {
            Row.Reset2Idle = ClipLength(anim);
        }
        else if (anim == EAnimState.EAS_Die)
        {
            Row.DeathDone = ClipLength(anim);
        }

        Replan();
    }

    private void Switch(EAnimState anim)
    {
        Row.Started = true;
        CurState = anim;
        mPresent?.PlayAction(anim, 0f);
        if (mHistory.Count == HistoryLimit)
        {
            mHistory.RemoveAt(0);
        }

        mHistory.Add(anim);
    }

    /// <summary>
    /// Strictly higher priority wins, idle always may, a replay of the same state may. A dead actor stays dead:
    /// an idle request would otherwise bring it back to its feet and keep it on the field forever.
    /// </summary>
    public bool CanChangeState(EAnimState next, bool replay)
    {
        if (CurState == EAnimState.EAS_Die && next != EAnimState.EAS_Die)
        {
            return false;
        }

        if (next == EAnimState.EAS_Idle || (next == CurState && replay))
        {
            return true;
        }

        return PriorityOf(CurState) < PriorityOf(next);
    }

    public void ResetIdle()
    {
        CurState = EAnimState.EAS_Idle;
        Row.Reset2Idle = 0f;
        Replan();
        mPresent?.PlayAction(EAnimState.EAS_Idle, 0f);
    }

    public void ResetNone()
    {
        Row.Reset2Idle = 0f;
        Row.DeathDone = 0f;
        CurState = EAnimState.EAS_None;
        Replan();
        mPresent?.PlayAction(EAnimState.EAS_None, 0f);
    }

    private static int PriorityOf(EAnimState state) => state >= 0 && (int)state < kAnimPriority.Length ? kAnimPriority[(int)state] : 0;

    private float ClipLength(EAnimState state)
    {
        if (mPresent is { HasAnimator: true })
        {
            return mPresent.GetActionTimeLength(state);
        }

        return ClipLengths.GetValueOrDefault(state);
    }

    public static bool IsNeed2Idle(EAnimState s) => s > EAnimState.EAS_Die;

    public static bool IsNeed2Disappear(EAnimState s) => s == EAnimState.EAS_Die;

    public float GetAttackScale()
    {
        var numeric = GetComponent<NumericComponent>();
        return numeric is null ? 1f : NumericService.GetAttackScale(numeric);
    }

    // The animator's clock only moves what is drawn: the rules take their timings from the clips' lengths, and
    // bind points from the model's own transforms. While nobody watches it stands, with the last state asked of
    // it waiting, and goes on from there at the first watched frame.
    private void Advance(float deltaTime, bool watched)
    {
        if (mPresent is not null && watched)
        {
            mPresent.OnTickAnimController(CurState == EAnimState.EAS_Attack1 ? deltaTime * GetAttackScale() : deltaTime);
        }
    }

    public override void OnAttachEntity() => _ = Row;

    public void OnTick(float deltaTime) => Tick(deltaTime, BattleViews.Watched);

    // The frame pass over every animation state, in slot order, asking once per frame whether anyone watches.
    // While nobody does, the animator stands still, so a state whose clocks are still running needs nothing but
    // the count down: each row's clocks stand as of a count of unwatched frames (all of one length), and the
    // frames since are taken, one subtraction each as the tick does it, when the component reads or writes them.
    // Beside the count each row keeps the frame at which its clock runs out, worked out when the state or a clock
    // is written, and the pass keeps the earliest: a frame before it costs one count, and at it the pass walks
    // the ready rows and calls the component of each one due (back to idle, or the dead taken off the field), as
    // the tick would act then. A watched frame, or a change of the frames' length, first brings every row up.
    private sealed class FramePass : EntityManager.IFrameColumns, ISlotColumns
    {
        // Further than this many frames ahead a clock is looked at again when they have passed.
        private const int PlanLimit = 4096;

        public const int Never = int.MaxValue;

        public Row[] Rows = [];

        // Unwatched frames counted, all of length mStep; the earliest frame some row is due at.
        private int mFrames;
        private float mStep = float.NaN;
        private int mEarliest = Never;

        // The slot the pass is calling (-1 outside its walk): the rows after it have not had this frame yet.
        private int mCursor = -1;

        // Watched frames were stepped row by row, so the frames each row is due at are worked out again first.
        private bool mStale;

        public struct Row
        {
            public EAnimState Anim;
            public bool Started;
            public float Reset2Idle;
            public float DeathDone;

            // The count of frames the clocks stand at, and the frame at which the clock that matters runs out.
            public int At;
            public int Due;
        }

        public void Ensure(int count)
        {
            if (count > Rows.Length)
            {
                var old = Rows.Length;
                Array.Resize(ref Rows, Math.Max(count, Math.Max(64, Rows.Length * 2)));
                for (var i = old; i < Rows.Length; i++)
                {
                    Rows[i].At = mFrames;
                    Rows[i].Due = Never;
                }
            }
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public ref Row Current(int slot)
        {
            ref var row = ref Rows[slot];
            var target = mCursor >= 0 && slot > mCursor ? mFrames - 1 : mFrames;
            if (row.At != target)
            {
                Bring(ref row, target);
            }

            return ref row;
        }

        private void Bring(ref Row row, int target)
        {
            if (row.Started)
            {
                var step = mStep;
                while (row.At < target && (row.Reset2Idle > 0f || row.DeathDone > 0f))
                {
                    CountDown(ref row, step);
                    row.At++;
                }
            }

            row.At = target;
        }

        public void Plan(int slot)
        {
            ref var row = ref Current(slot);
            row.Due = DueOf(in row, mStep);
            if (row.Due < mEarliest)
            {
                mEarliest = row.Due;
            }
        }

        // The frame at which the pass would find the clock run out, counting down as it does.
        private static int DueOf(in Row row, float step)
        {
            if (!row.Started)
            {
                return Never;
            }

            float clock;
            if (IsNeed2Idle(row.Anim))
            {
                clock = row.Reset2Idle;
            }
            else if (row.Anim == EAnimState.EAS_Die)
            {
                clock = row.DeathDone;
            }
            else
            {
                return Never;
            }

            var n = 1;
            if (clock > 0f)
            {
                clock -= step;
                while (clock > 0f && n < PlanLimit)
                {
                    clock -= step;
                    n++;
                }
            }

            return row.At + n;
        }

        // Every ready row brought up to the count at the frames' length so far, and its due frame worked out at
        // the length to come.
        private void Restart(EntityManager.TypeInfo pool, float step)
        {
            var rows = Rows;
            for (var i = pool.NextReady(0); i >= 0; i = pool.NextReady(i + 1))
            {
                Bring(ref rows[i], mFrames);
            }

            mStep = step;
            mEarliest = Never;
            for (var i = pool.NextReady(0); i >= 0; i = pool.NextReady(i + 1))
            {
                Plan(i);
            }
        }

        public void RunFrame(EntityManager.TypeInfo pool, float deltaTime)
        {
            var items = pool.Items;
            Ensure(items.Count);
            if (BattleViews.Watched)
            {
                RunWatched(pool, deltaTime);
                return;
            }

            if (mStale || BitConverter.SingleToInt32Bits(mStep) != BitConverter.SingleToInt32Bits(deltaTime))
            {
                mStale = false;
                Restart(pool, deltaTime);
            }

            mFrames++;
            if (mEarliest > mFrames)
            {
                return;
            }

            mEarliest = Never;
            var rows = Rows;
            for (var i = pool.NextReady(0); i >= 0; i = pool.NextReady(i + 1))
            {
                ref var row = ref rows[i];
                if (!row.Started)
                {
                    continue;
                }

                if (row.Due > mFrames)
                {
                    if (row.Due < mEarliest)
                    {
                        mEarliest = row.Due;
                    }

                    continue;
                }

                Bring(ref row, mFrames);
                if (ClockRanOut(in row))
                {
                    mCursor = i;
                    try
                    {
                        System.Runtime.CompilerServices.Unsafe.As<FsmComponent>(items[i]).Settle(deltaTime, watched: false);
                    }
                    finally
                    {
                        mCursor = -1;
                    }

                    // What the component set off may have lent out another state and grown the rows.
                    rows = Rows;
                }

                Plan(i);
            }
        }

        private void RunWatched(EntityManager.TypeInfo pool, float deltaTime)
        {
            var items = pool.Items;
            if (!mStale)
            {
                var all = Rows;
                for (var i = pool.NextReady(0); i >= 0; i = pool.NextReady(i + 1))
                {
                    Bring(ref all[i], mFrames);
                }

                mStale = true;
            }

            var rows = Rows;
            for (var i = pool.NextReady(0); i >= 0; i = pool.NextReady(i + 1))
            {
                if (rows[i].Started)
                {
                    System.Runtime.CompilerServices.Unsafe.As<FsmComponent>(items[i]).Tick(deltaTime, watched: true);
                    rows = Rows;
                }
            }
        }
    }

    private static void CountDown(ref FramePass.Row row, float deltaTime)
    {
        if (row.Reset2Idle > 0f)
        {
            row.Reset2Idle -= deltaTime;
        }

        if (row.DeathDone > 0f)
        {
            row.DeathDone -= deltaTime;
        }
    }

    // Whether the settling after the count down does anything but advance the animator.
    private static bool ClockRanOut(in FramePass.Row row) =>
        IsNeed2Idle(row.Anim) ? !(row.Reset2Idle > 0f) : row.Anim == EAnimState.EAS_Die && !(row.DeathDone > 0f);

    private void Tick(float deltaTime, bool watched)
    {
        ref var row = ref Row;
        if (!row.Started)
        {
            return;
        }

        CountDown(ref row, deltaTime);
        Settle(deltaTime, watched);
    }

    private void Settle(float deltaTime, bool watched)
    {
        if (IsNeed2Idle(CurState))
        {
            if (Row.Reset2Idle > 0f)
            {
                Advance(deltaTime, watched);
                return;
            }

            ChangeState(EAnimState.EAS_Idle, false);
        }

        if (CurState != EAnimState.EAS_Die)
        {
            Advance(deltaTime, watched);
            return;
        }

        if (Row.DeathDone > 0f)
        {
            Advance(deltaTime, watched);
            return;
        }

        // Without this the dead would stay on the field as the nearest target and soak up every hit.
        TagSystemService.SetIntTag(GetComponent<TagComponent>(), EActorTag.EAT_DeadDone);
        GameEntityContext.MarkEntityDestroy(EntityId);
    }

    public override void OnDetachEntity()
    {
        Row.Reset2Idle = 0f;
        Row.DeathDone = 0f;
        CurState = EAnimState.EAS_None;
        mPresent?.PlayAction(EAnimState.EAS_None, 0f);
        mPresent = null;
        Row.Started = false;
        Replan();
        mHistory.Clear();
    }

    private sealed class Clips
    {
        public readonly Dictionary<EAnimState, float> Lengths = new();
    }
}
