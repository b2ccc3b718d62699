using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Artwork;

/// <summary>
/// A tiny anti-aliased painter for the placeholder art: shapes given as signed distance functions
/// (negative inside) are blended onto a texture, coordinates in pixels from the top-left. The fills
/// are only written down as they are given: the texture is painted when its pixels are first read
/// (most stand-ins are never drawn in a session), and each shape is evaluated only over the pixels
/// its bounds can reach.
/// </summary>
internal sealed class Canvas2D
{
    private readonly string name;
    private readonly List<FillStep> fills = [];

    internal Canvas2D(int width, int height, string name)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Canvas size {width}x{height} must be positive.");
        }

        Width = width;
        Height = height;
        this.name = name;
    }

    internal int Width { get; }

    internal int Height { get; }

    /// <summary>The texture of the fills given so far; its pixels are painted on first use.</summary>
    internal Texture Finish()
    {
        var steps = fills.ToArray();
        var texture = new Texture(Width, Height, name);
        texture.PaintOnFirstUse(t => Paint(t, steps));
        texture.Apply();
        return texture;
    }

    /// <summary>Blends a colour over every pixel the shape covers.</summary>
    internal void Fill(Shape shape, Color color) => fills.Add(new(shape, color, color, false));

    /// <summary>Blends a colour over every pixel the distance function covers (evaluated everywhere).</summary>
    internal void Fill(Func<Vector2, float> distance, Color color) => Fill(new Shape(distance), color);

    /// <summary>Fills with a vertical gradient from top to bottom.</summary>
    internal void FillGradient(Shape shape, Color top, Color bottom) => fills.Add(new(shape, top, bottom, true));

    /// <inheritdoc cref="FillGradient(Shape, Color, Color)"/>
    internal void FillGradient(Func<Vector2, float> distance, Color top, Color bottom) => FillGradient(new Shape(distance), top, bottom);

    private static void Paint(Texture texture, FillStep[] steps)
    {
        var pixels = texture.Pixels;
        var width = texture.Width;
        var height = texture.Height;
        foreach (var (shape, top, bottom, gradient) in steps)
        {
            var (x0, y0, x1, y1) = shape.PixelSpan(width, height);
            for (var y = y0; y <= y1; y++)
            {
                var c = gradient ? Color.Lerp(top, bottom, y / (float)Math.Max(1, height - 1)) : top;
                var covered = new Color32(Color32.ToByte(c.R), Color32.ToByte(c.G), Color32.ToByte(c.B), 255);
                for (var x = x0; x <= x1; x++)
                {
                    var coverage = Math.Clamp(0.5f - shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                    if (coverage > 0)
                    {
                        Blend(pixels, ((y * width) + x) * 4, c, coverage, covered);
                    }
                }
            }
        }
    }

    /// <summary>Blends <paramref name="c"/> over one pixel; <paramref name="covered"/> is what the blend gives at an alpha of exactly 1.</summary>
    private static void Blend(byte[] pixels, int i, Color c, float coverage, Color32 covered)
    {
        var a = c.A * coverage;
        if (a == 1f)
        {
            // Nothing of the pixel under shows: the blend below reduces to the colour itself.
            pixels[i] = covered.R;
            pixels[i + 1] = covered.G;
            pixels[i + 2] = covered.B;
            pixels[i + 3] = covered.A;
            return;
        }

        var under = Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        var outA = a + (under.A * (1 - a));
        if (outA <= 0)
        {
            return;
        }

        pixels[i] = Color32.ToByte(((c.R * a) + (under.R * under.A * (1 - a))) / outA);
        pixels[i + 1] = Color32.ToByte(((c.G * a) + (under.G * under.A * (1 - a))) / outA);
        pixels[i + 2] = Color32.ToByte(((c.B * a) + (under.B * under.A * (1 - a))) / outA);
        pixels[i + 3] = Color32.ToByte(outA);
    }

    internal static Shape Circle(float cx, float cy, float r) =>
        new(p => Vector2.Distance(p, new Vector2(cx, cy)) - r, cx - r - 0.5f, cy - r - 0.5f, cx + r + 0.5f, cy + r + 0.5f);

    internal static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        Func<Vector2, float> distance = p =>
        {
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            return (q.Length() - 1) * MathF.Min(rx, ry);
        };

        // The distance is scaled by the shorter radius, so its half-pixel edge reaches further out
        // along the longer one: |q| < 1 + 0.5 / min(rx, ry).
        var m = MathF.Min(rx, ry);
        if (!(m > 0))
        {
            return new Shape(distance);
        }

        var reach = 1 + (0.5f / m);
        return new Shape(distance, cx - (rx * reach), cy - (ry * reach), cx + (rx * reach), cy + (ry * reach));
    }

    internal static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        Func<Vector2, float> distance = p =>
        {
            var c = new Vector2(x + (w / 2), y + (h / 2));
            var q = Vector2.Abs(p - c) - new Vector2((w / 2) - r, (h / 2) - r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        };

        return w >= 0 && h >= 0 ? new Shape(distance, x - 0.5f, y - 0.5f, x + w + 0.5f, y + h + 0.5f) : new Shape(distance);
    }

    /// <summary>A convex or concave polygon (even-odd), points in order.</summary>
    internal static Shape Polygon(params Vector2[] pts)
    {
        Func<Vector2, float> distance = p =>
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

        // Outside the points' box no crossing count is odd and every edge is further than the margin.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return pts.Length > 0 ? new Shape(distance, min.X - 0.5f, min.Y - 0.5f, max.X + 0.5f, max.Y + 0.5f) : new Shape(distance);
    }

    internal static Shape Ring(float cx, float cy, float r, float width)
    {
        var reach = r + (MathF.Abs(width) / 2) + 0.5f;
        return new(p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - (width / 2), cx - reach, cy - reach, cx + reach, cy + reach);
    }

    internal static Shape Intersect(Shape a, Shape b) => new(
        p => MathF.Max(a.Distance(p), b.Distance(p)),
        MathF.Max(a.MinX, b.MinX),
        MathF.Max(a.MinY, b.MinY),
        MathF.Min(a.MaxX, b.MaxX),
        MathF.Min(a.MaxY, b.MaxY));

    internal static Shape Union(Shape a, Shape b) => new(
        p => MathF.Min(a.Distance(p), b.Distance(p)),
        MathF.Min(a.MinX, b.MinX),
        MathF.Min(a.MinY, b.MinY),
        MathF.Max(a.MaxX, b.MaxX),
        MathF.Max(a.MaxY, b.MaxY));

    private readonly record struct FillStep(Shape Shape, Color Top, Color Bottom, bool Gradient);

    /// <summary>
    /// A signed distance function and a box (pixel units) outside which the distance is never under half
    /// a pixel, so nothing there is painted; a shape without a box is evaluated over the whole canvas.
    /// </summary>
    internal readonly struct Shape(Func<Vector2, float> distance, float minX, float minY, float maxX, float maxY)
    {
        public Shape(Func<Vector2, float> distance)
            : this(distance, float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity)
        {
        }

        public Func<Vector2, float> Distance { get; } = distance;

        public float MinX { get; } = minX;

        public float MinY { get; } = minY;

        public float MaxX { get; } = maxX;

        public float MaxY { get; } = maxY;

        /// <summary>
        /// The inclusive pixel range to evaluate: the box with two pixels to spare (rounding in the
        /// distance functions is far smaller), clipped to the canvas; the whole canvas if the box is unknown.
        /// </summary>
        public (int X0, int Y0, int X1, int Y1) PixelSpan(int width, int height)
        {
            if (float.IsNaN(MinX) || float.IsNaN(MinY) || float.IsNaN(MaxX) || float.IsNaN(MaxY))
            {
                return (0, 0, width - 1, height - 1);
            }

            static int Low(float v, int size) => (int)Math.Clamp(MathF.Floor(v) - 2, 0, size);

            static int High(float v, int size) => (int)Math.Clamp(MathF.Ceiling(v) + 2, -1, size - 1);

            return (Low(MinX, width), Low(MinY, height), High(MaxX, width), High(MaxY, height));
        }
    }
}
