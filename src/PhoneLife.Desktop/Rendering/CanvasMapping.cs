using Microsoft.Xna.Framework;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;

namespace PhoneLife.Desktop.Rendering;

/// <summary>Canvas units (y up) to window pixels (y down) for one frame, as the viewport letterboxes it.</summary>
public readonly struct CanvasMapping
{
    public CanvasMapping(Viewport viewport)
    {
        Scale = viewport.Scale;
        Offset = viewport.Offset;
        CanvasHeight = viewport.CanvasSize.Y;
        CanvasRect = ToPixels(new Rect(0f, 0f, viewport.CanvasSize.X, viewport.CanvasSize.Y));
    }

    public float Scale { get; }

    public Vector2 Offset { get; }

    public float CanvasHeight { get; }

    /// <summary>The pixels the canvas covers; outside it are the letterbox bars.</summary>
    public Rectangle CanvasRect { get; }

    public Vector2 ToWindow(Vector2 canvas) => new(Offset.X + (canvas.X * Scale), Offset.Y + ((CanvasHeight - canvas.Y) * Scale));

    /// <summary>The pixels whose centres lie inside a canvas rectangle (empty rectangles stay empty).</summary>
    public Rectangle ToPixels(Rect rect)
    {
        var a = ToWindow(new Vector2(rect.X, rect.YMax));
        var b = ToWindow(new Vector2(rect.XMax, rect.Y));
        var x0 = (int)MathF.Round(MathF.Min(a.X, b.X));
        var y0 = (int)MathF.Round(MathF.Min(a.Y, b.Y));
        var x1 = (int)MathF.Round(MathF.Max(a.X, b.X));
        var y1 = (int)MathF.Round(MathF.Max(a.Y, b.Y));
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
