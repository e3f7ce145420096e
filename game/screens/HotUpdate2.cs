using System.Globalization;
using ClientEvent;
using Platform;
using Tamrisk.Common.Config;
using Tamrisk;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Tamrisk;

/// <summary>
/// The screens' router. The game never calls a panel: it emits events, and this turns each of them into a
/// panel operation (show or close a panel, show a tip, register the UI managers). Everything else a panel
/// reacts to, it subscribes to itself.
/// </summary>
public static class HotUpdate2
{
    /// <summary>The events and their handlers, in the order they are subscribed.</summary>
    public static IReadOnlyList<(int EventId, Action<EventParam> Handler)> EventTable { get; } =
    [
        (GameEventId.GameReadyStateEnter, OnGameReadyStateEnter),
        (GameEventId.GameCutScreenStateEnter, OnGameCutScreenStateEnter),
        (GameEventId.SetUserFlagValueDown, OnSetUserFlagValueDown),
        (GameEventId.GameInitRegisterMgrEnd, OnGameInitStateEnd),
        (GameEventId.GameMainStateEnd, OnGameMainStateEnd),
        (GameEventId.GameHomeStateEnter, OnGameHomeStateEnter),
        (GameEventId.ShowUIPanelTaskEvent, OnShowUIPanelTaskEvent),
        (GameEventId.CloseUIPanelTaskEvent, OnCloseUIPanelTaskEvent),
        (GameEventId.ShowHeroInfoPanel, OnShowHeroInfoPanel),
        (GameEventId.ShowSkillTipPanel, OnShowSkillTipPanel),
        (GameEventId.ShowLoadingEvent, OnShowLoadingEvent),
        (GameEventId.ShowDebugInfoPanel, OnShowDebugInfoPanel),
        (GameEventId.HeroLevelDown, OnHeroLevelDown),
        (GameEventId.HeroOnceLevelDown, OnHeroLevelDown),
        (GameEventId.FailMsgDown, OnFailMsgDown),
        (GameEventId.FuncNotOpenTip, OnFuncNotOpenTip),
        (GameEventId.ShowUILockPanel, OnShowUILockPanel),
        (GameEventId.ShowDiamondAdPanel, OnShowDiamondAdPanel),
        (GameEventId.Money2AdRewardDown, OnMoney2AdRewardDown),
        (GameEventId.Damage2AdRewardDown, OnDamage2AdRewardDown),
        (GameEventId.BattleGroundResult, OnBattleGroundResult),
        (GameEventId.BattleGroundResultFail, OnBattleGroundResultFail),
        (GameEventId.OnWatchAdFreeCountEvent, OnWatchAdFreeCountEvent),
        (GameEventId.BattleGroundPrepare, OnBattleGroundPrepare),
        (GameEventId.ReBornDown, OnReBornDown),
        (GameEventId.OnEnterPrivacyState, OnEnterPrivacyState),
    ];

    /// <summary>Subscribes the router to its game events; the launcher calls it once, before the game starts.</summary>
    public static void StartUp()
    {
        var state = ProcessSlot<ScreensState>.Value;
        if (state.RouterStarted)
        {
            return;
        }

        state.RouterStarted = true;
        if (Engine.IsRunning)
        {
            ScreenArt.Install(UIPanelLoader.Instance.Builder);
        }

        foreach (var (id, handler) in EventTable)
        {
            EventMgr.On(id, handler);
        }

        ProcessSlot<PreferencesSaveState>.Value.SaveFailed += OnPreferencesSaveFailed;
    }

    /// <summary>Removes the router's handlers again (the end of the run, or a test that starts afresh).</summary>
    public static void ShutDown()
    {
        var state = ProcessSlot<ScreensState>.Value;
        if (!state.RouterStarted)
        {
            return;
        }

        state.RouterStarted = false;
        foreach (var (id, handler) in EventTable)
        {
            EventMgr.Off(id, handler);
        }

        ProcessSlot<PreferencesSaveState>.Value.SaveFailed -= OnPreferencesSaveFailed;
    }

