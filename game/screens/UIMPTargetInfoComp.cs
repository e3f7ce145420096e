/*
 * Fills the rebirth target text on the first frame and again at each BattleGroundResult event, and
 * hides the whole group when there is no next rebirth.
 */
using ClientEvent;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>What the next rebirth asks for, while there is one.</summary>
public sealed class UIMPTargetInfoComp : UIMPPart
{
    protected override void OnBound() => EventMgr.On(GameEventId.BattleGroundResult, OnBattleGroundResult);

    protected override void OnDestroyed() => EventMgr.Off(GameEventId.BattleGroundResult, OnBattleGroundResult);

    protected override void OnFirstFrame() => Refresh();

    private void OnBattleGroundResult(EventParam eve) => Refresh();

    private void Refresh()
    {
        var group = Obj("targetInfo");
        // A missing player component counts as no next rebirth, so the static lookup runs only
        // when that component exists.
        var next = Player<ReBornSubSystemComponent>() is null ? null : ReBornSubSystemComponent.GetNextReBornInfo();
        if (next is null)
        {
            group?.SetActive(false);
            return;
        }

        group?.SetActive(true);
        SetText("targetInfoTxt", TutorialSubSystemComponent.IsFuncOpen(next.unlock, false) ? next.targetDesc2 : next.targetDesc1);
    }
}
