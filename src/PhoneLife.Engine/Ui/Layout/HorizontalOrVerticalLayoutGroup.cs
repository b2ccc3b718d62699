/*
 * Measures and places children in a row or a column, with IsVertical choosing the main axis. Total
 * adds child sizes and spacing along that axis and takes the largest child across it; the size
 * queries and SetAxis both use it. Rebuild collects the children, then SetAxis handles width and
 * height in turn, sharing the room between minimum, preferred and flexible sizes. Children whose
 * size is not controlled on an axis are only moved there.
 */
namespace PhoneLife.Engine.Ui.Layout;

/// <summary>
/// Places children one after another along one axis (left to right, or top to bottom) with
/// spacing; it can set their sizes from their layout sizes and spread spare room over flexible ones.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth;
    private bool childControlHeight;
    private bool childForceExpandWidth;
    private bool childForceExpandHeight;
    private bool reverseArrangement;

    protected abstract bool IsVertical { get; }

    public float Spacing { get => spacing; set => Set(ref spacing, value); }

    /// <summary>Whether the group sets its children's widths (from their layout sizes); otherwise it only moves them.</summary>
    public bool ChildControlWidth { get => childControlWidth; set => Set(ref childControlWidth, value); }

    public bool ChildControlHeight { get => childControlHeight; set => Set(ref childControlHeight, value); }

    /// <summary>Counts every child as flexible along the width, so they share spare room.</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => Set(ref childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => Set(ref childForceExpandHeight, value); }

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement { get => reverseArrangement; set => Set(ref reverseArrangement, value); }

    public override float GetMinSize(int axis) => Total(axis, 0);

    public override float GetPreferredSize(int axis) => Total(axis, 1);

    public override float GetFlexibleSize(int axis) => Total(axis, 2);

    protected override void Rebuild()
    {
        CollectChildren();
        // Widths are set before heights are measured, since a child's height can depend on its
        // width, as with a nested flexible grid.
        SetAxis(0);
        SetAxis(1);
    }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;

    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        // An uncontrolled child counts with its current size as both minimum and preferred, so it
        // neither shrinks nor grows.
        if (!Controls(axis))
        {
            min = axis == 0 ? child.Rect.Width : child.Rect.Height;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child.SceneObject, axis);
            preferred = LayoutUtility.GetPreferredSize(child.SceneObject, axis);
            flexible = LayoutUtility.GetFlexibleSize(child.SceneObject, axis);
        }

        if (Expands(axis))
        {
            // Raises the weight to at least 1, so a child with a larger flexible size keeps its
            // larger share.
            flexible = MathF.Max(flexible, 1f);
        }
    }

    /// <summary>Min (0), preferred (1) or flexible (2) size of the whole group along an axis.</summary>
    private float Total(int axis, int which)
    {
        CollectChildren();
        // True when the axis asked for is the one children follow each other on: 1 for a vertical
        // group, 0 for a horizontal one.
        var along = (axis == 1) == IsVertical;
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0f;
        for (var i = 0; i < RectChildren.Count; i++)
        {
            ChildSizes(RectChildren[i], axis, out var min, out var preferred, out var flexible);
            if (along)
            {
                // Spacing goes between children only, so the first one adds none.
                totalMin += min + (i > 0 ? spacing : 0f);
                totalPreferred += preferred + (i > 0 ? spacing : 0f);
                totalFlexible += flexible;
            }
            else
            {
                totalMin = MathF.Max(totalMin, min + pad);
                totalPreferred = MathF.Max(totalPreferred, preferred + pad);
                totalFlexible = MathF.Max(totalFlexible, flexible);
            }
        }

        totalPreferred = MathF.Max(totalMin, totalPreferred);
        return which switch { 0 => totalMin, 1 => totalPreferred, _ => totalFlexible };
    }

    private void SetAxis(int axis)
    {
        var size = axis == 0 ? this.Rect().Rect.Width : this.Rect().Rect.Height;
        var along = (axis == 1) == IsVertical;
        var n = RectChildren.Count;
        if (!along)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < n; i++)
            {
                var child = RectChildren[i];
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // Across the main axis a child fills the padded room only if it is flexible, and
                // otherwise stops at its preferred size. With 200 inside, a minimum of 50 and a
                // preferred size of 120, it gets 200 or 120.
                var required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                var offset = GetStartOffset(axis, required);
                if (Controls(axis))
                {
                    SetChildAlongAxis(child, axis, offset, required);
                }
                else
                {
                    var own = axis == 0 ? child.Rect.Width : child.Rect.Height;
                    SetChildAlongAxis(child, axis, GetStartOffset(axis, own), own);
                }
            }

            return;
        }

        var totalMin = Total(axis, 0);
        var totalPreferred = Total(axis, 1);
        var totalFlexible = Total(axis, 2);
        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                // With nothing flexible to take the surplus, the whole row or column is shifted by
                // the alignment. The padding is taken off because GetStartOffset already allows
                // for it.
                pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Room per unit of flexible size: a surplus of 60 over weights 1 and 2 gives 20
                // per unit, so 20 and 40.
                flexMultiplier = surplus / totalFlexible;
            }
        }

        // How far children grow from minimum to preferred: totals of 100 and 200 in a size of 150
        // give 0.5. Equal totals would divide by zero, so 0 is used and the minimum stands. Below
        // the total minimum it stays 0, and the children run past the end.
        var minMaxLerp = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (var k = 0; k < n; k++)
        {
            // Reversing changes only which child takes each slot; positions still advance from the
            // left or the top.
            var child = RectChildren[reverseArrangement ? n - 1 - k : k];
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minMaxLerp) + (flexible * flexMultiplier);
            if (Controls(axis))
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                // The child keeps its size and sits in its cell by the alignment.
                var own = axis == 0 ? child.Rect.Width : child.Rect.Height;
                // Reads the alignment as three columns by three rows, giving 0, 0.5 or 1 of the
                // cell's spare room before the child.
                var fraction = axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;
                SetChildAlongAxis(child, axis, pos + ((childSize - own) * fraction), own);
            }

            // Advances by the cell's size, not the child's own, so an uncontrolled child still
            // takes up its share of the flexible room.
            pos += childSize + spacing;
        }
    }
}
