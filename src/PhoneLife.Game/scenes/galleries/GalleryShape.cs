/*
 * Draws one textured quad whose corners pass through the object's world matrix, so the picture
 * follows its position, rotation and scale; with no sprite it is a plain coloured rectangle.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>A sprite drawn centred on a world object (physics shapes have no UI rectangle).</summary>
public sealed class GalleryShape : Component, IDrawable
{
    public Vector2 Size { get; set; } = new(50f, 50f);

    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    public void Draw(DrawContext context)
    {
        var m = Transform.WorldMatrix;
        // Half the size on either side of the origin: 50 by 50 spans -25 to 25.
        var h = Size / 2f;
        Vector2 P(float x, float y)
        {
            var v = Vector3.Transform(new Vector3(x, y, 0f), m);
            return new Vector2(v.X, v.Y);
        }

        context.List.AddQuad(P(-h.X, -h.Y), P(-h.X, h.Y), P(h.X, h.Y), P(h.X, -h.Y), Color.WithAlpha(Color.A * context.Alpha), Sprite?.Texture ?? Texture.White, Sprite?.Uv);
    }
}
