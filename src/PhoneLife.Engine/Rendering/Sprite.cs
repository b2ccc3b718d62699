using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Rendering;

/// <summary>A region of a texture with its own pivot and nine-slice borders (left, bottom, right, top) in pixels.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, Vector2? pivot = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }

    public Texture Texture { get; }

    /// <summary>Pixel rectangle inside the texture, measured from the texture's top-left corner.</summary>
    public Rect Region { get; }

    public Vector2 Pivot { get; }

    public Vector4 Border { get; }

    /// <summary>The sprite's own size in pixels (its native size).</summary>
    public Vector2 Size => Region.Size;

    /// <summary>Texture coordinates of the region: (u0, v0) top-left, (u1, v1) bottom-right.</summary>
    public Vector4 Uv => new(
        Region.X / Texture.Width,
        Region.Y / Texture.Height,
        Region.XMax / Texture.Width,
        Region.YMax / Texture.Height);

    public override string ToString() => Name;
}
