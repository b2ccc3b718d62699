using System.Collections.Immutable;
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

    /// <summary>Secondary text: a grey that still reads on white and paper (4:1 and more).</summary>
    public static readonly Color Muted = Hex(0x726B7E);

    /// <summary>The face of the standard button: a deeper coral under its white caption.</summary>
    public static readonly Color ButtonFace = Hex(0xD9542E);

    /// <summary>The role colours of portraits, picked by a stable hash of the role id.</summary>
    public static readonly ImmutableArray<Color> Roles = [Coral, Teal, Gold, Leaf, Violet, Sky, Rose, Hex(0xF28FB3), Hex(0x5CC8A8), Hex(0xC9A26B)];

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

    /// <summary>A colour of the wheel: hue in degrees, saturation and value from 0 to 1.</summary>
    public static Color Hue(float degrees, float saturation, float value)
    {
        var h = (degrees % 360f) / 60f;
        var chroma = value * saturation;
        var x = chroma * (1f - MathF.Abs((h % 2f) - 1f));
        var (r, g, b) = (int)h switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        var m = value - chroma;
        return new Color(r + m, g + m, b + m);
    }

    /// <summary>The caption colour that stands out more on <paramref name="face"/>: white or ink.</summary>
    public static Color ReadableOn(Color face)
    {
        var l = Luminance(face);
        return (1.05 / (l + 0.05)) >= ((l + 0.05) / (Luminance(Ink) + 0.05)) ? Color.White : Ink;
    }

    /// <summary>The colour itself, or a deeper shade of it under which a white caption stands out (3:1 and more).</summary>
    public static Color UnderWhite(Color face)
    {
        var c = face;
        for (var i = 0; i < 10 && 1.05 / (Luminance(c) + 0.05) < 3.2; i++)
        {
            c = Darker(c, 0.1f);
        }

        return c;
    }

    /// <summary>The relative luminance of a colour, as contrast ratios are reckoned.</summary>
    public static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }

    public static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White, t);

    public static Color Darker(Color c, float t) => Color.Lerp(c, Ink, t);
}
