using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>The popup after a lost round: one of two messages, by whether the scene ball is in play yet, and a button that closes it.</summary>
public sealed class UIBattleResultPanel : ScreenPanel
{
    public static void ShowMe(bool isBallLose)
    {
        ProcessSlot<ScreensState>.Value.BattleResultBallLose = isBallLose;
        UIService.ShowPanel(nameof(UIBattleResultPanel));
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UIBattleResultPanel));

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("adBtn", CloseMe);
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        var ballOpen = BattleDataSubSystemComponent.IsSceneBallFuncOpen();
        SetActive("state0", ballOpen);
        SetActive("state1", !ballOpen);
    }

    public override void OnHide()
    {
        base.OnHide();
        HotUpdate2.OnDefeatClosed();
    }

    public override void DoCloseMe() => CloseMe();
}
