/*
 * Decides whether a grid fills row by row or column by column.
 */
namespace PhoneLife.Engine.Ui.Layout;

public enum GridAxis
{
    Horizontal,
    Vertical,
}
