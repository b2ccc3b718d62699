using PhoneLife.Engine.Ui.Controls;

namespace PhoneLife.Game.Events.Controls;

/// <summary>A scrollbar whose change is an extended event of the stepped value.</summary>
public class Scrollbar2 : Scrollbar
{
    public Scroll2Event m_OnValueChanged = new();

    public Scrollbar2()
    {
        OnValueChanged.AddListener(Raise);
    }

    public Scroll2Event onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value;
    }

    private void Raise(float v) => m_OnValueChanged.Invoke(v);
}
