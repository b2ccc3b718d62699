using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

/// <summary>
/// Stand-in pictures of the stones, drawn from their outlines so the picture matches the collider:
/// a real file at "stone_stack/&lt;index&gt;" wins. The sprite covers the outline's bounds.
/// </summary>
public static class StoneArt
{
    public static Sprite Sprite(int index, StoneShape shape, out Rect bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in shape.points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        bounds = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        var address = "stone_stack/" + index;
        if (ConfigAssetResolver.CatalogueSprite(address) is { } real)
        {
            return real;
        }

        var width = (int)MathF.Ceiling(bounds.Width) + 2;
        var height = (int)MathF.Ceiling(bounds.Height) + 2;
        var c = new Canvas2D(width, height, address);

        // Texture rows run from the top, the outline's y upward.
        Vector2 Pixel(Vector2 p) => new(p.X - min.X + 1f, max.Y - p.Y + 1f);
        var outline = shape.points.Select(Pixel).ToArray();
        var inner = outline.Select(p => Vector2.Lerp(p, new Vector2(width / 2f, height / 2f), 0.12f)).ToArray();
        c.Fill(Polygon(outline), Palette.Darker(shape.color, 0.25f));
        c.Fill(Polygon(inner), shape.color);
        c.Fill(Ellipse(width * 0.35f, height * 0.32f, width * 0.12f, height * 0.08f), Palette.Lighter(shape.color, 0.35f));
        return new Sprite(c.Finish(), name: address);
    }
}
