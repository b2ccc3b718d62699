using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Ui;

/// <summary>Stops drawing its object's subtree (and hits on it) while the objects stay active and their callbacks run.</summary>
public sealed class RenderSwitch : Component, ISubtreeDrawScope
{
    /// <summary>False hides the subtree.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible != value)
            {
                visible = value;
                Owner?.MarkChanged();
            }
        }
    }

    private bool visible = true;

    public bool BeginSubtree(DrawContext context) => Visible;

    public void EndSubtree(DrawContext context)
    {
    }
}
