using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Input;

/// <summary>
/// What the input module reads: the mouse (in canvas units), its buttons with down and up edges,
/// the wheel, touches (in window pixels), navigation axes and the submit and cancel buttons. This default reads the
/// runtime's <see cref="IInputSource"/>; a component can derive from it to feed touches of its own
/// and install itself on a module (<see cref="BaseInputModule.InputOverride"/>).
/// </summary>
public class BaseInput : Component
{
    private const int ButtonCount = 3;
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] wasHeld = new bool[ButtonCount];
    private readonly bool[] keyHeld = new bool[(int)Key.F12 + 1];
    private readonly bool[] keyWasHeld = new bool[(int)Key.F12 + 1];
    private long sampledFrame = -1;

    private IInputSource? Source => Runtime?.Input;

    public virtual bool MousePresent => Source?.IsPointerPresent ?? false;

    /// <summary>The pointer in canvas units.</summary>
    public virtual Vector2 MousePosition =>
        Source is { } s && Runtime is { } rt ? rt.Viewport.WindowToCanvas(s.PointerPosition) : Vector2.Zero;

    public virtual Vector2 MouseScrollDelta => new(0f, Source?.ScrollDelta ?? 0f);

    public virtual bool GetMouseButton(int button)
    {
        Sample();
        return (uint)button < ButtonCount && held[button];
    }

    public virtual bool GetMouseButtonDown(int button)
    {
        Sample();
        return (uint)button < ButtonCount && held[button] && !wasHeld[button];
    }

    public virtual bool GetMouseButtonUp(int button)
    {
        Sample();
        return (uint)button < ButtonCount && !held[button] && wasHeld[button];
    }

    /// <summary>Touches come from a touch source installed as a runtime service, else from the host's input when it has touches.</summary>
    protected ITouchSource? TouchSource => Runtime?.GetService<ITouchSource>() ?? Source as ITouchSource;

    public virtual bool TouchSupported => TouchSource?.TouchSupported ?? false;

    public virtual int TouchCount => TouchSource?.TouchCount ?? 0;

    /// <summary>A touch, its positions in window pixels as the source reports them.</summary>
    public virtual Touch GetTouch(int index) => TouchSource?.GetTouch(index) ?? default;

    /// <summary>Raw value of a navigation axis: "Horizontal" from the left and right keys, "Vertical" from up and down.</summary>
    public virtual float GetAxisRaw(string axisName)
    {
        Sample();
        return axisName switch
        {
            "Horizontal" => (keyHeld[(int)Key.Right] ? 1f : 0f) - (keyHeld[(int)Key.Left] ? 1f : 0f),
            "Vertical" => (keyHeld[(int)Key.Up] ? 1f : 0f) - (keyHeld[(int)Key.Down] ? 1f : 0f),
            _ => 0f,
        };
    }

    /// <summary>True on the frame a named button went down: "Submit" (Enter, Space), "Cancel" (Escape), or an axis's keys.</summary>
    public virtual bool GetButtonDown(string buttonName)
    {
        Sample();
        return buttonName switch
        {
            "Submit" => Down(Key.Enter) || Down(Key.Space),
            "Cancel" => Down(Key.Escape),
            "Horizontal" => Down(Key.Left) || Down(Key.Right),
            "Vertical" => Down(Key.Up) || Down(Key.Down),
            _ => false,
        };
    }

    private bool Down(Key k) => keyHeld[(int)k] && !keyWasHeld[(int)k];

    /// <summary>Reads the source once per frame, keeping the previous frame's state for edges.</summary>
    private void Sample()
    {
        var frame = Runtime?.Clock.FrameCount ?? 0;
        if (frame == sampledFrame)
        {
            return;
        }

        sampledFrame = frame;
        var s = Source;
        for (var i = 0; i < ButtonCount; i++)
        {
            wasHeld[i] = held[i];
            held[i] = s is not null && s.IsButtonDown((PointerButton)i);
        }

        for (var k = 0; k < keyHeld.Length; k++)
        {
            keyWasHeld[k] = keyHeld[k];
            keyHeld[k] = s is not null && s.IsKeyDown((Key)k);
        }
    }
}
