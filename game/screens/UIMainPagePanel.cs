using System.Collections;
using System.Globalization;
using System.Numerics;
using ClientEvent;
using Platform;
using Platform.Tweens;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The screen over the running battle: counters, chapter and stage, the heroes, the boost and offer buttons,
/// and a bottom bar of five pages, of which the battle, rebirth and settings pages can be entered.
/// </summary>
public sealed class UIMainPagePanel : ScreenPanel
{
    public enum EUIMP_UIState
    {
        UIStatePageNone = 0,
        UIStatePage1 = 1,
        UIReBornPage = 2,
        UIStateBattlePage = 3,
        UIStateShopPage = 4,
        UIStateSettingPage = 5,
    }

    public const float BarHeight = 200f;
    public const float PageSwitchSeconds = 0.2f;
    public const float BackToBattleSeconds = 6f;

    private readonly List<UIMPBottomBarItem> mBottomBars = new();
    private EUIMP_UIState mCurUIPageState = EUIMP_UIState.UIStatePageNone;
    private float mUpdateTimer;
    private bool mIntervalMissed;
    private Routine? mCoOnReBornDown;
    private RectTransform? mBottomBarLightTrans;
    private float mItemMaxWidth;
    private float mItemMinWidth;

    public UISettingPageInfo? UISettingPageInfo { get; private set; }

    public UIReBornPageInfo? UIReBornPageInfo { get; private set; }

    public EUIMP_UIState CurUIPageState => mCurUIPageState;

    public IReadOnlyList<UIMPBottomBarItem> BottomBars => mBottomBars;

    public RectTransform? HighLight => mBottomBarLightTrans;

    public float ItemMaxWidth => mItemMaxWidth;

    public float ItemMinWidth => mItemMinWidth;

    public static void ShowMe() => UIService.ShowPanel(nameof(UIMainPagePanel));

    public override void OnCreate()
    {
        BindClick("moneyPlus", OnMoneyPlus);
        SetActive("moneyPlus", GoldPlusShown);
        BindClick("diamondPlus", () => ScreenPanels.Show(ScreenPanels.UIDiamondAdPanel));
        BindClick("lvlLinkBtn", () => ScreenPanels.Show(ScreenPanels.UIHeroLinkLvlPanel));
        BindClick("lvlLinkOnceBtn", OnLinkOnce);
        BindClick("money2Btn", () => ScreenPanels.Show(ScreenPanels.UIMoney2AdPanel));
        BindClick("damage2Btn", () => ScreenPanels.Show(ScreenPanels.UIDamage2AdPanel));
        BindClick("adRewardBtn", () => ScreenPanels.Show(ScreenPanels.UIMoneyRewardAdPanel));
        AttachParts();
        BuildBottomBar();
        EventMgr.On(GameEventId.BattleGroundResult, OnBattleGroundResult);
        EventMgr.On(GameEventId.ReBornDown, OnReBornDown);
        EventMgr.On(GameEventId.HeroOnceLevelDown, OnLinkChanged);
        EventMgr.On(GameEventId.UnlockHeroDown, OnLinkChanged);
        EventMgr.On(GameEventId.CurrencyChangedEvent, OnLinkChanged);
        EventMgr.On(GameEventId.DiamondAdRewardDown, OnDiamondAdRewardDown);
        var hasNewApp = UserStringDataSubSystemComponent.HasHighApp();
        SetActive("settingRedPoint", hasNewApp);
        if (hasNewApp)
        {
            // A notice, not a question: one button, and nothing left over from another box runs on it.
            UIMessageBoxPanel.ShowMsgBox(UIMessageBoxConfig.Default
                .SetContent("has_new_app".LocaleText())
                .SetBtnType(UIMessageBoxConfig.EBtnType.EBT_Ok));
        }
    }

