namespace PhoneLife.Engine.Input;

/// <summary>How a module reads its input; the pass-through module always reads the mouse.</summary>
public enum InputMode
{
    Mouse = 0,
    Buttons = 1,
}
