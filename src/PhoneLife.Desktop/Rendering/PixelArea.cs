using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// Which window pixels a quad fills. The rasteriser fills a pixel when its centre lies inside the
/// quad; a centre exactly on an edge belongs to the quad on one side only (as the window's
/// rasteriser decides: on the left and the bottom edge it is inside, on the right and the top edge
/// outside), so quads that share an edge fill each pixel once. An upright rectangle thus fills an
/// exact rectangle of pixels; a turned quad is measured by its area inside the scissor. Corners go
/// round the edge in order, in window pixels (y down).
/// </summary>
public static class PixelArea
{
    /// <summary>
    /// Slack for the rasteriser's snapping of corners to its sub-pixel grid: an edge this close to a
    /// centre, but not on it, may fall either way once snapped (an edge exactly on one stays there).
    /// </summary>
    private const float Snap = 1f / 64f;

    /// <summary>Whether the quad is an upright rectangle (its edges along the window's axes).</summary>
    public static bool IsUpright(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3) =>
        (p0.X == p1.X && p2.X == p3.X && p0.Y == p3.Y && p1.Y == p2.Y)
        || (p0.Y == p1.Y && p2.Y == p3.Y && p0.X == p3.X && p1.X == p2.X);

    /// <summary>The pixels a quad may fill, within <paramref name="scissor"/> (every centre on or near its bounds).</summary>
    public static Rectangle Bounds(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Rectangle scissor)
    {
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return Pixels(min, max, -1f, scissor);
    }

    /// <summary>The pixels an upright rectangle surely fills, within <paramref name="scissor"/>.</summary>
    public static Rectangle Inside(Vector2 p0, Vector2 p2, Rectangle scissor) =>
        Pixels(Vector2.Min(p0, p2), Vector2.Max(p0, p2), 1f, scissor);

    /// <summary>How many pixels the quad fills within <paramref name="scissor"/>.</summary>
    public static long Filled(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Rectangle scissor)
    {
        if (IsUpright(p0, p1, p2, p3))
        {
            var r = Pixels(Vector2.Min(p0, p2), Vector2.Max(p0, p2), 0f, scissor);
            return (long)r.Width * r.Height;
        }

        return (long)MathF.Round(ClippedArea(p0, p1, p2, p3, scissor));
    }

    /// <summary>
    /// The pixels of an upright rectangle from <paramref name="min"/> to <paramref name="max"/>:
    /// <paramref name="lean"/> 0 as the rasteriser fills them, 1 only those it surely fills, -1 every
    /// one it might.
    /// </summary>
    private static Rectangle Pixels(Vector2 min, Vector2 max, float lean, Rectangle scissor) =>
        Span(
            (int)MathF.Ceiling(Nudge(min.X - 0.5f, lean)),
            (int)MathF.Floor(Nudge(min.Y - 0.5f, lean)) + 1,
            (int)MathF.Ceiling(Nudge(max.X - 0.5f, -lean)),
            (int)MathF.Floor(Nudge(max.Y - 0.5f, -lean)) + 1,
            scissor);

    /// <summary>An edge's offset from the centres, moved by the snapping slack unless it lies exactly on a centre.</summary>
    private static float Nudge(float offset, float lean) => offset == MathF.Floor(offset) ? offset : offset + (lean * Snap);

    private static Rectangle Span(int x0, int y0, int x1, int y1, Rectangle scissor)
    {
        x0 = Math.Max(x0, scissor.Left);
        y0 = Math.Max(y0, scissor.Top);
        x1 = Math.Min(x1, scissor.Right);
        y1 = Math.Min(y1, scissor.Bottom);
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : Rectangle.Empty;
    }

    /// <summary>The area of the quad inside the rectangle (the quad cut against each of its four sides in turn).</summary>
    private static float ClippedArea(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Rectangle clip)
    {
        // Each cut adds at most one corner: four sides take a quad to at most eight.
        Span<Vector2> a = stackalloc Vector2[8];
        Span<Vector2> b = stackalloc Vector2[8];
        a[0] = p0;
        a[1] = p1;
        a[2] = p2;
        a[3] = p3;
        var n = 4;
        n = Cut(a, n, b, 0, clip.Left, keepAbove: true);
        n = Cut(b, n, a, 0, clip.Right, keepAbove: false);
        n = Cut(a, n, b, 1, clip.Top, keepAbove: true);
        n = Cut(b, n, a, 1, clip.Bottom, keepAbove: false);
        var twice = 0f;
        for (var i = 0; i < n; i++)
        {
            var (p, q) = (a[i], a[(i + 1) % n]);
            twice += (p.X * q.Y) - (q.X * p.Y);
        }

        return MathF.Abs(twice) * 0.5f;
    }

    private static int Cut(ReadOnlySpan<Vector2> from, int count, Span<Vector2> to, int axis, float edge, bool keepAbove)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var (p, q) = (from[i], from[(i + 1) % count]);
            var (pv, qv) = axis == 0 ? (p.X, q.X) : (p.Y, q.Y);
            var pIn = keepAbove ? pv >= edge : pv <= edge;
            var qIn = keepAbove ? qv >= edge : qv <= edge;
            if (pIn)
            {
                to[n++] = p;
            }

            if (pIn != qIn)
            {
                to[n++] = Vector2.Lerp(p, q, (edge - pv) / (qv - pv));
            }
        }

        return n;
    }
}
