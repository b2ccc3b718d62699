namespace PhoneLife.Engine.Input;

/// <summary>A mouse button's record and what happened to it this frame.</summary>
public sealed class MouseButtonEventData
{
    public FramePressState ButtonState;
    public PointerEventData ButtonData = null!;

    public bool PressedThisFrame => ButtonState is FramePressState.Pressed or FramePressState.PressedAndReleased;

    public bool ReleasedThisFrame => ButtonState is FramePressState.Released or FramePressState.PressedAndReleased;
}
