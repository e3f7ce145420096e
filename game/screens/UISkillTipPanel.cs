/*
 * Shows the tip of one skill. Its id lives in shared process state, not in the panel. ShowMe
 * stores it and opens the panel by name; OnShow and OnShowAgain then read it back through Refresh.
 */
using ClientEvent;
using Platform;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>One skill's icon, name and description; a locked skill shows the same.</summary>
public sealed class UISkillTipPanel : ScreenPanel
{
    public static int k2ShowSkillInfoId
    {
        get => ProcessSlot<ScreensState>.Value.SkillInfoId;
        set => ProcessSlot<ScreensState>.Value.SkillInfoId = value;
    }

    public static void ShowMe(int toShowSkillInfoId)
    {
        // The id must be stored before the panel opens, since Refresh reads it during the show.
        k2ShowSkillInfoId = toShowSkillInfoId;
        UIService.ShowPanel(nameof(UISkillTipPanel));
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UISkillTipPanel));

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("closeBtn", CloseMe);
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        Refresh();
    }

    public override void OnShowAgain()
    {
        base.OnShowAgain();
        Refresh();
    }

    public override void OnMaskBgClicked() => CloseMe();

    public override void DoCloseMe() => CloseMe();

    private void Refresh()
    {
        var id = k2ShowSkillInfoId;
        // Id 0 means no skill to show, and the widgets keep what they held.
        if (id == 0)
        {
            return;
        }

        PlayWidgets.ShowSkill(Obj("item0"), id, false, false, false);
        if (DataInfoLoadManager.Instance.GetSkillInfo(id, false) is { } skill)
        {
            SetText("name", skill.name);
            SetText("desc", skill.desc);
        }
    }
}
