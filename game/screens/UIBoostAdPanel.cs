using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// What the two timed boosts (double gold, double damage) share: a video adds time up to a maximum; the panel
/// does not open once the maximum is stocked, and its button counts the cool-down down once a second.
/// </summary>
public abstract class UIBoostAdPanel : ScreenPanel
{
    public const float UpdateSeconds = 1f;

    private float mUpdateTimer;

    protected abstract EAdRewardType Kind { get; }

    protected abstract bool VideoGrey { get; }

    protected abstract long AddSeconds { get; }

    protected abstract long CdSeconds { get; }

    protected abstract string Description { get; }

    /// <summary>Whether more boost time can be stocked; when not, says so in a tip.</summary>
    protected abstract bool CanStockMore();

    /// <summary>Whether <paramref name="leftSeconds"/> is below the maximum; otherwise shows the tip of <paramref name="fullTipKey"/>.</summary>
    protected static bool CanStock(long leftSeconds, long maxSeconds, string fullTipKey)
    {
        if (leftSeconds < maxSeconds)
        {
            return true;
        }

        UIMessageTipPanel.ShowTip(fullTipKey.LocaleText());
        return false;
    }

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("closeBtn", Close);
        BindClick("adBtn", OnAd);
    }

    public override void OnShow()
    {
        // The main page's buttons open these panels by name; a full stock turns them back here with the tip.
        if (!CanStockMore())
        {
            Close();
            return;
        }

        base.OnShow();
        PlayOpenEffect();
        SetText("descTip", Description);
        RefreshButton();
        mUpdateTimer = 0f;
        if (CdSeconds <= 0 && !VideoGrey)
        {
            GameSdkService.TrackAdShowEvent((int)Kind);
        }
    }

    public override void OnMaskBgClicked() => Close();

    public override void DoCloseMe() => Close();

    protected override void OnFrame()
    {
        base.OnFrame();
        mUpdateTimer += Time.DeltaTime;
        if (mUpdateTimer >= UpdateSeconds)
        {
            mUpdateTimer = 0f;
            RefreshButton();
        }
    }

    private void Close() => UIService.ClosePanel(GetType().Name);

    private void RefreshButton()
    {
        PlayWidgets.Grey(Btn("adBtn"), VideoGrey);
        SetText("adBtnTxt", PlayWidgets.CoolDownLabel("+" + Util.FormatTimeTxt(AddSeconds).Trim(), CdSeconds));
    }

    private void OnAd()
    {
        if (VideoGrey)
        {
            return;
        }

        C2SService.SendPBWatchAdStartUp((int)Kind);
        Close();
    }
}
