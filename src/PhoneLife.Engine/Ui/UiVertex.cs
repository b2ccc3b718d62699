using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui;

/// <summary>One corner of a UI mesh: local position, texture coordinate (v grows downward, as texture rows do) and colour.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public UiVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