    internal static void ResetForTests() => ShutDown();

    /// <summary>The tip after a hero's or the link's level-up.</summary>
    public static void ShowLevelSuccessTip(bool isLinkLvlUp)
    {
        if (!isLinkLvlUp)
        {
            UIMessageTipPanel.ShowTip("level_success".LocaleText());
            return;
        }

        var level = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", HeroSubSystemComponent.CurLinkLevel());
        UIMessageTipPanel.ShowTip(TLogger.Expand("linkLvl_success".LocaleText(), [level]));
    }

    private static void OnGameReadyStateEnter(EventParam eve)
    {
        if (MoneyOfflineAdSubSystemComponent.CanShow())
        {
            ScreenPanels.ShowUnasked(ScreenPanels.UIMoneyOfflineAdPanel);
        }
    }

    private static void OnGameCutScreenStateEnter(EventParam eve)
    {
        UILoginPanel.CloseMe();
        UICutScreenPanel.ShowMe();
    }

    private static void OnSetUserFlagValueDown(EventParam eve)
    {
        if (eve.GetInt(0) == (int)EUserFlagValueType.EUFVT_CutScreen)
        {
            UICutScreenPanel.CloseMe();
        }
    }

    public static void OnGameInitStateEnd(EventParam eve)
    {
        ManagerMan.Instance.RegisterManager(UIConfigMgr.Instance);
        ManagerMan.Instance.RegisterManager(UIManager.Instance);
    }

    private static void OnGameMainStateEnd(EventParam eve)
    {
        CameraService.SetUICamera(CanvasManager.Instance?.UICamera);
        UILoginPanel.ShowMe();
        ScreenPanels.Show(ScreenPanels.UIClickScreenFxPanel);
        ScreenPanels.Show(ScreenPanels.UIFlyAnchorPanel);
    }

    private static void OnGameHomeStateEnter(EventParam eve) => UILoginPanel.CloseMe();

    private static void OnShowUIPanelTaskEvent(EventParam eve) => UIService.ShowPanel(eve.GetString(0));

    private static void OnCloseUIPanelTaskEvent(EventParam eve) => UIService.ClosePanel(eve.GetString(0));

    private static void OnShowHeroInfoPanel(EventParam eve)
    {
        ProcessSlot<ScreensState>.Value.HeroInfoId = eve.GetInt(0);
        ScreenPanels.Show(ScreenPanels.UIHeroInfoPanel);
    }

    private static void OnShowSkillTipPanel(EventParam eve)
    {
        ProcessSlot<ScreensState>.Value.SkillInfoId = eve.GetInt(0);
        ScreenPanels.Show(ScreenPanels.UISkillTipPanel);
    }

    private static void OnShowLoadingEvent(EventParam eve)
    {
        if (eve.GetBool(0))
        {
            UILoadingPanel.ShowMe();
        }
        else
        {
            UILoadingPanel.CloseMe();
        }
    }

    private static void OnShowDebugInfoPanel(EventParam eve) => ScreenPanels.Show(ScreenPanels.UIDebugPopPanel);

    private static void OnHeroLevelDown(EventParam eve) => ShowLevelSuccessTip(eve.GetBool(0));

    private static void OnFailMsgDown(EventParam eve) =>
        UIMessageTipPanel.ShowTip(string.Format(CultureInfo.InvariantCulture, "Code:{0}\n{1}", eve.GetInt(0), eve.GetString(0)));

    private static void OnFuncNotOpenTip(EventParam eve)
    {
        UIMessageTipPanel.ShowTip(eve.GetString(0));
        // The boot reports a start that cannot go on through this tip; the player is then asked, in a box
        // that stays, whether to quit, since the game will not get past it.
        if (Game.HasInstance && Game.Instance.GetFSMState() is GameBootState { Failure: not null } boot)
        {
            ShowBootFailure(boot.FailureText);
        }
        else
        {
            Util.DoDelayCall(0f, static () =>
            {
                if (Game.HasInstance && Game.Instance.GetFSMState() is GameBootState { Failure: not null } later)
                {
                    ShowBootFailure(later.FailureText);
                }
            });
        }
    }

