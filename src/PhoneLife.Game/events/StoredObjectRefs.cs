using System.Text.Json.Nodes;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Events;

/// <summary>
/// How stored calls name the engine objects they hold: {"path": "a/b"} for a scene object (a path
/// of names below the root, "" for the root itself), {"path": "a/b", "component": type} for a
/// component on it, and {"asset": address, "type": type} for an asset of the catalogue. Types go
/// through the event registry, so a reference can name only registered component and asset types.
/// </summary>
public sealed class StoredObjectRefs
{
    private readonly SceneObject? root;
    private readonly EventRegistry registry;
    private readonly AssetCatalogue? assets;
    private readonly Dictionary<object, string> assetAddresses = new(ReferenceEqualityComparer.Instance);

    /// <param name="root">The object paths are relative to; none: paths start at the scene roots.</param>
    public StoredObjectRefs(SceneObject? root, EventRegistry registry, AssetCatalogue? assets = null)
    {
        this.root = root;
        this.registry = registry;
        this.assets = assets;
    }

    /// <summary>The object a reference names; none (with a logged warning) when it names nothing there.</summary>
    public object? Resolve(JsonNode? node)
    {
        if (node is not JsonObject o)
        {
            return null;
        }

        if (o["asset"]?.GetValue<string>() is { } address)
        {
            return ResolveAsset(address, o["type"]?.GetValue<string>());
        }

        var path = o["path"]?.GetValue<string>() ?? string.Empty;
        var obj = Find(path);
        if (obj is null)
        {
            Log.Warning($"Stored call: no object at '{path}'");
            return null;
        }

        if (o["component"]?.GetValue<string>() is not { } typeName)
        {
            return obj;
        }

        // A registered type matches its subclasses too; any other name matches a component of exactly that type.
        var type = registry.ResolveType(typeName);
        foreach (var c in obj.Components)
        {
            if (type is not null ? type.IsInstanceOfType(c) : EventRegistry.Alias(c.GetType()) == typeName || TypeNames.Of(c.GetType()) == TypeNames.Tidy(typeName))
            {
                return c;
            }
        }

        Log.Warning($"Stored call: no {typeName} on '{obj.Path}'");
        return null;
    }

    /// <summary>The reference form of <paramref name="value"/>; null for none or an object this reader cannot name.</summary>
    public JsonNode? Describe(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject o:
                return new JsonObject { ["path"] = PathOf(o) };
            case Component c:
                return new JsonObject { ["path"] = PathOf(c.SceneObject), ["component"] = EventRegistry.Alias(c.GetType()) };
            default:
                if (assetAddresses.TryGetValue(value, out var address))
                {
                    return new JsonObject { ["asset"] = address, ["type"] = EventRegistry.Alias(value.GetType()) };
                }

                Log.Warning($"Stored call: cannot name {value.GetType().Name} in scene data");
                return null;
        }
    }

    private object? ResolveAsset(string address, string? typeName)
    {
        var type = registry.ResolveType(typeName);
        if (assets is null || type is null || type.IsValueType)
        {
            Log.Warning($"Stored call: asset '{address}' of type '{typeName}' cannot be loaded here");
            return null;
        }

        var load = typeof(AssetCatalogue).GetMethod(nameof(AssetCatalogue.Load))!.MakeGenericMethod(type);
        var asset = load.Invoke(assets, [address]);
        if (asset is not null)
        {
            assetAddresses[asset] = address;
        }

        return asset;
    }

    private SceneObject? Find(string path)
    {
        if (root is not null)
        {
            return path.Length == 0 ? root : root.Find(path);
        }

        return EngineRuntime.Current?.Find(path);
    }

    private string PathOf(SceneObject o)
    {
        if (root is null)
        {
            return o.Path;
        }

        if (o == root)
        {
            return string.Empty;
        }

        var rootPath = root.Path + "/";
        return o.Path.StartsWith(rootPath, StringComparison.Ordinal) ? o.Path[rootPath.Length..] : o.Path;
    }
}
