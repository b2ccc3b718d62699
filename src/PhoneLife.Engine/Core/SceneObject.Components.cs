/*
 * Attaches components to a scene object and finds them by type, on the object itself, down its
 * subtree or up its ancestors. Every lookup skips components that are no longer alive, and matches
 * come in the order the components were added. The downward searches visit an object before its
 * children and, unless told otherwise, leave out inactive branches.
 */
namespace PhoneLife.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Adds a component; its creation and enable callbacks run at once when this object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor, or this
    /// throws.
    /// </summary>
    public Component AddComponent(Type type) => AttachComponent((Component)Activator.CreateInstance(type)!);

    internal Component AttachComponent(Component component)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        // Attached and listed before the callback, so code run by it can already find the
        // component here. On an inactive object the callback is left to RefreshActiveInHierarchy,
        // which runs it on activation.
        component.Attach(this);
        components.Add(component);
        if (activeInHierarchy)
        {
            component.HandleHierarchyActive();
        }

        return component;
    }

    /// <summary>
    /// T is only required to be a reference type, so an interface or base class works too.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// A dead component still in the list doesn't count, so a new one is added beside it.
    /// </summary>
    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // Null when the result is false, despite the non-nullable type; check the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                // Appends without clearing the list, which CollectInChildren relies on to gather a
                // whole subtree into one.
                into.Add(t);
            }
        }
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object rules out its whole subtree, because a child is active only if its
        // parent is. With children B and C under A, and D under B, the order is A, B, D, C.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var c in children)
        {
            if (c.GetComponentInChildren<T>(includeInactive) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(into);
        foreach (var c in children)
        {
            c.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>The nearest component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object and ignores active state, so a component on an inactive ancestor
        // is found as well.
        for (var o = this; o is not null; o = o.parent)
        {
            if (o.GetComponent<T>() is { } hit)
            {
                return hit;
            }
        }

        return null;
    }
}