    /// <summary>A start that failed on its data: a box that names it and offers to quit.</summary>
    public static void ShowBootFailure(string text)
    {
        var state = ProcessSlot<ScreensState>.Value;
        if (state.BootFailureShown)
        {
            return;
        }

        state.BootFailureShown = true;
        UIMessageBoxPanel.ShowMsgBox(UIMessageBoxConfig.Default
            .SetTitle("boot_failed_title".LocaleText() is { Length: > 0 } title ? title : "The game cannot start")
            .SetContent(text)
            .SetBtnType(UIMessageBoxConfig.EBtnType.EBT_Ok)
            .SetSureTxt("quit_txt".LocaleText() is { Length: > 0 } quit ? quit : "Quit")
            .SetOkEvent(Application.Quit));
    }

    private static void OnShowUILockPanel(EventParam eve)
    {
        if (eve.GetBool(0))
        {
            UILockPanel.ShowMe();
        }
        else
        {
            UILockPanel.CloseMe();
        }
    }

    private static void OnShowDiamondAdPanel(EventParam eve) => ScreenPanels.Show(ScreenPanels.UIDiamondAdPanel);

    private static void OnMoney2AdRewardDown(EventParam eve) => UIMessageTipPanel.ShowTip("money2_sucess_tip".LocaleText());

    private static void OnDamage2AdRewardDown(EventParam eve) => UIMessageTipPanel.ShowTip("damage2_sucess_tip".LocaleText());

    private static void OnBattleGroundResult(EventParam eve)
    {
        if (eve.GetInt(0) == 1 && eve.GetInt(1) == 1 && !eve.GetBool(0) && ReBornSubSystemComponent.CanReBornUp())
        {
            ShowReBornInfo();
        }
    }

    private static void OnBattleGroundResultFail(EventParam eve)
    {
        ProcessSlot<ScreensState>.Value.BattleResultBallLose = eve.GetInt(2) == 1;
        ScreenPanels.ShowUnasked(ScreenPanels.UIBattleResultPanel);
        // The offer waits for the defeat to be closed: opened together, it lay over the defeat's button and took
        // the taps meant for it.
        ProcessSlot<ScreensState>.Value.RebirthOfferAfterDefeat = ReBornSubSystemComponent.CanReBornUp();
    }

    /// <summary>Opens the rebirth offer a lost round held back, once its defeat popup is closed.</summary>
    public static void OnDefeatClosed()
    {
        var state = ProcessSlot<ScreensState>.Value;
        if (state.RebirthOfferAfterDefeat)
        {
            state.RebirthOfferAfterDefeat = false;
            if (ReBornSubSystemComponent.CanReBornUp())
            {
                ShowReBornInfo();
            }
        }
    }

    private static void ShowReBornInfo()
    {
        if (!ReBornSubSystemComponent.IsMaxCount())
        {
            ScreenPanels.ShowUnasked(ScreenPanels.UIReBornInfoPanel);
        }
    }

    private static void OnWatchAdFreeCountEvent(EventParam eve) => ScreenPanels.ShowUnasked(ScreenPanels.UIThankLetterPanel);

    private static void OnBattleGroundPrepare(EventParam eve)
    {
    }

    private static void OnReBornDown(EventParam eve) => ScreenPanels.ShowUnasked(ScreenPanels.UIReBornSuccessPanel);

    private static void OnEnterPrivacyState(EventParam eve) => UIPrivacyInfoPanel.Show();

    // The autosave retries every few seconds; the player is told once a run, not at every retry.
    private static void OnPreferencesSaveFailed(string reason)
    {
        var state = ProcessSlot<ScreensState>.Value;
        if (state.SaveFailureTold)
        {
            return;
        }

        state.SaveFailureTold = true;
        UIMessageTipPanel.ShowTip("Your progress could not be saved to the disk (" + reason + "). The game keeps trying.");
    }
}
