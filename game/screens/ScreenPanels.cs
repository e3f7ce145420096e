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

    public static void Show(string panelName)
    {
        if (!UIPanelLoader.Instance.HasTemplate(panelName))
        {
            var missing = Platform.ProcessSlot<MissingPanels>.Value.Names;
            if (missing.Add(panelName))
            {
                FLog.Info("panel " + panelName + " has no template yet; not shown");
            }

            return;
        }

        UIService.ShowPanel(panelName);
    }

    public static void Close(string panelName) => UIService.ClosePanel(panelName);

    private sealed class MissingPanels
    {
        public HashSet<string> Names { get; } = new(StringComparer.Ordinal);
    }
}
