using PhoneLife.Desktop.Rendering;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = System.Numerics.Vector2;

namespace PhoneLife.Desktop.Tests;

/// <summary>The pixels a quad fills, and the union of opaque pixels that decides what is hidden.</summary>
public sealed class CoverSetTests
{
    private static readonly Rectangle Window = new(0, 0, 540, 960);

    /// <summary>
    /// Edges on pixel centres, as the window's rasteriser fills them (measured on it): a centre on the
    /// left or bottom edge is inside, on the right or top edge outside; quads sharing an edge fill
    /// each pixel once.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 15f, 6f, 10, 2, 5, 4)]        // whole pixels
    [InlineData(10.5f, 26.5f, 15.5f, 30.5f, 10, 27, 5, 4)] // every edge on a centre
    [InlineData(10.51f, 34.51f, 15.51f, 38.51f, 11, 35, 5, 4)]
    [InlineData(10.49f, 18.49f, 15.49f, 22.49f, 10, 18, 5, 4)]
    [InlineData(-20f, -20f, 600f, 1000f, 0, 0, 540, 960)] // cut by the scissor
    public void An_upright_quad_fills_the_pixels_whose_centres_it_holds(float x0, float y0, float x1, float y1, int x, int y, int w, int h)
    {
        var (p0, p1, p2, p3) = (new Vector2(x0, y1), new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1));
        var expected = new Rectangle(x, y, w, h);
        Assert.Equal((long)w * h, PixelArea.Filled(p0, p1, p2, p3, Window));

        // What it surely fills and what it may fill hold the pixels it fills.
        var inside = PixelArea.Inside(p0, p2, Window);
        var bounds = PixelArea.Bounds(p0, p1, p2, p3, Window);
        Assert.True(expected.Contains(inside) && bounds.Contains(expected), $"inside {inside}, bounds {bounds}, filled {expected}");
    }

    [Fact]
    public void Quads_sharing_an_edge_on_the_centres_make_one_cover()
    {
        // Two tiles of 22.5 pixels side by side, their shared edge on the centres of a column the right one fills.
        var set = new CoverSet();
        set.Add(PixelArea.Inside(new Vector2(0f, 10f), new Vector2(22.5f, 40f), Window));
        set.Add(PixelArea.Inside(new Vector2(22.5f, 10f), new Vector2(45f, 40f), Window));
        Assert.True(set.Covers(new Rectangle(0, 10, 45, 30)));
        Assert.Equal(1, set.Count);
    }

    [Fact]
    public void A_grid_of_tiles_is_one_rectangle_and_covers_what_lies_under_it_only()
    {
        var set = new CoverSet();
        for (var row = 0; row < 10; row++)
        {
            for (var column = 0; column < 10; column++)
            {
                set.Add(new Rectangle(100 + (column * 50), 200 + (row * 50), 50, 50));
            }
        }

        Assert.Equal(1, set.Count);
        Assert.True(set.Covers(new Rectangle(100, 200, 500, 500)));
        Assert.False(set.Covers(new Rectangle(99, 200, 10, 10)));
        Assert.False(set.Covers(new Rectangle(100, 699, 10, 2)));
    }

    [Theory]
    [InlineData(0, 0, 100, 100, true)]    // under both halves of an L with the top filled
    [InlineData(0, 0, 100, 101, false)]   // one row more reaches the hole
    [InlineData(125, 70, 10, 10, false)]  // inside the hole
    [InlineData(0, 0, 0, 0, true)]        // nothing to cover
    public void A_quad_under_several_covers_is_hidden_only_when_they_leave_no_gap(int x, int y, int w, int h, bool covered)
    {
        var set = new CoverSet();
        set.Add(new Rectangle(0, 0, 300, 60));    // a band across the top
        set.Add(new Rectangle(0, 60, 60, 300));   // the left side below it
        set.Add(new Rectangle(40, 60, 80, 40));   // overlapping both, closing the corner
        set.Add(new Rectangle(150, 60, 150, 300)); // the right side, leaving a hole at x 120-150, y 100 on
        Assert.Equal(covered, set.Covers(new Rectangle(x, y, w, h)));
    }

    [Fact]
    public void The_pieces_left_of_a_partly_covered_quad_hold_each_uncovered_pixel_once_and_no_covered_one()
    {
        var set = new CoverSet();
        Rectangle[] covers = [new(10, 10, 20, 15), new(25, 20, 30, 10), new(0, 40, 64, 6), new(50, 0, 5, 64)];
        foreach (var c in covers)
        {
            set.Add(c);
        }

        var pieces = new List<Rectangle>();
        var quad = new Rectangle(4, 4, 56, 56);
        Assert.True(set.Uncovered(quad, pieces, 64, 0));
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var shows = quad.Contains(x, y) && !covers.Any(c => c.Contains(x, y));
                Assert.Equal(shows ? 1 : 0, pieces.Count(p => p.Contains(x, y)));
            }
        }

        // Too many pieces for the allowance: none are kept and the quad is drawn whole.
        pieces.Clear();
        Assert.False(set.Uncovered(quad, pieces, 3, 0));
        Assert.Empty(pieces);
    }

    [Fact]
    public void A_turned_quad_counts_its_area_inside_the_scissor()
    {
        // A square of side 100 turned by 45 degrees about (270, 480), half of it cut off by the scissor.
        var r = 100f / MathF.Sqrt(2f);
        var (p0, p1, p2, p3) = (new Vector2(270f, 480f + r), new Vector2(270f - r, 480f), new Vector2(270f, 480f - r), new Vector2(270f + r, 480f));
        Assert.InRange(PixelArea.Filled(p0, p1, p2, p3, Window), 9999, 10001);
        Assert.InRange(PixelArea.Filled(p0, p1, p2, p3, new Rectangle(0, 0, 270, 960)), 4999, 5001);
    }
}
