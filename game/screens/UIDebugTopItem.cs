/*
 * Draws one tab and passes a tap on to the callback carried by its data. The grid hands in that
 * data through Refresh, which must come before a tap can do anything.
 */
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>A tab button of the debug panel.</summary>
public sealed class UIDebugTopItem : UIEnhanceGridItem
{
    private UIDebugTopItemData? mData;

    public override void Init() => UIEventListener.AddScrollClick(PlayWidgets.Child(SceneObject, "tabBtn"), _ => OnTap());

    public override void Refresh(UIEnhanceGridItemData data)
    {
        if (data is not UIDebugTopItemData tab)
        {
            Hide();
            return;
        }

        mData = tab;
        Show();
        RefreshView();
    }

    private void RefreshView()
    {
        var tab = PlayWidgets.Child(SceneObject, "tabBtn");
        PlayWidgets.SetText(tab, "txt", mData?.Name ?? string.Empty);
        PlayWidgets.SetActive(tab, "checked", mData?.IsCheck == true);
    }

    private void OnTap()
    {
        if (mData is null)
        {
            return;
        }

        // The callback moves the selection, so the view is redrawn after it and reads the new
        // check state.
        mData.ClickCb?.Invoke((int)mData.ID);
        RefreshView();
    }
}
