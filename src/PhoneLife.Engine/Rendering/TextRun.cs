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

    /// <summary>The text as written, rich-text tags included (for diagnostics and tests).</summary>
    public string Source { get; internal set; } = string.Empty;

    /// <summary>The text without its tags, as a person reads it.</summary>
    public string Plain { get; internal set; } = string.Empty;

    public int Count { get; private set; }

    public ReadOnlySpan<TextGlyph> Glyphs => glyphs.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref TextGlyph Add()
    {
        if (Count == glyphs.Length)
        {
            Array.Resize(ref glyphs, Math.Max(glyphs.Length * 2, FirstGlyphs));
        }

        return ref glyphs[Count++];
    }
}
