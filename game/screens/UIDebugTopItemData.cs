/*
 * Carries a tab's id, label and tap callback. The selected id lives in PlayScreensState rather
 * than in the item, so IsCheck is worked out on every read and follows a new selection without new
 * items.
 */
using Platform;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>A tab of the debug panel; the selected tab is kept across showings.</summary>
public sealed class UIDebugTopItemData : UIEnhanceGridItemData
{
    public string Name { get; private set; } = string.Empty;

    public Action<int>? ClickCb { get; private set; }

    public static int SelectItemId => ProcessSlot<PlayScreensState>.Value.DebugSelectItemId;

    public bool IsCheck => ID == SelectItemId;

    public static UIDebugTopItemData Create(int id, string txt, Action<int> clickCb) => new() { ID = id, Name = txt, ClickCb = clickCb };

    public static void SetSelectItemId(int value) => ProcessSlot<PlayScreensState>.Value.DebugSelectItemId = value;
}
