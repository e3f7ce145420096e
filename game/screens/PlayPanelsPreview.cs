using ClientEvent;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>
/// Opens a panel of play once the game is ready, for a person (or a screenshot) to look at it: the hero panel
/// on the first hero, the main page's rebirth page, the reward video as a clip that pays nothing, any other panel by its name.
/// </summary>
public static class PlayPanelsPreview
{
    public const float PreviewVideoSeconds = 300f;

    public const float OpenDelaySeconds = 0.5f;

    public static void OpenWhenReady(string panel)
    {
        ArgumentException.ThrowIfNullOrEmpty(panel);
        void OnReady(EventParam eve)
        {
            EventMgr.Off(GameEventId.GameReadyStateEnter, OnReady);
            // After the router's own answer to the ready state (the offline-earnings offer), not under it.
            Util.DoDelayCall(OpenDelaySeconds, () => Open(panel));
        }

        EventMgr.On(GameEventId.GameReadyStateEnter, OnReady);
    }

    public static void Open(string panel)
    {
        // The offline-earnings offer may open at the same moment; the panel asked for goes on top of a clear screen.
        UIMoneyOfflineAdPanel.CloseMe();
        switch (panel)
        {
            case nameof(UIHeroInfoPanel):
                UIHeroInfoPanel.ShowMe(0);
                break;
            case nameof(UIReBornPageInfo):
                // A page of the main page, not a panel: the main page turns to it, open or not yet.
                (UIManager.Instance.GetPanelInfo(nameof(UIMainPagePanel))?.Behaviour as UIMainPagePanel)?.SetCurUIPageState(UIMainPagePanel.EUIMP_UIState.UIReBornPage, 0f);
                break;
            case nameof(UIRewardVideoPanel):
                UIRewardVideoPanel.Play(new RewardVideoPlaying(null, PreviewVideoSeconds));
                break;
            default:
                UIService.ShowPanel(panel);
                break;
        }
    }
}
