using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Core;

/// <summary>
/// What the drawer and the raycaster know of a subtree without walking it: the canvas bounds of
/// everything it can draw or be hit on, and how many hit targets the raycaster would count in it
/// when the point lies outside those bounds. Valid until something in the subtree changes.
/// </summary>
internal struct SubtreeExtent
{
    public bool Valid;

    /// <summary>False when something in the subtree draws or takes hits in ways the bounds cannot tell; such a subtree is always walked.</summary>
    public bool Known;

    /// <summary>True when nothing in the subtree draws or takes hits (inactive, hidden, or no graphics).</summary>
    public bool Empty;

    public Rect Bounds;

    /// <summary>Hit targets counted in the subtree when entered with raycasts blocked (true) or let through (false) above it.</summary>
    public int TargetsIfBlocking;

    public int TargetsIfNotBlocking;
}

public sealed partial class SceneObject
{
    internal SubtreeExtent Extent;

    /// <summary>
    /// Records a change of this object that can change what is drawn or hit: the runtime's tree
    /// version moves on (cached raycasts are stale) and the extents of this object and its
    /// ancestors are dropped.
    /// </summary>
    internal void MarkChanged()
    {
        Runtime?.TreeChanged();
        InvalidateExtent();
    }

    /// <summary>Drops the extents of this object and its ancestors (a change that moves what is drawn but no hit).</summary>
    internal void InvalidateExtent()
    {
        // A valid extent was computed from valid extents of its children, so the walk can stop at
        // the first ancestor that is already invalid.
        Extent.Valid = false;
        for (var p = parent; p is not null && p.Extent.Valid; p = p.parent)
        {
            p.Extent.Valid = false;
        }
    }
}
