using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Artwork;

/// <summary>
/// A UI look referred to by address, such as the grey "disabled" look: the tint multiplied into a
/// graphic and whether its colours are first turned to grey.
/// </summary>
public sealed class UiMaterial
{
    public string name = "";
    public bool grayscale;
    public Color tint = Color.White;

    /// <summary>The colour a graphic of colour <paramref name="c"/> shows under this look.</summary>
    public Color Apply(Color c)
    {
        if (grayscale)
        {
            var l = (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
            c = new Color(l, l, l, c.A);
        }

        return c * tint;
    }
}
