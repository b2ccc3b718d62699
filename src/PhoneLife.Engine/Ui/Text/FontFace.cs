using FontStashSharp.Interfaces;

namespace PhoneLife.Engine.Ui.Text;

/// <summary>One font file read by the rasteriser the desktop's text library uses, so metrics match it.</summary>
public sealed class FontFace
{
    internal FontFace(string name, IFontSource source)
    {
        Name = name;
        Source = source;
    }

    public string Name { get; }

    internal IFontSource Source { get; }
}
