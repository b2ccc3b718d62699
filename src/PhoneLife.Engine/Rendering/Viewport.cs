using System.Numerics;

namespace PhoneLife.Engine.Rendering;

/// <summary>
/// How the portrait canvas sits in the window: scaled to fit whole and centred, with bars on the
/// sides that do not match. Window pixels grow downward, canvas units upward.
/// </summary>
public sealed class Viewport
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    public Vector2 CanvasSize { get; set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    public Vector2 WindowSize { get; set; } = new(540f, 960f);

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => MathF.Min(WindowSize.X / CanvasSize.X, WindowSize.Y / CanvasSize.Y);

    /// <summary>Top-left of the canvas in window pixels.</summary>
    public Vector2 Offset => (WindowSize - (CanvasSize * Scale)) / 2f;

    public Vector2 WindowToCanvas(Vector2 pixel)
    {
        var s = Scale;
        var p = (pixel - Offset) / s;
        return new Vector2(p.X, CanvasSize.Y - p.Y);
    }

    public Vector2 CanvasToWindow(Vector2 canvas)
    {
        var s = Scale;
        return Offset + (new Vector2(canvas.X, CanvasSize.Y - canvas.Y) * s);
    }
}
