using System.Reflection;

namespace PhoneLife.Engine.Core;

public sealed partial class SceneObject
{
    private static readonly Dictionary<Type, FieldInfo[]> CloneFieldCache = [];

    /// <summary>
    /// Copies <paramref name="template"/> with its whole subtree and components under
    /// <paramref name="parent"/> (a root when null). Component fields are copied as <see cref="CloneCopier"/>
    /// describes: references into the template point at their copies, containers and plain data are
    /// the copy's own, and everything else (assets, outside objects) is shared. Creation callbacks run
    /// once the copy is whole, so a component can reach its copied children in <c>OnCreate</c>.
    /// </summary>
    public static SceneObject Clone(SceneObject template, SceneObject? parent = null, bool keepWorldPlacement = false)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Source, Component Copy)>();
        var root = CloneTree(template, parent, map, copies);
        if (keepWorldPlacement)
        {
            root.Transform.KeepWorld(template.Transform.WorldMatrix);
        }

        foreach (var (source, copy) in copies)
        {
            RemapFields(copy, map);
        }

        foreach (var (source, copy) in copies)
        {
            copy.OnCloned(source);
        }

        root.Runtime?.NotifyHierarchyChanged(root);
        root.activeInHierarchy = false;
        root.RefreshActiveInHierarchyFromScratch();
        return root;
    }

    private static SceneObject CloneTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = new SceneObject(source.Name, parent, source.Transform.CloneValues())
        {
            Tag = source.Tag,
            Layer = source.Layer,
            RootOrder = source.RootOrder,
        };
        copy.activeSelf = source.activeSelf;
        copy.activeInHierarchy = false;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.components)
        {
            if (!c.IsAlive)
            {
                continue;
            }

            var cc = c.CloneShallow();
            cc.Attach(copy);
            copy.components.Add(cc);
            map[c] = cc;
            copies.Add((c, cc));
        }

        foreach (var child in source.children)
        {
            if (child.IsAlive && !child.IsDestroying)
            {
                CloneTree(child, copy, map, copies);
            }
        }

        return copy;
    }

    /// <summary>Activates a freshly cloned subtree top-down, giving each component its creation callbacks.</summary>
    private void RefreshActiveInHierarchyFromScratch()
    {
        foreach (var c in children)
        {
            c.activeInHierarchy = false;
        }

        RefreshActiveInHierarchy();
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        var copier = new CloneCopier(map);
        foreach (var f in CloneFields(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is not null)
            {
                f.SetValue(copy, copier.Copy(value));
            }
        }
    }

    private static FieldInfo[] CloneFields(Type type)
    {
        lock (CloneFieldCache)
        {
            if (CloneFieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            }

            cached = [.. fields];
            CloneFieldCache[type] = cached;
            return cached;
        }
    }
}
