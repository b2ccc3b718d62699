/*
 * Holds per-object size settings that LayoutUtility prefers over the sizes reported by other
 * components on the object. Changing a value, or enabling or disabling the component, marks the
 * controllers on this object and on the ancestors that read it, so the new sizes count at the next
 * layout pass.
 */
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Ui.Layout;

/// <summary>Overrides the sizes a layout group reads for its object (values below 0 leave the content's own), or takes it out of layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool ignoreLayout;
    /// <summary>
    /// Negative means not set, and LayoutUtility skips it; 0 is a real override that can shrink
    /// content to nothing.
    /// </summary>
    private float minWidth = -1f;
    private float minHeight = -1f;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private float flexibleWidth = -1f;
    private float flexibleHeight = -1f;

    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }

    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }

    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }

    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }

    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }

    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    public float GetMinSize(int axis) => axis == 0 ? minWidth : minHeight;

    public float GetPreferredSize(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    public float GetFlexibleSize(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    protected override void OnEnable() => LayoutRebuilder.MarkForRebuild(SceneObject);

    protected override void OnDisable() => LayoutRebuilder.MarkForRebuild(SceneObject);

    /// <summary>
    /// Writes an unchanged value nowhere, which avoids needless rebuilds. Without a Runtime the
    /// value is only stored; OnEnable does the marking later.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            if (IsAlive && Runtime is not null)
            {
                LayoutRebuilder.MarkForRebuild(SceneObject);
            }
        }
    }
}
