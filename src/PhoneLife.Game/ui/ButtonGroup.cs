namespace PhoneLife.Game.Ui;

/// <summary>
/// The option buttons of one window: while one of them is between its press and its raise, the
/// others ignore taps, so a quick second tap on another option can act neither on this choice nor
/// on whatever the first choice puts in the window next.
/// </summary>
public sealed class ButtonGroup
{
    /// <summary>The member whose raise is pending, or none.</summary>
    public ButtonAnimation? Pressed { get; internal set; }

    /// <summary>Puts every button into this group.</summary>
    public static ButtonGroup Of(params ButtonAnimation?[] buttons)
    {
        var group = new ButtonGroup();
        foreach (var b in buttons)
        {
            if (b is not null)
            {
                b.group = group;
            }
        }

        return group;
    }
}
