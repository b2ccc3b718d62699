/*
 * Fills part of a rectangle by angle: the method and origin choose a pivot point and a start
 * angle, and the amount scales the sweep. Build cuts the sweep wherever it passes a corner,
 * EdgePoint turns each cut into a point on the border, and Uv maps that point into the texture.
 * Angles are in degrees, counter-clockwise from the positive x axis, with y pointing up.
 */
using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui;

/// <summary>Builds a radial fill as triangles fanning from its centre to the rectangle's edge.</summary>
internal static class RadialFill
{
    public static void Build(UiMesh m, Rect rect, Vector4 uv, FillMethod method, int origin, bool clockwise, float amount, Color color)
    {
        // Masking keeps the origin in 0 to 3, so the last arm of each switch means 3 alone; an
        // origin of 5 is read as 1.
        origin &= 3;
        float range;
        Vector2 centre;
        float ccwStart;
        switch (method)
        {
            case FillMethod.Radial90:
                range = 90f;
                centre = origin switch
                {
                    0 => rect.Min,
                    1 => new Vector2(rect.XMin, rect.YMax),
                    2 => rect.Max,
                    _ => new Vector2(rect.XMax, rect.YMin),
                };
                // Each start opens the quadrant facing inward from its corner: 0 to 90 from the
                // bottom left, 180 to 270 from the top right.
                ccwStart = origin switch { 0 => 0f, 1 => -90f, 2 => 180f, _ => 90f };
                break;
            case FillMethod.Radial180:
                range = 180f;
                centre = origin switch
                {
                    0 => new Vector2(rect.Center.X, rect.YMin),
                    1 => new Vector2(rect.XMin, rect.Center.Y),
                    2 => new Vector2(rect.Center.X, rect.YMax),
                    _ => new Vector2(rect.XMax, rect.Center.Y),
                };
                ccwStart = origin switch { 0 => 0f, 1 => -90f, 2 => 180f, _ => 90f };
                break;
            default:
                range = 360f;
                centre = rect.Center;
                ccwStart = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                break;
        }

        var sweep = range * amount;
        // Clockwise starts at the far end of the range and runs back, so both directions cover the
        // same area at an amount of 1.
        var start = clockwise ? ccwStart + range : ccwStart;
        var dir = clockwise ? -1f : 1f;

        // Angles at which the edge turns a corner, within the sweep, in sweep order.
        Span<float> angles = stackalloc float[8];
        var count = 0;
        angles[count++] = 0f;
        Span<Vector2> corners = [rect.Min, new Vector2(rect.XMin, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.YMin)];
        foreach (var c in corners)
        {
            var d = c - centre;
            if (d.LengthSquared() < 1e-8f)
            {
                // A quarter fill's centre is itself a corner, which has no direction from there.
                continue;
            }

            var a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Degrees travelled from the start to this corner. A clockwise full circle from the
            // top starts at 450; a square's top-right corner at 45 gives 405, wrapped to 45, so a
            // quarter sweep of 90 is cut there into two triangles. Without the cut one triangle
            // would slice the corner off.
            var along = Mathf.Repeat360((a - start) * dir);
            if (along > 1e-4f && along < sweep - 1e-4f)
            {
                angles[count++] = along;
            }
        }

        angles[count++] = sweep;
        angles[..count].Sort();
        for (var i = 0; i + 1 < count; i++)
        {
            var p0 = EdgePoint(rect, centre, start + (dir * angles[i]));
            var p1 = EdgePoint(rect, centre, start + (dir * angles[i + 1]));
            var v0 = new UiVertex(centre, Uv(rect, uv, centre), color);
            var v1 = new UiVertex(p0, Uv(rect, uv, p0), color);
            var v2 = new UiVertex(p1, Uv(rect, uv, p1), color);
            // The last vertex is repeated because the mesh takes quads; the second half has no
            // area.
            m.AddQuad(v0, v1, v2, v2);
        }
    }

    private static Vector2 EdgePoint(Rect rect, Vector2 centre, float degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        // A nearly zero component must not limit the ray. At 180 degrees the sine can come out as
        // a tiny nonzero number, and with the centre on the bottom edge the division would give 0
        // and collapse the point onto the centre.
        var tx = d.X > 1e-6f ? (rect.XMax - centre.X) / d.X : d.X < -1e-6f ? (rect.XMin - centre.X) / d.X : float.PositiveInfinity;
        var ty = d.Y > 1e-6f ? (rect.YMax - centre.Y) / d.Y : d.Y < -1e-6f ? (rect.YMin - centre.Y) / d.Y : float.PositiveInfinity;
        var t = MathF.Min(tx, ty);
        return float.IsInfinity(t) ? centre : centre + (d * t);
    }

    private static Vector2 Uv(Rect rect, Vector4 uv, Vector2 p)
    {
        var fx = rect.Width > 0f ? (p.X - rect.XMin) / rect.Width : 0f;
        var fy = rect.Height > 0f ? (p.Y - rect.YMin) / rect.Height : 0f;
        // The vertical pair is swapped because texture rows run downward: the bottom edge takes W
        // and the top edge takes Y.
        return new Vector2(uv.X + ((uv.Z - uv.X) * fx), uv.W + ((uv.Y - uv.W) * fy));
    }
}
