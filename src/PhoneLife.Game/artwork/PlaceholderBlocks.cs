/*
 * Paints the digging-shaft and dice-board pictures from a block name. Draw hands the name to
 * Paint, which splits off a trailing number and picks a painter by the remaining stem; names
 * without a painter end in Tile. Each painter opens a canvas of its own, lays its shapes from back
 * to front and finishes it into a texture, so the order of the fills decides what stays visible.
 * No state is kept here: PlaceholderArt.GetSprite caches the sprites, and the same name and
 * address give the same picture again.
 */
using System.Globalization;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.Artwork;

/// <summary>
/// The stand-ins of the "block/&lt;name&gt;" pictures of the digging shaft and the dice board. Earth
/// tiles ("color_N") darken with N; decorations ("soil", "stone", "hard", "ore") are see-through
/// overlays; the cells' marks ("life", "chest", "danger", "danger_hidden", "collection"), the dice
/// board's stones ("rock_N"), stair and entrance, die faces ("dice_N"), dust frames ("dust_N") and
/// the digger are drawn to their names; any other name is a stone tile tinted by the name.
/// </summary>
internal static class PlaceholderBlocks
{
    /// <summary>The side of a cell picture: the shaft's cell height.</summary>
    public const int Cell = 127;

    public static Sprite Draw(string name, string address) => new(Paint(name, address), name: address);

    private static Texture Paint(string name, string address)
    {
        // A name without a number carries n = -1 from here on, so the painters that take n clamp
        // it or take its absolute value. A new stem needs an arm below, or it is painted as a
        // plain tile.
        var (stem, n) = Split(name);
        return stem switch
        {
            "color" => Earth(n, address),
            "soil" => Speckles(address, Palette.Darker(Palette.Coral, 0.55f), 7, 5f),
            "stone" => Speckles(address, Palette.Lighter(Palette.Stone, 0.2f), 4, 11f),
            "hard" => Cracks(address),
            "ore" => Speckles(address, Palette.Gold, 5, 9f),
            "life" => Life(address),
            "chest" => Chest(address),
            "danger" => Spikes(address),
            "danger_hidden" => DangerMark(address),
            "collection" => Collection(address),
            "rock" => Rock(n, address),
            "stair" => Stair(address, Palette.Darker(Palette.Stone, 0.3f)),
            "entrance" => Stair(address, Palette.Leaf),
            "dice" => Die(n, address),
            "dust" => Dust(n, address),
            "digger" => Digger(address),
            _ => Tile(name, address),
        };
    }

