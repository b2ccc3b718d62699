using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Scenes;

/// <summary>Clips its subtree to a rectangle of <see cref="Size"/> centred on its object (no rotation).</summary>
public sealed class TestSceneClip : Component, ISubtreeDrawScope
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    public bool BeginSubtree(DrawContext context)
    {
        var centre = Transform.Position;
        context.List.PushClip(new Rect(centre.X - (Size.X / 2f), centre.Y - (Size.Y / 2f), Size.X, Size.Y));
        return true;
    }

    public void EndSubtree(DrawContext context) => context.List.PopClip();
}
