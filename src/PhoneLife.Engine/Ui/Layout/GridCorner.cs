/*
 * The order matters: GridLayoutGroup reads value % 2 as right and value / 2 as bottom.
 */
namespace PhoneLife.Engine.Ui.Layout;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
