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
/// arrived since the previous sample. The pointer is the window's own (<see cref="WindowInput"/>),
/// and button and key changes that came between two frames are handed out one per frame in order
/// (<see cref="InputChangeQueue"/>), so a click or a key tap shorter than a frame still counts.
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
    private readonly InputChangeQueue changes = new();
    private int? lastWheel;

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerPresent { get; private set; }

    public float ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = string.Empty;

    public bool IsButtonDown(PointerButton button) => changes.IsDown(button);

    public bool IsKeyDown(Key key) => key != Key.None && changes.IsDown(key);

    /// <summary>Collects typed characters and button and key changes from the window between frames.</summary>
    public void Attach(GameWindow window)
    {
        window.TextInput += (_, e) => OnTextInput(e.Character);
        WindowInput.Watch(changes);
    }

    /// <summary>A button or key change as the window reported it, waiting for a frame.</summary>
    internal void OnChange(InputChange change) => changes.Add(change);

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
        Sample(WindowInput.Read(), Mouse.GetState().ScrollWheelValue, windowActive ? Keyboard.GetState() : default, windowSize);

    /// <summary>
    /// Takes one sample as the frame's state: the oldest waiting button or key change (a button's at
    /// its place), else the live pointer and keys. Outside the window the pointer is absent unless a
    /// button holds it.
    /// </summary>
    internal void Sample(PointerReading pointer, int wheel, KeyboardState keyboard, Point windowSize)
    {
        var live = pointer.Buttons;
        foreach (var (key, platform) in KeyMap)
        {
            if (keyboard.IsKeyDown(platform))
            {
                live |= InputChangeQueue.BitOf(key);
            }
        }

        var position = changes.Step(pointer.Position, live);
        PointerPosition = position;
        var inside = pointer.OverWindow && position.X >= 0 && position.Y >= 0 && position.X < windowSize.X && position.Y < windowSize.Y;
        IsPointerPresent = inside || changes.AnyButtonDown;

        // The first sample only sets the reference, so a wheel moved before start does not scroll.
        ScrollDelta = lastWheel is { } last ? (wheel - last) / WheelUnitsPerNotch : 0f;
        lastWheel = wheel;

        TypedText = typedSinceLastFrame.Length == 0 ? string.Empty : typedSinceLastFrame.ToString();
        typedSinceLastFrame.Clear();
    }
}
