/*
 * Paints one item icon from a group and an id. Draw passes pets on to their own painter; for other
 * groups it lays a tile and tries a picture made for the id, then the gem painter, and at last a
 * generic shape for the group with Spots behind it. ShadeFor and Spots both start from the mixed
 * hash of the id, so an item keeps its look between runs, and Mix also serves the portraits of
 * PlaceholderArt. The address only labels the canvas.
 */
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.Artwork;

/// <summary>Item icons of the placeholder art: a shape per item group on a soft tile, its colour picked from the item id.</summary>
internal static class PlaceholderIcons
{
    /// <summary>
    /// The shapes below are written in fixed coordinates for a 96 by 96 canvas, so changing this
    /// value alone crops or pads the icons instead of scaling them.
    /// </summary>
    private const int Size = 96;

    internal static Texture Draw(string group, string id, string address)
    {
        // Pets leave before the canvas and tile are made, because their painter returns a finished
        // texture of its own.
        if (group == "pet")
        {
            return PlaceholderPets.Draw(id, ShadeFor(group, id), address);
        }

        var c = new Canvas2D(Size, Size, address);
        var color = ShadeFor(group, id);
        c.Fill(RoundRect(2, 2, 92, 92, 22), Palette.Lighter(color, 0.55f));
        var dark = Palette.Darker(color, 0.3f);
        var light = Palette.Lighter(color, 0.45f);
        // The motif for the id has priority over the group, and ores are tried just for materials
        // without a motif. When both decline, drawing goes on with the same canvas, so anything
        // painted before a false result would stay under the generic shape.
        if (PlaceholderMotifs.TryDraw(c, id, color) || (group == "material" && PlaceholderOres.TryDraw(c, id)))
        {
            return c.Finish();
        }

        if (group == "gem")
        {
            // Gem lays its own tile over the one above, in the colour of the element instead of
            // the shade picked from the id.
            Gem(c, id);
            return c.Finish();
        }

        // The spots go down before the shape, so a shape reaching into the top corner, such as the
        // mission sheet from y = 16, covers part of them.
        Spots(c, id, dark);

        // Most arms paint a dark silhouette, a smaller one in the item's colour and then a
        // highlight, so the dark rim is what the second fill leaves free. A new group needs an
        // entry in PlaceholderArt.IconGroups as well, since CanMake turns away unlisted groups
        // before they get here.
        switch (group)
        {
            case "fish":
                // The tail starts at x = 66 and the body, drawn after it, ends at 72, so the
                // overlap hides the joint.
                c.Fill(Polygon(new(66, 48), new(88, 30), new(84, 48), new(88, 66)), dark);
                c.Fill(Ellipse(42, 48, 30, 17), color);
                c.Fill(Circle(26, 44, 4), Palette.Ink);
                break;
            case "stone":
                c.Fill(Polygon(new(20, 62), new(26, 32), new(48, 20), new(72, 28), new(80, 56), new(62, 78), new(32, 78)), dark);
                c.Fill(Polygon(new(24, 60), new(30, 34), new(48, 24), new(68, 31), new(75, 55), new(60, 73), new(34, 73)), color);
                c.Fill(Polygon(new(36, 36), new(48, 30), new(52, 40), new(40, 44)), light);
                break;
            case "material":
                c.Fill(RoundRect(20, 26, 56, 50, 6), dark);
                c.Fill(RoundRect(23, 29, 50, 44, 5), color);
                c.Fill(RoundRect(23, 46, 50, 6, 2), dark);
                break;
            case "food":
                c.Fill(Circle(38, 26, 6), light);
                c.Fill(Circle(54, 20, 7), light);
                c.Fill(Polygon(new(14, 46), new(82, 46), new(72, 72), new(24, 72)), color);
                c.Fill(RoundRect(12, 42, 72, 8, 4), dark);
                break;
            case "cloth":
                c.Fill(Polygon(new(34, 18), new(62, 18), new(84, 32), new(74, 46), new(66, 40), new(66, 80), new(30, 80), new(30, 40), new(22, 46), new(12, 32)), color);
                c.Fill(Ellipse(48, 20, 10, 6), Palette.Lighter(color, 0.72f));
                break;
            case "treasure":
            case "gem":
                c.Fill(Polygon(new(48, 12), new(82, 38), new(48, 86), new(14, 38)), dark);
                c.Fill(Polygon(new(48, 18), new(74, 38), new(48, 76), new(22, 38)), color);
                c.Fill(Polygon(new(48, 18), new(58, 38), new(48, 48), new(38, 38)), light);
                break;
            case "mission":
                c.Fill(RoundRect(24, 16, 48, 64, 6), Palette.Paper);
                c.Fill(Circle(24, 20, 8), dark);
                c.Fill(Circle(72, 76, 8), dark);
                c.Fill(RoundRect(32, 32, 32, 4, 2), color);
                c.Fill(RoundRect(32, 44, 32, 4, 2), color);
                c.Fill(RoundRect(32, 56, 22, 4, 2), color);
                break;
            case "collectItem":
                c.Fill(Polygon(new(36, 16), new(60, 16), new(56, 30), new(72, 52), new(62, 80), new(34, 80), new(24, 52), new(40, 30)), dark);
                c.Fill(Polygon(new(39, 20), new(57, 20), new(53, 32), new(67, 52), new(59, 75), new(37, 75), new(29, 52), new(43, 32)), color);
                c.Fill(RoundRect(30, 50, 36, 6, 3), light);
                break;
            case "gift":
                c.Fill(RoundRect(18, 36, 60, 44, 6), color);
                c.Fill(RoundRect(14, 28, 68, 14, 5), dark);
                c.Fill(RoundRect(44, 28, 8, 52, 2), Palette.Gold);
                c.Fill(Ellipse(40, 22, 10, 7), Palette.Gold);
                c.Fill(Ellipse(56, 22, 10, 7), Palette.Gold);
                break;
            case "key":
                // The key's parts share one colour and overlap, so they merge: the shaft starts at
                // 44 inside the ring's edge at 46, and the teeth start at y = 50 inside the shaft.
                c.Fill(Ring(32, 48, 14, 8), color);
                c.Fill(RoundRect(44, 44, 40, 8, 3), color);
                c.Fill(RoundRect(70, 50, 7, 14, 2), color);
                c.Fill(RoundRect(58, 50, 6, 10, 2), color);
                break;
            case "story":
                c.Fill(RoundRect(18, 20, 60, 58, 6), dark);
                c.Fill(RoundRect(22, 22, 26, 52, 3), Palette.Paper);
                c.Fill(RoundRect(48, 22, 26, 52, 3), Palette.Lighter(Palette.Paper, 0.4f));
                c.Fill(RoundRect(26, 34, 18, 3, 1), color);
                c.Fill(RoundRect(52, 34, 18, 3, 1), color);
                break;
            case "npc":
                c.Fill(Circle(48, 38, 16), dark);
                c.Fill(Ellipse(48, 84, 28, 24), dark);
                break;
            default:
                // Groups without an arm, such as "item" and "default", get this plain box;
                // ShadeFor likewise starts them from Leaf.
                c.Fill(RoundRect(22, 22, 52, 52, 12), dark);
                c.Fill(RoundRect(25, 25, 46, 44, 10), color);
                c.Fill(Circle(48, 46, 10), light);
                break;
        }

        return c.Finish();
    }

