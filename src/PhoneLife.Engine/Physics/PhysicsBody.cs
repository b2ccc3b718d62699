using System.Numerics;
using PhoneLife.Engine.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace PhoneLife.Engine.Physics;

/// <summary>
/// A simulated body on a scene object. Its colliders are the colliders on its object and on
/// descendants that have no body of their own. Each fixed step the body takes its object's world
/// position and screen-plane angle when the game moved the object, and after the step a dynamic or
/// kinematic body writes its new placement back. Positions and velocities are in canvas units,
/// angles in degrees (counter-clockwise).
/// </summary>
public sealed class PhysicsBody : Component
{
    private BodyKind kind = BodyKind.Dynamic;
    private bool simulated = true;
    private Vector2 velocity;
    private float angularVelocity;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private bool fixedRotation;
    private bool bullet;

    internal ABody? Body;
    internal Vector2 SyncedPosition;
    internal float SyncedRotation;

    public BodyKind Kind
    {
        get => kind;
        set
        {
            kind = value;
            if (Body is not null)
            {
                Body.BodyType = ToAether(value);
                Body.Awake = true;
            }
        }
    }

    /// <summary>Whether the body takes part in the simulation at all (contacts, queries, motion).</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            simulated = value;
            if (Body is not null)
            {
                Body.Enabled = value;
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body.</summary>
    public float GravityScale { get; set; } = 1f;

    public Vector2 Velocity
    {
        get => Body is null ? velocity : PhysicsConvert.ToUnits(Body.LinearVelocity);
        set
        {
            velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = PhysicsConvert.ToMeters(value);
                Body.Awake = true;
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? angularVelocity : PhysicsConvert.ToDegrees(Body.AngularVelocity);
        set
        {
            angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = PhysicsConvert.ToRadians(value);
                Body.Awake = true;
            }
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = Math.Max(0f, value);
            if (Body is not null)
            {
                Body.LinearDamping = linearDamping;
            }
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = Math.Max(0f, value);
            if (Body is not null)
            {
                Body.AngularDamping = angularDamping;
            }
        }
    }

    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (Body is not null)
            {
                Body.FixedRotation = value;
            }
        }
    }

    /// <summary>Continuous collision against other moving bodies, for small fast bodies.</summary>
    public bool IsBullet
    {
        get => bullet;
        set
        {
            bullet = value;
            if (Body is not null)
            {
                Body.IsBullet = value;
            }
        }
    }

    /// <summary>Mass from the colliders' areas and densities (in the simulation's kilograms).</summary>
    public float Mass => Body?.Mass ?? 0f;

    /// <summary>World position in canvas units; setting it moves the object and the body at once.</summary>
    public Vector2 Position
    {
        get => Body is null ? new Vector2(Transform.Position.X, Transform.Position.Y) : PhysicsConvert.ToUnits(Body.Position);
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            Teleport();
        }
    }

    /// <summary>World screen-plane angle in degrees; setting it turns the object and the body at once.</summary>
    public float Rotation
    {
        get => Body is null ? Transform.RotationZ : PhysicsConvert.ToDegrees(Body.Rotation);
        set
        {
            var parent = Transform.Parent?.RotationZ ?? 0f;
            Transform.LocalRotationZ = value - parent;
            Teleport();
        }
    }

    public PhysicsWorld? World => Runtime?.GetService<PhysicsWorld>();

    /// <summary>Stops all motion: both velocities become zero.</summary>
    public void ZeroVelocities()
    {
        Velocity = Vector2.Zero;
        AngularVelocity = 0f;
    }

    /// <summary>For a kinematic body: arrive at <paramref name="target"/> by the end of the next step, pushing what it meets.</summary>
    public void MovePosition(Vector2 target)
    {
        var world = World;
        if (Body is null || world is null)
        {
            Position = target;
            return;
        }

        Velocity = (target - Position) / world.StepSeconds;
        world.PlanArrival(this);
    }

    /// <summary>Pushes with an impulse (mass times velocity change) in canvas units.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Body is not null)
        {
            Body.ApplyLinearImpulse(PhysicsConvert.ToMeters(impulse));
        }
    }

    public void AddForce(Vector2 force)
    {
        if (Body is not null)
        {
            Body.ApplyForce(PhysicsConvert.ToMeters(force));
        }
    }

    protected override void OnEnable() => World?.AddBody(this);

    protected override void OnDisable() => World?.RemoveBody(this);

    protected internal override void OnCloned(Component source) => Body = null;

    /// <summary>Takes the object's world placement now, without waiting for the next step.</summary>
    public void Teleport()
    {
        if (Body is null)
        {
            return;
        }

        var (pos, rot) = ReadTransform();
        Body.SetTransform(PhysicsConvert.ToMeters(pos), PhysicsConvert.ToRadians(rot));
        Body.Awake = true;
        SyncedPosition = pos;
        SyncedRotation = rot;
    }

    internal (Vector2 Position, float Rotation) ReadTransform()
    {
        var p = Transform.Position;
        return (new Vector2(p.X, p.Y), Transform.RotationZ);
    }

    internal void ConfigureNew(ABody body)
    {
        Body = body;
        body.Tag = this;
        body.BodyType = ToAether(kind);
        body.LinearDamping = linearDamping;
        body.AngularDamping = angularDamping;
        body.FixedRotation = fixedRotation;
        body.IsBullet = bullet;
        body.LinearVelocity = PhysicsConvert.ToMeters(velocity);
        body.AngularVelocity = PhysicsConvert.ToRadians(angularVelocity);
        body.Enabled = simulated;
    }

    internal void Forget()
    {
        if (Body is not null)
        {
            velocity = PhysicsConvert.ToUnits(Body.LinearVelocity);
            angularVelocity = PhysicsConvert.ToDegrees(Body.AngularVelocity);
        }

        Body = null;
    }

    private static ABodyType ToAether(BodyKind k) => k switch
    {
        BodyKind.Kinematic => ABodyType.Kinematic,
        BodyKind.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
