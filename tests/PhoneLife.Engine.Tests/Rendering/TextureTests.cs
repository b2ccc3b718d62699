/*
 * Checks how a Texture takes in pixels, reports changed rows through its Version, and puts off
 * painting until the pixels are needed. The tests write through the setters or a deferred painter,
 * publish with Apply or ApplyRows, and read back through Pixels32, Pixels or GetPixel. Painting
 * ahead is switched on and off by static calls on Texture, so the tests that use it switch it off
 * in a finally block. They share this class with the other tests of deferred painters because
 * xUnit runs the tests of one class one after another.
 */
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void A_pixel_buffer_lands_top_row_first_unless_it_keeps_its_rows_from_the_bottom(bool rowsFromBottom, int rowOfFirstPixel)
    {
        // Two wide and three high, so row r starts at index r * 2: the marked pixel is expected at
        // index 0, or at index 4 when the rows come from the bottom.
        var texture = new Texture(2, 3);
        var pixels = new Color32[6];
        Array.Fill(pixels, Color32.White);
        pixels[0] = new Color32(10, 20, 30, 40);

        // Setting pixels must leave Version alone; it is Apply that raises it, by exactly one, and
        // so tells a holder of the old version to look again.
        var version = texture.Version;
        texture.SetPixels32(pixels, rowsFromBottom);
        Assert.Equal(version, texture.Version);
        texture.Apply();
        Assert.Equal(version + 1, texture.Version);

        Assert.Equal(new Color32(10, 20, 30, 40), texture.Pixels32[rowOfFirstPixel * 2]);
        // The mirrored row must still be white: 2 - 0 gives row 2 and index 5, 2 - 2 gives row 0
        // and index 1.
        Assert.Equal(Color32.White, texture.Pixels32[((2 - rowOfFirstPixel) * 2) + 1]);

        // Float colours take the same road, each channel rounded half to even.
        var colours = new Color[6];
        // Both halves go to the even neighbour, 0.5 to 0 and 2.5 to 2, where rounding up would
        // give 1 and 3. The 2f is out of range and is held at 255.
        colours[0] = new Color(0.5f / 255f, 2.5f / 255f, 1f, 2f);
        texture.SetPixels(colours, rowsFromBottom);
        Assert.Equal(new Color32(0, 2, 255, 255), texture.Pixels32[rowOfFirstPixel * 2]);
    }

    [Fact]
    public void Row_wise_applies_tell_a_host_which_rows_changed_since_the_version_it_holds()
    {
        var texture = new Texture(8, 100);
        texture.Apply();
        var held = texture.Version;

        // Rows 10 to 14 and then 40 to 41. A host at the held version gets one span over both, gap
        // included, with bottom exclusive: 10 to 42. A host that already has the first apply gets
        // 40 to 42.
        texture.ApplyRows(10, 5);
        texture.ApplyRows(40, 2);
        Assert.True(texture.RowsChangedSince(held, out var top, out var bottom));
        Assert.Equal((10, 42), (top, bottom));
        Assert.True(texture.RowsChangedSince(held + 1, out top, out bottom));
        Assert.Equal((40, 42), (top, bottom));

        // Nothing since the version held: nothing to say, as with rows past the edge (clamped).
        Assert.False(texture.RowsChangedSince(texture.Version, out _, out _));
        texture.ApplyRows(95, 20);
        Assert.True(texture.RowsChangedSince(texture.Version - 1, out top, out bottom));
        Assert.Equal((95, 100), (top, bottom));

        // A version from before a whole apply, or older than the rows remembered, takes the whole texture.
        Assert.False(texture.RowsChangedSince(held - 1, out _, out _));
        // With the three row applies above, held is now RowsKept + 3 versions old, so its changes
        // can no longer all be remembered. False here means "take everything", not "nothing
        // changed".
        for (var i = 0; i < Texture.RowsKept; i++)
        {
            texture.ApplyRows(i, 1);
        }

        Assert.False(texture.RowsChangedSince(held, out _, out _));
        held = texture.Version;
        texture.Apply();
        Assert.False(texture.RowsChangedSince(held, out _, out _));

        // Re-initialised (every pixel cleared), the next apply is whole even when given rows.
        held = texture.Version;
        texture.Reinitialize(8, 100);
        texture.ApplyRows(0, 1);
        Assert.False(texture.RowsChangedSince(held, out _, out _));
        // held + 1 is the whole apply just made, so this one is told by rows again. It also shows
        // that Reinitialize does not raise Version by itself.
        texture.ApplyRows(3, 1);
        Assert.True(texture.RowsChangedSince(held + 1, out top, out bottom));
        Assert.Equal((3, 4), (top, bottom));
    }

    [Fact]
    public void Fill_and_a_wrong_sized_buffer()
    {
        var texture = new Texture(4, 4);
        texture.Fill(new Color(1f, 0f, 0f, 0.5f));
        // Half alpha is 127.5, which goes to the even 128.
        Assert.All(texture.Pixels32.ToArray(), p => Assert.Equal(new Color32(255, 0, 0, 128), p));
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[15]));
    }

    [Fact]
    public void A_deferred_painter_runs_once_at_the_first_use_of_the_pixels_and_a_reinitialise_drops_it()
    {
        var runs = 0;
        var texture = new Texture(2, 2, "later");
        // The red pixel is set before the fill and must vanish under it; the blue one is set after
        // and must stay. A writer called in here must not start the painter again, or runs would
        // pass 1.
        texture.PaintOnFirstUse(t =>
        {
            runs++;
            t.SetPixel(0, 0, Color.Red);
            t.Fill(Color.White); // the painter may use every writer; they reach the bytes directly
            t.SetPixel(1, 1, Color.Blue);
        });
        texture.Apply();
        // Neither Apply nor reading the size counts as a use of the pixels, so the painter has not
        // run yet.
        Assert.Equal((0, 2, 2), (runs, texture.Width, texture.Height));

        // A write before any read lands on the painted picture, not under it.
        texture.SetPixel(0, 0, Color.Black);
        Assert.Equal(1, runs);
        Assert.Equal(new[] { Color32.FromColor(Color.Black), Color32.White, Color32.White, Color32.FromColor(Color.Blue) }, texture.Pixels32.ToArray());
        _ = texture.GetPixel(1, 0);
        Assert.Equal(1, runs);

        var dropped = new Texture(1, 1);
        dropped.PaintOnFirstUse(t => t.Fill(Color.Red));
        // The new size discards the waiting painter, so the three pixels read as clear and not
        // red.
        dropped.Reinitialize(3, 1);
        Assert.All(dropped.Pixels32.ToArray(), p => Assert.Equal(Color32.Clear, p));
    }

    [Fact]
    public void A_picture_holds_its_pixel_memory_only_from_its_first_use()
    {
        // The scene builds every screen's stand-in art up front; most of it is never drawn.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var texture = new Texture(256, 256, "unused");
        texture.PaintOnFirstUse(t => t.Fill(Color.Red));
        texture.Apply();
        // The pixels need 256 * 256 * 4 = 262,144 bytes. A quarter of that is the bound, which
        // leaves room for the small objects made on the way.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 256 * 256, "the pixels were made before anything used them");

        Assert.All(texture.Pixels32.ToArray(), p => Assert.Equal(Color32.FromColor(Color.Red), p));

        // Given a new size before its first use, it is clear at that size.
        var resized = new Texture(8, 8);
        resized.Reinitialize(3, 2);
        Assert.Equal(3 * 2 * 4, resized.Pixels.Length);
        Assert.All(resized.Pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Readers_on_two_threads_both_see_the_whole_deferred_picture()
    {
        var texture = new Texture(64, 64);
        var started = new ManualResetEventSlim();
        texture.PaintOnFirstUse(t =>
        {
            started.Set();
            for (var y = 0; y < t.Height; y++)
            {
                for (var x = 0; x < t.Width; x++)
                {
                    t.SetPixel(x, y, Color.Red);
                }
            }
        });

        // This thread's read starts the painter. The test waits until painting has begun and then
        // reads as well, so its read can fall in the middle of the work and must block until the
        // picture is whole.
        var other = new Thread(() => _ = texture.Pixels);
        other.Start();
        started.Wait(TimeSpan.FromSeconds(10));
        var seen = texture.Pixels32.ToArray();
        other.Join();
        Assert.All(seen, p => Assert.Equal(Color32.FromColor(Color.Red), p));
    }

    [Fact]
    public void Painting_ahead_paints_each_picture_made_after_it_on_a_worker_once_without_a_read()
    {
        // In this class, so that no other test of a deferred painter runs meanwhile.
        var painted = new CountdownEvent(2);
        var threads = new List<int>();
        Action<Texture> paint = t =>
        {
            // The two painters may run on different workers at once, and List is not made for
            // concurrent adds.
            lock (threads)
            {
                threads.Add(Environment.CurrentManagedThreadId);
            }

            t.Fill(Color.Red);
            painted.Signal();
        };
        try
        {
            // Has to come before the textures are made, since it is pictures made after this call
            // that are painted ahead.
            Texture.PaintAheadFromNow();
            var pictures = new[] { new Texture(4, 4, "first"), new Texture(8, 2, "second") };
            foreach (var picture in pictures)
            {
                picture.PaintOnFirstUse(paint);
            }

            Assert.True(painted.Wait(TimeSpan.FromSeconds(10)), "both pictures are painted without being read");
            Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);

            // Painted once: a read now finds the picture and paints nothing again.
            Assert.All(pictures, p => Assert.All(p.Pixels32.ToArray(), c => Assert.Equal(Color32.FromColor(Color.Red), c)));
            // Still two entries after both pictures were read: the reads did not run the painter a
            // second time.
            Assert.Equal(2, threads.Count);
        }
        finally
        {
            Texture.StopPaintingAhead();
        }
    }

    [Fact]
    public void A_picture_painted_ahead_waits_packed_and_reads_back_as_painted()
    {
        // A disc on a clear ground packs; a picture of noise does not (its runs would take more).
        static Color32 Disc(int x, int y) => ((x - 20) * (x - 20)) + ((y - 12) * (y - 12)) < 100 ? new Color32(200, 40, 40, 255) : Color32.Clear;
        static Color32 Noise(int x, int y) => new((byte)((x * 73) ^ (y * 151)), (byte)(x * y), (byte)(x + (y * 7)), 255);
        var painted = new CountdownEvent(2);
        Action<Texture> Painter(Func<int, int, Color32> colour) => t =>
        {
            var pixels = t.Pixels32;
            for (var y = 0; y < t.Height; y++)
            {
                for (var x = 0; x < t.Width; x++)
                {
                    pixels[(y * t.Width) + x] = colour(x, y);
                }
            }

            // Signalled from inside the painter, so packing can still be under way when the count
            // reaches zero. That is why IsPacked is polled below.
            painted.Signal();
        };

        try
        {
            Texture.PaintAheadFromNow();
            var disc = new Texture(40, 24, "disc");
            disc.PaintOnFirstUse(Painter(Disc));
            var noise = new Texture(40, 24, "noise");
            noise.PaintOnFirstUse(Painter(Noise));
            Assert.True(painted.Wait(TimeSpan.FromSeconds(10)), "both pictures are painted without being read");
            Assert.True(SpinWait.SpinUntil(() => disc.IsPacked, TimeSpan.FromSeconds(10)), "the disc is kept packed");
            Assert.False(noise.IsPacked);

            foreach (var (texture, colour) in new[] { (disc, (Func<int, int, Color32>)Disc), (noise, Noise) })
            {
                var read = texture.Pixels32.ToArray();
                // Index i stands for column i % 40 and row i / 40: 163 is (3, 4), the pixel
                // overwritten below.
                Assert.Equal(Enumerable.Range(0, read.Length).Select(i => colour(i % 40, i / 40)), read);
                Assert.False(texture.IsPacked);

                // Once read, the picture stays as it is written.
                texture.SetPixel(3, 4, Color.Blue);
                Assert.Equal(Color32.FromColor(Color.Blue), texture.Pixels32[(4 * 40) + 3]);
            }
        }
        finally
        {
            Texture.StopPaintingAhead();
        }
    }
}
