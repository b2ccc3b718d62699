using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Rendering;

/// <summary>One glyph of a laid-out text: its corners in canvas units (bottom-left, top-left, top-right, bottom-right), its place in a glyph page and its colour.</summary>
public struct TextGlyph
{
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;

    /// <summary>(u0, v0) top-left and (u1, v1) bottom-right in <see cref="Texture"/>.</summary>
    public Vector4 Uv;

    public Color Color;

    /// <summary>The glyph page: white where the glyph is, its coverage in alpha.</summary>
    public Texture Texture;
}
