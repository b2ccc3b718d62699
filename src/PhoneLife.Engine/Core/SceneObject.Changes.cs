namespace PhoneLife.Engine.Core;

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
