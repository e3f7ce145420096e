using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>The full-screen panel that carries the fly registry, its anchors and the fly sprite templates.</summary>
public class UIFlyAnchorPanel : UIPanelBehaviour
{
    public const string PanelName = "UIFlyAnchorPanel";

    public static void ShowMe() => UIService.ShowPanel(PanelName);

    public static void CloseMe() => UIService.ClosePanel(PanelName);
}
