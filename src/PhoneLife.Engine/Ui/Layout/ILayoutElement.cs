namespace PhoneLife.Engine.Ui.Layout;

/// <summary>
/// Something with a size a layout can ask for, per axis (0 horizontal, 1 vertical). A negative
/// answer means "no opinion". Labels and images answer their content's size; layout groups the
/// size their children need.
/// </summary>
public interface ILayoutElement
{
    float GetMinSize(int axis);

    float GetPreferredSize(int axis);

    float GetFlexibleSize(int axis);
}

/// <summary>A component that sets rectangles (its own or its children's) when the layout is rebuilt.</summary>
public interface ILayoutController
{
    /// <summary>Rebuilds at the next layout pass.</summary>
    void MarkDirty();
}
