using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// The device texture a quad binds and where the engine's texture lies in it: the whole of it, or
/// a slot of an atlas page. <see cref="Map"/> turns the engine texture's coordinates into the bound one's.
/// </summary>
public readonly struct TextureView
{
    private readonly int x;
    private readonly int y;
    private readonly int width;
    private readonly int height;
    private readonly double inverseSize;

    public TextureView(Texture2D device)
        : this(device, 0, 0, 1, 1, 1.0)
    {
    }

    private TextureView(Texture2D device, int x, int y, int width, int height, double inverseSize)
    {
        Device = device;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        this.inverseSize = inverseSize;
    }

    public Texture2D Device { get; }

    public static TextureView Of(AtlasSlot slot) =>
        new(slot.Page.Device, slot.Inner.X, slot.Inner.Y, slot.Inner.Width, slot.Inner.Height, 1.0 / slot.Page.Device.Width);

    /// <summary>
    /// Whether coordinates within <paramref name="uvBounds"/> (least u, least v, greatest u, greatest v)
    /// on a texture of this size stay within a texel of its edge, where the atlas border still gives
    /// what clamping to the edge would. Anything further (repeats, borders drawn wider) is drawn
    /// from a copy of the texture's own.
    /// </summary>
    public static bool Within(System.Numerics.Vector4 uvBounds, int width, int height) =>
        uvBounds.X * width >= -1f && uvBounds.Y * height >= -1f
        && uvBounds.Z * width <= width + 1f && uvBounds.W * height <= height + 1f;

    /// <summary>
    /// The bound texture's coordinate of the engine texture's (u, v), rounded once: the page's side is
    /// a power of two, so this is as exact as the coordinate on a texture of its own.
    /// </summary>
    public XnaVector2 Map(float u, float v) =>
        new((float)((x + ((double)u * width)) * inverseSize), (float)((y + ((double)v * height)) * inverseSize));
}
