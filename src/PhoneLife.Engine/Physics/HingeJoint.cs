using System.Numerics;
using PhoneLife.Engine.Core;
using ARevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace PhoneLife.Engine.Physics;

/// <summary>
/// Pins this object's body to <see cref="ConnectedBody"/> (or to a fixed point of the world when
/// there is none) at <see cref="Anchor"/>, letting it turn about that point. The angle is this
/// body's turn relative to the connected one since the joint was made, in degrees
/// counter-clockwise; a motor drives it at <see cref="MotorSpeed"/> degrees per second with at most
/// <see cref="MaxMotorTorque"/> (simulation units, newton metres), and limits keep it within
/// [<see cref="LowerAngle"/>, <see cref="UpperAngle"/>]. The joint is made at the first step at which
/// both bodies are in the simulation; the angle it reads as 0 then stays the same when the joint is
/// made again after its object was switched off and on, until the anchor or the connected body changes.
/// </summary>
public sealed class HingeJoint : Component
{
    private PhysicsBody? connected;
    private Vector2 anchor;
    private bool useMotor;
    private float motorSpeed;
    private float maxMotorTorque = 1000f;
    private bool useLimits;
    private float lowerAngle;
    private float upperAngle;

    internal ARevoluteJoint? Joint;

    /// <summary>The relative angle (radians) at which the angle reads 0, kept from the first making of the joint.</summary>
    internal float? ReferenceAngle;
    internal PhysicsBody? JointBody;
    internal PhysicsBody? JointConnected;

    public PhysicsBody? ConnectedBody
    {
        get => connected;
        set
        {
            connected = value;
            World?.ResetJoint(this);
        }
    }

    /// <summary>The pivot in this object's local units.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            World?.ResetJoint(this);
        }
    }

    public bool UseMotor
    {
        get => useMotor;
        set
        {
            useMotor = value;
            Apply();
        }
    }

    public float MotorSpeed
    {
        get => motorSpeed;
        set
        {
            motorSpeed = value;
            Apply();
        }
    }

    public float MaxMotorTorque
    {
        get => maxMotorTorque;
        set
        {
            maxMotorTorque = Math.Max(0f, value);
            Apply();
        }
    }

    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            Apply();
        }
    }

    public float LowerAngle
    {
        get => lowerAngle;
        set
        {
            lowerAngle = value;
            Apply();
        }
    }

    public float UpperAngle
    {
        get => upperAngle;
        set
        {
            upperAngle = value;
            Apply();
        }
    }

    /// <summary>Current angle in degrees (0 before the joint is made).</summary>
    public float JointAngle => Joint is null ? 0f : PhysicsConvert.ToDegrees(Joint.JointAngle);

    /// <summary>Current turning speed in degrees per second.</summary>
    public float JointSpeed => Joint is null ? 0f : PhysicsConvert.ToDegrees(Joint.JointSpeed);

    public bool IsConnected => Joint is not null;

    public PhysicsWorld? World => Runtime?.GetService<PhysicsWorld>();

    internal void Apply()
    {
        if (Joint is null)
        {
            return;
        }

        Joint.MotorEnabled = useMotor;
        Joint.MotorSpeed = PhysicsConvert.ToRadians(motorSpeed);
        Joint.MaxMotorTorque = maxMotorTorque;
        var lo = PhysicsConvert.ToRadians(Math.Min(lowerAngle, upperAngle));
        var hi = PhysicsConvert.ToRadians(Math.Max(lowerAngle, upperAngle));
        Joint.SetLimits(lo, hi);
        Joint.LimitEnabled = useLimits;
        JointBody?.Body?.Awake = true;
    }

    protected override void OnEnable() => World?.AddJoint(this);

    protected override void OnDisable() => World?.RemoveJoint(this);

    protected internal override void OnCloned(Component source)
    {
        ReferenceAngle = null;
        Joint = null;
        JointBody = null;
        JointConnected = null;
    }
}
