/*
 * Draws one debug command in a grid cell: Init wires the click, and Refresh sets the label and the
 * command behind it.
 */
using Platform.Ui;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>A command button of the debug panel.</summary>
public sealed class UIDebugBottomItem : UIEnhanceGridItem
{
    private TextLabel? mBtnTxt;
    private UIDebugBottomItemData? mData;

    public override void Init()
    {
        mBtnTxt = PlayWidgets.Child(SceneObject, "btn/txt")?.GetComponent<TextLabel>();
        // Reads mData at click time, so a refreshed cell runs its new command; before the first
        // Refresh a click does nothing.
        UIEventListener.AddScrollClick(PlayWidgets.Child(SceneObject, "btn"), _ => mData?.ClickCb?.Invoke());
    }

    public override void Refresh(UIEnhanceGridItemData data)
    {
        if (data is not UIDebugBottomItemData command)
        {
            Hide();
            return;
        }

        mData = command;
        Show();
        if (mBtnTxt is not null)
        {
            mBtnTxt.Text = command.Name;
        }
    }
}
