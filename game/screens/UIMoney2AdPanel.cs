using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>Double gold for a while, for a video.</summary>
public sealed class UIMoney2AdPanel : UIBoostAdPanel
{
    public static void Show()
    {
        if (CanShow())
        {
            UIService.ShowPanel(nameof(UIMoney2AdPanel));
        }
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UIMoney2AdPanel));

    /// <summary>Whether more boost time can be stocked; otherwise says so in a tip.</summary>
    public static bool CanShow() =>
        CanStock(MoneyDmg2SubSystemComponent.MoneyLeftTimeValue(), MoneyDmg2SubSystemComponent.MoneyGetMaxTimeValue(), "money2_max_time");

    protected override bool CanStockMore() => CanShow();

    protected override EAdRewardType Kind => EAdRewardType.EART_Money2;

    protected override bool VideoGrey => !MoneyDmg2SubSystemComponent.IsMoney2FuncOpen() || MoneyDmg2SubSystemComponent.MoneyCdTimeValue() > 0;

    protected override long AddSeconds => MoneyDmg2SubSystemComponent.MoneyAddTimeValue();

    protected override long CdSeconds => MoneyDmg2SubSystemComponent.MoneyCdTimeValue();

    protected override string Description =>
        PlayWidgets.HoursText("money2_tip_desc2", "Watch a video for double gold.\nStock up to {0}.", MoneyDmg2SubSystemComponent.MoneyGetMaxTimeValue());
}
