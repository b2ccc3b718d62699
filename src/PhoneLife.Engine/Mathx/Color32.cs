using System.Runtime.InteropServices;

namespace PhoneLife.Engine.Mathx;

/// <summary>
/// A colour with one byte per channel, laid out R, G, B, A, so that a span of them is a span of
/// texture bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>Each channel clamped to [0, 1], times 255, rounded half to even.</summary>
    public static Color32 FromColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    public static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f, MidpointRounding.ToEven);
}
