using System.Collections;
using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// A titled web page. On the desktop the page opens in the system's browser (only http and https addresses,
/// never any other text) while this panel says so; closing the panel hides the view.
/// </summary>
public sealed class UIGameWebInfoPanel : ScreenPanel
{
    public const float ShowDelaySeconds = 0.25f;

    private Routine? mCoShowWebView;

    public static UIGameWebInfoConfig? k2ShowConfig
    {
        get => ProcessSlot<ScreensState>.Value.WebConfig;
        set => ProcessSlot<ScreensState>.Value.WebConfig = value;
    }

    /// <summary>The page view; the desktop's browser unless a test or another platform puts its own.</summary>
    public IWebView WebView { get; set; } = new BrowserWebView();

    public static void Show(UIGameWebInfoConfig? config)
    {
        if (config is null)
        {
            return;
        }

        k2ShowConfig = config;
        UIService.ShowPanel(nameof(UIGameWebInfoPanel));
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UIGameWebInfoPanel));

    public override void OnCreate() => UIEventListener.AddClick(Obj("closeBtn"), _ => CloseMe());

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        var config = k2ShowConfig;
        if (config is null)
        {
            return;
        }

        SetText("txtTitle", config.TitleTxt);
        SetText("txtUrl", config.Content);
        if (mCoShowWebView is not null)
        {
            StopRoutine(mCoShowWebView);
        }

        mCoShowWebView = StartRoutine(CoShowWebView());
    }

    public override void OnHide()
    {
        WebView.Hide();
        base.OnHide();
    }

    public override void DoCloseMe() => CloseMe();

    private IEnumerator CoShowWebView()
    {
        yield return new WaitSeconds(ShowDelaySeconds);
        if (k2ShowConfig is { } config)
        {
            WebView.Show(config.Content);
        }
    }

    /// <summary>What the page needs of a web view.</summary>
    public interface IWebView
    {
        bool Show(string url);

        void Hide();
    }

    private sealed class BrowserWebView : IWebView
    {
        public bool Show(string url)
        {
            if (!DesktopDevice.TryOpenUrl(url, out var error))
            {
                FLog.Warning("web page: " + error);
                return false;
            }

            return true;
        }

        // The browser's window is the player's; there is no overlay of ours left to take down.
        public void Hide()
        {
        }
    }
}
