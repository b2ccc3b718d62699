namespace PhoneLife.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, tag and layer, an own active flag and the derived
/// active-in-hierarchy state, ordered children (sibling order is draw order and hit order), a
/// <see cref="Transform"/> and components. Root objects belong to a <see cref="Scene"/>.
/// Structural changes made inside callbacks are safe: destruction is deferred to the end of the
/// frame and the frame loops tolerate activation and reparenting while they run.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private SceneObject? parent;
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Makes a root object in the scene being built or the active scene.</summary>
    public SceneObject(string name, Transform? transform = null)
        : this(name, null, transform)
    {
    }

    /// <summary>Makes an object under <paramref name="parent"/>, or a root when it is null.</summary>
    public SceneObject(string name, SceneObject? parent, Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.SceneObject = this;
        Runtime = parent?.Runtime ?? EngineRuntime.Current;
        if (parent is not null)
        {
            this.parent = parent;
            parent.children.Add(this);
            Scene = parent.Scene;
        }
        else
        {
            Scene = Runtime?.SceneForNewRoots;
            Scene?.AddRoot(this);
        }

        activeInHierarchy = ComputeActiveInHierarchy();
        MarkChanged();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    public EngineRuntime? Runtime { get; }

    /// <summary>The scene this object's root belongs to (null for an object made with no runtime).</summary>
    public Scene? Scene { get; private set; }

    /// <summary>False once the object has been destroyed (at the end of the frame it was asked to be).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the moment destruction is asked for.</summary>
    public bool IsDestroying { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    internal List<SceneObject> ChildList => children;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    /// <summary>Root objects are drawn and hit-tested in ascending order of this value, then in scene order.</summary>
    public int RootOrder
    {
        get => rootOrder;
        set
        {
            if (rootOrder != value)
            {
                rootOrder = value;
                Runtime?.TreeChanged();
            }
        }
    }

    private int rootOrder;

    public int SiblingIndex
    {
        get => parent is not null ? parent.children.IndexOf(this) : Scene?.RootIndexOf(this) ?? 0;
        set
        {
            var list = parent?.children ?? Scene?.RootList;
            if (list is null)
            {
                return;
            }

            var current = list.IndexOf(this);
            var target = Math.Clamp(value, 0, list.Count - 1);
            if (current < 0 || current == target)
            {
                return;
            }

            list.RemoveAt(current);
            list.Insert(target, this);
            Runtime?.NotifyHierarchyChanged(this);
        }
    }

    /// <summary>
    /// Puts <paramref name="leading"/> first among the children, in that order, the other children after
    /// them in the order they had: what setting each one's <see cref="SiblingIndex"/> to its place in
    /// the list would give, in one pass over the children instead of a search and a move per row.
    /// Objects that are not children of this one, and repeats, are passed over.
    /// </summary>
    public void OrderChildren(IReadOnlyList<SceneObject> leading)
    {
        var placed = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var order = new List<SceneObject>(children.Count);
        for (var i = 0; i < leading.Count; i++)
        {
            if (leading[i] is { } child && child.parent == this && placed.Add(child))
            {
                order.Add(child);
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            if (!placed.Contains(children[i]))
            {
                order.Add(children[i]);
            }
        }

        var changed = false;
        for (var i = 0; i < order.Count; i++)
        {
            changed |= children[i] != order[i];
            children[i] = order[i];
        }

        if (changed)
        {
            Runtime?.NotifyHierarchyChanged(order[0]);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public string Path => parent is null ? Name : parent.Path + "/" + Name;

    public override string ToString() => Path;

    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsAlive)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null makes it a root of its scene).
    /// With <paramref name="keepWorldPlacement"/> the object keeps its world placement.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == parent || !IsAlive)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot put '{Name}' under its own descendant '{newParent!.Name}'.");
            }
        }

        var world = Transform.WorldMatrix;
        if (parent is not null)
        {
            parent.MarkChanged();
            parent.children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.Scene);
        }
        else
        {
            Scene?.AddRoot(this);
        }

        Transform.OnParentChanged();
        if (keepWorldPlacement)
        {
            Transform.KeepWorld(world);
        }

        Runtime?.NotifyHierarchyChanged(this);
        RefreshActiveInHierarchy();
    }

    /// <summary>Finds a descendant by a path of names separated by '/', e.g. "Panel/Button".</summary>
    public SceneObject? Find(string path)
    {
        // Walked over spans of the path: clips look their targets up again each time they change.
        var node = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.IsEmpty)
            {
                continue;
            }

            SceneObject? next = null;
            foreach (var c in node.children)
            {
                if (part.SequenceEqual(c.Name) && c.IsAlive)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>Finds the first descendant (depth first, this object included) with the given name.</summary>
    public SceneObject? FindDeep(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var c in children)
        {
            if (c.FindDeep(name) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (parent is not null)
        {
            SetParent(null);
        }

        if (Runtime is null || Scene == Runtime.PersistentScene)
        {
            return;
        }

        Scene?.RemoveRoot(this);
        SetSceneRecursive(Runtime.PersistentScene);
        Runtime.PersistentScene.AddRoot(this);
        RefreshActiveInHierarchy();
    }

    /// <summary>Asks for this object, its children and their components to be destroyed at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroying || !IsAlive)
        {
            return;
        }

        IsDestroying = true;
        if (Runtime is null)
        {
            DestroyNow();
        }
        else
        {
            Runtime.QueueDestroy(this);
        }
    }

    /// <summary>Null-safe liveness test: a destroyed object counts as none.</summary>
    public static bool IsNullOrDead(SceneObject? obj) => obj is null || !obj.IsAlive;

    internal void DestroyNow()
    {
        if (!IsAlive)
        {
            return;
        }

        // Children first, so their OnDestroy runs while their parent is still whole.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].IsDestroying = true;
            children[i].DestroyNow();
        }

        if (activeInHierarchy)
        {
            activeInHierarchy = false;
            foreach (var c in components.ToArray())
            {
                c.HandleHierarchyInactive();
            }
        }

        foreach (var c in components.ToArray())
        {
            c.HandleDestroyed();
        }

        components.Clear();
        if (parent is not null)
        {
            parent.MarkChanged();
            parent.children.Remove(this);
            parent = null;
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        IsAlive = false;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    private bool ComputeActiveInHierarchy() =>
        activeSelf && IsAlive && (parent is not null ? parent.activeInHierarchy : Scene is null || Scene.IsLoaded);

    /// <summary>Recomputes the active state of this subtree and runs enable and disable callbacks.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;
        MarkChanged();
        if (now)
        {
            // Components of this object first, then the children, in order.
            for (var i = 0; i < components.Count; i++)
            {
                components[i].HandleHierarchyActive();
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                components[i].HandleHierarchyInactive();
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].RefreshActiveInHierarchy();
        }
    }
}
