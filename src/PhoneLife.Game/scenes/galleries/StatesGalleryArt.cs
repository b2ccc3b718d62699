/*
 * Draws the states page's pictures in code and registers them as sprites in the asset catalogue.
 * Register is the entry point, called by StatesGallery.Build before the wiring is read; it asks
 * the drawing methods for textures and passes them to Put. A drawing method opens a canvas, fills
 * shapes from back to front and returns the finished texture, so the order of its fills decides
 * what covers what. Coordinates have y growing downwards, as the mouth below the eyes shows.
 */
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Artwork;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// Stand-in pictures of the states page, registered in the catalogue under "objectstates/&lt;name&gt;"
/// so the page's content names them by address like any other art (a real file with the same
/// address replaces one).
/// </summary>
internal static class StatesGalleryArt
{
    private static readonly Color Wood = Color.FromBytes(0xb0, 0x74, 0x4a);
    private static readonly Color WoodDark = Color.FromBytes(0x7a, 0x4b, 0x2e);
    /// <summary>
    /// Shared by the door knob, the warm lamp, the box's lock and coins, and the second hat, so a
    /// change here recolours them together.
    /// </summary>
    private static readonly Color Brass = Color.FromBytes(0xf6, 0xc3, 0x5b);
    private static readonly Color Night = Color.FromBytes(0x1b, 0x20, 0x2e);

    public static void Register(AssetCatalogue catalogue)
    {
        Put(catalogue, "door_closed", Door(false));
        Put(catalogue, "door_open", Door(true));
        // A glow of 0 leaves out the halo, which sets the off state apart from the two lit ones.
        Put(catalogue, "lamp_off", Lamp(Color.FromBytes(0x5a, 0x62, 0x78), 0f));
        Put(catalogue, "lamp_warm", Lamp(Brass, 0.35f));
        Put(catalogue, "lamp_bright", Lamp(Color.FromBytes(0xff, 0xf4, 0xc8), 0.7f));
        Put(catalogue, "box_closed", Box(false));
        Put(catalogue, "box_open", Box(true));
        Color[] skins = [Color.FromBytes(0xf2, 0xd0, 0xb0), Color.FromBytes(0xd9, 0xa8, 0x7e), Color.FromBytes(0xa8, 0x74, 0x52)];
        Color[] shirts = [Color.FromBytes(0x5b, 0x9b, 0xf2), Color.FromBytes(0xf2, 0x6b, 0x5b), Color.FromBytes(0x6b, 0xc9, 0x8f)];
        Color[] hats = [Color.FromBytes(0xe0, 0xe4, 0xf0), Brass, Color.FromBytes(0xc1, 0x40, 0x41)];
        // Registers three looks of each part, ending in _0 to _2. The three colour arrays need an
        // entry for every index, and the hat's index also picks its shape.
        for (var i = 0; i < 3; i++)
        {
            Put(catalogue, "head_" + i, Head(skins[i]));
            Put(catalogue, "body_" + i, Body(shirts[i]));
            Put(catalogue, "hat_" + i, Hat(hats[i], i));
        }
    }

    /// <summary>
    /// An address already in the catalogue wins, which lets a real file take the place of a
    /// drawing. The texture has been drawn by then in either case, because it is passed in as an
    /// argument.
    /// </summary>
    private static void Put(AssetCatalogue catalogue, string name, Texture texture)
    {
        var address = "objectstates/" + name;
        if (!catalogue.Contains(address))
        {
            catalogue.Register(address, new Sprite(texture, name: address));
        }
    }

    private static Texture Door(bool open)
    {
        var c = new Canvas2D(120, 180, open ? "door_open" : "door_closed");
        c.Fill(RoundRect(4, 4, 112, 176, 8), WoodDark);
        if (open)
        {
            c.Fill(RoundRect(12, 12, 96, 168, 4), Night);
            // The open leaf is a narrow wedge over the dark doorway: its hinge side runs from y 12
            // to 180, its free side at x 40 from 26 to 170, and the shorter edge makes it look
            // swung away.
            c.Fill(Polygon(new(12, 12), new(40, 26), new(40, 170), new(12, 180)), Wood);
        }
        else
        {
            c.Fill(RoundRect(12, 12, 96, 168, 4), Wood);
            c.Fill(RoundRect(22, 24, 76, 60, 4), WoodDark.WithAlpha(0.5f));
            c.Fill(RoundRect(22, 100, 76, 66, 4), WoodDark.WithAlpha(0.5f));
            c.Fill(Circle(92, 96, 6), Brass);
        }

        return c.Finish();
    }

