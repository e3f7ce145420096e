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
    private float mReset2IdleTime;
    private float mDeathDoneTime;
    private bool mStarted;

    /// <summary>Seconds each state lasts for an actor whose model has no animator (a model-less test actor).</summary>
    public static Dictionary<EAnimState, float> ClipLengths => Platform.ProcessSlot<Clips>.Value.Lengths;

    public EAnimState CurState { get; private set; } = EAnimState.EAS_None;

    public EAnimState CurAnimState => CurState;

    public float Reset2IdleTime => mReset2IdleTime;

    public float DeathDoneTime => mDeathDoneTime;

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
            mReset2IdleTime = 0f;
            return;
        }

        if (!CanChangeState(anim, replay))
        {
            return;
        }

        Switch(anim);
        if (anim > EAnimState.EAS_Die)
        {
            mReset2IdleTime = ClipLength(anim);
        }
        else if (anim == EAnimState.EAS_Die)
        {
            mDeathDoneTime = ClipLength(anim);
        }
    }

    private void Switch(EAnimState anim)
    {
        mStarted = true;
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
        mReset2IdleTime = 0f;
        mPresent?.PlayAction(EAnimState.EAS_Idle, 0f);
    }

    public void ResetNone()
    {
        mReset2IdleTime = 0f;
        mDeathDoneTime = 0f;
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

    public override void OnAttachEntity()
    {
        if (Pool is { Columns: null } pool)
        {
            pool.Columns = new FramePass();
        }
    }

    public void OnTick(float deltaTime) => Tick(deltaTime, BattleViews.Watched);

    // The frame pass over every animation state, in slot order, asking once per frame whether anyone watches.
    private sealed class FramePass : EntityManager.IFrameColumns
    {
        public void RunFrame(EntityManager.TypeInfo pool, float deltaTime)
        {
            var watched = BattleViews.Watched;
            var items = pool.Items;
            for (var i = pool.NextReady(0); i >= 0; i = pool.NextReady(i + 1))
            {
                System.Runtime.CompilerServices.Unsafe.As<FsmComponent>(items[i]).Tick(deltaTime, watched);
            }
        }
    }

    private void Tick(float deltaTime, bool watched)
    {
        if (!mStarted)
        {
            return;
        }

        if (mReset2IdleTime > 0f)
        {
            mReset2IdleTime -= deltaTime;
        }

        if (mDeathDoneTime > 0f)
        {
            mDeathDoneTime -= deltaTime;
        }

        if (IsNeed2Idle(CurState))
        {
            if (mReset2IdleTime > 0f)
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

        if (mDeathDoneTime > 0f)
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
        mReset2IdleTime = 0f;
        mDeathDoneTime = 0f;
        CurState = EAnimState.EAS_None;
        mPresent?.PlayAction(EAnimState.EAS_None, 0f);
        mPresent = null;
        mStarted = false;
        mHistory.Clear();
    }

    private sealed class Clips
    {
        public readonly Dictionary<EAnimState, float> Lengths = new();
    }
}
