using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// The placement of a UI object: a rectangle given by anchors (fractions of the parent rectangle),
/// a pivot (fraction of its own rectangle), the pivot's offset from the anchor reference point and a
/// size delta. The object's local origin is its pivot; its local x and y follow from those values and
/// the parent rectangle, so a parent that changes size moves and stretches its anchored children.
/// Rotation and scale work as for any transform: a negative scale mirrors, a rotation about the
/// vertical axis draws as an x-scale of its cosine.
/// </summary>
public sealed class RectTransform : Transform, Tweening.IRectTarget
{
    private static int version;

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private int cachedVersion = -1;
    private Rect cachedRect;
    private Vector2 cachedLocalXy;

    /// <summary>Grows whenever any rectangle anywhere changed; cached rectangles are valid while it stands.</summary>
    internal static int Version => version;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>The pivot's position relative to the anchor reference point (the pivot-weighted point between the anchors).</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>Size beyond the span of the anchors; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>The rectangle's size; setting it keeps the anchors and changes the size delta.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set
        {
            var span = ParentSize * (anchorMax - anchorMin);
            SizeDelta = value - span;
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Changed();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Changed();
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return cachedRect;
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            Refresh();
            return new Vector3(cachedLocalXy, base.LocalPosition.Z);
        }

        set
        {
            var xy = new Vector2(value.X, value.Y);
            anchoredPosition = xy - AnchorReference();
            if (base.LocalPosition.Z != value.Z)
            {
                base.LocalPosition = new Vector3(0f, 0f, value.Z);
            }

            Changed();
        }
    }

    /// <summary>The world corners, bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The axis-aligned bounds of the world corners (depth ignored).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>The centre of the rectangle in world space.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            var r = Rect;
            return TransformPoint(new Vector3(r.Center, 0f));
        }
    }

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = ParentSize * (anchorMax - anchorMin);
        var d = sizeDelta;
        if (axis == 0)
        {
            d.X = size - span.X;
        }
        else
        {
            d.Y = size - span.Y;
        }

        SizeDelta = d;
    }

    /// <summary>Pins the rectangle to the parent's top-left corner at an inset from the top-left, with a size (the layout groups use it).</summary>
    public void SetInsetAndSizeFromParentTopLeft(int axis, float inset, float size)
    {
        if (axis == 0)
        {
            anchorMin.X = 0f;
            anchorMax.X = 0f;
            sizeDelta.X = size;
            anchoredPosition.X = inset + (size * pivot.X);
        }
        else
        {
            anchorMin.Y = 1f;
            anchorMax.Y = 1f;
            sizeDelta.Y = size;
            anchoredPosition.Y = -inset - (size * (1f - pivot.Y));
        }

        Changed();
    }

    /// <summary>Stretches the rectangle over the whole parent rectangle.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Changed();
    }

    /// <summary>True when the world point lies inside the rectangle (tested in local space, so rotation counts).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var m = WorldMatrix;
        if (m.M12 == 0f && m.M21 == 0f && m.M13 == 0f && m.M23 == 0f && m.M11 != 0f && m.M22 != 0f)
        {
            // Only scaled and moved in the screen plane (the usual case): no inverse needed.
            return Rect.Contains(new Vector2((world.X - m.M41) / m.M11, (world.Y - m.M42) / m.M22));
        }

        if (!Matrix4x4.Invert(m, out var inv))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(world, 0f), inv);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Converts a world point to this rectangle's local plane (z dropped).</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        var p = InverseTransformPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    internal RectTransform? ParentRect => Parent as RectTransform;

    private Vector2 ParentSize => ParentRect?.Rect.Size ?? Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (ParentRect is not { } p)
        {
            return Vector2.Zero;
        }

        var pr = p.Rect;
        return pr.Min + (pr.Size * (anchorMin + ((anchorMax - anchorMin) * pivot)));
    }

    private void Refresh()
    {
        if (cachedVersion == version)
        {
            return;
        }

        var parentSize = ParentSize;
        var size = (parentSize * (anchorMax - anchorMin)) + sizeDelta;
        cachedRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        cachedLocalXy = AnchorReference() + anchoredPosition;
        cachedVersion = version;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Changed();
    }

    private void Changed()
    {
        version++;
        MarkDirty();
    }

    protected override void OnChanged() => version++;

    protected override Matrix4x4 BuildLocalMatrix() => Compose(LocalPosition, LocalAngles, LocalScale);

    protected internal override Transform CloneValues()
    {
        var copy = (RectTransform)base.CloneValues();
        copy.cachedVersion = -1;
        return copy;
    }

    protected internal override void KeepWorld(Matrix4x4 world)
    {
        // The base works out the local translation for the new parent; turn it into an anchored position.
        base.KeepWorld(world);
        var local = base.LocalPosition;
        version++;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        base.LocalPosition = new Vector3(0f, 0f, local.Z);
        Changed();
    }

    protected internal override void OnParentChanged()
    {
        version++;
        base.OnParentChanged();
    }
}
