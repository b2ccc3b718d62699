using System.Numerics;

namespace PhoneLife.Engine.Input;

/// <summary>A navigation move: the raw vector and its direction.</summary>
public sealed class AxisEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public Vector2 MoveVector { get; set; }

    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
}
