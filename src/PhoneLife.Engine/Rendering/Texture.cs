using System.Runtime.InteropServices;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Rendering;

/// <summary>
/// An RGBA32 picture held in memory, rows from the top. The host uploads it to the graphics device
/// and uploads it again whenever <see cref="Version"/> changes (after <see cref="Apply"/>), so a
/// texture written at run time costs one upload in each frame it was applied, however many writes.
/// </summary>
public sealed class Texture
{
    private static int nextId;
    private readonly object paintGate = new();
    /// <summary>Made on first use: a picture painted on first use that is never drawn costs no memory either.</summary>
    private byte[]? pixels;

    /// <summary>
    /// A picture painted ahead that no one has read yet, kept as runs of equal pixels (count, colour)
    /// instead of <see cref="pixels"/>: the stand-in art is mostly flat, and a screen's pictures wait
    /// painted this way until the screen first opens.
    /// </summary>
    private uint[]? packed;

    /// <summary>Whether the pixels were ever handed out (after painting): from then on they are never packed.</summary>
    private volatile bool exposed;

    /// <summary>Whether the picture is kept packed (painted ahead, not read yet).</summary>
    internal bool IsPacked
    {
        get
        {
            lock (paintGate)
            {
                return packed is not null;
            }
        }
    }
    private volatile Action<Texture>? pendingPaint;
    private bool painting;

    /// <summary>Row-wise applies remembered: the rows each of the latest versions changed.</summary>
    public const int RowsKept = 32;

    /// <summary>The version the last whole apply made: versions after it changed only their rows.</summary>
    private int wholeVersion;
    private readonly (int Top, int Bottom)[] rowsOfVersion = new (int, int)[RowsKept];

