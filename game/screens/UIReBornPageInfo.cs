/*
 * Fills the rebirth page from ReBornSubSystemComponent and leads on to the rebirth offer, the
 * skill tip and the rules. Bind wires the buttons and three game events once, and OnFirstFrame
 * draws the page through Refresh. Battle results and hero unlocks then refresh it at once, while a
 * finished rebirth goes through mRefreshLater and waits RefreshDelaySeconds. Refresh writes the
 * totals gained, stops there at the maximum count, and otherwise passes the next rebirth's row to
 * the helpers that draw its text, heroes and skill.
 */
using System.Globalization;
using System.Text;
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The rebirth page of the main page: what the rebirths done so far have given (count, bonuses, stages saved,
/// skills) and what the next one brings and asks for, with the button that opens the rebirth offer. It keeps
/// its subscriptions while hidden, so it is current whenever the player turns to it.
/// </summary>
public sealed class UIReBornPageInfo : BaseUIBehaviour
{
    public const string TemplateName = "UIReBornPageInfo";
    /// <summary>
    /// Longer than the 3.5 s UIReBornInfoPanel waits after the same event, so the page redraws
    /// after the offer.
    /// </summary>
    public const float RefreshDelaySeconds = 6f;

    /// <summary>Between the two bonuses of one line.</summary>
    public const string AttrSeparator = "          ";

    public static readonly Rgba UnlockOpen = new(0, 255, 0);
    public static readonly Rgba UnlockClosed = new(255, 0, 0);

    private readonly DelayedRefresh mRefreshLater = new();
    /// <summary>
    /// Keeps a second Bind call from adding the listeners again, which would make one tap or event
    /// act twice.
    /// </summary>
    private bool mBound;

    public override void OnObjectCreated()
    {
        base.OnObjectCreated();
        Bind();
    }

    /// <summary>Takes the page's own template binder, binds its buttons and subscribes; once.</summary>
    public void Bind()
    {
        if (mBound)
        {
            return;
        }

        mBound = true;
        // A binder set before this call is kept; otherwise it comes from this object. It must be
        // in place before the lookups below.
        mCTemplateVar ??= SceneObject.GetComponent<CTemplateVar>();
        ScreenPanel.NodeOf(mCTemplateVar, "skillCell")?.GetOrAddComponent<UIReBornSkillItem>();
        UIEventListener.AddClick(ScreenPanel.NodeOf(mCTemplateVar, "rebornRuleBtn"), _ => OnRule());
        mCTemplateVar?.Get<Button>("rebornBtn", VarType.Button)?.OnClick.AddListener(UIReBornInfoPanel.ShowMe);
        UIEventListener.AddClick(PlayWidgets.Child(Obj("rebornSkill0"), "hit"), _ => OnNextSkill());
        EventMgr.On(GameEventId.ReBornDown, OnReBornDown);
        EventMgr.On(GameEventId.BattleGroundResult, OnChanged);
        EventMgr.On(GameEventId.UnlockHeroDown, OnChanged);
    }

    protected override void OnFirstFrame() => Refresh();

    protected override void OnDestroyed()
    {
        // A refresh still waiting must not run on a destroyed page, and Off has to name the same
        // handlers that Bind gave to On.
        mRefreshLater.Cancel();
        EventMgr.Off(GameEventId.ReBornDown, OnReBornDown);
        EventMgr.Off(GameEventId.BattleGroundResult, OnChanged);
        EventMgr.Off(GameEventId.UnlockHeroDown, OnChanged);
    }

    private SceneObject? Obj(string name) => ScreenPanel.NodeOf(mCTemplateVar, name);

    private void SetText(string name, string value)
    {
        if (mCTemplateVar?.Get<TextLabel>(name, VarType.UText) is { } label)
        {
            label.Text = value;
        }
    }

    private void OnChanged(EventParam eve) => Refresh();

    // The success popup and the offer's own refresh come first; the page follows when they are done.
    private void OnReBornDown(EventParam eve) => mRefreshLater.Restart(RefreshDelaySeconds, SceneObject, Refresh);

    public void Refresh()
    {
        var count = ReBornSubSystemComponent.ReBornCount();
        SetText("rebornCount", count.ToString(CultureInfo.InvariantCulture));
        // The totals come by position: 0 gold, 1 health and 2 attack, in 1/10000, so 1250 reads
        // 12%; 3 is the stages saved, a plain number that must not go through PercentText.
        var totals = ReBornSubSystemComponent.GetReBornTotalAttrValue();
        SetText("rebornGoldAttr", PercentText(totals[0]));
        SetText("rebornHpAttr", PercentText(totals[1]));
        SetText("rebornAttackAttr", PercentText(totals[2]));
        SetText("rebornStageReduce", totals[3].ToString(CultureInfo.InvariantCulture));
        RefreshSkills();
        var done = ReBornSubSystemComponent.IsMaxCount();
        Obj("rebornState0")?.SetActive(!done);
        Obj("rebornState1")?.SetActive(done);
        // At the maximum there is no next rebirth to draw, so its widgets keep their old content
        // while rebornState0 is hidden.
        if (done)
        {
            return;
        }

        var next = ReBornSubSystemComponent.GetReBornInfo(count + 1);
        RefreshNextText(next);
        RefreshHeroes(next);
        RefreshSkill(next);
        Util.SetButtonAnimEffect(mCTemplateVar?.Get<Button>("rebornBtn", VarType.Button), ReBornSubSystemComponent.CanReBornUp());
    }

    /// <summary>A bonus sum in 1/10000 as whole percent, truncated toward zero.</summary>
    public static string PercentText(long sum) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(sum / 100f));

    /// <summary>The bonus texts of the attribute rows, two to a line.</summary>
    public static string AttrLines(IReadOnlyList<int> attrIds)
    {
        // Rows A, B and C give A, the separator, B, a line break, then C; an even number of rows
        // leaves a line break at the end.
        var text = new StringBuilder();
        var n = 0;
        foreach (var id in attrIds)
        {
            // An id without a row is skipped before n counts it, so pairs form over found rows
            // only: with B missing, A and C share a line.
            if (DataInfoLoadManager.Instance.GetAttributeDataInfo(id, false) is not { } row)
            {
                continue;
            }

            if (n % 2 == 1)
            {
                text.Append(AttrSeparator).Append(row.descValue).Append('\n');
            }
            else
            {
                text.Append(row.descValue);
            }

            n++;
        }

        return text.ToString();
    }

    private void RefreshSkills()
    {
        var grid = mCTemplateVar?.Get<UIEnhanceGrid>("rebornSkillContent", VarType.EnhanceGrid);
        // Emptied first so a refresh rebuilds the list instead of adding the same skills again.
        grid?.ClearData();
        var skills = ReBornSubSystemComponent.GetReBornTotalSkillId();
        for (var i = 0; i < skills.Count; i++)
        {
            grid?.AddDataLocal(UIReBornSkillItemData.Create(skills[i]), i);
        }

        Obj("noSkillTxt")?.SetActive(skills.Count == 0);
    }

    private void RefreshNextText(PBReBornInfo? next)
    {
        if (next is null)
        {
            return;
        }

        SetText("rebornCurStageReduce", next.stageCountReduce.ToString(CultureInfo.InvariantCulture));
        if (mCTemplateVar?.Get<TextLabel>("rebornUnlock", VarType.UText) is { } unlock)
        {
            unlock.Text = TutorialSubSystemComponent.GetFuncOpenDesc(next.unlock);
            unlock.Color = ReBornSubSystemComponent.CanReBornUp() ? UnlockOpen : UnlockClosed;
        }

        SetText("rebornAttr", AttrLines(next.attrModId ?? []));
    }

    private void RefreshHeroes(PBReBornInfo? next)
    {
        if (next is null)
        {
            return;
        }

        var hero = PlayWidgets.ShowRebirthLook(Obj("rebornHeroIcon0"), Obj("rebornHeroIcon1"), next);
        // Two empty frames and an arrow between them read as something missing; a rebirth without a new look says so.
        Obj("heroPart")?.SetActive(hero is not null);
        Obj("noHeroTxt")?.SetActive(hero is null);
    }

    private void RefreshSkill(PBReBornInfo? next)
    {
        // With no next rebirth or no skill row, id 0 and empty texts overwrite what an earlier
        // refresh showed.
        var skill = next is null ? null : DataInfoLoadManager.Instance.GetSkillInfo(next.heroSkillId, false);
        PlayWidgets.ShowSkill(Obj("rebornSkill0"), skill?.id ?? 0, false, false, false);
        SetText("rebornSkillNameTxt", skill?.name ?? string.Empty);
        SetText("rebornSkillDescTxt", skill?.shortDesc ?? string.Empty);
    }

    private static void OnNextSkill()
    {
        // Looked up at the tap, not remembered from Refresh; no tip opens for a missing row, an id
        // of 0 or a skill without data.
        var next = ReBornSubSystemComponent.GetNextReBornInfo();
        if (next is { heroSkillId: > 0 } && DataInfoLoadManager.Instance.GetSkillInfo(next.heroSkillId, false) is not null)
        {
            UISkillTipPanel.ShowMe(next.heroSkillId);
        }
    }

    private static void OnRule()
    {
        var config = UIRuleV1Config.Default;
        // An empty translation leaves the title unset, and UIRuleV1Config.TitleTxt then falls back
        // to the msg_box_title text.
        if ("reborn_title".LocaleText() is { Length: > 0 } title)
        {
            config.SetTitle(title);
        }

        UIRuleV1Panel.ShowRule(config.SetContent("reborn_content".LocaleText()));
    }
}
