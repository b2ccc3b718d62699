using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Artwork;

/// <summary>
/// A tiny anti-aliased painter for the placeholder art: shapes given as signed distance functions
/// (negative inside) are blended onto a texture, coordinates in pixels from the top-left.
/// </summary>
internal sealed class Canvas2D
{
    private readonly Texture texture;

    internal Canvas2D(int width, int height, string name)
    {
        texture = new Texture(width, height, name);
        texture.Fill(Color.Clear);
    }

    internal int Width => texture.Width;

    internal int Height => texture.Height;

    internal Texture Finish()
    {
        texture.Apply();
        return texture;
    }

    /// <summary>Blends a colour over every pixel the shape covers.</summary>
    internal void Fill(Func<Vector2, float> distance, Color color)
    {
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    /// <summary>Fills with a vertical gradient from top to bottom.</summary>
    internal void FillGradient(Func<Vector2, float> distance, Color top, Color bottom)
    {
        for (var y = 0; y < texture.Height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)Math.Max(1, texture.Height - 1));
            for (var x = 0; x < texture.Width; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0)
                {
                    Blend(x, y, c, coverage);
                }
            }
        }
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var a = c.A * coverage;
        var under = texture.GetPixel(x, y);
        var outA = a + (under.A * (1 - a));
        if (outA <= 0)
        {
            return;
        }

        texture.SetPixel(x, y, new Color(
            ((c.R * a) + (under.R * under.A * (1 - a))) / outA,
            ((c.G * a) + (under.G * under.A * (1 - a))) / outA,
            ((c.B * a) + (under.B * under.A * (1 - a))) / outA,
            outA));
    }

    internal static Func<Vector2, float> Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    internal static Func<Vector2, float> Ellipse(float cx, float cy, float rx, float ry) => p =>
    {
        var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
        return (q.Length() - 1) * MathF.Min(rx, ry);
    };

    internal static Func<Vector2, float> RoundRect(float x, float y, float w, float h, float r) => p =>
    {
        var c = new Vector2(x + (w / 2), y + (h / 2));
        var q = Vector2.Abs(p - c) - new Vector2((w / 2) - r, (h / 2) - r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    };

    /// <summary>A convex or concave polygon (even-odd), points in order.</summary>
    internal static Func<Vector2, float> Polygon(params Vector2[] pts) => p =>
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var e = pts[j] - pts[i];
            var w = p - pts[i];
            var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, (w - (e * t)).Length());
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (e.X * (p.Y - pts[i].Y) / e.Y) + pts[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -d : d;
    };

    internal static Func<Vector2, float> Ring(float cx, float cy, float r, float width) => p =>
        MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - (width / 2);

    internal static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    internal static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));
}