    /// <summary>One to three little marks in the top corner, their number picked by the id, so two items of one shape differ in more than their hue.</summary>
    private static void Spots(Canvas2D c, string id, Color color)
    {
        var hash = Mix(Palette.StableHash(id));
        // The remainder gives 0 to 2, hence one to three spots. One further bit of the same hash
        // picks the corner.
        var count = 1 + (int)((hash >> 9) % 3u);
        var left = ((hash >> 13) & 1u) == 1u;
        for (var i = 0; i < count; i++)
        {
            // Spots run inwards from their corner, at x = 16, 27, 38 on the left or 80, 69, 58 on
            // the right, mirrored about the middle of the tile.
            c.Fill(Circle(left ? 16 + (i * 11) : 80 - (i * 11), 14, 4.5f), color);
        }
    }

    /// <summary>
    /// A spirit gem, "gem_&lt;element&gt;_&lt;level&gt;": the element gives the colour, the level the form (a heap
    /// of sand, a cut crystal, a drop of essence).
    /// </summary>
    private static void Gem(Canvas2D c, string id)
    {
        // "gem_fire_3" gives the element "fire" and the level "3"; the first part is not looked
        // at. A missing part counts as empty text, so a bare "gem" becomes a violet crystal.
        var parts = id.Split('_');
        var element = parts.Length > 1 ? parts[1] : "";
        var color = element switch
        {
            "metal" => Palette.Gold,
            "wood" => Palette.Leaf,
            "water" => Palette.Sky,
            "fire" => Palette.Rose,
            "earth" => Palette.Hex(0xB07A4A),
            "wind" => Palette.Hex(0x5CC8A8),
            _ => Palette.Violet,
        };
        var dark = Palette.Darker(color, 0.35f);
        var light = Palette.Lighter(color, 0.55f);
        c.Fill(RoundRect(2, 2, 92, 92, 22), Palette.Lighter(color, 0.6f));
        // Levels are compared as text. Only "1" and "3" have forms of their own; "2", a missing
        // level and any other value take the crystal.
        switch (parts.Length > 2 ? parts[2] : "")
        {
            case "1":
                c.Fill(Ellipse(48, 70, 34, 14), dark);
                c.Fill(Ellipse(48, 62, 26, 16), color);
                c.Fill(Circle(36, 50, 6), color);
                c.Fill(Circle(56, 46, 7), color);
                c.Fill(Circle(46, 40, 5), light);
                break;
            case "3":
                // The triangle's base corners, 26 and 70 at y = 50, lie almost on the circle,
                // which spans about 26.2 to 69.8 there, so the drop has a smooth outline. Change
                // the radius and the corners must move with it; the inner drop is matched in the
                // same way.
                c.Fill(Union(Circle(48, 60, 24), Polygon(new(48, 8), new(70, 50), new(26, 50))), dark);
                c.Fill(Union(Circle(48, 60, 19), Polygon(new(48, 16), new(65, 52), new(31, 52))), color);
                c.Fill(Circle(40, 58, 6), light);
                break;
            default:
                c.Fill(Polygon(new(48, 12), new(82, 38), new(48, 86), new(14, 38)), dark);
                c.Fill(Polygon(new(48, 18), new(74, 38), new(48, 76), new(22, 38)), color);
                c.Fill(Polygon(new(48, 18), new(58, 38), new(48, 48), new(38, 38)), light);
                break;
        }
    }

