/*
 * Paints a small fixed picture for an item onto the caller's canvas, chosen by one word inside the
 * item's id. Word splits the id and looks its parts up in Words; TryDraw switches on the answer
 * and fills shapes from back to front, so later fills cover earlier ones. Words and the switch
 * must stay in step: a case whose word is not listed cannot be reached, and a listed word without
 * a case ends in false. Coordinates are literal, laid out around (48, 48) with y growing
 * downwards. No state is kept between calls.
 */
using PhoneLife.Engine.Mathx;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.Artwork;

/// <summary>
/// Item pictures that follow what the id names (a chocolate bar, a bear, a lipstick, a boot...), so
/// the items a player sees side by side in a list or a prize row do not share one picture. An id
/// without a known word keeps its group's shape.
/// </summary>
internal static class PlaceholderMotifs
{
    /// <summary>Paints the motif the id names over the tile; false when the id names none.</summary>
    internal static bool TryDraw(Canvas2D c, string id, Color color)
    {
        var dark = Palette.Darker(color, 0.35f);
        // The hotpot's bubbles and the eel's bright stretch use this tint, while chocolate,
        // sneakers and coin work from the item colour themselves. The other motifs have fixed
        // colours, so two ids that share such a word get the same picture.
        var light = Palette.Lighter(color, 0.5f);
        switch (Word(id))
        {
            case "chocolate":
                c.Fill(RoundRect(22, 16, 52, 66, 6), Palette.Hex(0x6B4226));
                for (var row = 0; row < 3; row++)
                {
                    for (var col = 0; col < 2; col++)
                    {
                        // Squares step 22 across and 20 down, which leaves gaps of 4: columns
                        // start at 27 and 49, rows at 21, 41 and 61.
                        c.Fill(RoundRect(27 + (col * 22), 21 + (row * 20), 18, 16, 3), Palette.Hex(0x8B5A36));
                    }
                }

                // The wrapper must come after the squares because it hides the lower part of the
                // bar. Its slanted edge runs from y 60 on the left to 48 on the right, so the row
                // starting at 61 disappears and the row at 41 is partly covered.
                c.Fill(Polygon(new(22, 60), new(74, 48), new(74, 82), new(22, 82)), color);
                return true;
            case "plush":
                c.Fill(Circle(28, 26, 11), Palette.Hex(0xB07A4A));
                c.Fill(Circle(68, 26, 11), Palette.Hex(0xB07A4A));
                // The head goes over the ears, so only their outer parts stick out; muzzle, eyes
                // and nose then need to follow the head.
                c.Fill(Circle(48, 50, 30), Palette.Hex(0xC68E5A));
                c.Fill(Ellipse(48, 62, 14, 10), Palette.Hex(0xF1D2B0));
                c.Fill(Circle(37, 44, 4), Palette.Ink);
                c.Fill(Circle(59, 44, 4), Palette.Ink);
                c.Fill(Ellipse(48, 58, 5, 3.5f), Palette.Ink);
                return true;
            case "rose":
                c.Fill(RoundRect(45, 50, 6, 36, 3), Palette.Hex(0x4E9A3A));
                c.Fill(Ellipse(36, 66, 10, 5), Palette.Hex(0x6BBF4E));
                // The bloom reaches down to y 54 and the stem starts at 50, so the overlap of 4
                // leaves no gap between them.
                c.Fill(Circle(48, 34, 20), Palette.Hex(0xC8324B));
                c.Fill(Circle(48, 32, 12), Palette.Hex(0xE85D75));
                c.Fill(Circle(48, 31, 5), Palette.Hex(0xA8203A));
                return true;
            case "lipstick":
                c.Fill(RoundRect(34, 52, 28, 34, 4), Palette.Gold);
                // The collar spans y 40 to 54: it laps 2 units over the tube, which starts at 52,
                // and ends where the slanted stick begins.
                c.Fill(RoundRect(37, 40, 22, 14, 2), Palette.Darker(Palette.Gold, 0.3f));
                c.Fill(Polygon(new(38, 40), new(38, 18), new(58, 10), new(58, 40)), Palette.Hex(0xD0243E));
                return true;
            case "perfume":
                c.Fill(RoundRect(40, 14, 16, 14, 3), Palette.Gold);
                // The bottle starts at y 28, exactly where the cap ends (14 + 14), so moving
                // either one opens a gap or an overlap.
                c.Fill(RoundRect(22, 28, 52, 56, 14), Palette.Hex(0xB9A3F0));
                c.Fill(RoundRect(30, 40, 36, 30, 8), Palette.Lighter(Palette.Violet, 0.6f));
                c.Fill(Circle(70, 18, 6), Palette.Lighter(Palette.Violet, 0.3f));
                return true;
            case "watch":
                c.Fill(RoundRect(38, 8, 20, 80, 6), Palette.Hex(0x5A4A3A));
                c.Fill(Circle(48, 48, 24), Palette.Gold);
                // A face of radius 18 on a disc of radius 24 leaves a gold rim 6 units wide.
                c.Fill(Circle(48, 48, 18), Palette.Paper);
                c.Fill(RoundRect(46, 34, 4, 16, 2), Palette.Ink);
                // Both hands cover the square from 46 to 50, so they join at the centre of the
                // dial; one points up and the other right.
                c.Fill(RoundRect(46, 46, 14, 4, 2), Palette.Ink);
                return true;
            case "bun":
                c.Fill(Ellipse(48, 62, 34, 22), Palette.Hex(0xF3E3C3));
                c.Fill(Ellipse(48, 48, 26, 22), Palette.Hex(0xFBF1DC));
                c.Fill(Polygon(new(40, 30), new(48, 24), new(56, 30), new(48, 38)), Palette.Hex(0xD9C29A));
                return true;
            case "noodle":
                c.Fill(Polygon(new(18, 36), new(78, 36), new(68, 84), new(28, 84)), Palette.Hex(0xE23E3E));
                // The rim is painted over the tub's top edge at y 36 and juts out 4 units on each
                // side (14 to 82 against 18 to 78).
                c.Fill(RoundRect(14, 30, 68, 10, 4), Palette.Paper);
                c.Fill(Ring(36, 26, 8, 3), Palette.Gold);
                c.Fill(Ring(54, 22, 8, 3), Palette.Gold);
                c.Fill(RoundRect(30, 52, 36, 8, 3), Palette.Paper);
                return true;
            case "milk":
                c.Fill(RoundRect(56, 6, 6, 30, 3), Palette.Rose);
                // The cup and then the lid cover the lower end of the straw, which runs from y 6
                // to 36. With the lid's top at 22, only the part above that stays visible.
                c.Fill(Polygon(new(26, 26), new(70, 26), new(64, 86), new(32, 86)), Palette.Hex(0xD9B38C));
                c.Fill(RoundRect(22, 22, 52, 8, 4), Palette.Paper);
                c.Fill(Circle(40, 76, 4), Palette.Ink);
                c.Fill(Circle(50, 78, 4), Palette.Ink);
                c.Fill(Circle(58, 74, 4), Palette.Ink);
                return true;
            case "chicken":
                c.Fill(RoundRect(58, 54, 10, 28, 5), Palette.Paper);
                c.Fill(Circle(60, 84, 6), Palette.Paper);
                c.Fill(Circle(70, 82, 6), Palette.Paper);
                // The meat hides the upper end of the bone, so the bone has to be painted first to
                // look stuck into it.
                c.Fill(Ellipse(44, 40, 28, 24), Palette.Hex(0xD98A2B));
                c.Fill(Ellipse(38, 34, 12, 8), Palette.Hex(0xF2B45A));
                return true;
            case "hotpot":
                c.Fill(Circle(36, 20, 6), light);
                c.Fill(Circle(58, 16, 7), light);
                c.Fill(Ellipse(48, 58, 36, 24), Palette.Hex(0x8A8F99));
                // A flat ellipse inside the upper part of the pot gives the view of the broth from
                // above; the two small circles after it float on that surface.
                c.Fill(Ellipse(48, 48, 32, 10), Palette.Hex(0xD83A2E));
                c.Fill(Circle(36, 48, 4), Palette.Gold);
                c.Fill(Circle(58, 46, 4), Palette.Leaf);
                // The handles overlap the pot by 6 units on each side: it spans x 12 to 84, and
                // they cover 8 to 18 and 78 to 88.
                c.Fill(RoundRect(8, 52, 10, 8, 3), Palette.Hex(0x5E636B));
                c.Fill(RoundRect(78, 52, 10, 8, 3), Palette.Hex(0x5E636B));
                return true;
            case "cake":
                c.Fill(RoundRect(46, 10, 4, 14, 2), Palette.Sky);
                c.Fill(Ellipse(48, 9, 3, 5), Palette.Gold);
                c.Fill(RoundRect(28, 24, 40, 22, 5), Palette.Hex(0xF7B6C8));
                // The tiers stack without overlap, the upper one ending at y 46 (24 + 22) where
                // this one starts. The icing strip repeats this tier's x, y and width, so change
                // them together.
                c.Fill(RoundRect(16, 46, 64, 36, 6), Palette.Paper);
                c.Fill(RoundRect(16, 46, 64, 8, 4), Palette.Hex(0xF28FB3));
                c.Fill(Circle(30, 66, 4), Palette.Rose);
                c.Fill(Circle(48, 66, 4), Palette.Rose);
                c.Fill(Circle(66, 66, 4), Palette.Rose);
                return true;
            case "suit":
                c.Fill(Polygon(new(22, 24), new(74, 24), new(82, 84), new(14, 84)), Palette.Hex(0x3D4A6B));
                c.Fill(Polygon(new(38, 24), new(58, 24), new(48, 50)), Palette.Paper);
                // The tie comes last because it runs on to y 70, past the tip of the shirt's V at
                // 50, and lies over the jacket there.
                c.Fill(Polygon(new(45, 28), new(51, 28), new(54, 62), new(48, 70), new(42, 62)), Palette.Rose);
                return true;
            case "sneakers":
                c.Fill(Polygon(new(12, 70), new(16, 40), new(40, 38), new(56, 54), new(84, 60), new(86, 74), new(12, 74)), color);
                // The sole covers the flat bottom edge of the upper, which ends at y 74, and
                // sticks out 2 units at either end.
                c.Fill(RoundRect(10, 72, 78, 10, 4), Palette.Paper);
                c.Fill(RoundRect(26, 46, 20, 4, 2), Palette.Paper);
                c.Fill(RoundRect(30, 54, 20, 4, 2), Palette.Paper);
                return true;
            case "bottle":
                c.Fill(RoundRect(40, 12, 16, 16, 4), Palette.Hex(0xC9A26B));
                c.Fill(RoundRect(28, 26, 40, 60, 14), Palette.Hex(0x8FD3C9));
                c.Fill(RoundRect(36, 42, 24, 26, 3), Palette.Paper);
                return true;
            case "umbrella":
                // Intersecting keeps only the part of the circle inside the rectangle. The circle
                // spans y 12 to 88 and the rectangle stops at 50, so a dome remains. The corner
                // radius of 0 keeps its lower edge straight.
                c.Fill(Intersect(Circle(48, 50, 38), RoundRect(8, 10, 80, 40, 0)), Palette.Sky);
                c.Fill(RoundRect(46, 46, 5, 32, 2), Palette.Ink);
                c.Fill(Ring(40, 78, 7, 4), Palette.Ink);
                return true;
            case "powerbank":
                c.Fill(RoundRect(24, 12, 48, 74, 10), Palette.Hex(0x4A4F5C));
                c.Fill(RoundRect(30, 20, 36, 50, 6), Palette.Hex(0x6E7482));
                // The six points trace the bolt's outline in order; swapping two of them would
                // make the edges cross and break the shape.
                c.Fill(Polygon(new(52, 24), new(36, 48), new(48, 48), new(42, 66), new(60, 40), new(48, 40)), Palette.Gold);
                c.Fill(RoundRect(42, 76, 12, 4, 2), Palette.Leaf);
                return true;
            case "boot":
                c.Fill(Polygon(new(30, 10), new(56, 10), new(56, 58), new(84, 66), new(84, 84), new(24, 84), new(26, 50)), Palette.Hex(0x6B5B3E));
                c.Fill(Polygon(new(40, 30), new(50, 40), new(44, 52)), Palette.Hex(0x3A3045));
                // The sole starts at y 80, over the boot's bottom edge at 84, and is 2 units wider
                // on each side.
                c.Fill(RoundRect(22, 80, 64, 6, 3), Palette.Hex(0x3A3045));
                return true;
            case "coin":
                c.Fill(Circle(48, 48, 32), Palette.Hex(0xB8863B));
                c.Fill(Circle(48, 48, 26), Palette.Hex(0xD9A74A));
                // The square centre is paint, not a cut-out: a pale tint of the item's colour, 16
                // units wide and centred on (48, 48).
                c.Fill(RoundRect(40, 40, 16, 16, 2), Palette.Lighter(color, 0.72f));
                return true;
            case "ring":
                c.Fill(Ring(48, 58, 24, 7), Palette.Gold);
                // The gem follows the band so that its lower point, at y 38, lies over the band's
                // top, which radius 24 around 58 puts near 34.
                c.Fill(Polygon(new(48, 12), new(60, 24), new(48, 38), new(36, 24)), Palette.Hex(0x7FD6F0));
                return true;
            case "pearl":
                c.Fill(Circle(48, 48, 36), Palette.Lighter(Palette.Gold, 0.6f));
                c.Fill(Circle(48, 48, 24), Palette.Paper);
                c.Fill(Circle(40, 40, 7), Color.White);
                return true;
            case "snuff":
                c.Fill(RoundRect(40, 12, 16, 10, 3), Palette.Rose);
                c.Fill(Ellipse(48, 56, 24, 30), Palette.Hex(0x5CC8A8));
                // The inner shape lightens the same hex value as the body, so a new body colour
                // has to be entered in both places.
                c.Fill(Ellipse(48, 56, 14, 20), Palette.Lighter(Palette.Hex(0x5CC8A8), 0.5f));
                return true;
            case "crab":
                c.Fill(Ellipse(48, 56, 28, 18), Palette.Hex(0xE2603C));
                c.Fill(Circle(18, 34, 9), Palette.Hex(0xE2603C));
                c.Fill(Circle(78, 34, 9), Palette.Hex(0xE2603C));
                c.Fill(Circle(40, 46, 3), Palette.Ink);
                c.Fill(Circle(56, 46, 3), Palette.Ink);
                return true;
            case "squid":
                c.Fill(Polygon(new(48, 8), new(70, 44), new(26, 44)), Palette.Hex(0xF2A7B5));
                c.Fill(RoundRect(28, 40, 40, 24, 8), Palette.Hex(0xF2A7B5));
                for (var i = 0; i < 4; i++)
                {
                    // Four arms start at x 30, 40, 50 and 60, and the last ends at 66, within the
                    // body's 28 to 68. They begin at y 60, 4 units above the body's lower edge, so
                    // they stay attached.
                    c.Fill(RoundRect(30 + (i * 10), 60, 6, 26, 3), Palette.Hex(0xE88A9C));
                }

                return true;
            case "croaker":
                // The point at (84, 48) cuts a notch between the tail's two tips. The body,
                // painted next, reaches x 72 and hides the tail's root at 66.
                c.Fill(Polygon(new(66, 48), new(88, 30), new(84, 48), new(88, 66)), Palette.Darker(Palette.Gold, 0.3f));
                c.Fill(Ellipse(42, 48, 30, 17), Palette.Gold);
                c.Fill(Circle(26, 44, 4), Palette.Ink);
                return true;
            case "fossil":
                c.Fill(Ellipse(48, 50, 32, 26), Palette.Hex(0xB8A98A));
                c.Fill(Ring(48, 50, 18, 4), Palette.Hex(0x7A6A4F));
                c.Fill(Ring(48, 50, 9, 4), Palette.Hex(0x7A6A4F));
                return true;
            case "bone":
                // The picture is an irregular pale plate with three dark strokes cut across it,
                // not the outline of a limb bone.
                c.Fill(Polygon(new(20, 30), new(70, 18), new(80, 60), new(40, 82), new(16, 62)), Palette.Hex(0xEADBB8));
                c.Fill(RoundRect(30, 40, 34, 4, 2), Palette.Hex(0x8A6A3A));
                c.Fill(RoundRect(36, 52, 4, 18, 2), Palette.Hex(0x8A6A3A));
                c.Fill(RoundRect(48, 48, 18, 4, 2), Palette.Hex(0x8A6A3A));
                return true;
            case "porcelain":
                c.Fill(Circle(48, 48, 36), Palette.Paper);
                c.Fill(Ring(48, 48, 30, 4), Palette.Sky);
                c.Fill(Circle(48, 48, 12), Palette.Hex(0x3D6FD0));
                return true;
            case "wallet":
                c.Fill(RoundRect(14, 26, 68, 50, 8), Palette.Hex(0x6B4226));
                // The strap ends at x 84, 2 units beyond the wallet's right edge at 82, so it
                // seems to wrap around the side.
                c.Fill(RoundRect(54, 40, 30, 20, 6), Palette.Hex(0x8B5A36));
                c.Fill(Circle(64, 50, 4), Palette.Gold);
                return true;
            case "usb":
                c.Fill(RoundRect(30, 30, 36, 56, 8), Palette.Hex(0x4A4F5C));
                // The plug ends at y 32, 2 units into the body that starts at 30, which keeps the
                // two joined.
                c.Fill(RoundRect(36, 12, 24, 20, 2), Palette.Hex(0xC0C4CC));
                c.Fill(RoundRect(40, 18, 6, 6, 1), Palette.Ink);
                c.Fill(RoundRect(50, 18, 6, 6, 1), Palette.Ink);
                return true;
            case "meteorite":
                c.Fill(Circle(30, 26, 10), Palette.Lighter(Palette.Coral, 0.3f));
                c.Fill(Polygon(new(22, 64), new(30, 40), new(54, 30), new(78, 44), new(76, 72), new(50, 84)), Palette.Hex(0x3E3A4A));
                c.Fill(Circle(46, 56, 5), Palette.Coral);
                c.Fill(Circle(62, 64, 4), Palette.Coral);
                return true;
            case "gold":
                // The three lumps take Gold plain, darker and lighter, because in a single shade
                // they would merge into one patch.
                c.Fill(Polygon(new(18, 70), new(28, 50), new(44, 54), new(48, 72)), Palette.Gold);
                c.Fill(Polygon(new(44, 74), new(52, 46), new(70, 42), new(80, 66)), Palette.Darker(Palette.Gold, 0.15f));
                c.Fill(Polygon(new(34, 46), new(44, 26), new(58, 32), new(54, 48)), Palette.Lighter(Palette.Gold, 0.3f));
                return true;
            case "map":
                // The top and bottom edges zigzag together: at x 14, 38, 58 and 82 the sheet is 60
                // units high (22 to 82, 14 to 74 and so on), which makes it look folded.
                c.Fill(Polygon(new(14, 22), new(38, 14), new(58, 22), new(82, 14), new(82, 74), new(58, 82), new(38, 74), new(14, 82)), Palette.Hex(0xE8D3A0));
                c.Fill(RoundRect(52, 40, 18, 5, 2), Palette.Rose);
                c.Fill(RoundRect(58, 34, 5, 18, 2), Palette.Rose);
                c.Fill(RoundRect(24, 56, 20, 3, 1), Palette.Hex(0x8A6A3A));
                return true;
            case "letter":
                c.Fill(RoundRect(14, 26, 68, 46, 5), Palette.Paper);
                c.Fill(Polygon(new(14, 28), new(82, 28), new(48, 54)), Palette.Hex(0xD9C29A));
                // The seal is centred 2 units above the flap's tip at y 54 and covers it.
                c.Fill(Circle(48, 52, 6), Palette.Ink);
                return true;
            case "bike":
                c.Fill(Ring(28, 60, 14, 4), Palette.Ink);
                c.Fill(Ring(68, 60, 14, 4), Palette.Ink);
                // The frame is one closed outline that goes out along the top and returns just
                // below. Its lower ends sit at the wheel centres, (28, 60) and (68, 60), so they
                // must move with the wheels.
                c.Fill(Polygon(new(28, 60), new(44, 36), new(62, 36), new(68, 60), new(64, 60), new(58, 42), new(46, 42), new(32, 62)), Palette.Teal);
                c.Fill(RoundRect(38, 30, 14, 5, 2), Palette.Ink);
                return true;
            case "diary":
                c.Fill(RoundRect(22, 14, 52, 70, 6), Palette.Violet);
                c.Fill(RoundRect(26, 18, 6, 62, 2), Palette.Darker(Palette.Violet, 0.3f));
                c.Fill(RoundRect(60, 40, 16, 12, 3), Palette.Gold);
                return true;
            case "photo":
                c.Fill(RoundRect(14, 18, 68, 58, 4), Palette.Paper);
                c.Fill(RoundRect(20, 24, 56, 40, 2), Palette.Hex(0x9BB8D3));
                // The hills stand on y 64, the lower edge of the inner picture (24 + 40), and span
                // its full width from 20 to 76. Resizing that picture means moving these points
                // too.
                c.Fill(Polygon(new(20, 64), new(38, 42), new(52, 56), new(62, 46), new(76, 64)), Palette.Hex(0x5E7F55));
                return true;
            case "fortune":
                c.Fill(Polygon(new(30, 30), new(66, 30), new(62, 86), new(34, 86)), Palette.Hex(0x8A5A2B));
                c.Fill(RoundRect(42, 8, 8, 50, 3), Palette.Hex(0xE8C27A));
                c.Fill(RoundRect(52, 12, 8, 46, 3), Palette.Hex(0xE8C27A));
                // The red tip repeats the x, y, width and radius of the first stick, so it has to
                // move with it.
                c.Fill(RoundRect(42, 8, 8, 8, 3), Palette.Rose);
                return true;
            case "packet":
                c.Fill(RoundRect(24, 12, 48, 72, 6), Palette.Hex(0xD8282E));
                c.Fill(Polygon(new(24, 14), new(72, 14), new(48, 36)), Palette.Hex(0xB01E24));
                c.Fill(Circle(48, 36, 7), Palette.Gold);
                return true;
            case "badge":
                c.Fill(Polygon(new(48, 10), new(80, 22), new(76, 58), new(48, 86), new(20, 58), new(16, 22)), Palette.Sky);
                c.Fill(Polygon(new(48, 20), new(70, 28), new(67, 56), new(48, 76), new(29, 56), new(26, 28)), Palette.Lighter(Palette.Sky, 0.5f));
                c.Fill(Circle(48, 46, 9), Palette.Gold);
                return true;
            case "dog":
                c.Fill(Ellipse(24, 40, 10, 20), Palette.Hex(0x8A5A2B));
                c.Fill(Ellipse(72, 40, 10, 20), Palette.Hex(0x8A5A2B));
                // The head is painted over the inner halves of the ears, which leaves them hanging
                // at the sides.
                c.Fill(Circle(48, 48, 26), Palette.Hex(0xD9A066));
                c.Fill(Ellipse(48, 62, 14, 10), Palette.Hex(0xF1D2B0));
                c.Fill(Circle(38, 44, 4), Palette.Ink);
                c.Fill(Circle(58, 44, 4), Palette.Ink);
                c.Fill(Ellipse(48, 56, 6, 4), Palette.Ink);
                c.Fill(Ellipse(48, 70, 5, 6), Palette.Rose);
                return true;
            case "eel":
                c.Fill(Ring(48, 48, 26, 10), Palette.Hex(0xB59A3E));
                // Intersecting the same ring with a box on its right recolours just that stretch
                // of the body. The ring's numbers must match the line above, or the bright part
                // slips off the body.
                c.Fill(Intersect(Ring(48, 48, 26, 10), RoundRect(48, 40, 40, 20, 0)), light);
                c.Fill(Circle(72, 42, 3), Palette.Ink);
                return true;
        }

        return false;
    }

