using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Input;

/// <summary>
/// The record of one pointer (the mouse's buttons or a touch): positions in canvas units, the
/// objects it entered, pressed and drags, click counting and the hits under it now and at the press.
/// </summary>
public sealed class PointerEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public int PointerId { get; set; }

    public PointerButton Button { get; set; }

    /// <summary>Current position in canvas units.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame, in canvas units.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this frame (notches, positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object the pointer is over (the deepest one entered).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>Every object the pointer is inside, deepest first.</summary>
    public List<SceneObject> Hovered { get; } = [];

    /// <summary>The object that took the press (the down handler, or the click handler when none took it).</summary>
    public SceneObject? PointerPress
    {
        get => pointerPress;
        set
        {
            if (pointerPress == value)
            {
                return;
            }

            LastPress = pointerPress;
            pointerPress = value;
        }
    }

    private SceneObject? pointerPress;

    public SceneObject? LastPress { get; private set; }

    /// <summary>The object under the pointer at the press, whether it handles anything or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The drag handler found at the press.</summary>
    public SceneObject? PointerDrag { get; set; }

    public bool EligibleForClick { get; set; }

    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press that counted toward clicks.</summary>
    public double ClickTime { get; set; }

    public bool Dragging { get; set; }

    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public bool IsScrolling => ScrollDelta.LengthSquared() > 0f;

    /// <summary>World position of the current hit (where the pointer meets the hit graphic).</summary>
    public Vector3 WorldPosition => PointerCurrentRaycast.WorldPosition;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} press {PointerPress?.Path ?? "-"} drag {PointerDrag?.Path ?? "-"} dragging {Dragging}";
}
