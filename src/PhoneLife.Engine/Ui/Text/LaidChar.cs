using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui.Text;

/// <summary>One UTF-16 unit of the source text after layout.</summary>
public struct LaidChar
{
    /// <summary>The glyph drawn for it, or null for tags, spaces, line feeds and characters no face has.</summary>
    public Glyph? Glyph;

    /// <summary>Pen position on its line (left edge before the glyph's bearing).</summary>
    public float X;

    public int Line;

    public Color Color;

    /// <summary>Width it takes on its line (advance, kerning and spacing; 0 for tags).</summary>
    public float Advance;

    /// <summary>Part of a rich-text tag: takes no width and draws nothing.</summary>
    public bool IsTag;
}
