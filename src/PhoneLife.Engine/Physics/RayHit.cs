using System.Numerics;

namespace PhoneLife.Engine.Physics;

/// <summary>What a ray cast hit; positions in canvas units.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public PhysicsBody? Body => Collider.AttachedBody;
}
