/*
 * Builds Aether polygon fixtures from an outline of local points. CreateFixtures adds the offset
 * and maps each point into the body's metres, and AddPolygon then settles the winding and makes
 * one fixture, or several when the outline is concave or has too many corners.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace PhoneLife.Engine.Physics;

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

            // The points are copied, so changing the caller's list later has no effect; Points
            // must be assigned again.
            points = [.. value];
            MarkDirty();
        }
    }

    internal override void CreateFixtures(ABody body, Func<Vector2, Vector2> toBody, float scale)
    {
        var v = new Vertices(points.Length);
        foreach (var p in points)
        {
            var b = toBody(p + Offset);
            v.Add(new AVector2(b.X, b.Y));
        }

        AddPolygon(this, body, v);
    }

    internal static void AddPolygon(Collider owner, ABody body, Vertices v)
    {
        // Checked after mapping, because a negative scale on one axis mirrors the outline and
        // reverses its winding.
        if (!v.IsCounterClockWise())
        {
            v.ForceCounterClockWise();
        }

        // The area is in square metres, so the limit equals 0.0001 square units; points on one
        // line end here.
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

        foreach (var part in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, true))
        {
            // Splitting can leave slivers too thin to form a polygon, which are left out.
            if (part.Count >= 3 && part.GetArea() > 1e-8f)
            {
                owner.ApplyMaterial(body.CreatePolygon(part, owner.Density));
            }
        }
    }
}
