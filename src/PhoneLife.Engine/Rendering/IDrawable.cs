namespace PhoneLife.Engine.Rendering;

/// <summary>A component that adds commands to the frame's draw list when its object is drawn.</summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}

/// <summary>A component that wraps the drawing of its object's subtree (masks, groups, render switches).</summary>
public interface ISubtreeDrawScope
{
    /// <summary>Called before the object and its children draw; false skips the whole subtree.</summary>
    bool BeginSubtree(DrawContext context);

    void EndSubtree(DrawContext context);
}
