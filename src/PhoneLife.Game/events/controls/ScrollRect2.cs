using System.Numerics;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Controls;

/// <summary>
/// A scroll view whose movement is an extended event of the normalised position (horizontal,
/// vertical), raised after a frame's scrolling whenever the view, the content or its position
/// changed. Its scrollbars, when <see cref="Scrollbar2"/>s, drive it as the engine's do.
/// </summary>
public class ScrollRect2 : ScrollView
{
    public ScrollRect2Event m_OnValueChanged = new();

    public ScrollRect2()
    {
        OnValueChanged.AddListener(Raise);
    }

    public ScrollRect2Event onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value;
    }

    private void Raise(Vector2 position) => m_OnValueChanged.Invoke(position.X, position.Y);
}
