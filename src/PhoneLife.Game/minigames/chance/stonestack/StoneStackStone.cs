using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Physics;

namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

/// <summary>A stone of the stack: a dynamic body that knows whether it touches the ground (only the ground's collider counts).</summary>
public sealed class StoneStackStone : Component, IContactHandler
{
    public Collider? groundCollider;
    public bool isGround;

    private PhysicsBody? body;

    /// <summary>The stone's body, looked up once.</summary>
    public PhysicsBody? rigid => body is { IsAlive: true } ? body : body = GetComponent<PhysicsBody>();

    /// <summary>Puts the stone at rest, upright, at <paramref name="worldPosition"/>.</summary>
    public void Reset(Vector2 worldPosition)
    {
        if (rigid is { } b)
        {
            b.ZeroVelocities();
            b.Rotation = 0f;
            b.Kind = BodyKind.Kinematic;
            b.Position = worldPosition;
            b.Kind = BodyKind.Dynamic;
        }
        else
        {
            Transform.Position = new Vector3(worldPosition, Transform.Position.Z);
            Transform.LocalRotationZ = 0f;
        }

        isGround = false;
    }

    public void OnContactBegin(ContactInfo contact)
    {
        if (groundCollider is not null && contact.Other == groundCollider)
        {
            isGround = true;
        }
    }

    public void OnContactEnd(ContactInfo contact)
    {
        if (groundCollider is not null && contact.Other == groundCollider)
        {
            isGround = false;
        }
    }
}
