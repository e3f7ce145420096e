/*
 * Names four directions and None; None is last, so a default value is Left.
 */
namespace Platform.Ui;

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}