    public override void OnObjectDestroyed()
    {
        EventMgr.Off(GameEventId.BattleGroundResult, OnBattleGroundResult);
        EventMgr.Off(GameEventId.ReBornDown, OnReBornDown);
        EventMgr.Off(GameEventId.HeroOnceLevelDown, OnLinkChanged);
        EventMgr.Off(GameEventId.UnlockHeroDown, OnLinkChanged);
        EventMgr.Off(GameEventId.CurrencyChangedEvent, OnLinkChanged);
        EventMgr.Off(GameEventId.DiamondAdRewardDown, OnDiamondAdRewardDown);
        base.OnObjectDestroyed();
    }

    public override void OnShow()
    {
        base.OnShow();
        Refresh();
    }

    public void SetCurUIPageState(EUIMP_UIState state, float duration)
    {
        if (state == mCurUIPageState)
        {
            return;
        }

        mCurUIPageState = state;
        OnCurPageStateChanged(duration);
    }

    public void OnBottomBarItemClicked(EUIMP_UIState state)
    {
        switch (state)
        {
            case EUIMP_UIState.UIStatePage1:
            case EUIMP_UIState.UIStateShopPage:
                UIMessageTipPanel.ShowPageTip("sooner_or_later".LocaleText());
                return;
            case EUIMP_UIState.UIReBornPage when !ReBornSubSystemComponent.IsReBornFuncOpen(true):
                return;
        }

        SetCurUIPageState(state, PageSwitchSeconds);
    }

    protected override void OnFrame()
    {
        mUpdateTimer += Time.DeltaTime;
        if (mUpdateTimer > 1f)
        {
            mUpdateTimer = 0f;
            // The boosts' timers and the offers' marks are for the eye: a run nobody watches skips them, and
            // the first watched frame writes them.
            mIntervalMissed = !Platform.Engine.Current.Ui.Watched;
            if (!mIntervalMissed)
            {
                IntervalUpdate();
            }
        }
        else if (mIntervalMissed && Platform.Engine.Current.Ui.Watched)
        {
            mIntervalMissed = false;
            IntervalUpdate();
        }
    }

    public void Refresh()
    {
        SetActive("rebornLock", !ReBornSubSystemComponent.IsReBornFuncOpen(false));
        RefreshReBornBtnRedFlag();
        RefreshLink();
        SetActive("money2Btn", MoneyDmg2SubSystemComponent.IsMoney2FuncOpen());
        RefreshMoney2Time();
        SetActive("damage2Btn", MoneyDmg2SubSystemComponent.IsDamage2FuncOpen());
        RefreshDamage2Time();
        SetActive("adRewardBtn", MoneyRewardAdSubSystemComponent.CanShow());
        RefreshDiamondOffer();
    }

    private void IntervalUpdate()
    {
        RefreshMoney2Time();
        RefreshDamage2Time();
        SetActive("adRewardBtn", MoneyRewardAdSubSystemComponent.CanShow());
        RefreshDiamondOffer();
    }

    private void AttachParts()
    {
        Attach<UIMPCurrencyComp>("topBar");
        Attach<UIMPChapterInfoComp>("chapterStrip");
        Attach<UIMPFuncHoldComp>("battleHud/stageHold");
        Attach<UIMPStageInfoComp>("battleHud/stageHold/stageCoin");
        Attach<UIMPTargetInfoComp>("battleHud/targetInfo");
        Attach<UIMPHeroListComp>("battleHud/heroList");
        Attach<UIMPHeroLockComp>("battleHud/heroLock");
        var settings = SceneObject.Find("pages/settingPage");
        if (settings is not null)
        {
            UISettingPageInfo = settings.GetComponent<UISettingPageInfo>() ?? settings.AddComponent<UISettingPageInfo>();
            UISettingPageInfo.Bind(mCTemplateVar);
            UISettingPageInfo.Hide();
        }

        UIReBornPageInfo = AttachReBornPage();
    }

