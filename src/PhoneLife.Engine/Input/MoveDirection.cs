/*
 * Names a move's direction; a default value is Left, not None.
 */
namespace PhoneLife.Engine.Input;

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}
