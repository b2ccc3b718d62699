using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Input;

/// <summary>What every UI event carries: the event system that sent it and whether a handler used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    public void Reset() => Used = false;

    public SceneObject? SelectedObject
    {
        get => EventSystem?.CurrentSelected;
        set => EventSystem?.SetSelected(value, this);
    }
}

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}

/// <summary>A navigation move: the raw vector and its direction.</summary>
public sealed class AxisEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public Vector2 MoveVector { get; set; }

    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
}

/// <summary>What a pointer hit: the object and graphic, where in the world, and the hit's place in draw order.</summary>
public struct RaycastResult
{
    public SceneObject? Object;
    public Graphic? Graphic;

    /// <summary>The hit point on the graphic's plane, in world (canvas) units.</summary>
    public Vector3 WorldPosition;

    /// <summary>The pointer position the hit was made at, in canvas units.</summary>
    public Vector2 ScreenPosition;

    /// <summary>Place in draw order: higher is drawn later (on top).</summary>
    public int DrawIndex;

    public readonly bool IsValid => Object is not null;

    public void Clear() => this = default;
}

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
