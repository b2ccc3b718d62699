using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Rendering;

/// <summary>One thing to draw, in canvas units with y growing upward.</summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>Corners of a quad: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;

    /// <summary>Texture coordinates: (u0, v0) at the top-left corner, (u1, v1) at the bottom-right.</summary>
    public Vector4 Uv;

    public Color Color;

    public Texture? Texture;

    public Rect Clip;

    /// <summary>Extra data: a <see cref="TextRun"/> for text, optional <see cref="QuadUvs"/> for a quad.</summary>
    public object? Payload;
}
