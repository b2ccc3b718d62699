/*
 * Maps a box's four corners into body space and hands them to PolygonCollider.AddPolygon, which
 * makes the fixture and applies the material.
 */
using nkast.Aether.Physics2D.Common;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace PhoneLife.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the object (plus the offset), turning with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 size = new(100f, 100f);

    public Vector2 Size
    {
        get => size;
        set
        {
            // Each side is held at 0.01 or more, so (0, 50) becomes (0.01, 50).
            size = Vector2.Max(value, new Vector2(0.01f));
            MarkDirty();
        }
    }

    internal override void CreateFixtures(ABody body, Func<Vector2, Vector2> toBody, float scale)
    {
        var h = size / 2f;
        var o = Offset;
        // Counter-clockwise from the lower left; if toBody mirrors the points, AddPolygon restores
        // the winding.
        var v = new Vertices(4)
        {
            ToA(toBody(o + new Vector2(-h.X, -h.Y))),
            ToA(toBody(o + new Vector2(h.X, -h.Y))),
            ToA(toBody(o + new Vector2(h.X, h.Y))),
            ToA(toBody(o + new Vector2(-h.X, h.Y))),
        };
        PolygonCollider.AddPolygon(this, body, v);
    }

    private static AVector2 ToA(Vector2 v) => new(v.X, v.Y);
}