    /// <summary>"rock_2" → ("rock", 2); "danger_hidden" stays whole (-1).</summary>
    private static (string Stem, int N) Split(string name)
    {
        // The last underscore decides, so "a_b_3" gives ("a_b", 3). NumberStyles.None accepts bare
        // digits, hence "rock_-2", "rock_" and a number too big for int stay whole and match no
        // stem. An underscore in first place is not a cut either, which keeps the stem from being
        // empty.
        var cut = name.LastIndexOf('_');
        return cut > 0 && int.TryParse(name.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? (name[..cut], n)
            : (name, -1);
    }

    private static Texture Earth(int n, string address)
    {
        // Depth runs from 0 to 6 and sticks at the ends. For n = 3, t is 0.5: the top colour goes
        // 0.425 of the way to Night and the final lightening falls from 0.1 to 0.05.
        var t = Math.Clamp(n, 0, 6) / 6f;
        var top = Color.Lerp(Color.Lerp(Palette.Gold, Palette.Coral, 0.35f), Palette.Night, t * 0.85f);
        var color = Palette.Lighter(Color.Lerp(top, Palette.Stone, 0.25f), 0.1f - (t * 0.1f));
        var c = new Canvas2D(Cell, Cell, address);
        c.Fill(RoundRect(1, 1, Cell - 2, Cell - 2, 12), Palette.Darker(color, 0.3f));
        // The face is inset by 4 at the top and sides but by 8 at the bottom (5 + 113 = 118
        // against 126), so the darker shape behind it shows as a thicker lower edge.
        c.FillGradient(RoundRect(5, 5, Cell - 10, Cell - 14, 10), Palette.Lighter(color, 0.12f), color);
        c.Fill(Ellipse(36, 40, 12, 7), Palette.Lighter(color, 0.25f));
        c.Fill(Ellipse(86, 84, 14, 8), Palette.Darker(color, 0.12f));
        return c.Finish();
    }

    private static Texture Tile(string name, string address)
    {
        // The whole name is hashed, number included, so two tiles that differ in their number can
        // differ in colour. Blending 0.45 towards Stone mutes the role colour.
        var color = Color.Lerp(PlaceholderArt.ColorOf(name), Palette.Stone, 0.45f);
        // This picture is 48 by 48 rather than Cell by Cell, and its coordinates are written for
        // that size.
        var c = new Canvas2D(48, 48, address);
        c.Fill(RoundRect(1, 1, 46, 46, 6), Palette.Darker(color, 0.3f));
        c.Fill(RoundRect(3, 3, 42, 40, 5), color);
        c.Fill(Polygon(new(12, 14), new(20, 12), new(18, 20)), Palette.Lighter(color, 0.3f));
        c.Fill(Polygon(new(30, 30), new(38, 28), new(36, 36)), Palette.Darker(color, 0.15f));
        return c.Finish();
    }

    private static Texture Speckles(string address, Color color, int count, float size)
    {
        var c = new Canvas2D(Cell, Cell, address);
        for (var i = 0; i < count; i++)
        {
            // Position and size come from the address and the index, not from a random source, so
            // a speckle keeps its place on every run, while another address gives another layout.
            var h = Palette.StableHash(address + i);
            var x = 18 + (h % 90);
            var y = 18 + ((h >> 8) % 90);
            // The factor runs from 0.7 to 1.15, so size 11 gives radii of 7.7 to 12.65. With
            // centres between 18 and 107 even the largest blob stays inside the 127 cell; a much
            // bigger size would be cut at the edge.
            var r = size * (0.7f + (((h >> 16) % 10) / 20f));
            c.Fill(Ellipse(x, y + 2, r, r * 0.8f), Palette.Darker(color, 0.45f));
            c.Fill(Ellipse(x, y, r, r * 0.8f), color);
        }

        return c.Finish();
    }

    private static Texture Cracks(string address)
    {
        var c = new Canvas2D(Cell, Cell, address);
        var ink = Palette.Ink.WithAlpha(0.7f);
        // The three strokes share the area around (58, 62), so they read as one branching crack.
        // Move one end and the others must follow.
        c.Fill(Polygon(new(20, 30), new(60, 58), new(56, 64), new(16, 36)), ink);
        c.Fill(Polygon(new(56, 58), new(100, 50), new(102, 56), new(60, 66)), ink);
        c.Fill(Polygon(new(58, 62), new(70, 104), new(63, 106), new(52, 66)), ink);
        return c.Finish();
    }

    private static Texture Life(string address)
    {
        var c = new Canvas2D(Cell, Cell, address);
        c.Fill(Circle(64, 64, 40), Palette.Paper.WithAlpha(0.85f));
        // One union filled once, so the two lobes and the point form a single heart. The triangle
        // starts at y = 62, inside the circles, which hides the joint.
        c.Fill(Union(Union(Circle(50, 56, 15), Circle(78, 56, 15)), Polygon(new(36, 62), new(92, 62), new(64, 94))), Palette.Rose);
        c.Fill(Circle(50, 52, 5), Palette.Lighter(Palette.Rose, 0.6f));
        return c.Finish();
    }

    private static Texture Chest(string address)
    {
        var c = new Canvas2D(Cell, Cell, address);
        var wood = Palette.Darker(Palette.Coral, 0.35f);
        c.Fill(RoundRect(18, 40, 92, 64, 10), Palette.Darker(wood, 0.35f));
        c.Fill(RoundRect(22, 44, 84, 56, 8), wood);
        // The lid covers the top of the body, the gold band covers the lid's lower edge at y = 58,
        // and the clasp lies over the band. Reordering these fills would uncover the joints.
        c.Fill(RoundRect(18, 28, 92, 30, 12), Palette.Darker(wood, 0.2f));
        c.Fill(RoundRect(18, 54, 92, 8, 2), Palette.Gold);
        c.Fill(RoundRect(56, 48, 16, 22, 4), Palette.Gold);
        c.Fill(Circle(64, 60, 3), Palette.Ink);
        return c.Finish();
    }

    private static Texture DangerMark(string address)
    {
        var c = new Canvas2D(Cell, Cell, address);
        // Both triangles are partly transparent, so the ground shows through the warning, while
        // the white mark on top is opaque.
        c.Fill(Polygon(new(64, 22), new(106, 100), new(22, 100)), Palette.Ink.WithAlpha(0.55f));
        c.Fill(Polygon(new(64, 34), new(96, 94), new(32, 94)), Palette.Rose.WithAlpha(0.8f));
        c.Fill(RoundRect(59, 50, 10, 26, 4), Color.White);
        c.Fill(Circle(64, 84, 5), Color.White);
        return c.Finish();
    }

    private static Texture Spikes(string address)
    {
        var c = new Canvas2D(Cell, Cell, address);
        for (var i = 0; i < 4; i++)
        {
            // Spikes are 26 wide at a step of 27, so x is 14, 41, 68 and 95 and the last one ends
            // at 121, within the cell.
            var x = 14 + (i * 27);
            c.Fill(Polygon(new(x, 118), new(x + 13, 20), new(x + 26, 118)), Palette.Darker(Palette.Stone, 0.4f));
            c.Fill(Polygon(new(x + 6, 118), new(x + 13, 40), new(x + 20, 118)), Palette.Lighter(Palette.Stone, 0.3f));
        }

        c.Fill(Circle(64, 64, 18), Palette.Rose.WithAlpha(0.6f));
        return c.Finish();
    }

    private static Texture Collection(string address)
    {
        var c = new Canvas2D(Cell, Cell, address);
        c.Fill(RoundRect(1, 1, Cell - 2, Cell - 2, 12), Palette.Darker(Palette.Gold, 0.45f));
        c.FillGradient(RoundRect(6, 6, Cell - 12, Cell - 12, 9), Palette.Lighter(Palette.Gold, 0.2f), Palette.Darker(Palette.Gold, 0.2f));
        c.Fill(Polygon(new(64, 26), new(96, 64), new(64, 102), new(32, 64)), Palette.Lighter(Palette.Gold, 0.55f));
        c.Fill(Polygon(new(64, 40), new(84, 64), new(64, 88), new(44, 64)), Palette.Gold);
        return c.Finish();
    }

    private static Texture Rock(int n, string address)
    {
        var c = new Canvas2D(128, 112, address);
        // An unnumbered "rock" arrives as -1, and a negative remainder would be an invalid index,
        // so the absolute value is used; it then looks like "rock_1". Numbers past the last role
        // colour wrap round.
        var color = Color.Lerp(Palette.Stone, Palette.Roles[Math.Abs(n) % Palette.Roles.Length], 0.15f);
        // Three heights repeat with the number: 0.8, 0.88 and 0.96 of full height for remainders
        // 0, 1 and 2.
        var squash = 0.8f + ((Math.Abs(n) % 3) * 0.08f);
        c.Fill(Ellipse(64, 104, 54, 9), Palette.Ink.WithAlpha(0.25f));
        c.Fill(Ellipse(64, 64, 56, 46 * squash), Palette.Darker(color, 0.35f));
        c.Fill(Ellipse(62, 58, 50, 40 * squash), color);
        c.Fill(Ellipse(46, 44, 16, 9), Palette.Lighter(color, 0.4f));
        return c.Finish();
    }

    private static Texture Stair(string address, Color rim)
    {
        var c = new Canvas2D(Cell, Cell, address);
        c.Fill(RoundRect(6, 6, Cell - 12, Cell - 12, 14), rim);
        c.Fill(RoundRect(16, 16, Cell - 32, Cell - 32, 10), Palette.Night);
        for (var i = 0; i < 4; i++)
        {
            // Each step moves in by 6 and loses 12 of width, so all four stay centred on x = 64
            // with widths 80, 68, 56 and 44. The lightening drops from 0.2 to 0.05, which makes
            // the lower steps seem deeper.
            c.Fill(RoundRect(24 + (i * 6), 28 + (i * 18), 80 - (i * 12), 10, 3), Palette.Lighter(Palette.Stone, 0.2f - (i * 0.05f)));
        }

        return c.Finish();
    }

    private static Texture Die(int n, string address)
    {
        var c = new Canvas2D(112, 112, address);
        c.Fill(RoundRect(4, 6, 104, 104, 22), Palette.Darker(Palette.Paper, 0.3f));
        c.Fill(RoundRect(4, 2, 104, 102, 22), Color.White);
        // Out-of-range numbers take the nearest face, so "dice_9" shows six pips. The first arm is
        // a typed array because the bracketed lists have no type of their own; it gives the switch
        // its type.
        var pips = Math.Clamp(n, 1, 6) switch
        {
            1 => new[] { (56, 54) },
            2 => [(32, 30), (80, 78)],
            3 => [(30, 28), (56, 54), (82, 80)],
            4 => [(32, 30), (80, 30), (32, 78), (80, 78)],
            5 => [(30, 28), (82, 28), (56, 54), (30, 80), (82, 80)],
            _ => [(32, 26), (80, 26), (32, 54), (80, 54), (32, 82), (80, 82)],
        };
        foreach (var (x, y) in pips)
        {
            c.Fill(Circle(x, y, 10), n == 1 ? Palette.Rose : Palette.Ink);
        }

        return c.Finish();
    }

    private static Texture Dust(int n, string address)
    {
        var c = new Canvas2D(Cell, Cell, address);
        // Frames 0 to 3 spread, shrink and fade together: ring radius 16 to 54, puff radius 14 to
        // 9, opacity 0.9 to 0.3. In the last frame 64 + 54 + 9 = 127 just reaches the cell's edge,
        // so a wider spread would be clipped.
        var t = Math.Clamp(n, 0, 3) / 3f;
        var color = Palette.Lighter(Palette.Coral, 0.6f).WithAlpha(0.9f - (t * 0.6f));
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            var r = 16f + (t * 38f);
            c.Fill(Circle(64 + (MathF.Cos(angle) * r), 64 + (MathF.Sin(angle) * r), 14f - (t * 5f)), color);
        }

        return c.Finish();
    }

