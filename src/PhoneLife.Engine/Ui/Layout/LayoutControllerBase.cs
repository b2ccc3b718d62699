using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Ui.Layout;

/// <summary>Shared plumbing of the layout groups and the size fitter: registration, dirty marking and change detection.</summary>
public abstract class LayoutControllerBase : Component, ILayoutController
{
    private bool dirty = true;
    private int signature;

    /// <summary>0 for controllers that size their own object (run first), 1 for those that place children.</summary>
    internal abstract int OrderOnObject { get; }

    public void MarkDirty() => dirty = true;

    protected override void OnEnable()
    {
        dirty = true;
        Runtime?.Ui.Layout.Register(this);
        LayoutRebuilder.MarkForRebuild(SceneObject.Parent);
    }

    protected override void OnDisable()
    {
        Runtime?.Ui.Layout.Unregister(this);
        LayoutRebuilder.MarkForRebuild(SceneObject.Parent);
    }

    /// <summary>Rebuilds at once, without waiting for the layout pass (tests and code that reads positions right after a change).</summary>
    public void ForceRebuild()
    {
        Rebuild();
        dirty = false;
        signature = ComputeSignature();
    }

    internal void RebuildIfNeeded()
    {
        var s = ComputeSignature();
        if (!dirty && s == signature)
        {
            return;
        }

        Rebuild();
        dirty = false;
        signature = ComputeSignature();
    }

    protected abstract void Rebuild();

    /// <summary>A value that changes when the inputs the controller reads change.</summary>
    protected virtual int ComputeSignature()
    {
        var size = this.Rect().Rect.Size;
        var h = HashCode.Combine(size.X, size.Y);
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
            {
                h = HashCode.Combine(h, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(children[i]));
            }
        }

        return h;
    }

    protected void SetDirty() => LayoutRebuilder.MarkForRebuild(SceneObject);
}
