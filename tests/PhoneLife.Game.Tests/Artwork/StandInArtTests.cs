/*
 * Guards the pictures and sounds that the game paints or synthesises in code. Pixel hashes from a
 * table catch an unplanned change of a picture, and comparisons between icons make sure a player
 * can tell them apart. A theory draws sample shapes with and without their bounds and expects
 * identical bytes, which is what lets a painter skip pixels outside the bounds. The last test
 * compares the length a sound announces with the samples it delivers.
 */
using System.Security.Cryptography;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Phone.Home;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.Tests.Artwork;

public sealed class StandInArtTests
{
    /// <summary>
    /// Address, size and SHA-256 of the pixels of each stand-in as the painter made them when it still
    /// evaluated every shape at every pixel. A deliberate change of a picture writes its new line here.
    /// Pictures whose corners come from sines and cosines (stars, dust) are not listed: the C library
    /// may round those differently in the last bit on another processor. The theory below covers their
    /// shapes.
    /// </summary>
    private static readonly string TablePath = Path.Combine(AppContext.BaseDirectory, "Artwork", "Fixtures", "stand-in-pixels.tsv");

    [Fact]
    public void Every_stand_in_keeps_the_pixels_of_the_painter_that_evaluated_every_pixel()
    {
        // An empty table would let the loop pass without comparing anything, hence the check that
        // some line is left after blank ones are dropped.
        var lines = File.ReadAllLines(TablePath).Where(l => l.Length > 0).ToArray();
        Assert.NotEmpty(lines);
        var changed = new List<string>();
        foreach (var line in lines)
        {
            // The address ends at the first tab; the rest is compared whole with the fingerprint.
            var (address, expected) = (line[..line.IndexOf('\t')], line[(line.IndexOf('\t') + 1)..]);
            var actual = Fingerprint(Paint(address));
            if (actual != expected)
            {
                // Collected in the table's own format, so one run reports all changed pictures as
                // lines ready to be copied into it.
                changed.Add($"{address}\t{actual}");
            }
        }

        Assert.True(changed.Count == 0, "These stand-ins no longer paint the same pixels:\n" + string.Join("\n", changed));
    }

    [Fact]
    public void The_phone_apps_side_by_side_each_draw_their_own_icon()
    {
        var looks = PhoneWindowBuilder.AppIcons.Select(a => (a.name, Look: ContentCheck.Sample(PlaceholderArt.GetSprite("app/" + a.name)!))).ToList();
        foreach (var (name, look) in looks)
        {
            // The icon itself is left out by name, since its difference from itself would be zero.
            Assert.All(looks.Where(o => o.name != name), o => Assert.True(ContentCheck.Difference(look, o.Look) >= ContentCheck.LookAlikeDifference, name + " looks like " + o.name));
        }
    }

    [Fact]
    public void The_furnace_materials_side_by_side_each_have_their_own_outline()
    {
        // A hue of its own is not enough: a player tells coal from silver ore by what the lump looks like.
        string[] materials = ["mat_clay", "mat_coal", "mat_iron", "mat_copper", "mat_silver", "mat_gold"];
        var outlines = materials.Select(m => (m, Outline(PlaceholderArt.GetSprite("icon/material/" + m)!.Texture))).ToList();
        // Skip(i + 1) pairs each material only with those after it, so six materials give 15 pairs
        // and none is compared twice.
        foreach (var ((a, first), (b, second)) in outlines.SelectMany((x, i) => outlines.Skip(i + 1).Select(y => (x, y))))
        {
            var differing = first.Zip(second).Count(p => p.First != p.Second);
            // 144 cells / 16 asks for at least 9 differing cells; two icons that differ in 8 fail.
            Assert.True(differing >= OutlineCells / 16, $"{a} and {b} share an outline ({differing} of {OutlineCells} cells differ)");
        }
    }

    private const int OutlineSide = 12;
    private const int OutlineCells = OutlineSide * OutlineSide;

    /// <summary>Which cells of a grid over the icon hold something other than its tile (read at the tile's left edge).</summary>
    private static bool[] Outline(Texture t)
    {
        var pixels = t.Pixels;
        Color At(int x, int y)
        {
            // Pixels are rows of four bytes, red first. In a texture 96 wide, pixel (4, 12) starts
            // at byte (12 * 96 + 4) * 4 = 4624.
            var i = ((y * t.Width) + x) * 4;
            return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
        }

        // The tile colour is taken a sixteenth in from the left at half height, so an icon must
        // leave that spot free for its outline to mean anything.
        var tile = At(t.Width / 16, t.Height / 2);
        return [.. Enumerable.Range(0, OutlineCells).Select(k =>
        {
            // Samples the middle of the cell. In a 96 by 96 texture, k = 13 is column 1, row 1 and
            // reads pixel (12, 12).
            var c = At((int)(((k % OutlineSide) + 0.5f) * t.Width / OutlineSide), (int)(((k / OutlineSide) + 0.5f) * t.Height / OutlineSide));
            // The three colour differences are added up and alpha is ignored, so a lump in nearly
            // the tile's colour counts as tile.
            return MathF.Abs(c.R - tile.R) + MathF.Abs(c.G - tile.G) + MathF.Abs(c.B - tile.B) > 0.15f;
        })];
    }

