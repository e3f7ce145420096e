using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// An actor's animation state, chosen by a fixed priority table: timed states return to idle when their clip
/// has played, and a dead actor is tagged dead-done and removed once its death clip has played. It keeps every
/// switch it made; clip lengths come from <see cref="ClipLengths"/> until models carry their own.
/// </summary>
public sealed class FsmComponent : BaseComponent, ITick
{
    private static readonly int[] kAnimPriority = [1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 30, 2, 5, 8, 8, 8, 1];

    private readonly List<EAnimState> mHistory = new();
    private float mReset2IdleTime;
    private float mDeathDoneTime;
    private bool mStarted;

    /// <summary>Seconds each state's clip lasts; a state that is not listed has no clip and lasts no time.</summary>
    public static Dictionary<EAnimState, float> ClipLengths => Platform.ProcessSlot<Clips>.Value.Lengths;

    public EAnimState CurState { get; private set; } = EAnimState.EAS_None;

    public EAnimState CurAnimState => CurState;

    public float Reset2IdleTime => mReset2IdleTime;

    /// <summary>Every state switched to since the component was attached, in order.</summary>
    public IReadOnlyList<EAnimState> History => mHistory;

    public void ChangeState(EAnimState anim, bool replay)
    {
        if (!replay && anim == CurState)
        {
            return;
        }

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
        mHistory.Add(anim);
    }

    public bool CanChangeState(EAnimState next, bool replay)
    {
        if (next == EAnimState.EAS_Idle || (next == CurState && replay))
        {
            return true;
        }

        return PriorityOf(CurState) < PriorityOf(next);
    }

    private static int PriorityOf(EAnimState state) => state >= 0 && (int)state < kAnimPriority.Length ? kAnimPriority[(int)state] : 0;

    private static float ClipLength(EAnimState state) => ClipLengths.GetValueOrDefault(state);

    public static bool IsNeed2Idle(EAnimState s) => s > EAnimState.EAS_Die;

    public static bool IsNeed2Disappear(EAnimState s) => s == EAnimState.EAS_Die;

    public float GetAttackScale()
    {
        var numeric = GetComponent<NumericComponent>();
        return numeric is null ? 1f : NumericService.GetAttackScale(numeric);
    }

    public void OnTick(float deltaTime)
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
                return;
            }

            ChangeState(EAnimState.EAS_Idle, false);
        }

        if (CurState == EAnimState.EAS_Die && mDeathDoneTime <= 0f)
        {
            // Without this the dead would stay on the field as the nearest target and soak up every hit.
            TagSystemService.SetIntTag(GetComponent<TagComponent>(), EActorTag.EAT_DeadDone);
            GameEntityContext.MarkEntityDestroy(EntityId);
        }
    }

    public override void OnDetachEntity()
    {
        CurState = EAnimState.EAS_None;
        mReset2IdleTime = 0f;
        mDeathDoneTime = 0f;
        mStarted = false;
        mHistory.Clear();
    }

    private sealed class Clips
    {
        public readonly Dictionary<EAnimState, float> Lengths = new();
    }
}
