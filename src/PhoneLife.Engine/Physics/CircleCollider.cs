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
        var f = body.CreateCircle(PhysicsConvert.ToMeters(radius * scale), Density, new AVector2(c.X, c.Y));
        ApplyMaterial(f);
    }
}
