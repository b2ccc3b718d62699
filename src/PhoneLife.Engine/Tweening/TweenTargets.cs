using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Tweening;

/// <summary>A component with a tint colour (images, texts); colour and fade tweens drive it.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>A component with its own opacity (canvas groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>A UI rectangle: its size and its anchored position.</summary>
public interface IRectTarget
{
    Vector2 SizeDelta { get; set; }

    Vector2 AnchoredPosition { get; set; }
}

/// <summary>A scroll view's normalised position (0 to 1 on each axis; vertical 1 is the top).</summary>
public interface IScrollTarget
{
    Vector2 NormalizedPosition { get; set; }
}
