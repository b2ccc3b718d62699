using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Rendering;

/// <summary>A plain coloured rectangle centred on its object, in canvas units (for test scenes and debug shapes).</summary>
public sealed class ColorQuad : Component, IDrawable
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Color Color { get; set; } = Color.White;

    public void Draw(DrawContext context)
    {
        var m = Transform.WorldMatrix;
        var h = Size / 2f;
        context.List.AddQuad(
            P(-h.X, -h.Y, m),
            P(-h.X, h.Y, m),
            P(h.X, h.Y, m),
            P(h.X, -h.Y, m),
            Color.WithAlpha(Color.A * context.Alpha));
    }

    private static Vector2 P(float x, float y, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(v.X, v.Y);
    }
}