    private static Texture Lamp(Color bulb, float glow)
    {
        var c = new Canvas2D(120, 150, "lamp");
        if (glow > 0f)
        {
            // Drawn before the bulb so it shows as a ring: radius 56 against the bulb's 36 leaves
            // 20 around it. A glow of 0.35 gives an alpha of 0.1575, and 0.7 gives 0.315.
            c.Fill(Circle(60, 56, 56), bulb.WithAlpha(glow * 0.45f));
        }

        c.Fill(Circle(60, 56, 36), bulb);
        // The cap starts at y 88 while the bulb ends at 92, so they overlap and no gap shows.
        c.Fill(RoundRect(44, 88, 32, 30, 4), Color.FromBytes(0x8a, 0x9b, 0xc4));
        c.Fill(RoundRect(48, 118, 24, 10, 3), Color.FromBytes(0x5a, 0x62, 0x78));
        return c.Finish();
    }

    private static Texture Box(bool open)
    {
        var c = new Canvas2D(140, 120, open ? "box_open" : "box_closed");
        c.Fill(RoundRect(10, 50, 120, 66, 8), Wood);
        c.Fill(RoundRect(10, 76, 120, 8, 2), WoodDark);
        if (open)
        {
            // The raised lid ends at y 36 and the body starts at 50. The coins bridge that gap and
            // are filled after the body, so they lie over its upper edge.
            c.Fill(RoundRect(10, 6, 120, 30, 8), WoodDark);
            c.Fill(Circle(52, 52, 14), Brass);
            c.Fill(Circle(84, 50, 12), Brass);
        }
        else
        {
            // The closed lid spans y 30 to 58 and covers the top 8 units of the body; the lock
            // goes on last to lie over both.
            c.Fill(RoundRect(6, 30, 128, 28, 8), WoodDark);
            c.Fill(RoundRect(60, 48, 20, 22, 4), Brass);
        }

        return c.Finish();
    }

    private static Texture Head(Color skin)
    {
        var c = new Canvas2D(100, 100, "head");
        c.Fill(Circle(50, 52, 40), skin);
        c.Fill(Circle(36, 50, 5), Night);
        c.Fill(Circle(64, 50, 5), Night);
        c.Fill(RoundRect(38, 68, 24, 5, 2), Night.WithAlpha(0.7f));
        return c.Finish();
    }

    /// <summary>
    /// The shirt ends at y 110, the canvas's lower edge, so the picture has no empty strip beneath
    /// it.
    /// </summary>
    private static Texture Body(Color shirt)
    {
        var c = new Canvas2D(140, 110, "body");
        c.Fill(RoundRect(14, 10, 112, 100, 30), shirt);
        c.Fill(RoundRect(58, 10, 24, 40, 8), Color.White.WithAlpha(0.6f));
        return c.Finish();
    }

    /// <summary>
    /// Kind 0 is a crown with a brim, 1 a pointed hat, and any other value the cap with a white
    /// bobble. Register passes 0 to 2.
    /// </summary>
    private static Texture Hat(Color color, int kind)
    {
        var c = new Canvas2D(120, 70, "hat");
        switch (kind)
        {
            case 0:
                c.Fill(RoundRect(20, 20, 80, 40, 18), color);
                c.Fill(RoundRect(8, 52, 104, 12, 6), color);
                break;
            case 1:
                c.Fill(Polygon(new(20, 64), new(60, 4), new(100, 64)), color);
                break;
            default:
                c.Fill(RoundRect(24, 28, 72, 36, 10), color);
                c.Fill(Circle(60, 22, 10), Color.White);
                break;
        }

        return c.Finish();
    }
}
