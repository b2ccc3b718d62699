using System.IO.MemoryMappedFiles;
using FontStashSharp.Interfaces;
using StbTrueTypeSharp;

namespace PhoneLife.Engine.Ui.Text;

/// <summary>
/// A font face read in place from its file, mapped into memory: only the parts of the file that
/// glyphs are read from come into memory (a Chinese face is megabytes, a screen of text needs a
/// little of it), and the file is never copied, neither into a managed array nor into native memory.
/// Measures and rasterises exactly as the rasteriser library's own source does from a copy.
/// </summary>
internal sealed unsafe class MappedFontSource : IFontSource, IDisposable
{
    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private readonly StbTrueType.stbtt_fontinfo font = new();
    private readonly Dictionary<int, int> kernings = [];
    private readonly int ascent;
    private readonly int descent;
    private readonly int lineHeight;
    private bool disposed;

    public MappedFontSource(string path)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = stream.Length;
        if (length < 12)
        {
            stream.Dispose();
            throw new InvalidDataException($"{path} is not a font the rasteriser can read.");
        }

        file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* data = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
        data += view.PointerOffset;
        if (!TablesLieInFile(data, length) || StbTrueType.stbtt_InitFont(font, data, 0) == 0)
        {
            Dispose();
            throw new InvalidDataException($"{path} is not a font the rasteriser can read.");
        }

        int a, d, gap;
        StbTrueType.stbtt_GetFontVMetrics(font, &a, &d, &gap);
        ascent = a;
        descent = d;
        lineHeight = a - d + gap;

        var count = StbTrueType.stbtt_GetKerningTableLength(font);
        if (count > 0)
        {
            var table = new StbTrueType.stbtt_kerningentry[count];
            fixed (StbTrueType.stbtt_kerningentry* p = table)
            {
                StbTrueType.stbtt_GetKerningTable(font, p, count);
            }

            foreach (var k in table)
            {
                kernings[(k.glyph1 << 16) | k.glyph2] = k.advance;
            }
        }
    }

    /// <summary>
    /// Whether the file starts as a font and its table directory and every table it lists lie within
    /// it: the rasteriser trusts the offsets it reads, and past the file's end there is no memory.
    /// </summary>
    private static bool TablesLieInFile(byte* data, long length)
    {
        static uint U32(byte* p) => ((uint)p[0] << 24) | ((uint)p[1] << 16) | ((uint)p[2] << 8) | p[3];

        if (length < 12)
        {
            return false;
        }

        var version = U32(data);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            return false;
        }

        var tables = (data[4] << 8) | data[5];
        if (12L + (tables * 16L) > length)
        {
            return false;
        }

        for (var i = 0; i < tables; i++)
        {
            var record = data + 12 + (i * 16);
            if ((long)U32(record + 8) + U32(record + 12) > length)
            {
                return false;
            }
        }

        return true;
    }

    private float Scale(float size) => StbTrueType.stbtt_ScaleForPixelHeight(font, size);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        var scale = Scale(fontSize);
        ascent = (int)((this.ascent * scale) + 0.5f);
        descent = (int)((this.descent * scale) - 0.5f);
        lineHeight = (int)((this.lineHeight * scale) + 0.5f);
    }

    public int? GetGlyphId(int codepoint)
    {
        var id = StbTrueType.stbtt_FindGlyphIndex(font, codepoint);
        return id == 0 ? null : id;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        int advanceUnits, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(font, glyphId, &advanceUnits, &bearing);
        var scale = Scale(fontSize);
        advance = (int)((advanceUnits * scale) + 0.5f);
        int bx0, by0, bx1, by1;
        StbTrueType.stbtt_GetGlyphBitmapBox(font, glyphId, scale, scale, &bx0, &by0, &bx1, &by1);
        x0 = bx0;
        y0 = by0;
        x1 = bx1;
        y1 = by1;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        var scale = Scale(fontSize);
        fixed (byte* output = &buffer[startIndex])
        {
            StbTrueType.stbtt_MakeGlyphBitmap(font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
        }
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        kernings.TryGetValue((previousGlyphId << 16) | glyphId, out var units) ? (int)(units * Scale(fontSize)) : 0;

    /// <summary>Unmaps the file; the face must not be read after (the game's faces live as long as it runs).</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }
}
