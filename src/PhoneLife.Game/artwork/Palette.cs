using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Artwork;

/// <summary>The one palette of the placeholder art and the code-built screens.</summary>
public static class Palette
{
    public static readonly Color Paper = Hex(0xFFF4E0);
    public static readonly Color Ink = Hex(0x3A3045);
    public static readonly Color Coral = Hex(0xFF8A5B);
    public static readonly Color Teal = Hex(0x4FB3BF);
    public static readonly Color Gold = Hex(0xFFD166);
    public static readonly Color Leaf = Hex(0x7BC950);
    public static readonly Color Violet = Hex(0x9B7EDE);
    public static readonly Color Sky = Hex(0x5B8DEF);
    public static readonly Color Rose = Hex(0xE85D75);
    public static readonly Color Stone = Hex(0xA8A3B3);
    public static readonly Color Night = Hex(0x2B2D42);

    /// <summary>The role colours of portraits, picked by a stable hash of the role id.</summary>
    public static readonly Color[] Roles = [Coral, Teal, Gold, Leaf, Violet, Sky, Rose, Hex(0xF28FB3), Hex(0x5CC8A8), Hex(0xC9A26B)];

    /// <summary>A palette colour by address ("palette/coral", "palette/leaf", ...); none for another text.</summary>
    public static Color? Named(string address)
    {
        if (!address.StartsWith("palette/", StringComparison.Ordinal))
        {
            return null;
        }

        var name = address["palette/".Length..];
        foreach (var field in typeof(Palette).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (field.FieldType == typeof(Color) && string.Equals(field.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return (Color)field.GetValue(null)!;
            }
        }

        return null;
    }

    public static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A stable hash of a text (the same in every run, unlike string.GetHashCode).</summary>
    public static uint StableHash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text)
        {
            h = (h ^ ch) * 16777619u;
        }

        return h;
    }

    public static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White, t);

    public static Color Darker(Color c, float t) => Color.Lerp(c, Ink, t);
}
