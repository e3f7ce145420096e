/*
 * The states a Selectable can resolve to; its tint follows the current one.
 */
namespace Platform.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
