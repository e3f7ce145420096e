using System.Globalization;
using ClientEvent;
using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>One hero of the hero panel's list; also holds the selection the list, the panel and the affix rows share.</summary>
public sealed class UIHeroInfoItemData : UIEnhanceGridItemData
{
    public static int SelectHeroInfoId => ProcessSlot<PlayScreensState>.Value.SelectHeroInfoId;

    public bool IsChecked => ID == SelectHeroInfoId;

    public bool CanShowRed => ID != 0 && HeroSubSystemComponent.CanShowRed((int)ID);

    public int Level => ID == 0 ? 1 : HeroSubSystemComponent.GetHeroLevel((int)ID);

    public static UIHeroInfoItemData Create(int heroInfoId) => new() { ID = heroInfoId };

    public static void SetSelectHeroInfoId(int value, bool sendEvent)
    {
        var state = ProcessSlot<PlayScreensState>.Value;
        if (value == state.SelectHeroInfoId)
        {
            return;
        }

        state.SelectHeroInfoId = value;
        UIHeroInfoPanel.CreateHelperEntity(value);
        if (sendEvent)
        {
            EventMgr.Emit(GameEventId.HeroInfoPanelSelectChanged);
        }
    }

    /// <summary>Clears the selection without the hero panel's refresh; the list entries do it when they go.</summary>
    internal static void ClearSelection() => ProcessSlot<PlayScreensState>.Value.SelectHeroInfoId = 0;

    public string GetName() =>
        ID != 0 && DataInfoLoadManager.Instance.GetHeroInfo((int)ID, false) is { } row
            ? string.Format(CultureInfo.InvariantCulture, "{0} Lv{1}", row.name, Level)
            : string.Empty;
}
