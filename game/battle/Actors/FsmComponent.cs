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
    // frame pass counts the clocks down over those rows and visits the component only when a clock runs out.
    private FramePass? mRows;
    private int mSlot;

    private ref FramePass.Row Row
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => ref (mRows ?? FindRows()).Rows[mSlot];
    }

    private FramePass FindRows()
    {
        if (Pool is { } pool && PoolSlot >= 0)
        {
            mSlot = PoolSlot;
            mRows = (FramePass)(pool.Columns ??= new FramePass());
        }
        else
        {
            // Outside a pool: rows of its own, one slot long.
            mSlot = 0;
            mRows = new FramePass();
        }

        mRows.Ensure(mSlot + 1);
        return mRows;
    }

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
        mPresent?.PlayAction(EAnimState.EAS_Idle, 0f);
    }

    public void ResetNone()
    {
        Row.Reset2Idle = 0f;
        Row.DeathDone = 0f;
        CurState = EAnimState.EAS_None;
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
    // the count down, done here on the rows as the tick does it; the component is called when a clock has run
    // out (back to idle, or the dead taken off the field), as the tick would act then.
    private sealed class FramePass : EntityManager.IFrameColumns
    {
        public Row[] Rows = [];

        public struct Row
        {
            public EAnimState Anim;
            public bool Started;
            public float Reset2Idle;
            public float DeathDone;
        }

        public void Ensure(int count)
        {
            if (count > Rows.Length)
            {
                Array.Resize(ref Rows, Math.Max(count, Math.Max(64, Rows.Length * 2)));
            }
        }

        public void RunFrame(EntityManager.TypeInfo pool, float deltaTime)
        {
            var watched = BattleViews.Watched;
            var items = pool.Items;
            Ensure(items.Count);
            var rows = Rows;
            for (var i = pool.NextReady(0); i >= 0; i = pool.NextReady(i + 1))
            {
                ref var row = ref rows[i];
                if (!row.Started)
                {
                    continue;
                }

                if (!watched)
                {
                    CountDown(ref row, deltaTime);
                    if (!ClockRanOut(in row))
                    {
                        continue;
                    }
                }

                var fsm = System.Runtime.CompilerServices.Unsafe.As<FsmComponent>(items[i]);
                if (watched)
                {
                    fsm.Tick(deltaTime, watched: true);
                }
                else
                {
                    fsm.Settle(deltaTime, watched: false);
                }

                // What the component set off may have lent out another state and grown the rows.
                rows = Rows;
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
        mHistory.Clear();
    }

    private sealed class Clips
    {
        public readonly Dictionary<EAnimState, float> Lengths = new();
    }
}
