/*
 * Selects which channels ColorTween2.ValueAt interpolates; unselected ones keep the start colour's
 * values.
 */
namespace PhoneLife.Game.Events.Controls;

public enum ColorTweenMode
{
    All = 0,
    RGB = 1,
    Alpha = 2,
}
