using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The privacy agreement of the first start: accepting stores it and goes on; refusing quits and, as the page
/// promises, keeps nothing this start wrote.
/// </summary>
public sealed class UIPrivacyInfoPanel : ScreenPanel
{
    public static void Show() => UIService.ShowPanel(nameof(UIPrivacyInfoPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UIPrivacyInfoPanel));

    public override void OnCreate()
    {
        BindClick("okBtn", OnOkBtnClicked);
        BindClick("cancelBtn", OnCloseBtnClicked);
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
    }

    // A tap beside the agreement leaves it open: the player answers it.
    public override void OnMaskBgClicked()
    {
    }

    private void OnOkBtnClicked()
    {
        LocalDatabaseManager.SetIntDatabase(GameBootState.PrivacyAcceptKey, 1);
        Util.InputGameEvent(GameFlowInput.EnterMainState);
        CloseMe();
    }

    private void OnCloseBtnClicked()
    {
        FLog.Info("The privacy terms were declined; the game quits and removes what this start wrote");
        Application.QuitDiscardingData();
    }
}
