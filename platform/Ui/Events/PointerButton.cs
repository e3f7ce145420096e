/*
 * Names the pointer buttons; PointerEventData turns their order into ids -1, -2 and -3.
 */
namespace Platform.Ui;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
