using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// An actor's animation state. It keeps the current state and every switch it made; a dead actor stays dead
/// until it is made idle again.
/// </summary>
public sealed class FsmComponent : BaseComponent, ITick
{
    private readonly List<EAnimState> mHistory = new();

    public EAnimState CurState { get; private set; } = EAnimState.EAS_None;

    /// <summary>Every state switched to since the component was attached, in order.</summary>
    public IReadOnlyList<EAnimState> History => mHistory;

    public void ChangeState(EAnimState anim, bool replay)
    {
        if (anim == EAnimState.EAS_None)
        {
            anim = EAnimState.EAS_Idle;
        }

        if ((anim == CurState && !replay) || (CurState == EAnimState.EAS_Die && anim != EAnimState.EAS_Idle))
        {
            return;
        }

        CurState = anim;
        mHistory.Add(anim);
    }

    public void OnTick(float deltaTime)
    {
    }

    public override void OnDetachEntity()
    {
        CurState = EAnimState.EAS_None;
        mHistory.Clear();
    }
}
