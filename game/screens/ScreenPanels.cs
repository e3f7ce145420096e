using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The names of the panels the router opens whose pages are built elsewhere, and the way they are opened: by
/// name through the panel service, once their template exists (until then a request is noted in the log once,
/// instead of failing to load on every event).
/// </summary>
public static class ScreenPanels
{
    public const string UIHeroInfoPanel = "UIHeroInfoPanel";
    public const string UISkillTipPanel = "UISkillTipPanel";
    public const string UIBattleResultPanel = "UIBattleResultPanel";
    public const string UIReBornInfoPanel = "UIReBornInfoPanel";
    public const string UIReBornSuccessPanel = "UIReBornSuccessPanel";
    public const string UIDebugPopPanel = "UIDebugPopPanel";
    public const string UIDiamondAdPanel = "UIDiamondAdPanel";
    public const string UIMoney2AdPanel = "UIMoney2AdPanel";
    public const string UIDamage2AdPanel = "UIDamage2AdPanel";
    public const string UIMoneyRewardAdPanel = "UIMoneyRewardAdPanel";
    public const string UIMoneyOfflineAdPanel = "UIMoneyOfflineAdPanel";
    public const string UIThankLetterPanel = "UIThankLetterPanel";
    public const string UIHeroLinkLvlPanel = "UIHeroLinkLvlPanel";
    public const string UIClickScreenFxPanel = "UIClickScreenFxPanel";
    public const string UIFlyAnchorPanel = "UIFlyAnchorPanel";

    /// <summary>How long a panel the game opened by itself, or a question, ignores taps once it is on screen.</summary>
    public const float TapGuardSeconds = 0.33f;

    public static void Show(string panelName)
    {
        if (!HasTemplate(panelName))
        {
            return;
        }

        UIService.ShowPanel(panelName);
    }

    /// <summary>
    /// Opens a panel the player did not ask for (an offer after a result, say). The player's finger may be on its
    /// way to whatever lies under it, so the panel waits while the pointer is held and, once on screen, takes no
    /// tap for its first moments.
    /// </summary>
    public static void ShowUnasked(string panelName)
    {
        if (!HasTemplate(panelName))
        {
            return;
        }

        var state = Platform.ProcessSlot<ScreensState>.Value;
        state.UnaskedPanels.Add(panelName);
        if (!PointerHeld)
        {
            UIService.ShowPanel(panelName);
            return;
        }

        if (state.WaitingForRelease.Contains(panelName))
        {
            return;
        }

        state.WaitingForRelease.Add(panelName);
        if (state.WaitingForRelease.Count == 1)
        {
            _ = OpenOnRelease(state);
        }
    }

    private static bool PointerHeld => Platform.Engine.IsRunning && Platform.Input.GetMouseButton(0);

    private static async Task OpenOnRelease(ScreensState state)
    {
        await Platform.Frames.Until(static () => !PointerHeld);
        var names = state.WaitingForRelease.ToArray();
        state.WaitingForRelease.Clear();
        foreach (var name in names)
        {
            UIService.ShowPanel(name);
        }
    }

    private static bool HasTemplate(string panelName)
    {
        if (UIPanelLoader.Instance.HasTemplate(panelName))
        {
            return true;
        }

        var missing = Platform.ProcessSlot<MissingPanels>.Value.Names;
        if (missing.Add(panelName))
        {
            FLog.Info("panel " + panelName + " has no template yet; not shown");
        }

        return false;
    }

    public static void Close(string panelName) => UIService.ClosePanel(panelName);

    private sealed class MissingPanels
    {
        public HashSet<string> Names { get; } = new(StringComparer.Ordinal);
    }
}
