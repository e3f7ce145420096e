using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>The gold earned while away: collected plainly, or tripled for a video.</summary>
public sealed class UIMoneyOfflineAdPanel : ScreenPanel
{
    public static void Show() => UIService.ShowPanel(nameof(UIMoneyOfflineAdPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UIMoneyOfflineAdPanel));

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("adBtn", static () => C2SService.SendPBWatchAdStartUp((int)EAdRewardType.EART_Offline));
        BindClick("getBtn", static () => C2SService.SendPBMoneyOfflineAdUp(1));
        BindClick("closeBtn", CloseMe);
        EventMgr.On(GameEventId.MoneyOfflineAdDown, OnRewardDown);
    }

    public override void OnObjectDestroyed()
    {
        EventMgr.Off(GameEventId.MoneyOfflineAdDown, OnRewardDown);
        base.OnObjectDestroyed();
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        PlayWidgets.ShowRes(Obj("Item0"), EResType.ERes_Money, MoneyOfflineAdSubSystemComponent.TotalRewardMoneyCount(), false);
        SetText("desc", "offline_time_tip".LocaleText(AwayText(MoneyOfflineAdSubSystemComponent.LeaveTimeValue())));
        GameSdkService.TrackAdShowEvent((int)EAdRewardType.EART_Offline);
    }

    public override void OnMaskBgClicked() => CloseMe();

    /// <summary>Hours and minutes away; under a minute, the seconds, so the sentence never ends on nothing.</summary>
    public static string AwayText(long seconds) =>
        Util.FormatTimeTxt(seconds).Trim() is { Length: > 0 } text ? text : Math.Max(0, seconds).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";

    public override void DoCloseMe() => CloseMe();

    private void OnRewardDown(EventParam eve)
    {
        UITool.PlayGoldAnim(eve.GetInt(0) == 3 ? 10 : 2);
        CloseMe();
    }
}
