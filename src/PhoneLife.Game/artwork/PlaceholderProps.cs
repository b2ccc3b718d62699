/*
 * Draws one large prop into a new 192-unit canvas and returns the finished texture. Draw matches
 * the name exactly, fills that prop's shapes from back to front, and every case then leaves
 * through the single Finish call.
 */
using PhoneLife.Engine.Rendering;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.Artwork;

/// <summary>Larger stand-ins of the spirit realm's props: the alchemy furnace, the pet egg and the altar; any other name gets a plain tile.</summary>
internal static class PlaceholderProps
{
    private const int Size = 192;

    internal static Texture Draw(string name, string address)
    {
        var c = new Canvas2D(Size, Size, address);
        switch (name)
        {
            case "furnace":
                // Variables declared in a case share the scope of the whole switch, so another
                // case cannot declare its own "bronze" or "dark".
                var bronze = Palette.Hex(0xC9A26B);
                var dark = Palette.Darker(bronze, 0.45f);
                c.Fill(RoundRect(52, 150, 14, 34, 5), dark);
                c.Fill(RoundRect(126, 150, 14, 34, 5), dark);
                c.Fill(Ellipse(96, 112, 74, 52), dark);
                c.Fill(Ellipse(96, 108, 68, 46), bronze);
                c.Fill(Ellipse(96, 112, 30, 18), Palette.Coral);
                c.Fill(Ellipse(96, 116, 18, 10), Palette.Gold);
                c.Fill(RoundRect(40, 56, 112, 18, 9), dark);
                c.Fill(Polygon(new(60, 58), new(96, 20), new(132, 58)), bronze);
                c.Fill(Circle(96, 18, 10), dark);
                // The handles are centred on the belly's outer edges, 96 - 74 = 22 and 96 + 74 =
                // 170.
                c.Fill(Ring(22, 100, 14, 6), dark);
                c.Fill(Ring(170, 100, 14, 6), dark);
                break;
            case "egg":
                // Both ellipses have their top at y 26, so the darker one shows only as shade: 4
                // units at the sides, 8 at the bottom.
                c.Fill(Ellipse(96, 104, 60, 78), Palette.Darker(Palette.Paper, 0.15f));
                c.Fill(Ellipse(96, 100, 56, 74), Palette.Paper);
                c.Fill(Circle(76, 80, 10), Palette.Lighter(Palette.Rose, 0.4f));
                c.Fill(Circle(116, 112, 14), Palette.Lighter(Palette.Teal, 0.4f));
                c.Fill(Circle(88, 140, 8), Palette.Lighter(Palette.Gold, 0.2f));
                break;
            case "altar":
                var jade = Palette.Hex(0x5CC8A8);
                c.Fill(Ellipse(96, 150, 88, 28), Palette.Darker(jade, 0.4f));
                c.Fill(Ellipse(96, 140, 84, 26), jade);
                c.Fill(Ellipse(96, 136, 60, 16), Palette.Lighter(jade, 0.5f));
                // The slab comes last and covers the discs below y 150, giving the altar a flat
                // front.
                c.Fill(RoundRect(30, 150, 132, 26, 10), Palette.Darker(jade, 0.25f));
                break;
            default:
                // A misspelt or differently cased name also lands here and gets a tile with a
                // margin of 8.
                c.Fill(RoundRect(8, 8, 176, 176, 32), Palette.Lighter(PlaceholderArt.ColorOf(name), 0.5f));
                break;
        }

        return c.Finish();
    }
}
