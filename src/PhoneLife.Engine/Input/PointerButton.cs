/*
 * Numbers the mouse buttons; queues shift by the value, so Middle gives bit 4.
 */
namespace PhoneLife.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