    /// <summary>A group's base colour turned round the colour wheel by the id, so neighbours of one group differ in hue.</summary>
    private static Color ShadeFor(string group, string id)
    {
        var baseColor = group switch
        {
            "fish" => Palette.Sky,
            "stone" => Palette.Stone,
            "material" => Palette.Hex(0xC9A26B),
            "food" => Palette.Coral,
            "cloth" => Palette.Violet,
            "treasure" => Palette.Gold,
            "gem" => Palette.Violet,
            "mission" => Palette.Teal,
            "collectItem" => Palette.Hex(0x5CC8A8),
            "gift" => Palette.Rose,
            "key" => Palette.Gold,
            "story" => Palette.Hex(0xC9A26B),
            "npc" => Palette.Ink,
            "pet" => Palette.Hex(0xF28FB3),
            _ => Palette.Leaf,
        };
        var hash = Mix(Palette.StableHash(id));
        // The top 16 bits of the hash choose a hue from 0 to 359 degrees, with the other two
        // arguments fixed so that ids vary in hue alone.
        var other = Palette.Hue((hash >> 16) % 360u, 0.65f, 0.9f);
        // The id outweighs the group: one fifth of the base colour remains. A channel of 100 in
        // the base and 200 in the other colour becomes 180.
        return Color.Lerp(baseColor, other, 0.8f);
    }

    /// <summary>Spreads the bits of a hash, so ids that differ in a letter land far apart.</summary>
    internal static uint Mix(uint h)
    {
        // Multiplying carries a changed bit upwards only, so the shifts bring the high bits back
        // down before and after each product. Overflow wraps in uint and is part of the mixing.
        // Each step can be undone, so different inputs keep different results, and 0 stays 0.
        // Changing a constant or a shift would recolour the icons and alter the portraits.
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }
}
