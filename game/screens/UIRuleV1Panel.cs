/*
 * Shows one rule page from a UIRuleV1Config. ShowRule stores the config in a shared slot before
 * opening the panel, because OnShow reads it from there. OnShow sets title and button label at
 * once and leaves the text to CoRefreshDesc, which fills it after DescDelaySeconds. The slot is
 * read again when OK is tapped, to find the action to run.
 */
using System.Collections;
using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>A titled page of text with one button, such as the game's help.</summary>
public sealed class UIRuleV1Panel : ScreenPanel
{
    public const float DescDelaySeconds = 0.22f;

    private SceneObject? mPanelGo;
    private Routine? mRefreshDescCo;

    public static UIRuleV1Config? k2ShowConfig
    {
        get => ProcessSlot<ScreensState>.Value.RuleConfig;
        set => ProcessSlot<ScreensState>.Value.RuleConfig = value;
    }

    public static void ShowRule(UIRuleV1Config? config)
    {
        if (config is null)
        {
            return;
        }

        k2ShowConfig = config;
        UIService.ShowPanel(nameof(UIRuleV1Panel));
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UIRuleV1Panel));

    public override void OnCreate()
    {
        BindClick("okBtn", OnOk);
        UIEventListener.AddClick(Obj("closeBtn"), _ => CloseMe());
        mPanelGo = SceneObject.Find("#obj_content/bottom/panel") ?? SceneObject.Find("content/bottom/panel");
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        var config = k2ShowConfig;
        // Opened without a rule (by name, from the debug tools), it still reads as a dialog: title and OK button.
        SetText("txtTitle", (config ?? UIRuleV1Config.Default).TitleTxt);
        SetText("okBtnTxt", (config ?? UIRuleV1Config.Default).SureTxt);
        SetText("desc", string.Empty);
        // A routine left from an earlier showing would write the old rule's text over this one.
        if (mRefreshDescCo is not null)
        {
            StopRoutine(mRefreshDescCo);
        }

        if (config is not null)
        {
            mRefreshDescCo = StartRoutine(CoRefreshDesc(config));
        }
    }

    public override void DoCloseMe() => CloseMe();

    private IEnumerator CoRefreshDesc(UIRuleV1Config config)
    {
        // The panel stays hidden through the wait, so it appears with its text already set.
        mPanelGo?.SetActive(false);
        yield return new WaitSeconds(DescDelaySeconds);
        SetText("desc", config.Content);
        mPanelGo?.SetActive(true);
    }

    private void OnOk()
    {
        // Only okBtn runs the action, and before closing; closeBtn and DoCloseMe close without it.
        k2ShowConfig?.OkBtnEvent?.Invoke();
        CloseMe();
    }
}
