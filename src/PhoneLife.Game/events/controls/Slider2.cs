using PhoneLife.Engine.Ui.Controls;

namespace PhoneLife.Game.Events.Controls;

/// <summary>A slider whose change is an extended event of the new value (clamped, and rounded half to even with whole numbers).</summary>
public class Slider2 : Slider
{
    public Slider2Event m_OnValueChanged = new();

    public Slider2()
    {
        OnValueChanged.AddListener(Raise);
    }

    public Slider2Event onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value;
    }

    private void Raise(float v) => m_OnValueChanged.Invoke(v);
}
