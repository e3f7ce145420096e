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

    public static void ShowTip(string? content)
    {
        if (string.IsNullOrEmpty(content))
        {
            return;
        }

        k2ShowContent = content;
        UIService.ShowPanel(nameof(UIMessageTipPanel));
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

            await Frames.Delay(ShowSeconds, cancel: token);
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
