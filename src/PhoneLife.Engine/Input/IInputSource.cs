using System.Numerics;

namespace PhoneLife.Engine.Input;

/// <summary>
/// Raw input of the current frame as the host saw it: the pointer in window pixels (y down),
/// button and key states, the wheel, typed text. The desktop host reads the mouse and keyboard;
/// tests script it.
/// </summary>
public interface IInputSource
{
    Vector2 PointerPosition { get; }

    bool IsPointerPresent { get; }

    bool IsButtonDown(PointerButton button);

    /// <summary>Wheel movement this frame, in notches (positive away from the user).</summary>
    float ScrollDelta { get; }

    bool IsKeyDown(Key key);

    /// <summary>Characters typed this frame.</summary>
    string TypedText { get; }
}
