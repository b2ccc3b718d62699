/*
 * Builds circle, box and polygon fixtures from sizes in local units. Setters store a checked value
 * and then call MarkDirty, which requests a rebuild; CreateFixtures maps the shape through toBody
 * into the body's metres. Boxes and polygons share AddPolygon, and fixtures go through
 * ApplyMaterial, which registers them with their collider.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace PhoneLife.Engine.Physics;

/// <summary>A circle; its world radius is <see cref="Radius"/> times the larger of the object's x and y scale.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 50f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Math.Max(0.01f, value);
            MarkDirty();
        }
    }

    /// <summary>A circle centred on its object looks the same however the object turns (a swinging grip is not rebuilt).</summary>
    internal override bool TurnsWithObject => Offset != Vector2.Zero;

    internal override void CreateFixtures(ABody body, Func<Vector2, Vector2> toBody, float scale)
    {
        var c = toBody(Offset);
        // The radius is a length, not a point, so toBody cannot map it; it takes the separate
        // scale and is converted to metres here.
        var f = body.CreateCircle(PhysicsConvert.ToMeters(radius * scale), Density, new AVector2(c.X, c.Y));
        ApplyMaterial(f);
    }
}

/// <summary>A rectangle of <see cref="Size"/> centred on the object (plus the offset), turning with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 size = new(100f, 100f);

    public Vector2 Size
    {
        get => size;
        set
        {
            size = Vector2.Max(value, new Vector2(0.01f));
            MarkDirty();
        }
    }

    internal override void CreateFixtures(ABody body, Func<Vector2, Vector2> toBody, float scale)
    {
        var h = size / 2f;
        var o = Offset;
        var v = new Vertices(4)
        {
            ToA(toBody(o + new Vector2(-h.X, -h.Y))),
            ToA(toBody(o + new Vector2(h.X, -h.Y))),
            ToA(toBody(o + new Vector2(h.X, h.Y))),
            ToA(toBody(o + new Vector2(-h.X, h.Y))),
        };
        // Shares the polygon path, so a box scaled down to almost no area is skipped with a
        // warning too.
        PolygonCollider.AddPolygon(this, body, v);
    }

    private static AVector2 ToA(Vector2 v) => new(v.X, v.Y);
}

/// <summary>A polygon through <see cref="Points"/> (local units, either winding); concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] points = [new(-50f, -50f), new(50f, -50f), new(0f, 50f)];

    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            if (value.Count < 3)
            {
                throw new ArgumentException("A polygon needs at least three points.", nameof(value));
            }

            // Copies the list, so later edits to the caller's list have no effect until Points is
            // assigned again.
            points = [.. value];
            MarkDirty();
        }
    }

    internal override void CreateFixtures(ABody body, Func<Vector2, Vector2> toBody, float scale)
    {
        var v = new Vertices(points.Length);
        foreach (var p in points)
        {
            // The offset is added before mapping, so it scales and turns with the object.
            var b = toBody(p + Offset);
            v.Add(new AVector2(b.X, b.Y));
        }

        AddPolygon(this, body, v);
    }

    internal static void AddPolygon(Collider owner, ABody body, Vertices v)
    {
        // The convexity test and the partition below expect counter-clockwise order, so this must
        // come first.
        if (!v.IsCounterClockWise())
        {
            v.ForceCounterClockWise();
        }

        // The area is in square metres; collinear points, for example, give 0 and leave the
        // collider without fixtures.
        if (v.GetArea() < 1e-8f)
        {
            Core.Log.Warning($"Collider on '{owner.SceneObject.Path}' has no area and takes no part in the simulation.");
            return;
        }

        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            owner.ApplyMaterial(body.CreatePolygon(v, owner.Density));
            return;
        }

        // Concave outlines, and those with too many vertices for one fixture, become several
        // fixtures on the same collider.
        foreach (var part in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, true))
        {
            // Drops slivers the split may leave, without a warning.
            if (part.Count >= 3 && part.GetArea() > 1e-8f)
            {
                owner.ApplyMaterial(body.CreatePolygon(part, owner.Density));
            }
        }
    }
}
