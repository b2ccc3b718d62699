/*
 * Checks the atlas's arithmetic without a graphics device. The packer tests place, free and grow
 * rectangles on pages that start 128 a side, the border test compares padded pixels with their
 * source, and the last asks which texture coordinates a bordered sprite can serve.
 */
using PhoneLife.Desktop.Rendering;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector4 = System.Numerics.Vector4;

namespace PhoneLife.Desktop.Tests;

public sealed class TextureAtlasTests
{
    [Fact]
    public void Placed_rectangles_stay_on_the_page_and_never_overlap()
    {
        var packer = new AtlasPacker(128);
        // The fixed seed repeats the same sizes and removals, so a failure can be reproduced.
        var random = new Random(20);
        var placed = new List<Rectangle>();
        var placedBeforeGrowing = 0;
        for (var i = 0; i < 400; i++)
        {
            if (i == 150)
            {
                // A page that grows keeps what it holds where it is, and the room it gains is used.
                placedBeforeGrowing = placed.Count;
                packer.Grow(256);
            }

            // A refusal is no failure here: a crowded page may have no room for sides of up to 69.
            if (packer.TryPlace(random.Next(1, 70), random.Next(1, 70), out var place))
            {
                placed.Add(place);
            }

            // Giving some back now and then must not let later places land on live ones.
            if (placed.Count > 0 && random.Next(4) == 0)
            {
                var gone = random.Next(placed.Count);
                // The list drops what the packer takes back, so it holds live rectangles alone and
                // the overlap check ignores reused room.
                packer.Free(placed[gone]);
                placed.RemoveAt(gone);
            }
        }

        Assert.NotEmpty(placed);
        // A live rectangle reaching past 128 proves that the room gained by growing was used.
        Assert.Contains(placed, p => p.Right > 128 || p.Bottom > 128);
        Assert.True(placedBeforeGrowing > 0);
        for (var i = 0; i < placed.Count; i++)
        {
            Assert.True(new Rectangle(0, 0, 256, 256).Contains(placed[i]), $"{placed[i]} leaves the page");
            // Starting at i + 1 compares each pair once; rectangles that merely share an edge
            // don't intersect.
            for (var j = i + 1; j < placed.Count; j++)
            {
                Assert.False(placed[i].Intersects(placed[j]), $"{placed[i]} overlaps {placed[j]}");
            }
        }
    }

    [Fact]
    public void Room_given_back_is_whole_again()
    {
        var packer = new AtlasPacker(128);
        var quarters = new Rectangle[4];
        for (var i = 0; i < 4; i++)
        {
            // Four squares of 64 fill the 128 page exactly, so even one pixel more must be
            // refused.
            Assert.True(packer.TryPlace(64, 64, out quarters[i]));
        }

        Assert.False(packer.TryPlace(1, 1, out _));

        // The two quarters of the top row, given back while the others stay, join into one half.
        foreach (var quarter in quarters.Where(q => q.Y == 0))
        {
            packer.Free(quarter);
        }

        Assert.True(packer.TryPlace(128, 64, out var half));
        Assert.Equal(0, half.Y);

        // A page with nothing left on it is one piece again, however it was cut.
        var page = new AtlasPacker(128);
        Assert.True(page.TryPlace(100, 30, out var strip));
        Assert.True(page.TryPlace(20, 90, out var post));
        page.Free(strip);
        page.Free(post);
        Assert.True(page.TryPlace(128, 128, out _));
    }

    /// <summary>
    /// Each size meets an empty page, so the refusal comes from the size itself: a zero side, or
    /// one above 128.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    [InlineData(129, 1)]
    [InlineData(1, 129)]
    public void What_cannot_fit_is_refused(int width, int height) =>
        Assert.False(new AtlasPacker(128).TryPlace(width, height, out _));

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(2, 4, 1)]
    public void The_border_repeats_the_nearest_edge_pixel(int width, int height, int border)
    {
        var source = new byte[width * height * 4];
        for (var i = 0; i < source.Length; i++)
        {
            // Values run from 1 to at most 32, so each byte differs from the others and from the
            // zeros of an unwritten one.
            source[i] = (byte)(i + 1);
        }

        var stride = width + (2 * border);
        var padded = new byte[stride * (height + (2 * border)) * 4];
        TextureAtlas.Extrude(source, width, height, border, padded);

        for (var y = 0; y < height + (2 * border); y++)
        {
            for (var x = 0; x < stride; x++)
            {
                // Clamping finds the nearest source pixel: for 3 by 2 with a border of 2, padded
                // (0, 0) maps to pixel 0 and (6, 5) to 1 * 3 + 2 = 5, the last.
                var from = (Math.Clamp(y - border, 0, height - 1) * width) + Math.Clamp(x - border, 0, width - 1);
                Assert.Equal(source.AsSpan(from * 4, 4).ToArray(), padded.AsSpan(((y * stride) + x) * 4, 4).ToArray());
            }
        }
    }

    /// <summary>
    /// On 64 pixels a texel is 1/64, so one texel outside passes and two don't.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, true)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, true)]
    [InlineData(-1f / 64, 0f, 1f + (1f / 64), 1f, true)] // a texel past the edge still reads the border
    [InlineData(-2f / 64, 0f, 1f, 1f, false)]
    [InlineData(0f, 0f, 1f, 2f, false)] // a repeat
    [InlineData(0f, float.NaN, 1f, 1f, false)]
    public void Quads_reaching_past_the_border_draw_from_a_copy_of_their_own(float u0, float v0, float u1, float v1, bool fromAtlas) =>
        Assert.Equal(fromAtlas, TextureView.Within(new Vector4(u0, v0, u1, v1), 64, 64));
}
