using System.Numerics;
using PhoneLife.Engine.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace PhoneLife.Engine.Physics;

/// <summary>
/// A shape that takes part in the simulation. It belongs to the nearest enabled body on its object
/// or above it; a collider with no body is fixed in the world where its object stands. Sizes are in
/// the object's local canvas units and follow its world scale. A sensor (trigger) reports overlaps
/// instead of pushing. Changing a size rebuilds the shape, which ends and begins its contacts again.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private bool isSensor;
    private Vector2 offset;
    private float density = 1f;
    private float friction = 0.4f;
    private float restitution;

    internal readonly List<AFixture> Fixtures = [];
    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal ABody? OwnBody;
    internal bool Dirty;
    internal Vector3 BuiltScale;
    internal Vector2 BuiltRelativePosition;
    internal float BuiltRelativeRotation;

    /// <summary>The body this collider moves with, or none when it is fixed in the world.</summary>
    public PhysicsBody? AttachedBody { get; internal set; }

    public bool IsSensor
    {
        get => isSensor;
        set
        {
            isSensor = value;
            foreach (var f in Fixtures)
            {
                f.IsSensor = value;
            }
        }
    }

    /// <summary>Offset of the shape's centre from the object, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            MarkDirty();
        }
    }

    public float Density
    {
        get => density;
        set
        {
            density = Math.Max(0f, value);
            MarkDirty();
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            foreach (var f in Fixtures)
            {
                f.Friction = friction;
            }
        }
    }

    /// <summary>Bounciness: 0 absorbs the impact, 1 bounces back at full speed.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = Math.Max(0f, value);
            foreach (var f in Fixtures)
            {
                f.Restitution = restitution;
            }
        }
    }

    public int Layer => SceneObject.Layer;

    public PhysicsWorld? World => Runtime?.GetService<PhysicsWorld>();

    /// <summary>Whether the world point lies inside the shape (false while the collider is not in the simulation).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var p = PhysicsConvert.ToMeters(worldPoint);
        foreach (var f in Fixtures)
        {
            if (f.TestPoint(ref p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Rebuilds the shape with its new sizes before the next step (at once when possible).</summary>
    protected void MarkDirty()
    {
        Dirty = true;
        World?.RebuildSoon(this);
    }

    /// <summary>
    /// Adds the shape's fixtures to <paramref name="body"/>; <paramref name="toBody"/> maps a point of
    /// the collider's local space (canvas units) to the body's space in metres.
    /// </summary>
    internal abstract void CreateFixtures(ABody body, Func<Vector2, Vector2> toBody, float scale);

    /// <summary>Whether turning the object about its own origin changes the shape the body carries.</summary>
    internal virtual bool TurnsWithObject => true;

    internal void ApplyMaterial(AFixture f)
    {
        f.IsSensor = isSensor;
        f.Friction = friction;
        f.Restitution = restitution;
        f.Tag = this;
        Fixtures.Add(f);
    }

    protected override void OnEnable() => World?.AddCollider(this);

    protected override void OnDisable() => World?.RemoveCollider(this);

    protected internal override void OnCloned(Component source)
    {
        Fixtures.Clear();
        OwnBody = null;
        AttachedBody = null;
    }
}