    // The rebirth page has a template of its own, built into the page area and hidden until its tab is chosen.
    private UIReBornPageInfo? AttachReBornPage()
    {
        var pages = SceneObject.Find("pages");
        var go = pages is null ? null : UIPanelLoader.Instance.LoadSync(UIReBornPageInfo.TemplateName);
        if (pages is null || go is null)
        {
            FLog.Error("UIMainPagePanel: no rebirth page");
            return null;
        }

        go.SetParent(pages);
        go.Name = "reBornPage";
        if (go.Rect() is { } rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }

        // Made while it can run its creation hook, so it subscribes now and follows the game while hidden.
        go.SetActive(true);
        var page = go.GetOrAddComponent<UIReBornPageInfo>();
        page.Bind();
        page.Hide();
        return page;
    }

    private void Attach<T>(string path) where T : UIMPPart, new()
    {
        var node = SceneObject.Find(path);
        if (node is null)
        {
            FLog.Error("UIMainPagePanel: no part '" + path + "' in the template");
            return;
        }

        (node.GetComponent<T>() ?? node.AddComponent<T>()).Bind(mCTemplateVar);
    }

    private void BuildBottomBar()
    {
        mBottomBarLightTrans = SceneObject.Find("bottomBar/btnsCenter/highLight")?.Rect();
        var width = SceneObject.Find("bottomBar")?.Rect()?.Width ?? 1080f;
        mItemMaxWidth = width / 3f;
        mItemMinWidth = (width - width / 3f) * 0.25f;
        if (mBottomBarLightTrans is not null)
        {
            mBottomBarLightTrans.SizeDelta = new Vector2(width / 3f, BarHeight);
            mBottomBarLightTrans.AnchoredPosition = Vector2.Zero;
        }

        mBottomBars.Clear();
        for (var n = 1; n <= 5; n++)
        {
            var button = SceneObject.Find(string.Format(CultureInfo.InvariantCulture, "bottomBar/btnContainer/btn{0}", n));
            if (button is null)
            {
                continue;
            }

            var item = button.GetComponent<UIMPBottomBarItem>() ?? button.AddComponent<UIMPBottomBarItem>();
            var icon = SceneObject.Find(string.Format(CultureInfo.InvariantCulture, "bottomBar/btnFgContainer/img{0}", n))?.Rect();
            item.Init(icon, this, (EUIMP_UIState)n, mItemMinWidth, mItemMaxWidth, BarHeight);
            item.SetClickCb(OnBottomBarItemClicked);
            mBottomBars.Add(item);
        }

        if (mCurUIPageState != EUIMP_UIState.UIStateBattlePage)
        {
            SetCurUIPageState(EUIMP_UIState.UIStateBattlePage, PageSwitchSeconds);
        }
    }

    private void OnCurPageStateChanged(float duration)
    {
        var state = mCurUIPageState;
        UIReBornPageInfo?.ShowOrHide(state == EUIMP_UIState.UIReBornPage);
        if (state == EUIMP_UIState.UIReBornPage)
        {
            UIReBornPageInfo?.Refresh();
        }

        UISettingPageInfo?.ShowOrHide(state == EUIMP_UIState.UIStateSettingPage);
        // The battle's own parts step back while another page covers the field.
        SetActive("battleHud", state == EUIMP_UIState.UIStateBattlePage);
        RefreshBottomBarItem(duration);
        RefreshReBornBtnRedFlag();
    }

    private void RefreshBottomBarItem(float duration)
    {
        var x = mItemMaxWidth * 0.5f + mItemMinWidth * ((int)mCurUIPageState - 1);
        if (mBottomBarLightTrans is not null)
        {
            Tween.KillTweensOf(mBottomBarLightTrans);
            if (duration > 0f)
            {
                mBottomBarLightTrans.TweenAnchoredPositionX(x, duration);
            }
            else
            {
                mBottomBarLightTrans.AnchoredPosition = new Vector2(x, 0f);
            }
        }

        var s = 0f;
        foreach (var item in mBottomBars)
        {
            var width = item.IsSelected ? mItemMaxWidth : mItemMinWidth;
            item.SetSelectState(duration, s + width * 0.5f);
            s += width;
        }
    }

