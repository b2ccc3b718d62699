using System.Numerics;

namespace PhoneLife.Engine.Physics;

/// <summary>How the simulation treats a body.</summary>
public enum BodyKind
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or by the game; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves in the simulation.</summary>
    Static,
}

/// <summary>A touch between two solid colliders, seen from one of them.</summary>
public readonly record struct ContactInfo(Collider Collider, Collider Other, Vector2 Point, Vector2 Normal);

/// <summary>
/// Receives contact and trigger callbacks. Components that implement it on a collider's object, and
/// on its body's object when that is another one, are told when the collider starts and stops
/// touching another one (contacts) or overlapping it when either is a sensor (triggers). Each begin is
/// matched by one end. Callbacks run after the physics step, never inside it, so they may move,
/// switch or destroy bodies.
/// </summary>
public interface IContactHandler
{
    void OnContactBegin(ContactInfo contact)
    {
    }

    void OnContactEnd(ContactInfo contact)
    {
    }

    void OnTriggerBegin(Collider other)
    {
    }

    void OnTriggerEnd(Collider other)
    {
    }
}

/// <summary>What a ray cast hit; positions in canvas units.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public PhysicsBody? Body => Collider.AttachedBody;
}
