/*
 * Chooses, per axis, whether ContentSizeFitter leaves the size alone or takes one from the
 * content.
 */
namespace PhoneLife.Engine.Ui.Layout;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
