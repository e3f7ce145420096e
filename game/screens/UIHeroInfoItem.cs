using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>A hero's tab in the hero panel's list: portrait, name and level, checked while selected, a red mark when something is affordable.</summary>
public sealed class UIHeroInfoItem : UIEnhanceGridItem
{
    private UIHeroInfoItemData? mData;

    public override void Init()
    {
        // Scroll-safe: a drag or a wheel turn that starts on an entry scrolls the list instead of dying on the entry.
        UIEventListener.AddScrollClick(PlayWidgets.Child(SceneObject, "tabBtn"), _ => OnTap());
        EventMgr.On(GameEventId.HeroInfoPanelSelectChanged, OnSelectChanged);
    }

    public override void DoDestroy()
    {
        UIHeroInfoItemData.ClearSelection();
        EventMgr.Off(GameEventId.HeroInfoPanelSelectChanged, OnSelectChanged);
    }

    public override void Refresh(UIEnhanceGridItemData data)
    {
        if (data is not UIHeroInfoItemData item)
        {
            Hide();
            return;
        }

        mData = item;
        Show();
        RefreshView();
    }

    private void RefreshView()
    {
        if (mData is null)
        {
            return;
        }

        var tab = PlayWidgets.Child(SceneObject, "tabBtn");
        PlayWidgets.SetText(tab, "txt", mData.GetName());
        PlayWidgets.SetActive(tab, "checked", mData.IsChecked);
        PlayWidgets.SetActive(tab, "redMark", mData.CanShowRed);
        PlayWidgets.SetSprite(tab, "icon", Tamrisk.DataInfoLoadManager.Instance.GetHeroInfo((int)mData.ID, false)?.icon ?? string.Empty);
    }

    private void OnTap()
    {
        if (mData is { IsChecked: false })
        {
            UIHeroInfoItemData.SetSelectHeroInfoId((int)mData.ID, true);
        }
    }

    private void OnSelectChanged(EventParam eve) => RefreshView();
}
