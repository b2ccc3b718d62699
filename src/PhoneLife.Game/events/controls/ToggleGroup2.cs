using PhoneLife.Engine.Ui.Controls;

namespace PhoneLife.Game.Events.Controls;

/// <summary>The group of <see cref="Toggle2"/>s: at most one on, and with switching off refused one always stays on.</summary>
public class ToggleGroup2 : ToggleGroup
{
    public bool allowSwitchOff
    {
        get => AllowSwitchOff;
        set => AllowSwitchOff = value;
    }
}
