/*
 * Resizes its own rectangle, one axis at a time, to the minimum or preferred size that
 * LayoutUtility reads from the object's components. It runs before a layout group on the same
 * object, so the group places its children in the new size.
 */
namespace PhoneLife.Engine.Ui.Layout;

/// <summary>Sizes its own rectangle to the layout size of its content (a layout group or a label on the same object).</summary>
public sealed class ContentSizeFitter : LayoutControllerBase
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    internal override int OrderOnObject => 0;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set
        {
            horizontalFit = value;
            MarkDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set
        {
            verticalFit = value;
            MarkDirty();
        }
    }

    protected override void Rebuild()
    {
        var rt = this.Rect();
        // Width goes first because a flexible GridLayoutGroup on this object works out its height
        // from the current width.
        Fit(rt, 0, horizontalFit);
        Fit(rt, 1, verticalFit);
    }

    private void Fit(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var size = mode == FitMode.MinSize
            ? LayoutUtility.GetMinSize(SceneObject, axis)
            : LayoutUtility.GetPreferredSize(SceneObject, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
