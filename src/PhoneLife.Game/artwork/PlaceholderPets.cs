/*
 * Draws a pet icon into a new canvas of its own and returns it as a finished texture. Draw picks
 * the body by searching the id for a kind, then paints an optional mark on top, and only then
 * calls Finish. The searches are case-sensitive and match anywhere in the id, not just whole
 * words.
 */
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.Artwork;

/// <summary>
/// Pet icons of the placeholder art: a whole creature on a clear ground, so the same picture serves
/// as the walking figure in the pen and as a silhouette in the pet book. The kind follows the id
/// ("turtle", "fox", else a cat); an evolved id ("gold", "jade", "nine") wears its mark.
/// </summary>
internal static class PlaceholderPets
{
    private const int Size = 96;

    internal static Texture Draw(string id, Color color, string address)
    {
        var c = new Canvas2D(Size, Size, address);
        var dark = Palette.Darker(color, 0.35f);
        var light = Palette.Lighter(color, 0.5f);
        // Turtle is tested before fox, and an id with neither becomes a cat, so an unknown id
        // still gets a picture.
        if (id.Contains("turtle", StringComparison.Ordinal))
        {
            c.Fill(Ellipse(20, 70, 9, 7), dark);
            c.Fill(Ellipse(76, 70, 9, 7), dark);
            c.Fill(Circle(84, 50, 11), color);
            c.Fill(Circle(87, 47, 2.5f), Palette.Ink);
            // The shell covers the roots of the feet and head. This dark ellipse is larger than
            // the coloured one and sits 2 lower, leaving a rim of 2 at the top and 6 at the
            // bottom.
            c.Fill(Ellipse(46, 54, 34, 24), dark);
            c.Fill(Ellipse(46, 52, 30, 20), color);
            c.Fill(Polygon(new(34, 44), new(46, 38), new(58, 44), new(58, 58), new(46, 64), new(34, 58)), light);
        }
        else if (id.Contains("fox", StringComparison.Ordinal))
        {
            // "nine" counts only inside this branch and gives three tails, not nine.
            var tails = id.Contains("nine", StringComparison.Ordinal) ? 3 : 1;
            for (var t = 0; t < tails; t++)
            {
                // Tail centres climb to the right: (74, 58), (79, 46), (84, 34). The body painted
                // next hides the root of the first.
                c.Fill(Ellipse(74 + (t * 5), 58 - (t * 12), 16, 8), t == 0 ? color : dark);
            }

            c.Fill(Ellipse(48, 66, 24, 18), color);
            c.Fill(Polygon(new(26, 30), new(30, 8), new(42, 24)), dark);
            c.Fill(Polygon(new(58, 30), new(54, 8), new(46, 24)), dark);
            c.Fill(Polygon(new(22, 30), new(62, 30), new(42, 60)), color);
            c.Fill(Polygon(new(34, 46), new(50, 46), new(42, 60)), Palette.Paper);
            c.Fill(Circle(34, 36, 3), Palette.Ink);
            c.Fill(Circle(50, 36, 3), Palette.Ink);
            c.Fill(Circle(42, 58, 3), Palette.Ink);
        }
        else
        {
            c.Fill(Ellipse(48, 74, 26, 18), color);
            c.Fill(Polygon(new(22, 36), new(26, 10), new(42, 26)), dark);
            c.Fill(Polygon(new(74, 36), new(70, 10), new(54, 26)), dark);
            // The head covers the inner corners of the ears, so it must follow them.
            c.Fill(Circle(48, 44, 26), color);
            c.Fill(Ellipse(48, 54, 14, 9), light);
            c.Fill(Circle(38, 40, 4), Palette.Ink);
            c.Fill(Circle(58, 40, 4), Palette.Ink);
            c.Fill(Ellipse(48, 52, 5, 3.5f), dark);
            c.Fill(RoundRect(70, 64, 8, 24, 4), dark);
        }

        // Gold is checked first, so an id holding both words gets only the crown.
        if (id.Contains("gold", StringComparison.Ordinal))
        {
            c.Fill(Polygon(new(34, 16), new(38, 4), new(44, 12), new(48, 2), new(52, 12), new(58, 4), new(62, 16)), Palette.Gold);
        }
        else if (id.Contains("jade", StringComparison.Ordinal))
        {
            // The spot uses the centre of the turtle's shell, (46, 52), whatever the kind.
            c.Fill(Circle(46, 52, 6), Palette.Hex(0x5CC8A8));
        }

        return c.Finish();
    }
}