    /// <summary>A small miner with a helmet and a pick, facing left.</summary>
    private static Texture Digger(string address)
    {
        var c = new Canvas2D(110, 120, address);
        var skin = Palette.Lighter(Palette.Coral, 0.6f);
        var suit = Palette.Sky;
        c.Fill(Ellipse(56, 114, 34, 6), Palette.Ink.WithAlpha(0.25f));
        c.Fill(RoundRect(34, 62, 44, 42, 12), suit);
        c.Fill(RoundRect(38, 98, 14, 14, 4), Palette.Ink);
        c.Fill(RoundRect(60, 98, 14, 14, 4), Palette.Ink);
        c.Fill(Circle(56, 44, 22), skin);
        c.Fill(Circle(46, 44, 3), Palette.Ink);
        // The intersection keeps the part of the circle above y = 36 as the helmet's dome; the
        // brim drawn next, from 32 to 38, covers the straight cut.
        c.Fill(Intersect(Circle(56, 38, 25), RoundRect(28, 10, 56, 26, 4)), Palette.Gold);
        c.Fill(RoundRect(26, 32, 60, 6, 3), Palette.Darker(Palette.Gold, 0.3f));
        c.Fill(Circle(40, 24, 5), Color.White);
        // The pick is drawn last, handle before head, so it lies in front of the body and the head
        // hides the handle's upper end.
        c.Fill(Polygon(new(82, 60), new(88, 58), new(104, 100), new(98, 102)), Palette.Darker(Palette.Coral, 0.4f));
        c.Fill(Polygon(new(70, 56), new(96, 48), new(104, 56), new(98, 60)), Palette.Lighter(Palette.Stone, 0.1f));
        return c.Finish();
    }
}
