using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui.Text;

/// <summary>What to lay out and how.</summary>
public struct TextSettings
{
    public Font Font;
    public int FontSize;
    public Color Color;
    public bool RichText;
    public float LineSpacing;
    public float LetterSpacing;

    /// <summary>Width lines break at; infinity for no wrapping.</summary>
    public float WrapWidth;
}
