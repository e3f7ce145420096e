using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>A line of text floating over everything for two seconds, then fading out; a newer tip replaces it.</summary>
public sealed class UIMessageTipPanel : ScreenPanel
{
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 0.5f;

    private CancellationTokenSource? mCts;

    public static string k2ShowContent
    {
        get => ProcessSlot<ScreensState>.Value.TipContent;
        set => ProcessSlot<ScreensState>.Value.TipContent = value ?? string.Empty;
    }

    /// <summary>The first canvas over the pages: the popups stand on it and those above it, under the tips.</summary>
    private const int FirstPopupCanvas = 2;

    public static void ShowTip(string? content) => Show(content, ofPage: false);

    /// <summary>
    /// A tip about the page itself (a tab not built yet). Tips float over everything, but this one would lie over
    /// a popup's own text without being about it: it is not shown while a popup is open, and goes when one opens.
    /// </summary>
    public static void ShowPageTip(string? content)
    {
        if (!PopupOpen())
        {
            Show(content, ofPage: true);
        }
    }

    private static void Show(string? content, bool ofPage)
    {
        if (string.IsNullOrEmpty(content))
        {
            return;
        }

        k2ShowContent = content;
        ProcessSlot<ScreensState>.Value.TipOfPage = ofPage;
        UIService.ShowPanel(nameof(UIMessageTipPanel));
    }

    /// <summary>Whether a popup, or anything else drawn between the pages and the tips, is on screen.</summary>
    public static bool PopupOpen()
    {
        if (UIManager.Instance is not { } manager || UIConfigMgr.Instance is not { } configs)
        {
            return false;
        }

        var tips = configs.GetPanelInfo(nameof(UIMessageTipPanel))?.canvas_type ?? int.MaxValue;
        foreach (var (name, record) in manager.PanelInfos)
        {
            if (record.IsActive && configs.GetPanelInfo(name) is { } config && config.canvas_type >= FirstPopupCanvas && config.canvas_type < tips)
            {
                return true;
            }
        }

        return false;
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UIMessageTipPanel));

    public override void OnShow()
    {
        base.OnShow();
        Restart();
    }

    public override void OnShowAgain() => Restart();

    public override void OnObjectDestroyed()
    {
        mCts?.Cancel();
        base.OnObjectDestroyed();
    }

    private void Restart()
    {
        mCts?.Cancel();
        mCts = new CancellationTokenSource();
        SetText("tip", k2ShowContent);
        PlayTip(mCts.Token);
    }

    private async void PlayTip(CancellationToken token)
    {
        try
        {
            var content = Obj("content");
            var group = content?.GetOrAddComponent<Platform.Ui.CanvasGroup>();
            if (group is not null)
            {
                Platform.Tweens.Tween.KillTweensOf(group);
                group.Alpha = 0f;
                Platform.Tweens.TweenExtensions.TweenAlpha(group, 1f, 0.15f);
            }

            var ofPage = ProcessSlot<ScreensState>.Value.TipOfPage;
            for (var shown = 0f; shown < ShowSeconds; shown += Time.DeltaTime)
            {
                await Frames.Next(token);
                if (ofPage && PopupOpen())
                {
                    CloseMe();
                    return;
                }
            }

            if (group is not null)
            {
                Platform.Tweens.TweenExtensions.TweenAlpha(group, 0f, FadeSeconds);
            }

            await Frames.Delay(FadeSeconds, cancel: token);
            CloseMe();
        }
        catch (OperationCanceledException)
        {
            // A newer tip owns the panel now.
        }
    }
}
