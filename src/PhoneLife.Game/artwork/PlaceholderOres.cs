using PhoneLife.Engine.Mathx;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.Artwork;

/// <summary>
/// The furnace's raw materials, each its own outline (a lump of clay, a heap of coal, a block of iron
/// ore, a rock with copper nuggets, a spray of silver crystals), so two of them side by side in a tray
/// or a prize row differ by shape and not only by hue. Gold sand is a motif of its own.
/// </summary>
internal static class PlaceholderOres
{
    /// <summary>Paints the material the id names over the tile; false for one it does not know.</summary>
    internal static bool TryDraw(Canvas2D c, string id)
    {
        switch (id)
        {
            case "mat_clay":
                c.Fill(Ellipse(48, 66, 34, 18), Palette.Hex(0x9E5A36));
                c.Fill(Ellipse(48, 58, 30, 20), Palette.Hex(0xC27A4E));
                c.Fill(Ellipse(48, 52, 12, 6), Palette.Hex(0x9E5A36));
                c.Fill(Ellipse(38, 48, 8, 4), Palette.Hex(0xDDA27A));
                return true;
            case "mat_coal":
                c.Fill(Polygon(new(14, 74), new(20, 52), new(36, 46), new(46, 62), new(40, 80), new(20, 82)), Palette.Hex(0x2E2C33));
                c.Fill(Polygon(new(50, 80), new(46, 58), new(60, 46), new(80, 54), new(82, 76), new(66, 84)), Palette.Hex(0x3A3840));
                c.Fill(Polygon(new(30, 48), new(36, 24), new(54, 18), new(64, 36), new(54, 52), new(38, 56)), Palette.Hex(0x25232A));
                c.Fill(Polygon(new(40, 28), new(52, 23), new(56, 32), new(44, 36)), Palette.Hex(0x6A6878));
                c.Fill(Polygon(new(62, 54), new(74, 56), new(70, 62)), Palette.Hex(0x6A6878));
                return true;
            case "mat_iron":
                c.Fill(RoundRect(16, 30, 64, 48, 8), Palette.Hex(0x5E636E));
                c.Fill(RoundRect(20, 26, 56, 44, 7), Palette.Hex(0x8A8F99));
                c.Fill(Circle(34, 42, 6), Palette.Hex(0xA0522D));
                c.Fill(Circle(58, 52, 5), Palette.Hex(0xA0522D));
                c.Fill(Circle(50, 36, 3.5f), Palette.Hex(0xB8683C));
                c.Fill(RoundRect(24, 30, 26, 5, 2), Palette.Hex(0xB5BAC4));
                return true;
            case "mat_copper":
                c.Fill(Circle(48, 54, 30), Palette.Hex(0x6E625A));
                c.Fill(Circle(44, 50, 26), Palette.Hex(0x8A7C72));
                c.Fill(Circle(34, 44, 8), Palette.Hex(0xD07A45));
                c.Fill(Circle(58, 58, 9), Palette.Hex(0xC0652F));
                c.Fill(Circle(52, 38, 5), Palette.Hex(0xE89A62));
                c.Fill(Circle(32, 44, 3), Palette.Hex(0xF4C090));
                return true;
            case "mat_silver":
                c.Fill(Ellipse(48, 78, 34, 10), Palette.Hex(0x6E7380));
                c.Fill(Polygon(new(38, 80), new(34, 34), new(44, 14), new(52, 34), new(50, 80)), Palette.Hex(0xC8CDD8));
                c.Fill(Polygon(new(50, 80), new(58, 42), new(68, 26), new(74, 46), new(64, 80)), Palette.Hex(0xDDE1EA));
                c.Fill(Polygon(new(22, 80), new(22, 52), new(30, 40), new(36, 54), new(34, 80)), Palette.Hex(0xAEB4C0));
                c.Fill(Polygon(new(42, 30), new(44, 18), new(48, 30)), Color.White);
                c.Fill(Polygon(new(64, 42), new(68, 32), new(70, 44)), Color.White);
                return true;
        }

        return false;
    }
}