    /// <summary>Set by a change of the whole picture that no apply has marked yet: the next apply is whole.</summary>
    private bool wholePending;

    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive.");
        }

        Width = width;
        Height = height;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>RGBA bytes, row by row from the top-left pixel (painted first if a painter is pending).</summary>
    public byte[] Pixels
    {
        get
        {
            if (!exposed || pendingPaint is not null)
            {
                Expose();
            }

            return Buffer;
        }
    }

    /// <summary>Paints what is pending and, from the first reader on, keeps the pixels unpacked.</summary>
    private void Expose()
    {
        lock (paintGate)
        {
            PaintPending();

            // The painter reads the pixels as it paints: that is not handing them out.
            if (!painting)
            {
                if (packed is not null)
                {
                    pixels = Unpack(packed, Width * Height);
                    packed = null;
                }

                exposed = true;
            }
        }
    }

    /// <summary>The pixel bytes as they are (clear when first made), without painting what is pending.</summary>
    private byte[] Buffer
    {
        get
        {
            if (pixels is { } made)
            {
                return made;
            }

            var fresh = new byte[Width * Height * 4];
            return Interlocked.CompareExchange(ref pixels, fresh, null) ?? fresh;
        }
    }

    public int Version { get; private set; }

    /// <summary>
    /// Defers the painting of a texture whose size is known: <paramref name="paint"/> runs once, on
    /// the first read or write of the pixels, so a picture that is never drawn costs no painting.
    /// A later <see cref="Reinitialize"/> drops it. Once <see cref="PaintAheadFromNow"/> was called,
    /// a worker thread paints it soon instead.
    /// </summary>
    public void PaintOnFirstUse(Action<Texture> paint)
    {
        lock (paintGate)
        {
            pendingPaint = paint;
        }

        lock (AheadGate)
        {
            if (!paintingAhead)
            {
                return;
            }

            Ahead.Enqueue(this);
        }

        StartPaintingAhead();
    }

    private static readonly Lock AheadGate = new();
    private static readonly Queue<Texture> Ahead = new();
    private static bool paintingAhead;
    private static bool painterRunning;

    /// <summary>
    /// From now on each picture given a painter for its first use is painted on a worker thread
    /// soon after it is made, one after another in the order they were made: the frame that first
    /// draws one (the first opening of a screen) then finds it painted instead of painting it there
    /// and then. A picture read before its turn is painted by its reader, as before (the worker then
    /// finds nothing left to do). The window calls it before it builds the first scene; the headless
    /// tests leave the painting to the first use, which most pictures never see there.
    /// </summary>
    public static void PaintAheadFromNow()
    {
        lock (AheadGate)
        {
            paintingAhead = true;
        }
    }

    /// <summary>Back to painting at the first use only (for the tests of both ways).</summary>
    internal static void StopPaintingAhead()
    {
        lock (AheadGate)
        {
            paintingAhead = false;
        }
    }

    private static void StartPaintingAhead()
    {
        lock (AheadGate)
        {
            if (painterRunning || Ahead.Count == 0)
            {
                return;
            }

            painterRunning = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static _ => PaintQueued(), null);
    }

    private static void PaintQueued()
    {
        // Pictures painted ahead are packed, so the worker paints each one on a buffer it keeps for
        // pictures of that size: painting all of them leaves almost nothing behind.
        var buffers = new Dictionary<int, byte[]>();
        while (true)
        {
            Texture next;
            lock (AheadGate)
            {
                if (!Ahead.TryDequeue(out next!))
                {
                    painterRunning = false;
                    return;
                }
            }

            try
            {
                next.PaintAhead(buffers);
            }
            catch (Exception e)
            {
                Log.Error($"Painting the picture '{next.Name}' failed", e);
            }
        }
    }

    /// <summary>Paints a picture no one has read yet on one of <paramref name="buffers"/>, and packs it when that saves memory.</summary>
    private void PaintAhead(Dictionary<int, byte[]> buffers)
    {
        lock (paintGate)
        {
            if (exposed || pixels is not null || pendingPaint is null)
            {
                PaintPending();
                return;
            }

            var length = Width * Height * 4;
            if (buffers.Remove(length, out var buffer))
            {
                Array.Clear(buffer);
            }
            else
            {
                buffer = new byte[length];
            }

            pixels = buffer;
            PaintPending();
            if (Pack())
            {
                buffers[length] = buffer;
            }
        }
    }

    private void PaintPending()
    {
        lock (paintGate)
        {
            // The painter writes through Pixels itself; on this thread that reaches the bytes as they are.
            if (pendingPaint is not { } paint || painting)
            {
                return;
            }

            painting = true;
            try
            {
                paint(this);
            }
            finally
            {
                painting = false;
                pendingPaint = null;
            }
        }
    }

    /// <summary>
    /// Keeps a picture painted ahead, not read by anyone yet, as runs of equal pixels when that takes
    /// less than half its bytes (true when it did); the first reader gets the pixels back as they were.
    /// </summary>
    private bool Pack()
    {
        lock (paintGate)
        {
            if (exposed || pendingPaint is not null || pixels is null)
            {
                return false;
            }

            var colours = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
            var runs = 1;
            for (var i = 1; i < colours.Length; i++)
            {
                runs += colours[i] != colours[i - 1] ? 1 : 0;
            }

            if (runs * 2 * sizeof(uint) > pixels.Length / 2)
            {
                return false;
            }

            var packing = new uint[runs * 2];
            var at = 0;
            var start = 0;
            for (var i = 1; i <= colours.Length; i++)
            {
                if (i == colours.Length || colours[i] != colours[start])
                {
                    packing[at++] = (uint)(i - start);
                    packing[at++] = colours[start];
                    start = i;
                }
            }

            packed = packing;
            pixels = null;
            return true;
        }
    }

    private static byte[] Unpack(uint[] runs, int count)
    {
        var bytes = new byte[count * 4];
        var colours = MemoryMarshal.Cast<byte, uint>(bytes.AsSpan());
        var at = 0;
        for (var i = 0; i < runs.Length; i += 2)
        {
            var length = (int)runs[i];
            colours.Slice(at, length).Fill(runs[i + 1]);
            at += length;
        }

        return bytes;
    }

    /// <summary>Whether the host samples it smoothly (true) or by nearest pixel.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Sets one pixel; (0, 0) is the top-left corner.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return Color.Clear;
        }

        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c) => Pixels32.Fill(Color32.FromColor(c));

    /// <summary>The pixels as colours, row by row from the top-left pixel (a view of <see cref="Pixels"/>).</summary>
    public Span<Color32> Pixels32 => MemoryMarshal.Cast<byte, Color32>(Pixels.AsSpan());

    /// <summary>
    /// Copies a whole picture given one colour per pixel. Buffers kept with the bottom row first (as
    /// y-up pixel coordinates index them) pass <paramref name="rowsFromBottom"/>; their rows are
    /// turned over on the way in.
    /// </summary>
    public void SetPixels32(ReadOnlySpan<Color32> pixels, bool rowsFromBottom = false)
    {
        CheckLength(pixels.Length);
        var target = Pixels32;
        if (!rowsFromBottom)
        {
            pixels.CopyTo(target);
            return;
        }

        for (var y = 0; y < Height; y++)
        {
            pixels.Slice(y * Width, Width).CopyTo(target.Slice((Height - 1 - y) * Width, Width));
        }
    }

    /// <summary>Like <see cref="SetPixels32"/> from float colours, each channel as <see cref="Color32.FromColor"/> turns it.</summary>
    public void SetPixels(ReadOnlySpan<Color> colours, bool rowsFromBottom = false)
    {
        CheckLength(colours.Length);
        var target = Pixels32;
        for (var y = 0; y < Height; y++)
        {
            var row = target.Slice((rowsFromBottom ? Height - 1 - y : y) * Width, Width);
            var source = colours.Slice(y * Width, Width);
            for (var x = 0; x < Width; x++)
            {
                row[x] = Color32.FromColor(source[x]);
            }
        }
    }

    private void CheckLength(int count)
    {
        if (count != Width * Height)
        {
            throw new ArgumentException($"Expected {Width * Height} pixels for {Width}x{Height}, got {count}.", nameof(count));
        }
    }

    /// <summary>Gives the texture a new size, all pixels clear; call <see cref="Apply"/> once written.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive.");
        }

        lock (paintGate)
        {
            pendingPaint = null;
            packed = null;
            exposed = true;
        }

        wholePending = true;
        if (width != Width || height != Height)
        {
            Width = width;
            Height = height;
            pixels = null;
        }
        else if (pixels is not null)
        {
            Array.Clear(pixels);
        }
    }

    /// <summary>Copies a whole picture of RGBA bytes (rows from the top); its length must be width × height × 4.</summary>
    public void SetPixelData(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != Pixels.Length)
        {
            throw new ArgumentException($"Expected {Pixels.Length} bytes for {Width}x{Height}, got {rgba.Length}.", nameof(rgba));
        }

        rgba.CopyTo(Pixels);
    }

    /// <summary>Marks the pixels as changed so the host uploads them again.</summary>
    public void Apply()
    {
        wholePending = false;
        wholeVersion = ++Version;
    }

    /// <summary>
    /// Marks as changed only the <paramref name="count"/> rows from <paramref name="firstRow"/>
    /// (rows from the top): the caller promises that every pixel written since the last apply lies
    /// in them, so a host holding an earlier version may upload just those rows.
    /// </summary>
    public void ApplyRows(int firstRow, int count)
    {
        if (wholePending)
        {
            Apply();
            return;
        }

        var top = Math.Clamp(firstRow, 0, Height);
        rowsOfVersion[++Version % RowsKept] = (top, Math.Clamp(firstRow + count, top, Height));
    }

    /// <summary>
    /// Whether the pixels changed since <paramref name="version"/> lie within rows
    /// <paramref name="top"/> to <paramref name="bottom"/> (exclusive, from the top); false when
    /// something wider may have changed (a whole apply since, or a version from before the row-wise applies).
    /// </summary>
    public bool RowsChangedSince(int version, out int top, out int bottom)
    {
        (top, bottom) = (Height, 0);
        if (version < wholeVersion || version >= Version || Version - version > RowsKept)
        {
            return false;
        }

        for (var v = version + 1; v <= Version; v++)
        {
            var (t, b) = rowsOfVersion[v % RowsKept];
            (top, bottom) = (Math.Min(top, t), Math.Max(bottom, b));
        }

        bottom = Math.Max(top, bottom);
        return true;
    }

    private static byte ToByte(float f) => Color32.ToByte(f);

    /// <summary>A shared 1x1 white texture: untextured quads draw with it.</summary>
    public static Texture White { get; } = CreateWhite();

    private static Texture CreateWhite()
    {
        var t = new Texture(1, 1, "white");
        t.Fill(Color.White);
        t.Apply();
        return t;
    }
}
