/*
 * Subscribes to the battle result event while attached, and on a result whose first value is 1
 * moves the entity's state machine into its first skill state.
 */
using ClientEvent;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>The winning heroes' celebration: a won battle plays their first skill's animation.</summary>
public sealed class BattleResultPlayAnimComponent : BaseComponent
{
    /// <summary>
    /// Kept so detach hands Off the same delegate that attach gave On.
    /// </summary>
    private Action<EventParam>? mOnResult;

    public override void OnAttachEntity()
    {
        mOnResult = OnResult;
        EventMgr.On(GameEventId.BattleGroundResult, mOnResult);
    }

    public override void OnDetachEntity()
    {
        if (mOnResult is not null)
        {
            EventMgr.Off(GameEventId.BattleGroundResult, mOnResult);
            mOnResult = null;
        }
    }

    private void OnResult(EventParam eve)
    {
        if (eve.GetInt(0) == 1 && !IsEntityDestroyed())
        {
            GetComponent<FsmComponent>()?.ChangeState(EAnimState.EAS_Skill1, false);
        }
    }
}
