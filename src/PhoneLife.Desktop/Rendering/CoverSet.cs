using Microsoft.Xna.Framework;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// The window pixels later opaque quads fill, as a union of rectangles, for telling whether an
/// earlier quad would show at all. Rectangles that line up with one already held (a row of tiles,
/// the rows of a grid) are merged into it, and one inside another is dropped, so a screen of many
/// opaque pieces stays a few rectangles. The answer errs one way only: "covered" is sure, "not
/// covered" may be a cover too intricate to prove (the quad is then simply drawn).
/// </summary>
public sealed class CoverSet
{
    /// <summary>Rectangles kept at most; smaller covers past it are left out (a cover missed only costs a draw).</summary>
    public const int MaxRectangles = 64;

    /// <summary>Pieces a covered test may split a rectangle into before it gives up.</summary>
    private const int PieceBudget = 64;

    private readonly Rectangle[] rects = new Rectangle[MaxRectangles];
    private int count;
    private Rectangle extent;
    private int budget;
    private int steps;
    private long least;

    public int Count => count;

    public void Clear()
    {
        count = 0;
        extent = Rectangle.Empty;
    }

    /// <summary>Adds the pixels of an opaque quad.</summary>
    public void Add(Rectangle r)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        // Grow by merging until nothing more lines up, dropping what the result holds.
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = count - 1; i >= 0; i--)
            {
                var o = rects[i];
                if (o.Contains(r))
                {
                    return;
                }

                if (r.Contains(o) || Joins(o, r))
                {
                    r = Rectangle.Union(o, r);
                    rects[i] = rects[--count];
                    merged = true;
                }
            }
        }

        if (count == MaxRectangles)
        {
            // Keep the larger covers: replace the smallest if the new one is bigger.
            var smallest = 0;
            for (var i = 1; i < count; i++)
            {
                if (Area(rects[i]) < Area(rects[smallest]))
                {
                    smallest = i;
                }
            }

            if (Area(rects[smallest]) >= Area(r))
            {
                return;
            }

            rects[smallest] = rects[--count];
        }

        rects[count++] = r;
        extent = extent.IsEmpty ? r : Rectangle.Union(extent, r);
    }

    /// <summary>Whether every pixel of <paramref name="r"/> lies in the covers (an empty rectangle is covered).</summary>
    public bool Covers(Rectangle r)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return true;
        }

        if (count == 0 || !extent.Contains(r))
        {
            return false;
        }

        budget = PieceBudget;
        return Covers(r, 0);
    }

    private bool Covers(Rectangle r, int from)
    {
        for (var i = from; i < count; i++)
        {
            var c = rects[i];
            if (!c.Intersects(r))
            {
                continue;
            }

            if (c.Contains(r))
            {
                return true;
            }

            // What the cover leaves of r, as up to four pieces (above, below, left, right), each of
            // which must be covered by the covers after this one (this one misses them all).
            if (--budget < 0)
            {
                return false;
            }

            var top = c.Top > r.Top ? new Rectangle(r.Left, r.Top, r.Width, c.Top - r.Top) : Rectangle.Empty;
            var bottom = c.Bottom < r.Bottom ? new Rectangle(r.Left, c.Bottom, r.Width, r.Bottom - c.Bottom) : Rectangle.Empty;
            var y0 = Math.Max(r.Top, c.Top);
            var y1 = Math.Min(r.Bottom, c.Bottom);
            var left = c.Left > r.Left ? new Rectangle(r.Left, y0, c.Left - r.Left, y1 - y0) : Rectangle.Empty;
            var right = c.Right < r.Right ? new Rectangle(c.Right, y0, r.Right - c.Right, y1 - y0) : Rectangle.Empty;
            return Piece(top, i + 1) && Piece(bottom, i + 1) && Piece(left, i + 1) && Piece(right, i + 1);
        }

        return false;
    }

    /// <summary>
    /// Adds to <paramref name="pieces"/> rectangles that together hold every pixel of
    /// <paramref name="r"/> outside the covers of at least <paramref name="leastCover"/> pixels
    /// (smaller ones are passed over: cutting round them would cost more pieces than they spare);
    /// false (and nothing added) when that takes more than <paramref name="most"/> rectangles.
    /// </summary>
    public bool Uncovered(Rectangle r, List<Rectangle> pieces, int most, long leastCover)
    {
        var start = pieces.Count;
        budget = most;
        steps = PieceBudget * 4;
        least = leastCover;
        if (Uncovered(r, 0, pieces))
        {
            return true;
        }

        pieces.RemoveRange(start, pieces.Count - start);
        return false;
    }

    private bool Uncovered(Rectangle r, int from, List<Rectangle> pieces)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return true;
        }

        // Cuts that end inside covers add no piece: the steps bound the work however the covers lie.
        if (--steps < 0)
        {
            return false;
        }

        for (var i = from; i < count; i++)
        {
            var c = rects[i];
            if (!c.Intersects(r) || Area(c) < least)
            {
                continue;
            }

            if (c.Contains(r))
            {
                return true;
            }

            var y0 = Math.Max(r.Top, c.Top);
            var y1 = Math.Min(r.Bottom, c.Bottom);
            return Uncovered(new Rectangle(r.Left, r.Top, r.Width, y0 - r.Top), i + 1, pieces)
                && Uncovered(new Rectangle(r.Left, y1, r.Width, r.Bottom - y1), i + 1, pieces)
                && Uncovered(new Rectangle(r.Left, y0, c.Left - r.Left, y1 - y0), i + 1, pieces)
                && Uncovered(new Rectangle(c.Right, y0, r.Right - c.Right, y1 - y0), i + 1, pieces);
        }

        if (--budget < 0)
        {
            return false;
        }

        pieces.Add(r);
        return true;
    }

    private bool Piece(Rectangle r, int from) => r.Width <= 0 || r.Height <= 0 || Covers(r, from);

    /// <summary>Whether two rectangles side by side or one above the other make a rectangle together.</summary>
    private static bool Joins(Rectangle a, Rectangle b) =>
        (a.Top == b.Top && a.Bottom == b.Bottom && a.Left <= b.Right && b.Left <= a.Right)
        || (a.Left == b.Left && a.Right == b.Right && a.Top <= b.Bottom && b.Top <= a.Bottom);

    private static long Area(Rectangle r) => (long)r.Width * r.Height;
}
