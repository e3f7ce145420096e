/*
 * Supplies the double-damage figures to UIBoostAdPanel, which runs the panel: opening, button
 * refresh and video request. The figures are read from MoneyDmg2SubSystemComponent on each access,
 * so the button follows the cool-down as it runs.
 */
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>Double damage for a while, for a video.</summary>
public sealed class UIDamage2AdPanel : UIBoostAdPanel
{
    public static void Show()
    {
        if (CanShow())
        {
            UIService.ShowPanel(nameof(UIDamage2AdPanel));
        }
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UIDamage2AdPanel));

    /// <summary>Whether more boost time can be stocked; otherwise says so in a tip.</summary>
    public static bool CanShow() =>
        CanStock(MoneyDmg2SubSystemComponent.DamageLeftTimeValue(), MoneyDmg2SubSystemComponent.DamageGetMaxTimeValue(), "damage2_max_time");

    /// <summary>
    /// The base asks this in OnShow, so an opening by name that bypasses Show is still turned back
    /// at a full stock.
    /// </summary>
    protected override bool CanStockMore() => CanShow();

    protected override EAdRewardType Kind => EAdRewardType.EART_Damage2;

    /// <summary>
    /// Grey exactly while CdSeconds is above 0: at 1 a tap on the button is ignored, at 0 it
    /// requests the video.
    /// </summary>
    protected override bool VideoGrey => MoneyDmg2SubSystemComponent.DamageCdTimeValue() > 0;

    protected override long AddSeconds => MoneyDmg2SubSystemComponent.DamageAddTimeValue();

    protected override long CdSeconds => MoneyDmg2SubSystemComponent.DamageCdTimeValue();

    protected override string Description =>
        TLogger.Expand("damage2_tip_desc2".LocaleText(), [Util.FormatMinuteTime(MoneyDmg2SubSystemComponent.DamageGetMaxTimeValue())]);
}
