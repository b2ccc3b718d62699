using System.Numerics;

namespace PhoneLife.Engine.Core;

/// <summary>
/// Placement of a scene object relative to its parent: local position, angles about each axis in degrees
/// (applied Z, then X, then Y) and scale. A rotation about the vertical axis therefore draws as an
/// x-scale of its cosine once projected to the screen plane. World values are computed on demand
/// and cached until this transform or an ancestor changes.
/// </summary>
public class Transform
{
    private Vector3 localPosition;
    private Vector3 localAngles;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    /// <summary>The scene object this transform places; set once when the object is made.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Position relative to the parent; a derived transform may compute it from its own values.</summary>
    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition != value)
            {
                localPosition = value;
                MarkDirty();
            }
        }
    }

    public Vector3 LocalAngles
    {
        get => localAngles;
        set
        {
            if (localAngles != value)
            {
                localAngles = value;
                MarkDirty();
            }
        }
    }

    /// <summary>Rotation in the screen plane, in degrees, counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get => localAngles.Z;
        set => LocalAngles = localAngles with { Z = value };
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                MarkDirty();
            }
        }
    }

    /// <summary>World position; setting it keeps the parent and moves this object there.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    /// <summary>Sum of the screen-plane rotations from the root down to here, in degrees.</summary>
    public float RotationZ => (Parent?.RotationZ ?? 0f) + localAngles.Z;

    /// <summary>Scale from the root down to here, ignoring rotation skew.</summary>
    public Vector3 LossyScale => (Parent?.LossyScale ?? Vector3.One) * localScale;

    public Matrix4x4 LocalMatrix => BuildLocalMatrix();

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = BuildLocalMatrix();
                worldMatrix = Parent is { } p ? local * p.WorldMatrix : local;
                worldDirty = false;
            }

            return worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world - WorldMatrix.Translation;

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, WorldMatrix);

    /// <summary>Marks this transform and every descendant as needing its world values again.</summary>
    public void MarkDirty()
    {
        OnChanged();

        // Before the early return: a transform made dirty again still moved what it draws.
        NotifyObject();

        // While a transform is dirty all of its descendants are too: a descendant can only have
        // computed its world matrix by computing this one first.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        var children = SceneObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkDirty();
        }
    }

    /// <summary>Tells the object that what it draws and where it takes hits may have moved (none yet for a transform set up before its object).</summary>
    private void NotifyObject()
    {
        if (SceneObject is { } owner)
        {
            owner.MarkChanged();
        }
    }

    /// <summary>Called whenever this transform or an ancestor moved; derived layouts react here.</summary>
    protected virtual void OnChanged()
    {
    }

    /// <summary>Scale, then rotation (Z, X, Y), then translation, in row-vector order.</summary>
    protected virtual Matrix4x4 BuildLocalMatrix() => Compose(localPosition, localAngles, localScale);

    protected static Matrix4x4 Compose(Vector3 position, Vector3 anglesDegrees, Vector3 scale)
    {
        var m = Matrix4x4.CreateScale(scale);
        if (anglesDegrees.Z != 0f)
        {
            m *= Matrix4x4.CreateRotationZ(anglesDegrees.Z * (MathF.PI / 180f));
        }

        if (anglesDegrees.X != 0f)
        {
            m *= Matrix4x4.CreateRotationX(anglesDegrees.X * (MathF.PI / 180f));
        }

        if (anglesDegrees.Y != 0f)
        {
            m *= Matrix4x4.CreateRotationY(anglesDegrees.Y * (MathF.PI / 180f));
        }

        m.Translation = position;
        return m;
    }

    /// <summary>A new transform of the same kind with the same local values, for cloning.</summary>
    protected internal virtual Transform CloneValues()
    {
        var copy = (Transform)MemberwiseClone();
        copy.SceneObject = null!;
        copy.worldDirty = true;
        return copy;
    }

    /// <summary>Sets the local values so that the world placement becomes <paramref name="world"/>.</summary>
    protected internal virtual void KeepWorld(Matrix4x4 world)
    {
        var local = Parent is { } p && Matrix4x4.Invert(p.WorldMatrix, out var inv) ? world * inv : world;
        if (Matrix4x4.Decompose(local, out var s, out var q, out var t))
        {
            localPosition = t;
            localScale = s;
            if (localAngles.X == 0f && localAngles.Y == 0f)
            {
                var z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
                localAngles = new Vector3(0f, 0f, z * (180f / MathF.PI));
            }
        }
        else
        {
            localPosition = local.Translation;
        }

        MarkDirty();
    }

    /// <summary>Called after this transform's object changed parent; the world cache is stale then.</summary>
    protected internal virtual void OnParentChanged() => MarkDirty();
}
