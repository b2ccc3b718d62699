using System.Numerics;
using PhoneLife.Engine.Rendering;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.Artwork;

/// <summary>
/// The game's own icon, in the stand-in art's manner: a warm rounded tile like the phone's app
/// icons, the phone standing on it with a gold coin on its screen and a red new-message badge. The
/// window wears it; the launcher file beside the executable (phonelife.png) is the same drawing at 256.
/// </summary>
public static class GameIcon
{
    /// <summary>The icon drawn at <paramref name="size"/> pixels square (RGBA).</summary>
    public static Texture Draw(int size)
    {
        // Drawn on a 256-unit grid, scaled to the size asked for.
        var k = size / 256f;
        var c = new Canvas2D(size, size, "icon/game");
        c.FillGradient(RoundRect(8 * k, 8 * k, 240 * k, 240 * k, 56 * k), Palette.Lighter(Palette.Coral, 0.2f), Palette.ButtonFace);

        // The phone, with its shadow on the tile.
        c.Fill(RoundRect(82 * k, 38 * k, 104 * k, 196 * k, 22 * k), Palette.Darker(Palette.ButtonFace, 0.45f).WithAlpha(0.55f));
        c.Fill(RoundRect(72 * k, 28 * k, 104 * k, 196 * k, 22 * k), Palette.Ink);
        c.FillGradient(RoundRect(82 * k, 50 * k, 84 * k, 144 * k, 8 * k), Palette.Lighter(Palette.Sky, 0.75f), Palette.Lighter(Palette.Teal, 0.45f));
        c.Fill(Circle(124 * k, 208 * k, 7 * k), Palette.Stone);

        // The coin on the screen, with the yuan sign.
        c.Fill(Circle(124 * k, 124 * k, 34 * k), Palette.Darker(Palette.Gold, 0.25f));
        c.Fill(Circle(124 * k, 121 * k, 31 * k), Palette.Gold);
        var mark = Palette.Darker(Palette.Gold, 0.5f);
        c.Fill(Polygon(P(104, 98), P(113, 98), P(124, 114), P(135, 98), P(144, 98), P(129, 120), P(119, 120)), mark);
        c.Fill(RoundRect(108 * k, 118 * k, 32 * k, 6 * k, 2 * k), mark);
        c.Fill(RoundRect(108 * k, 130 * k, 32 * k, 6 * k, 2 * k), mark);
        c.Fill(RoundRect(120 * k, 116 * k, 8 * k, 32 * k, 2 * k), mark);

        // Three bars rising under the coin: money that grows.
        c.Fill(RoundRect(98 * k, 168 * k, 12 * k, 16 * k, 3 * k), Palette.Leaf);
        c.Fill(RoundRect(118 * k, 160 * k, 12 * k, 24 * k, 3 * k), Palette.Leaf);
        c.Fill(RoundRect(138 * k, 150 * k, 12 * k, 34 * k, 3 * k), Palette.Leaf);

        // The new-message badge over the phone's corner.
        c.Fill(Circle(182 * k, 46 * k, 26 * k), Engine.Mathx.Color.White);
        c.Fill(Circle(182 * k, 46 * k, 20 * k), Palette.Rose);
        c.Fill(RoundRect(179 * k, 32 * k, 6 * k, 18 * k, 3 * k), Engine.Mathx.Color.White);
        c.Fill(Circle(182 * k, 57 * k, 3.5f * k), Engine.Mathx.Color.White);
        return c.Finish();

        Vector2 P(float x, float y) => new(x * k, y * k);
    }
}
