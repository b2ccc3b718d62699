namespace PhoneLife.Engine.Core;

/// <summary>A set of root objects loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, bool loaded)
    {
        Name = name;
        IsLoaded = loaded;
    }

    public string Name { get; }

    /// <summary>Objects of a scene that is still being prepared are inactive in the hierarchy.</summary>
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<SceneObject> RootList => roots;

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj)
    {
        roots.Add(obj);
        obj.Runtime?.TreeChanged();
    }

    internal void RemoveRoot(SceneObject obj)
    {
        roots.Remove(obj);
        obj.Runtime?.TreeChanged();
    }

    /// <summary>Finds a root by name, or a descendant by a path whose first part names the root.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name == rootName && r.IsAlive)
            {
                return slash < 0 ? r : r.Find(path[(slash + 1)..]);
            }
        }

        return null;
    }

    internal void Activate()
    {
        IsLoaded = true;
        foreach (var r in roots.ToArray())
        {
            r.RefreshActiveInHierarchy();
        }
    }

    internal void Unload()
    {
        foreach (var r in roots.ToArray())
        {
            r.DestroyNow();
        }

        IsLoaded = false;
    }
}
