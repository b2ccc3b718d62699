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
    private byte[] pixels;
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
        pixels = new byte[width * height * 4];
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
            if (pendingPaint is not null)
            {
                PaintPending();
            }

            return pixels;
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
                next.PaintPending();
            }
            catch (Exception e)
            {
                Log.Error($"Painting the picture '{next.Name}' failed", e);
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
        }

        wholePending = true;
        if (width != Width || height != Height)
        {
            Width = width;
            Height = height;
            pixels = new byte[width * height * 4];
        }
        else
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
