using System.Numerics;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Ui.Text;

/// <summary>A glyph of one face at one size: its metrics in canvas units and, once drawn, its place in a glyph page.</summary>
public sealed class Glyph
{
    internal FontFace Face = null!;
    internal int GlyphId;
    internal int Size;
    internal int Advance;
    internal int X0;
    internal int Y0;
    internal int X1;
    internal int Y1;
    internal Texture? Page;
    internal Vector4 Uv;
    internal bool RasterTried;

    internal int BoxWidth => X1 - X0;

    internal int BoxHeight => Y1 - Y0;

    internal bool HasBitmap
    {
        get
        {
            if (!RasterTried)
            {
                RasterTried = true;
                GlyphAtlas.Shared.Add(this);
            }

            return Page is not null;
        }
    }
}
