using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>Some seconds of stage income at once: for a video, for free, or declined.</summary>
public sealed class UIMoneyRewardAdPanel : ScreenPanel
{
    public static void Show() => UIService.ShowPanel(nameof(UIMoneyRewardAdPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UIMoneyRewardAdPanel));

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("adBtn", static () => C2SService.SendPBWatchAdStartUp((int)EAdRewardType.EART_MoneyReward));
        BindClick("adBtnFree", static () => C2SService.SendPBMoneyRewardAdUp(2));
        BindClick("closeBtn", OnDecline);
        EventMgr.On(GameEventId.MoneyRewardAdDown, OnRewardDown);
    }

    public override void OnObjectDestroyed()
    {
        EventMgr.Off(GameEventId.MoneyRewardAdDown, OnRewardDown);
        base.OnObjectDestroyed();
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        PlayWidgets.ShowRes(Obj("Item0"), EResType.ERes_Money, MoneyRewardAdSubSystemComponent.GetRewardMoneyCount(), false);
        SetText("desc", PlayWidgets.HoursText("reward_time_get_tip", "A video pays {0} of stage income at once.", MoneyRewardAdSubSystemComponent.GetRewardTimeSeconds()));
        // The offer's buttons stand while offers are left today. The count of offers taken is 0 on the first one of
        // all, and keying the buttons to it hid the video of a player who had never taken one.
        var left = MoneyRewardAdSubSystemComponent.LeftCount() > 0;
        SetActive("state0", left);
        SetActive("state1", !left);
        GameSdkService.TrackAdShowEvent((int)EAdRewardType.EART_MoneyReward);
    }

    // The mask leaves the offer up: declining is a choice the server counts.
    public override void OnMaskBgClicked()
    {
    }

    public override void DoCloseMe() => CloseMe();

    // The server refuses a decline during the cool-down or with no offers left; the offer closes all the same,
    // or it could not be closed at all until the cool-down ends.
    private static void OnDecline()
    {
        C2SService.SendPBMoneyRewardAdUp(0);
        CloseMe();
    }

    private void OnRewardDown(EventParam eve)
    {
        if (eve.GetInt(0) == 1)
        {
            UITool.PlayGoldAnim(12);
        }

        CloseMe();
    }
}
