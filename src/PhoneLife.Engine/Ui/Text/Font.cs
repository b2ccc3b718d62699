namespace PhoneLife.Engine.Ui.Text;

/// <summary>
/// A list of faces tried in order for each character (Latin and digits first, then Chinese),
/// with glyph and metric caches per size. <see cref="Default"/> is the game's font, read from
/// content/fonts. Measuring needs no graphics device, so headless layout equals layout on screen.
/// </summary>
public sealed class Font
{
    public const string LatinFile = "DejaVuSans.ttf";
    public const string ChineseFile = "DroidSansFallbackFull.ttf";

    private static readonly Lazy<Font> DefaultFont = new(LoadDefault);
    private readonly FontFace[] faces;
    private readonly Dictionary<long, Glyph?> glyphs = [];
    private readonly Dictionary<int, FontMetrics> metrics = [];

    /// <summary>A font of the given faces, tried in order; with none it has no glyphs (texts then draw nothing).</summary>
    public Font(string name, params FontFace[] faces)
    {
        Name = name;
        this.faces = faces;
    }

    public string Name { get; }

    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>The game's font: DejaVu Sans for Latin and digits, Droid Sans Fallback for Chinese.</summary>
    public static Font Default => DefaultFont.Value;

    /// <summary>A face read in place from its file (see <see cref="MappedFontSource"/>).</summary>
    public static FontFace LoadFace(string path) => new(Path.GetFileNameWithoutExtension(path), new MappedFontSource(path));

    /// <summary>Finds content/fonts next to the executable, or in a parent folder (tests run from their build folder).</summary>
    public static string FindFontsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts");
            if (File.Exists(Path.Combine(candidate, ChineseFile)))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"content/fonts/{ChineseFile} was not found next to {AppContext.BaseDirectory} or above it.");
    }

    public FontMetrics GetMetrics(int size)
    {
        if (metrics.TryGetValue(size, out var m))
        {
            return m;
        }

        // Lines are as tall as the tallest face needs, so mixed Chinese and Latin lines do not jump.
        int ascent = 0, descent = 0, lineHeight = 0;
        foreach (var f in faces)
        {
            f.Source.GetMetricsForSize(size, out var a, out var d, out var lh);
            ascent = Math.Max(ascent, a);
            descent = Math.Min(descent, d);
            lineHeight = Math.Max(lineHeight, lh);
        }

        m = new FontMetrics(ascent, descent, lineHeight);
        metrics[size] = m;
        return m;
    }

    /// <summary>The glyph for a character at a size from the first face that has it; null when none has.</summary>
    public Glyph? GetGlyph(int codepoint, int size)
    {
        var key = ((long)size << 32) | (uint)codepoint;
        if (glyphs.TryGetValue(key, out var g))
        {
            return g;
        }

        g = null;
        foreach (var f in faces)
        {
            if (f.Source.GetGlyphId(codepoint) is { } id && id != 0)
            {
                f.Source.GetGlyphMetrics(id, size, out var advance, out var x0, out var y0, out var x1, out var y1);
                g = new Glyph { Face = f, GlyphId = id, Size = size, Advance = advance, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };
                break;
            }
        }

        glyphs[key] = g;
        return g;
    }

    /// <summary>
    /// Rasterises into the glyph pages, now, the glyphs of <paramref name="text"/> at <paramref name="size"/>
    /// that no frame has drawn yet, so that the frame that first draws the text does not (any markup
    /// in it is rasterised too: a few glyphs more than needed). Returns how many were new.
    /// </summary>
    public int Rasterize(ReadOnlySpan<char> text, int size)
    {
        var added = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            var space = codepoint <= char.MaxValue && char.IsWhiteSpace((char)codepoint);
            if (!space && GetGlyph(codepoint, size) is { RasterTried: false } glyph)
            {
                _ = glyph.HasBitmap;
                added++;
            }
        }

        return added;
    }

    /// <summary>Kerning between two glyphs of the same face; 0 across faces.</summary>
    public static int Kerning(Glyph previous, Glyph next) =>
        previous.Face == next.Face ? previous.Face.Source.GetGlyphKernAdvance(previous.GlyphId, next.GlyphId, next.Size) : 0;

    private static Font LoadDefault()
    {
        try
        {
            var folder = FindFontsFolder();
            return new Font("Default", LoadFace(Path.Combine(folder, LatinFile)), LoadFace(Path.Combine(folder, ChineseFile)));
        }
        catch (Exception e)
        {
            // Without the font files the game still runs; its texts are blank, and the log says why.
            Core.Log.Error("The game's font could not be read; texts will not show", e);
            return new Font("Missing");
        }
    }
}
