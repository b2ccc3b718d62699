using PhoneLife.Engine.Ui.Text;

namespace PhoneLife.Engine.Ui.Layout;

/// <summary>
/// Base of the layout groups: places the active children (those not ignoring layout) in sibling
/// order inside the padded rectangle, and answers the size they need as its preferred size.
/// </summary>
public abstract class LayoutGroup : LayoutControllerBase, ILayoutElement
{
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>The children being laid out, refreshed at each rebuild.</summary>
    protected List<RectTransform> RectChildren { get; } = [];

    internal override int OrderOnObject => 1;

    public Padding Padding
    {
        get => padding;
        set => Set(ref padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    public abstract float GetMinSize(int axis);

    public abstract float GetPreferredSize(int axis);

    public virtual float GetFlexibleSize(int axis) => -1f;

    protected void CollectChildren()
    {
        RectChildren.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveInHierarchy && c.Transform is RectTransform rt && !LayoutUtility.IgnoresLayout(c))
            {
                RectChildren.Add(rt);
            }
        }
    }

    /// <summary>Where content of <paramref name="required"/> size starts along an axis, measured from the left or the top, honouring the alignment.</summary>
    protected float GetStartOffset(int axis, float required)
    {
        var rectSize = this.Rect().Rect.Size;
        var available = (axis == 0 ? rectSize.X - padding.Horizontal : rectSize.Y - padding.Vertical);
        var surplus = available - required;
        var fraction = axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;
        return (axis == 0 ? padding.Left : padding.Top) + (surplus * fraction);
    }

    /// <summary>Places a child along an axis at an inset from the left or the top with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float inset, float size) =>
        child.SetInsetAndSizeFromParentTopLeft(axis, inset, size);

    protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetDirty();
        }
    }
}
