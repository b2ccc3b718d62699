using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Ui;

/// <summary>Clips its object's subtree to the object's rectangle, for drawing and for hits; nested masks intersect.</summary>
public sealed class RectMask : Component, ISubtreeDrawScope
{
    public bool BeginSubtree(DrawContext context)
    {
        var r = this.Rect().WorldRect;
        var clip = context.Clip is { } c ? c.Intersect(r) : r;
        if (clip.Width <= 0f || clip.Height <= 0f)
        {
            // Nothing of the subtree can show; skip it without pushing.
            return false;
        }

        context.PushClip(r);
        return true;
    }

    public void EndSubtree(DrawContext context) => context.PopClip();
}
