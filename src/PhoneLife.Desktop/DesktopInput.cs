using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PhoneLife.Engine.Input;
using Key = PhoneLife.Engine.Input.Key;
using Vector2 = System.Numerics.Vector2;

namespace PhoneLife.Desktop;

/// <summary>
/// The mouse and keyboard as the engine's input source. The state is sampled once at the start of
/// each frame, so every reader in a frame sees the same values; the wheel and typed text are what
/// arrived since the previous sample.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    /// <summary>Wheel units of one notch as the platform reports them.</summary>
    private const float WheelUnitsPerNotch = 120f;

    private static readonly (Key Key, Keys Platform)[] KeyMap =
    [
        (Key.Escape, Keys.Escape),
        (Key.Enter, Keys.Enter),
        (Key.Space, Keys.Space),
        (Key.Backspace, Keys.Back),
        (Key.Tab, Keys.Tab),
        (Key.Up, Keys.Up),
        (Key.Down, Keys.Down),
        (Key.Left, Keys.Left),
        (Key.Right, Keys.Right),
        (Key.F1, Keys.F1),
        (Key.F2, Keys.F2),
        (Key.F3, Keys.F3),
        (Key.F4, Keys.F4),
        (Key.F5, Keys.F5),
        (Key.F12, Keys.F12),
    ];

    private readonly StringBuilder typedSinceLastFrame = new();
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    private MouseState mouse;
    private int? lastWheel;

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerPresent { get; private set; }

    public float ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = string.Empty;

    public bool IsButtonDown(PointerButton button) => button switch
    {
        PointerButton.Left => mouse.LeftButton == ButtonState.Pressed,
        PointerButton.Right => mouse.RightButton == ButtonState.Pressed,
        PointerButton.Middle => mouse.MiddleButton == ButtonState.Pressed,
        _ => false,
    };

    public bool IsKeyDown(Key key) => (uint)key < (uint)keys.Length && keys[(int)key];

    /// <summary>Collects typed characters from the window between frames.</summary>
    public void Attach(GameWindow window) => window.TextInput += (_, e) => OnTextInput(e.Character);

    internal void OnTextInput(char c)
    {
        // Editing keys arrive as characters too; they are read as keys instead.
        if (!char.IsControl(c))
        {
            typedSinceLastFrame.Append(c);
        }
    }

    /// <summary>Samples the devices for the frame about to run.</summary>
    public void BeginFrame(Point windowSize, bool windowActive) =>
        Sample(Mouse.GetState(), windowActive ? Keyboard.GetState() : default, windowSize);

    /// <summary>Takes one sample as the frame's state. Outside the window the pointer is absent unless a button holds it.</summary>
    internal void Sample(MouseState mouseState, KeyboardState keyboard, Point windowSize)
    {
        mouse = mouseState;
        PointerPosition = new Vector2(mouse.X, mouse.Y);
        var inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < windowSize.X && mouse.Y < windowSize.Y;
        var held = mouse.LeftButton == ButtonState.Pressed || mouse.RightButton == ButtonState.Pressed || mouse.MiddleButton == ButtonState.Pressed;
        IsPointerPresent = inside || held;

        // The first sample only sets the reference, so a wheel moved before start does not scroll.
        ScrollDelta = lastWheel is { } last ? (mouse.ScrollWheelValue - last) / WheelUnitsPerNotch : 0f;
        lastWheel = mouse.ScrollWheelValue;

        foreach (var (key, platform) in KeyMap)
        {
            keys[(int)key] = keyboard.IsKeyDown(platform);
        }

        TypedText = typedSinceLastFrame.Length == 0 ? string.Empty : typedSinceLastFrame.ToString();
        typedSinceLastFrame.Clear();
    }
}
