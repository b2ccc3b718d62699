using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Ui.Text;

/// <summary>
/// Pages of rasterised glyphs: RGBA textures, white with the glyph's coverage in alpha, packed in
/// shelves on the last page. The fonts draw from <see cref="Shared"/>: glyphs are added the first
/// time they are drawn and stay for the life of the process (they never change, so every game
/// shares them).
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>
    /// Side of a page: small enough that the few glyphs a screen shows take little memory on either
    /// side (a page is held here and on the device), large enough for the biggest title's glyphs.
    /// </summary>
    public const int PageSize = 256;
    private const int Padding = 1;

    private readonly List<Texture> pages = [];
    private readonly Lock gate = new();
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private byte[] scratch = new byte[64 * 64];

    /// <summary>The atlas every font's glyphs go to.</summary>
    public static GlyphAtlas Shared { get; } = new();

    public int PageCount => pages.Count;

    /// <summary>Rasterises a glyph and stores it; false when it cannot fit even on a fresh page.</summary>
    public bool Add(Glyph glyph)
    {
        var w = glyph.BoxWidth;
        var h = glyph.BoxHeight;
        if (w <= 0 || h <= 0 || w + (2 * Padding) > PageSize || h + (2 * Padding) > PageSize)
        {
            return false;
        }

        lock (gate)
        {
            if (pages.Count == 0 || !Reserve(w, h, out var x, out var y))
            {
                pages.Add(new Texture(PageSize, PageSize, "glyphs" + pages.Count));
                shelfX = 0;
                shelfY = 0;
                shelfHeight = 0;
                Reserve(w, h, out x, out y);
            }

            var page = pages[^1];
            if (scratch.Length < w * h)
            {
                scratch = new byte[Math.Max(w * h, scratch.Length * 2)];
            }

            Array.Clear(scratch, 0, w * h);
            glyph.Face.Source.RasterizeGlyphBitmap(glyph.GlyphId, glyph.Size, scratch, 0, w, h, w);
            var pixels = page.Pixels;
            for (var row = 0; row < h; row++)
            {
                var dst = (((y + row) * PageSize) + x) * 4;
                for (var col = 0; col < w; col++)
                {
                    pixels[dst++] = 255;
                    pixels[dst++] = 255;
                    pixels[dst++] = 255;
                    pixels[dst++] = scratch[(row * w) + col];
                }
            }

            // Only the glyph's rows changed: the host writes just those again.
            page.ApplyRows(y, h);
            glyph.Page = page;
            glyph.Uv = new System.Numerics.Vector4(
                x / (float)PageSize,
                y / (float)PageSize,
                (x + w) / (float)PageSize,
                (y + h) / (float)PageSize);
            return true;
        }
    }

    private bool Reserve(int w, int h, out int x, out int y)
    {
        if (shelfX + w + Padding > PageSize)
        {
            shelfY += shelfHeight + Padding;
            shelfX = 0;
            shelfHeight = 0;
        }

        if (shelfY + h + Padding > PageSize)
        {
            x = 0;
            y = 0;
            return false;
        }

        x = shelfX + Padding;
        y = shelfY + Padding;
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h + Padding);
        return true;
    }
}
