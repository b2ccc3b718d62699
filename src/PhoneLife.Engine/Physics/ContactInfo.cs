using System.Numerics;

namespace PhoneLife.Engine.Physics;

/// <summary>A touch between two solid colliders, seen from one of them.</summary>
public readonly record struct ContactInfo(Collider Collider, Collider Other, Vector2 Point, Vector2 Normal);
