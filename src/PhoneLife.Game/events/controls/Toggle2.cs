using PhoneLife.Engine.Ui.Controls;

namespace PhoneLife.Game.Events.Controls;

/// <summary>A toggle whose change is an extended event of the resulting state; the rules of the state are the engine toggle's.</summary>
public class Toggle2 : Toggle
{
    public Toggle2Event onValueChanged = new();

    public Toggle2()
    {
        OnValueChanged.AddListener(Raise);
    }

    public ToggleGroup2? group
    {
        get => Group as ToggleGroup2;
        set => Group = value;
    }

    public bool isOn
    {
        get => IsOn;
        set => IsOn = value;
    }

    private void Raise(bool on) => onValueChanged.Invoke(on);
}
