/*
 * Draws the assigned texture as one quad, reading Size, Texture and the object's position anew on
 * each draw, so changes show without rebuilding anything.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Scenes;

/// <summary>Draws a whole texture over a rectangle of <see cref="Size"/> centred on its object.</summary>
public sealed class TestSceneTexture : Component, IDrawable
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Texture? Texture { get; set; }

    public void Draw(DrawContext context)
    {
        var c = Transform.Position;
        var h = Size / 2f;
        // White leaves the texture's colours as they are; only the context's alpha fades them.
        context.List.AddQuad(
            new Vector2(c.X - h.X, c.Y - h.Y),
            new Vector2(c.X - h.X, c.Y + h.Y),
            new Vector2(c.X + h.X, c.Y + h.Y),
            new Vector2(c.X + h.X, c.Y - h.Y),
            Color.White.WithAlpha(context.Alpha),
            Texture);
    }
}
