using System.Globalization;
using ClientEvent;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The rebirth offer: the next rebirth beside the current state (count, stage reduction, bonuses), the hero's
/// look before and after, the skill it brings, and the button that asks for the rebirth once it is allowed.
/// </summary>
public sealed class UIReBornInfoPanel : ScreenPanel
{
    public const float RefreshDelaySeconds = 3.5f;

    private readonly List<UIReBornInfoAttrItem> mCurItems = new();
    private readonly List<UIReBornInfoAttrItem> mNextItems = new();
    private readonly DelayedRefresh mRefreshLater = new();

    public static void ShowMe()
    {
        if (!ReBornSubSystemComponent.IsMaxCount())
        {
            UIService.ShowPanel(nameof(UIReBornInfoPanel));
        }
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UIReBornInfoPanel));

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("rebornBtn", OnReBorn);
        BindClick("closeBtn", CloseMe);
        EventMgr.On(GameEventId.ReBornDown, OnReBornDown);
    }

    public override void OnObjectDestroyed()
    {
        mRefreshLater.Cancel();
        EventMgr.Off(GameEventId.ReBornDown, OnReBornDown);
        base.OnObjectDestroyed();
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        Refresh();
    }

    public override void DoCloseMe() => CloseMe();

    // A rebirth cannot be undone: the button asks, and the answer rebirths only while a rebirth is still allowed.
    private static void OnReBorn()
    {
        if (!ReBornSubSystemComponent.CanReBornUp())
        {
            return;
        }

        UIMessageBoxPanel.ShowMsgBox(UIMessageBoxConfig.Default
            .SetTitle("reborn_title".LocaleText())
            .SetContent("reborn_confirm_tip".LocaleText())
            .SetSureTxt("reborn_button_txt".LocaleText())
            .SetOkEvent(static () =>
            {
                if (ReBornSubSystemComponent.CanReBornUp())
                {
                    C2SService.SendPBReBornUp();
                }
            }));
    }

    private void OnReBornDown(EventParam eve) => mRefreshLater.Restart(RefreshDelaySeconds, SceneObject, Refresh);

    public void Refresh()
    {
        var count = ReBornSubSystemComponent.ReBornCount();
        var next = ReBornSubSystemComponent.GetNextReBornInfo();
        RefreshHeroes(next);
        RefreshSkill(next);
        RefreshButton(next);
        // Before the first rebirth there is nothing to add up: the current side shows no bonus lines.
        var current = count == 0 ? null : ReBornSubSystemComponent.GetReBornInfo(count);
        if (count > 0 && current is null)
        {
            return;
        }

        SetText("rebornNumCur", count.ToString(CultureInfo.InvariantCulture));
        SetText("rebornCurStageReduce", ReBornRule.SumReBornRows(count).StageReduce.ToString(CultureInfo.InvariantCulture));
        var curIds = current?.attrModId ?? [];
        // The state now reads as figures: what the rebirths done add up to for each bonus, and before the first
        // one the bonuses the next brings at nothing yet, so the two columns line up.
        var nowIds = current is null ? next?.attrModId ?? [] : curIds;
        for (var i = 0; i < nowIds.Count; i++)
        {
            var attr = DataInfoLoadManager.Instance.GetAttributeDataInfo(nowIds[i], false);
            var total = attr is null ? 0 : ReBornRule.SumReBornAttr(count, attr.type, attr.modifyType);
            Line(mCurItems, "attrTxtCur", i)?.RefreshTotal(nowIds[i], total);
        }

        HideFrom(mCurItems, nowIds.Count);
        SetText("rebornNumNext", (count + 1).ToString(CultureInfo.InvariantCulture));
        if (next is null)
        {
            HideFrom(mNextItems, 0);
            return;
        }

        SetText("rebornNextStageReduce", ReBornRule.SumReBornRows(count + 1).StageReduce.ToString(CultureInfo.InvariantCulture));
        var nextIds = next.attrModId ?? [];
        for (var i = 0; i < nextIds.Count; i++)
        {
            Line(mNextItems, "attrTxtNext", i)?.Refresh(nextIds[i], i < curIds.Count ? curIds[i] : 0, true);
        }

        HideFrom(mNextItems, nextIds.Count);
    }

    private void RefreshHeroes(PBReBornInfo? next)
    {
        if (next is null)
        {
            return;
        }

        var hero = PlayWidgets.ShowRebirthLook(Obj("rebornHeroIcon0"), Obj("rebornHeroIcon1"), next);
        // Without a new look, two empty frames and an arrow would read as something missing; a line says so instead.
        SetActive("rebornHeroIcon0", hero is not null);
        SetActive("rebornHeroIcon1", hero is not null);
        SetActive("heroArrow", hero is not null);
        SetActive("noHeroTxt", hero is null);
    }

    private void RefreshSkill(PBReBornInfo? next)
    {
        var skill = next is null ? null : DataInfoLoadManager.Instance.GetSkillInfo(next.heroSkillId, false);
        PlayWidgets.ShowSkill(Obj("rebornSkill0"), skill?.id ?? 0, false, false, false);
        SetText("rebornSkillNameTxt", skill?.name ?? string.Empty);
        SetText("rebornSkillDescTxt", skill?.shortDesc ?? string.Empty);
    }

    private void RefreshButton(PBReBornInfo? next)
    {
        if (next is null)
        {
            return;
        }

        var can = ReBornSubSystemComponent.CanReBornUp();
        PlayWidgets.Grey(Btn("rebornBtn"), !can);
        SetText("rebornBtnTxt", can ? "reborn_button_txt".LocaleText() : TutorialSubSystemComponent.GetFuncOpenDesc(next.unlock));
        SetActive("state0", can);
        SetActive("state1", !can);
    }

    private UIReBornInfoAttrItem? Line(List<UIReBornInfoAttrItem> lines, string template, int index)
    {
        while (lines.Count <= index)
        {
            if (UIReBornInfoAttrItem.Create(Obj(template), lines.Count) is not { } line)
            {
                return null;
            }

            lines.Add(line);
        }

        lines[index].SceneObject.SetActive(true);
        return lines[index];
    }

    private static void HideFrom(List<UIReBornInfoAttrItem> lines, int from)
    {
        for (var i = from; i < lines.Count; i++)
        {
            lines[i].SceneObject.SetActive(false);
        }
    }
}