    /// <summary>
    /// Order here does not matter, since the id's own word order decides which one wins. Each entry
    /// must be spelled exactly like its case label.
    /// </summary>
    private static readonly string[] Words =
    [
        "chocolate", "plush", "rose", "lipstick", "perfume", "watch", "bun", "noodle", "milk", "chicken", "hotpot",
        "cake", "suit", "sneakers", "bottle", "umbrella", "powerbank", "boot", "coin", "ring", "pearl", "snuff",
        "crab", "squid", "eel", "croaker", "fossil", "bone", "porcelain", "wallet", "usb",
        "meteorite", "gold", "map", "letter", "bike", "diary", "photo", "fortune", "packet", "badge", "dog",
    ];

    /// <summary>The first known word among the id's underscore-separated words, or empty.</summary>
    private static string Word(string id)
    {
        var parts = id.Split('_');
        // Starting at 1 skips the id's first part, taken as a prefix. "mat_gold_sand" yields
        // "gold", while a bare "gold" has no second part and yields the empty string.
        for (var i = 1; i < parts.Length; i++)
        {
            // The comparison is on whole words and case-sensitive, so "boots" does not match
            // "boot". With two known words the earlier wins: "x_gold_ring" paints gold.
            if (Array.IndexOf(Words, parts[i]) >= 0)
            {
                return parts[i];
            }
        }

        return "";
    }
}
