/*
 * Drives a rub-off layer through real pixels, on a canvas small enough to count by hand. Layer
 * builds canvas, image and DrawScript and hands the layer a callback that appends to the shared
 * list of reported pixels. Tests then mark discs and strokes directly, or move the host's pointer
 * and run frames, and compare that list with the layer's count, buffer and texture. xUnit makes a
 * new instance for each test case, so the host and the list start fresh and Dispose ends the host
 * afterwards.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Chance.Lottery;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>The rub-off layer on a small canvas of its own: pixel arithmetic, reporting and the texture it shows.</summary>
public sealed class DrawScriptTests : IDisposable
{
    private readonly HeadlessHost host = TestGame.NewHost();
    /// <summary>
    /// A list and not a set, so a pixel reported twice raises the count and can be caught.
    /// </summary>
    private readonly List<Vector2Int> reported = [];

    /// <summary>
    /// One unit of size is one buffer pixel, so 40 by 30 gives the 1200 pixels that progress is
    /// measured against. The image is assigned before Reset, and one frame runs before the layer is
    /// handed back.
    /// </summary>
    private DrawScript Layer(Vector2 size)
    {
        var canvas = Canvas.Create("Card");
        var obj = UiObjects.Create("Mask", canvas, size, Vector2.Zero);
        var raw = obj.AddComponent<RawImage>();
        var layer = obj.AddComponent<DrawScript>();
        layer.drawable_image = raw;
        layer.Reset(reported.Add);
        host.Frame();
        return layer;
    }

    [Fact]
    public void A_disc_covers_offsets_minus_r_to_r_minus_1_inside_the_circle_and_reports_each_pixel_once()
    {
        var layer = Layer(new Vector2(40, 30));
        layer.MarkPixelsToColour(new Vector2(20, 15), 3, DrawScript.EraseColour);

        var expected = new HashSet<Vector2Int>();
        // The ranges are half open, which makes the disc lopsided. With radius 3 the columns from
        // -3 to 2 hold 1, 5, 5, 6, 5 and 5 pixels, 27 in all; x = 17 belongs to it and x = 23 does
        // not.
        for (var i = -3; i < 3; i++)
        {
            for (var j = -3; j < 3; j++)
            {
                if ((i * i) + (j * j) <= 9)
                {
                    expected.Add(new Vector2Int(20 + i, 15 + j));
                }
            }
        }

        // Equal sets show that the right pixels were reported; equal counts show that none came
        // twice.
        Assert.Equal(expected, reported.ToHashSet());
        Assert.Equal(expected.Count, reported.Count);
        Assert.Contains(new Vector2Int(17, 15), reported);
        Assert.DoesNotContain(new Vector2Int(23, 15), reported);

        // Erasing the same disc again changes nothing and reports nothing.
        layer.MarkPixelsToColour(new Vector2(20, 15), 3, DrawScript.EraseColour);
        Assert.Equal(expected.Count, reported.Count);
        Assert.Equal(expected.Count, layer.drawedCount);
        Assert.Equal(expected.Count / 1200f, layer.GetDrawProgress(), 5);
    }

    [Fact]
    public void A_disc_at_the_corner_skips_pixels_outside_the_buffer()
    {
        var layer = Layer(new Vector2(40, 30));
        layer.MarkPixelsToColour(new Vector2(0, 0), 3, DrawScript.EraseColour);
        Assert.All(reported, p => Assert.True(p.X >= 0 && p.Y >= 0));
        Assert.Equal(reported.Count, layer.drawedCount);
        // From (0, 0) just the offsets 0 to 2 on both axes stay inside. The farthest, (2, 2),
        // gives 8, which is within 9, so the whole 3 by 3 square is covered.
        Assert.Equal(9, reported.Count);
    }

    [Fact]
    public void A_stroke_lays_discs_half_a_radius_apart_from_its_start_and_does_not_force_its_end()
    {
        var layer = Layer(new Vector2(300, 60));
        layer.penSize = 30;

        // 50 pixels at 15 a step: discs at 100, 115, 130 and 145, none at 150.
        layer.ColourBetween(new Vector2(100, 30), new Vector2(150, 30), layer.penSize, DrawScript.EraseColour);
        // The first disc reaches left to 100 - 30 = 70, and the last, at 145, reaches right to 145
        // + 29 = 174. A disc forced at the end point 150 would reach 179 and so cover 175.
        Assert.Contains(new Vector2Int(70, 30), reported);
        Assert.Contains(new Vector2Int(174, 30), reported);
        Assert.DoesNotContain(new Vector2Int(175, 30), reported);

        // A zero-length stroke is one disc.
        reported.Clear();
        layer.ColourBetween(new Vector2(250, 30), new Vector2(250, 30), 2, DrawScript.EraseColour);
        // Radius 2 takes the offsets -2 to 1, with columns of 1, 3, 4 and 3 pixels.
        Assert.Equal(11, reported.Count);
        Assert.Contains(new Vector2Int(248, 30), reported);
        Assert.Contains(new Vector2Int(250, 28), reported);
        Assert.DoesNotContain(new Vector2Int(252, 30), reported);
    }

    /// <summary>
    /// Halves go to the even neighbour: 50.5 becomes 50 but 51.5 becomes 52, and the height of 41
    /// gives 20.5, which becomes 20. Rounding halves upwards would fail the first case.
    /// </summary>
    [Theory]
    [InlineData(101f, 50f)]
    [InlineData(103f, 52f)]
    [InlineData(100f, 50f)]
    public void The_centre_of_the_layer_rounds_to_the_even_pixel(float width, float expectedX)
    {
        var layer = Layer(new Vector2(width, 41));
        var centre = layer.SceneObject.Rect().WorldRect.Center;
        var p = layer.WorldToPixelCoordinates(centre);
        Assert.Equal(expectedX, p.X);
        Assert.Equal(20f, p.Y);
    }

    [Fact]
    public void The_texture_shows_the_bottom_row_of_the_buffer_at_its_bottom_and_uploads_only_changes()
    {
        var layer = Layer(new Vector2(40, 30));
        layer.penSize = 3;
        var texture = layer.drawable_texture!;
        Assert.Same(texture, layer.drawable_image!.Texture);
        var version = texture.Version;

        // The 0.2 offset rounds to buffer pixel (0, 0). Buffer rows count from the bottom and
        // texture rows from the top, so the erased pixel shows up in texture row Height - 1.
        layer.PenBrush(layer.SceneObject.Rect().WorldRect.Min + new Vector2(0.2f, 0.2f));
        Assert.Equal(version + 1, texture.Version);
        Assert.Equal(Color.Clear, texture.GetPixel(0, texture.Height - 1));
        Assert.Equal(Color.White, texture.GetPixel(0, 0));

        // Only the rows the disc touched go up again: buffer rows 0 to 2 are the texture's last three.
        Assert.True(texture.RowsChangedSince(version, out var top, out var bottom));
        Assert.Equal((texture.Height - 3, texture.Height), (top, bottom));

        // A stroke across the middle marks the rows of its discs and writes them, nothing else.
        var before = texture.Pixels32.ToArray();
        version = texture.Version;
        var middle = layer.SceneObject.Rect().WorldRect.Min + new Vector2(5f, 15f);
        // Zero stands for no previous point, so the next brush starts a new line. Otherwise the
        // stroke would join up with the corner and touch the rows between as well.
        layer.previous_drag_position = Vector2.Zero;
        layer.PenBrush(middle);
        layer.PenBrush(middle + new Vector2(20f, 0f));
        Assert.True(texture.RowsChangedSince(version, out top, out bottom));
        // Around row 15 with pen size 3 the discs cover buffer rows 12 to 17. Flipped, these are
        // texture rows Height - 18 to Height - 13, and the bottom bound is exclusive. The range
        // spans both brush calls, since it is asked for from the version before them.
        Assert.Equal((texture.Height - 18, texture.Height - 12), (top, bottom));
        for (var i = 0; i < before.Length; i++)
        {
            var row = i / texture.Width;
            Assert.True(row >= top && row < bottom || before[i] == texture.Pixels32[i], $"pixel {i} changed outside the rows");
            // The texture must equal the buffer turned upside down over its whole area, so a
            // partial upload can't leave stale rows behind.
            Assert.Equal(layer.cur_colors[((texture.Height - 1 - row) * texture.Width) + (i % texture.Width)], texture.Pixels32[i]);
        }

        // The same point again erases nothing: no upload.
        version = texture.Version;
        layer.previous_drag_position = Vector2.Zero;
        layer.PenBrush(layer.SceneObject.Rect().WorldRect.Min + new Vector2(0.2f, 0.2f));
        Assert.Equal(version, texture.Version);

        // A new card re-initialises the one texture to white.
        layer.Reset(null);
        Assert.Same(texture, layer.drawable_texture);
        Assert.Equal(Color.White, texture.GetPixel(0, texture.Height - 1));
        Assert.Equal(0, layer.drawedCount);
    }

    [Fact]
    public void Only_a_press_that_begins_on_the_layer_draws_and_a_return_after_leaving_starts_a_new_line()
    {
        var layer = Layer(new Vector2(200, 100));
        layer.interactable = true;
        var rect = layer.SceneObject.Rect().WorldRect;

        // Pressed outside, dragged in: nothing until released.
        host.PointerDown(rect.Center + new Vector2(0, 300));
        host.PointerAt(rect.Center);
        host.Frames(3);
        Assert.Empty(reported);
        host.PointerUp(rect.Center);

        host.PointerDown(rect.Center);
        host.Frame();
        Assert.NotEmpty(reported);
        var count = reported.Count;

        // Out and back in while held: the two points are not joined.
        host.PointerAt(rect.Center + new Vector2(0, 300));
        host.Frame();
        host.PointerAt(rect.Center + new Vector2(90, 0));
        host.Frame();
        // The layer's centre is x = 100 and the pointer comes back at x = 190, so a joined line
        // would run through x = 140. Skipping the first reports leaves out the disc of the initial
        // press.
        Assert.DoesNotContain(new Vector2Int(140, 50), reported.Skip(count));
        host.PointerUp(rect.Center + new Vector2(90, 0));

        // A layer that is not interactable takes no hit and draws nothing.
        layer.interactable = false;
        reported.Clear();
        host.PointerDown(rect.Center + new Vector2(-80, 0));
        host.Frame();
        host.PointerUp(rect.Center + new Vector2(-80, 0));
        Assert.Empty(reported);
    }

    [Fact]
    public void Rubbing_the_whole_card_with_the_pointer_held_allocates_nothing_per_frame()
    {
        var layer = Layer(new Vector2(720, 540));
        layer.interactable = true;
        var cells = Enumerable.Range(0, 9).Select(Cell).ToArray();
        var paid = 0;
        // Takes the place of the list callback given in Layer, because a growing list would
        // allocate and spoil the measurement.
        layer.Reset(p =>
        {
            foreach (var cell in cells)
            {
                paid += cell.Mark(p, 0.5f);
            }
        });
        var rect = layer.SceneObject.Rect().WorldRect;
        var at = rect.Min + Vector2.One;
        host.PointerDown(at);

        // Moves 60 right per frame and 40 up at the right edge, so a row of 720 takes 12 frames.
        // The 140 frames of both sweeps wrap 11 times and end at height 441, still inside the 540.
        void Sweep(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                at.X += 60f;
                if (at.X > rect.XMax)
                {
                    at = new Vector2(rect.X + 1f, at.Y + 40f);
                }

                host.PointerAt(at);
                host.Frame();
            }
        }

        // A warm-up, so that one-time costs such as JIT compilation fall before the first reading.
        Sweep(20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(layer.GetDrawProgress() > 0.5f);
        // Shows that the callback did real work during the sweeps; 60 is the money of six cells at
        // 10 apiece.
        Assert.True(paid >= 60);
    }

    /// <summary>
    /// Nine cells of 240 by 180 tile the 720 by 540 card without gaps. Index 4, for example, sits
    /// at (240, 180), the middle one.
    /// </summary>
    private static CaipiaoItemInfo Cell(int i)
    {
        var item = new SceneObject("Cell" + i).AddComponent<CaipiaoItem>();
        item.money = 10;
        return new CaipiaoItemInfo(new Rect((i % 3) * 240, (i / 3) * 180, 240, 180), item);
    }

    public void Dispose() => host.Dispose();
}
