/*
 * Keeps the tints of the drawn galleries in one place as red, green and blue bytes; pages such as
 * the event gallery import the class statically and use the colour names bare.
 */
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>The colours the drawn galleries (interface, motion) share.</summary>
internal static class GalleryPalette
{
    public static readonly Color Backdrop = Color.FromBytes(0x23, 0x29, 0x3a);
    public static readonly Color PanelColor = Color.FromBytes(0x31, 0x3a, 0x52);
    public static readonly Color Accent = Color.FromBytes(0x5b, 0x9b, 0xf2);
    public static readonly Color Warm = Color.FromBytes(0xf6, 0xc3, 0x5b);
    public static readonly Color Coral = Color.FromBytes(0xf2, 0x6b, 0x5b);
    public static readonly Color Mint = Color.FromBytes(0x6b, 0xc9, 0x8f);
    public static readonly Color Glass = Color.FromBytes(0x8a, 0x9b, 0xc4);
}
