using System.Numerics;

namespace PhoneLife.Engine.Input;

/// <summary>An input source driven by code: tests and the headless host set its state each frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<PointerButton> buttons = [];
    private readonly HashSet<Key> keys = [];

    public Vector2 PointerPosition { get; set; }

    public bool IsPointerPresent { get; set; } = true;

    public float ScrollDelta { get; set; }

    public string TypedText { get; set; } = string.Empty;

    public bool IsButtonDown(PointerButton button) => buttons.Contains(button);

    public bool IsKeyDown(Key key) => keys.Contains(key);

    public void SetButton(PointerButton button, bool down)
    {
        if (down)
        {
            buttons.Add(button);
        }
        else
        {
            buttons.Remove(button);
        }
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            keys.Add(key);
        }
        else
        {
            keys.Remove(key);
        }
    }

    /// <summary>Clears what lasts one frame only (wheel and typed text).</summary>
    public void EndFrame()
    {
        ScrollDelta = 0f;
        TypedText = string.Empty;
    }
}
