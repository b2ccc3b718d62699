namespace PhoneLife.Engine.Rendering;

/// <summary>
/// The payload of a text command: the glyphs the engine laid out and rasterised, already placed in
/// canvas units, so the host draws exactly what the engine measured (tests measure the same layout
/// headless). Owned and reused by the text component that draws it; its glyphs are made at its first
/// draw, so a label never drawn holds none.
/// </summary>
public sealed class TextRun
{
    private const int FirstGlyphs = 16;

    private TextGlyph[] glyphs = [];

    // The texts of a run drawn from characters, kept as characters until someone reads them.
    private string? source = string.Empty;
    private string? plain = string.Empty;
    private char[] sourceChars = [];
    private char[] plainChars = [];
    private int sourceLength;
    private int plainLength;

    /// <summary>The text as written, rich-text tags included (for diagnostics and tests).</summary>
    public string Source
    {
        get => source ??= new string(sourceChars, 0, sourceLength);
        internal set => source = value;
    }

    /// <summary>The text without its tags, as a person reads it.</summary>
    public string Plain
    {
        get => plain ??= plainChars.AsSpan(0, plainLength).SequenceEqual(sourceChars.AsSpan(0, sourceLength)) ? Source : new string(plainChars, 0, plainLength);
        internal set => plain = value;
    }

    /// <summary>Takes the texts as characters (copied, so the run keeps what was drawn); strings are made only when read.</summary>
    internal void SetChars(ReadOnlySpan<char> sourceText, Ui.Text.TextLayout layout)
    {
        Keep(ref sourceChars, sourceText.Length);
        sourceText.CopyTo(sourceChars);
        sourceLength = sourceText.Length;
        Keep(ref plainChars, layout.PlainLength);
        layout.CopyPlainTo(plainChars);
        plainLength = layout.PlainLength;
        source = null;
        plain = null;
    }

    private static void Keep(ref char[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new char[Math.Max(length, Math.Max(16, buffer.Length * 2))];
        }
    }

    public int Count { get; private set; }

    public ReadOnlySpan<TextGlyph> Glyphs => glyphs.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="count"/> glyphs ahead of the first draw that needs them.</summary>
    internal void Reserve(int count)
    {
        if (count > glyphs.Length)
        {
            Array.Resize(ref glyphs, Math.Max(count, Math.Max(glyphs.Length * 2, FirstGlyphs)));
        }
    }

    public ref TextGlyph Add()
    {
        if (Count == glyphs.Length)
        {
            Array.Resize(ref glyphs, Math.Max(glyphs.Length * 2, FirstGlyphs));
        }

        return ref glyphs[Count++];
    }
}
