using Microsoft.Xna.Framework;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// Places rectangles on a square page and takes them back (guillotine cuts over a list of free
/// rectangles). A freed rectangle joins any free neighbour it shares a whole edge with, and a page
/// with nothing left on it starts over as one free rectangle, so a page whose textures come and go
/// does not fill up with slivers.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<Rectangle> free = [];

    public AtlasPacker(int size)
    {
        Size = size;
        Clear();
    }

    public int Size { get; private set; }

    /// <summary>Rectangles placed and not yet freed.</summary>
    public int Placed { get; private set; }

    /// <summary>Finds room for <paramref name="width"/> x <paramref name="height"/>; false when the page has none.</summary>
    public bool TryPlace(int width, int height, out Rectangle place)
    {
        place = default;
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        var best = -1;
        var bestWaste = long.MaxValue;
        for (var i = 0; i < free.Count; i++)
        {
            var r = free[i];
            if (r.Width < width || r.Height < height)
            {
                continue;
            }

            // The tightest rectangle: big free areas are kept whole for big textures.
            var waste = ((long)r.Width * r.Height) - ((long)width * height);
            if (waste < bestWaste)
            {
                best = i;
                bestWaste = waste;
            }
        }

        if (best < 0)
        {
            return false;
        }

        var room = free[best];
        free.RemoveAt(best);
        place = new Rectangle(room.X, room.Y, width, height);

        // Cut along the shorter leftover, so the larger leftover stays one piece.
        var right = room.Width - width;
        var below = room.Height - height;
        if (right < below)
        {
            AddFree(new Rectangle(room.X + width, room.Y, right, height));
            AddFree(new Rectangle(room.X, room.Y + height, room.Width, below));
        }
        else
        {
            AddFree(new Rectangle(room.X + width, room.Y, right, room.Height));
            AddFree(new Rectangle(room.X, room.Y + height, width, below));
        }

        Placed++;
        return true;
    }

    /// <summary>
    /// Makes the page <paramref name="size"/> pixels square, keeping what is placed where it is: the
    /// room added right of and below the old page joins the free rectangles.
    /// </summary>
    public void Grow(int size)
    {
        if (size <= Size)
        {
            return;
        }

        var old = Size;
        Size = size;
        AddFree(new Rectangle(old, 0, size - old, old));
        AddFree(new Rectangle(0, old, size, size - old));
    }

    /// <summary>Gives back a rectangle <see cref="TryPlace"/> returned.</summary>
    public void Free(Rectangle place)
    {
        Placed--;
        if (Placed <= 0)
        {
            Clear();
            return;
        }

        var merged = place;
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < free.Count; i++)
            {
                if (TryJoin(merged, free[i], out var union))
                {
                    merged = union;
                    free.RemoveAt(i);
                    joined = true;
                    break;
                }
            }
        }

        free.Add(merged);
    }

    private void Clear()
    {
        Placed = 0;
        free.Clear();
        free.Add(new Rectangle(0, 0, Size, Size));
    }

    private void AddFree(Rectangle r)
    {
        if (r.Width > 0 && r.Height > 0)
        {
            free.Add(r);
        }
    }

    private static bool TryJoin(Rectangle a, Rectangle b, out Rectangle union)
    {
        union = Rectangle.Union(a, b);
        var sideBySide = a.Y == b.Y && a.Height == b.Height && (a.Right == b.X || b.Right == a.X);
        var stacked = a.X == b.X && a.Width == b.Width && (a.Bottom == b.Y || b.Bottom == a.Y);
        return sideBySide || stacked;
    }
}
