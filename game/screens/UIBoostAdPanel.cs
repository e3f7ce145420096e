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

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("closeBtn", Close);
        BindClick("adBtn", OnAd);
    }

    public override void OnShow()
    {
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