    private void RefreshReBornBtnRedFlag()
    {
        var show = false;
        if (mCurUIPageState != EUIMP_UIState.UIReBornPage)
        {
            show = UIRedPointTool.CanReBornBottomBarRedFlag();
            var chapter = ReBornSubSystemComponent.CanReBornNextNeedChapter();
            SetText("rebornBtnTxt", chapter != 0
                ? "reborn_chapter_tip".LocaleText(chapter.ToString(CultureInfo.InvariantCulture))
                : "reborn_txt".LocaleText());
        }

        SetActive("rebornRedPoint", show);
    }

    private void RefreshLink()
    {
        SetActive("lvlLinkBtn", HeroSubSystemComponent.IsLevelLinkFuncOpen());
        SetText("linkLvl", string.Format(CultureInfo.InvariantCulture, "Lv.{0}", HeroSubSystemComponent.CurLinkLevel()));
        SetActive("lvlLinkOnceBtn", HeroSubSystemComponent.CanOnceLevelUp());
    }

    private void RefreshMoney2Time()
    {
        if (MoneyDmg2SubSystemComponent.IsMoney2FuncOpen())
        {
            // The timer says how long a running boost lasts; an idle boost shows only its button.
            var left = MoneyDmg2SubSystemComponent.MoneyLeftTimeValue();
            SetActive("money2LeftTime", left > 0);
            SetText("money2LeftTime", Util.FormatDuration(left));
        }
    }

    private void RefreshDamage2Time()
    {
        if (MoneyDmg2SubSystemComponent.IsDamage2FuncOpen())
        {
            // The timer says how long a running boost lasts; an idle boost shows only its button.
            var left = MoneyDmg2SubSystemComponent.DamageLeftTimeValue();
            SetActive("damage2LeftTime", left > 0);
            SetText("damage2LeftTime", Util.FormatDuration(left));
        }
    }

    private void RefreshDiamondOffer()
    {
        if (DiamondAdSubSystemComponent.CanFreeGetDiamond())
        {
            SetActive("diamondRedPoint", true);
            SetText("diamondRedTxt", "diamond_free_tip".LocaleText());
        }
        else if (DiamondAdSubSystemComponent.CanGetDiamond())
        {
            SetActive("diamondRedPoint", true);
            SetText("diamondRedTxt", "diamond_get_tip".LocaleText());
        }
        else
        {
            SetActive("diamondRedPoint", false);
        }
    }

    /// <summary>The gold's "+" opens the debug panel, so a player's build, with debug off, does not show it, on any bar.</summary>
    internal static bool GoldPlusShown => AppSettingService.kAppSetting?.showDebugLog == true;

    internal static void OnMoneyPlus()
    {
        if (GoldPlusShown)
        {
            ScreenPanels.Show(ScreenPanels.UIDebugPopPanel);
        }
    }

    private static void OnLinkOnce()
    {
        if (HeroSubSystemComponent.CanOnceLevelUp())
        {
            C2SService.SendPBHeroOnceLevelUp();
        }
    }

    private void OnBattleGroundResult(EventParam eve)
    {
        Refresh();
        UITool.PlayGoldAnim(eve.GetInt(0) != 1 ? 1 : eve.GetInt(1) == 1 ? 10 : 2);
    }

    private void OnReBornDown(EventParam eve)
    {
        if (mCoOnReBornDown is not null)
        {
            StopRoutine(mCoOnReBornDown);
        }

        mCoOnReBornDown = StartRoutine(CoBackToBattle());
    }

    private IEnumerator CoBackToBattle()
    {
        yield return new WaitSeconds(BackToBattleSeconds);
        mCoOnReBornDown = null;
        SetCurUIPageState(EUIMP_UIState.UIStateBattlePage, PageSwitchSeconds);
    }

    private void OnLinkChanged(EventParam eve) => RefreshLink();

    private void OnDiamondAdRewardDown(EventParam eve) => RefreshDiamondOffer();
}
