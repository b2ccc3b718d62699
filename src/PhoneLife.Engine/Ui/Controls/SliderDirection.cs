/*
 * Tells sliders and scrollbars which axis they use and at which end the value is lowest.
 */
namespace PhoneLife.Engine.Ui.Controls;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
