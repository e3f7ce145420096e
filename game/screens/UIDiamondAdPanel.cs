/*
 * Offers diamonds through two buttons, one starting a rewarded video and one claiming for free.
 * Counts, amounts and cool-downs are read from DiamondAdSubSystemComponent at each refresh, and
 * the panel keeps no copy. Taps send requests, and the DiamondAdRewardDown event brings the
 * outcome to OnRewardDown, which either redraws the panel or closes it.
 */
using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>Diamonds for a video, or a free claim; each with its claims left today and its cool-down counting down once a second.</summary>
public sealed class UIDiamondAdPanel : ScreenPanel
{
    public const float UpdateSeconds = 1f;

    private float mUpdateTimer;

    public static void Show() => UIService.ShowPanel(nameof(UIDiamondAdPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UIDiamondAdPanel));

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("closeBtn", CloseMe);
        BindClick("adBtn", OnAd);
        BindClick("adBtnFree", OnFree);
        EventMgr.On(GameEventId.DiamondAdRewardDown, OnRewardDown);
    }

    public override void OnObjectDestroyed()
    {
        EventMgr.Off(GameEventId.DiamondAdRewardDown, OnRewardDown);
        base.OnObjectDestroyed();
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        RefreshIcons();
        RefreshButtons();
        mUpdateTimer = 0f;
        // The offer is reported as shown when a video can be started at the moment of opening; the
        // refreshes once a second do not report it again.
        if (!VideoGrey)
        {
            GameSdkService.TrackAdShowEvent((int)EAdRewardType.EART_Diamond);
        }
    }

    public override void OnMaskBgClicked() => CloseMe();

    public override void DoCloseMe() => CloseMe();

    protected override void OnFrame()
    {
        base.OnFrame();
        mUpdateTimer += Platform.Time.DeltaTime;
        if (mUpdateTimer >= UpdateSeconds)
        {
            // Time beyond the second is dropped: with frames of 0.4 s the refresh comes at 1.2 s,
            // and counting starts again from 0.
            mUpdateTimer = 0f;
            RefreshButtons();
        }
    }

    /// <summary>
    /// One test decides the grey look, the tracking on show and whether a tap is accepted, so the
    /// three cannot disagree. FreeGrey does the same for the free button's look and tap.
    /// </summary>
    private static bool VideoGrey => DiamondAdSubSystemComponent.LeftCount() <= 0 || DiamondAdSubSystemComponent.CdTimeValue() > 0;

    private static bool FreeGrey => DiamondAdSubSystemComponent.FreeLeftCount() <= 0 || DiamondAdSubSystemComponent.FreeCdTimeValue() > 0;

    private void RefreshIcons()
    {
        PlayWidgets.ShowRes(Obj("Item0"), EResType.ERes_Diamond, DiamondAdSubSystemComponent.GetRewardDiamondCount(), false);
        SetText("desc", "left_count".LocaleText(DiamondAdSubSystemComponent.LeftCount()));
        PlayWidgets.ShowRes(Obj("Item0Free"), EResType.ERes_Diamond, DiamondAdSubSystemComponent.GetFreeRewardDiamondCount(), false);
        SetText("descFree", "left_count".LocaleText(DiamondAdSubSystemComponent.FreeLeftCount()));
    }

    private void RefreshButtons()
    {
        PlayWidgets.Grey(Btn("adBtn"), VideoGrey);
        SetText("adBtnTxt", PlayWidgets.CoolDownLabel("ad_get_diamond".LocaleText(), DiamondAdSubSystemComponent.CdTimeValue()));
        PlayWidgets.Grey(Btn("adBtnFree"), FreeGrey);
        SetText("adBtnTxtFree", PlayWidgets.CoolDownLabel("ad_free_diamond".LocaleText(), DiamondAdSubSystemComponent.FreeCdTimeValue()));
        SetActive("redMarkFree", DiamondAdSubSystemComponent.CanFreeGetDiamond());
    }

    private static void OnAd()
    {
        // Tested again at the tap, because the grey look may be up to a second old.
        if (VideoGrey)
        {
            return;
        }

        C2SService.SendPBWatchAdStartUp((int)EAdRewardType.EART_Diamond);
        CloseMe();
    }

    private static void OnFree()
    {
        if (!FreeGrey)
        {
            C2SService.SendPBDiamondAdRewardUp(1);
        }
    }

    private void OnRewardDown(EventParam eve)
    {
        // The value 1 matches what OnFree sends. That claim leaves the panel open, so counts and
        // buttons are redrawn here, and the timer restarts to avoid a second redraw right after.
        // Other values close the panel.
        if (eve.GetInt(0) == 1)
        {
            UITool.PlayDiamondAnim(2);
            RefreshIcons();
            RefreshButtons();
            mUpdateTimer = 0f;
            return;
        }

        UITool.PlayDiamondAnim(10);
        CloseMe();
    }
}
