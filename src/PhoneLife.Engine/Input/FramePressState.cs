namespace PhoneLife.Engine.Input;

/// <summary>Whether a mouse button went down, up, both or neither this frame.</summary>
public enum FramePressState
{
    Pressed,
    Released,
    PressedAndReleased,
    NotChanged,
}