    /// <summary>
    /// Cases for a canvas of 40 by 30 that strain a bounding box: shapes cut by an edge, radii
    /// larger than the shape, curves far from their centre and combined shapes. The key is the
    /// theory's argument, so a new entry is tested without further wiring.
    /// </summary>
    private static readonly Dictionary<string, Shape> Shapes = new()
    {
        ["circle over the top-left corner"] = Circle(3, -2, 9),
        ["circle past the bottom-right edge"] = Circle(38, 29, 6.3f),
        ["flat wide ellipse, whose edge reaches past its long radius"] = Ellipse(20, 15, 12, 1.5f),
        ["tall thin ellipse"] = Ellipse(20.5f, 15, 0.8f, 7),
        ["rounded rectangle wider than the canvas"] = RoundRect(-5, 4, 60, 9, 4),
        ["rounded rectangle with a radius past its half height"] = RoundRect(6, 6, 20, 3, 5),
        ["concave polygon"] = Polygon(new(2, 2), new(36, 4), new(20, 14), new(34, 27), new(4, 25)),
        ["star out of the canvas"] = Polygon(PlaceholderArt.Star(30, 6, 18, 7)),
        ["dust puff placed by an angle"] = Circle(20 + (MathF.Cos(2.1f) * 13), 15 + (MathF.Sin(2.1f) * 13), 9.5f),
        ["thin ring"] = Ring(20, 15, 11, 1.2f),
        ["union of far shapes"] = Union(Circle(5, 5, 4), RoundRect(28, 18, 10, 10, 2)),
        ["intersection"] = Intersect(Circle(18, 15, 12), RoundRect(10, 0, 40, 12, 3)),
    };

    public static TheoryData<string> ShapeNames => new(Shapes.Keys);

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void A_shape_paints_within_its_bounds_what_it_paints_over_the_whole_canvas(string name)
    {
        var shape = Shapes[name];
        var colours = new[] { Palette.Coral, Palette.Teal.WithAlpha(0.6f) };
        // With bounded false the shape is rebuilt from its distance function alone, which drops
        // its bounds and makes the painter evaluate the whole canvas.
        byte[] Draw(bool bounded)
        {
            var c = new Canvas2D(40, 30, name);
            // A translucent ground makes blending visible: a pixel wrongly touched or skipped
            // outside the shape changes its bytes.
            c.Fill(RoundRect(1, 1, 38, 28, 6), Palette.Paper.WithAlpha(0.8f));
            foreach (var colour in colours)
            {
                c.Fill(bounded ? shape : new Shape(shape.Distance), colour);
            }

            c.FillGradient(bounded ? shape : new Shape(shape.Distance), Palette.Gold.WithAlpha(0.3f), Palette.Violet);
            return c.Finish().Pixels;
        }

        var whole = Draw(false);
        // Every fourth byte is alpha. The ground alone gives about 0.8 * 255 = 204, so a 255
        // proves that the shape reached the canvas and the comparison is not between two untouched
        // grounds.
        Assert.Contains(whole.Where((_, i) => i % 4 == 3), a => a == 255);
        Assert.Equal(whole, Draw(true));
    }

    [Fact]
    public void Every_stand_in_sound_is_as_long_as_it_said_before_it_was_made()
    {
        foreach (var name in PlaceholderSounds.Names.Concat(PlaceholderSounds.Voices))
        {
            var clip = PlaceholderSounds.GetClip(PlaceholderSounds.AddressOf(name))!;
            // Read before Samples, because the announced length has to hold while the sound has
            // not been made yet.
            var frames = clip.FrameCount;
            Assert.True(frames > 0, name);
            // Equal numbers also mean one sample per frame, so a clip with two interleaved
            // channels would fail here.
            Assert.Equal(frames, clip.Samples.Length);
            Assert.Contains(clip.Samples, s => s != 0);
        }
    }

    /// <summary>
    /// The part before the first slash picks the painter. Profile pictures are asked for without
    /// their prefix, while the others receive the full address, so icon/material/mat_clay reaches
    /// GetSprite unchanged.
    /// </summary>
    private static Texture Paint(string address) => address.Split('/')[0] switch
    {
        "chance" => ChanceArt.Sprite(address).Texture,
        "tantan" => PlaceholderArt.ProfilePicture(address["tantan/".Length..]),
        _ => PlaceholderArt.GetSprite(address)!.Texture,
    };

    /// <summary>
    /// The size is part of the text because the hash covers only the bytes: a 2x8 and a 4x4 picture
    /// both have 64 of them and could hash alike.
    /// </summary>
    private static string Fingerprint(Texture t) => $"{t.Width}x{t.Height} {Convert.ToHexString(SHA256.HashData(t.Pixels))}";
}
