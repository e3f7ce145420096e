using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>A box with a title, a text and one or two buttons that run the configuration's actions.</summary>
public sealed class UIMessageBoxPanel : ScreenPanel
{
    public static UIMessageBoxConfig? k2ShowConfig
    {
        get => ProcessSlot<ScreensState>.Value.MessageBoxConfig;
        set => ProcessSlot<ScreensState>.Value.MessageBoxConfig = value;
    }

    /// <summary>Shows the box with that configuration; without one, with the shared one as its caller left it.</summary>
    public static void ShowMsgBox(UIMessageBoxConfig? config = null)
    {
        k2ShowConfig = config ?? ProcessSlot<ScreensState>.Value.MessageBoxDefault;
        UIService.ShowPanel(nameof(UIMessageBoxPanel));
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UIMessageBoxPanel));

    public override void OnCreate()
    {
        BindClick("btnOk", OnOk);
        BindClick("btnOneOk", OnOk);
        BindClick("btnCancel", OnCancel);
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        // A question is answered on purpose: the taps of a player still busy with what lay here are not an answer.
        HoldTaps(ScreenPanels.TapGuardSeconds);
        var config = k2ShowConfig;
        if (config is null)
        {
            return;
        }

        SetText("txtTitle", config.TitleTxt);
        SetText("txtContent", config.Content);
        FitContent(config.Content.Length);
        var single = config.BtnType == UIMessageBoxConfig.EBtnType.EBT_Ok;
        Btn("btnCancel")?.SceneObject.SetActive(!single);
        Btn("btnOk")?.SceneObject.SetActive(!single);
        Btn("btnOneOk")?.SceneObject.SetActive(single);
        if (single)
        {
            SetText("yesOneTxt", config.SureTxt);
        }
        else
        {
            SetText("yesTxt", config.SureTxt);
            SetText("noTxt", config.CancelTxt);
        }
    }

    // A long text (a file path in a start-up failure, say) gets a taller box and a smaller font instead of running over the buttons.
    private void FitContent(int length)
    {
        var (height, size) = length switch
        {
            <= 90 => (620f, 38f),
            <= 200 => (760f, 34f),
            _ => (1040f, 30f),
        };
        if (Obj("content")?.Rect() is { } box)
        {
            box.SizeDelta = box.SizeDelta with { Y = height };
        }

        if (Txt("txtContent") is { } text)
        {
            text.FontSize = size;
        }
    }

    // The mask leaves the box open: the player answers with a button.
    public override void OnMaskBgClicked()
    {
    }

    private void OnOk()
    {
        k2ShowConfig?.OkBtnEvent?.Invoke();
        CloseMe();
    }

    private void OnCancel()
    {
        k2ShowConfig?.NoBtnEvent?.Invoke();
        CloseMe();
    }
}
