/*
 * Selects no transition or a fade; an unset field means None, value zero.
 */
namespace PhoneLife.Engine.Ui.Controls;

public enum ToggleTransition
{
    None,
    Fade,
}
