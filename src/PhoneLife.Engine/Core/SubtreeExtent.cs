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
