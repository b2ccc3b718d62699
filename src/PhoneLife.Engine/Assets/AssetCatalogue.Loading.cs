using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Assets;

public sealed partial class AssetCatalogue
{
    // Loaded objects per address: a data asset asked for through a base class and through its own class is one object.
    private readonly Dictionary<string, List<object>> cache = new(StringComparer.Ordinal);
    private readonly List<LoaderEntry> loaders = [];
    private readonly Dictionary<string, Type> dataTypes = new(StringComparer.Ordinal);
    private readonly Dictionary<Assembly, Dictionary<string, List<Type>>> typesByAssembly = [];

    /// <summary>
    /// Teaches the catalogue to make a <typeparamref name="T"/> from a file (sound clips, fonts). A request
    /// for exactly <typeparamref name="T"/> uses it for any file; a group load for a base type of
    /// <typeparamref name="T"/> uses it for entries of the given <paramref name="kinds"/>.
    /// </summary>
    public void RegisterLoader<T>(Func<AssetSource, T?> loader, params string[] kinds)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        loaders.Add(new LoaderEntry(typeof(T), loader, kinds ?? []));
    }

    /// <summary>
    /// Names the class a data asset of kind <paramref name="name"/> is read into. Without this, a kind is
    /// matched to the one class of that simple name in the requested type's assembly.
    /// </summary>
    public void RegisterDataType(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        dataTypes[name ?? type.Name] = type;
    }

    /// <summary>Loads the asset at <paramref name="address"/> now; null (and a logged error) when it is missing or unreadable.</summary>
    public T? Load<T>(string address)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(address);
        var entry = Find(address);
        if (entry is null)
        {
            Log.Error($"Asset '{address}' is not in the catalogue");
            return null;
        }

        return Produce<T>(entry, false);
    }

    /// <summary>Loads now every asset carrying <paramref name="label"/> that can be a <typeparamref name="T"/>, in address order.</summary>
    public IReadOnlyList<T> LoadAllWithLabel<T>(string label)
        where T : class
    {
        var list = new List<T>();
        foreach (var entry in EntriesWithLabel(label))
        {
            if (CanProduce(entry, typeof(T)) && Produce<T>(entry, false) is { } asset)
            {
                list.Add(asset);
            }
        }

        return list;
    }

    /// <summary>
    /// The built-in resource <paramref name="name"/> (registered in code, or <c>content/resources/name.*</c>),
    /// loaded at once and kept. A missing one is null, logged as an error unless <paramref name="logMissing"/> is false.
    /// </summary>
    public T? LoadBuiltIn<T>(string name, bool logMissing = true)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!builtIns.TryGetValue(name, out var entry))
        {
            if (logMissing)
            {
                Log.Error($"Built-in resource '{name}' does not exist");
            }

            return null;
        }

        return Produce<T>(entry, false);
    }

    /// <summary>Drops the loaded copies of <paramref name="address"/>, so the next load reads the file again.</summary>
    public void Release(string address) => ForgetCached(address);

    private void ForgetCached(string address) => cache.Remove(address);

    private T? Produce<T>(AssetEntry entry, bool quiet)
        where T : class
    {
        if (cache.TryGetValue(entry.Address, out var kept))
        {
            foreach (var o in kept)
            {
                if (o is T found)
                {
                    return found;
                }
            }
        }

        object? made;
        try
        {
            made = Make(entry, typeof(T), quiet);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Custom loaders and decoders may fail in any way; a bad file must not take the game down.
            Log.Error($"Asset '{entry.Address}' ({entry.Path}) cannot be loaded as {typeof(T).Name}", e);
            return null;
        }

        if (made is not T asset)
        {
            return null;
        }

        if (!cache.TryGetValue(entry.Address, out kept))
        {
            cache[entry.Address] = kept = [];
        }

        kept.Add(asset);
        return asset;
    }

    private object? Make(AssetEntry entry, Type type, bool quiet)
    {
        if (entry.Registered is { } obj)
        {
            var converted = Convert(obj, type, entry.Name);
            if (converted is null && !quiet)
            {
                Log.Error($"Asset '{entry.Address}' is a {obj.GetType().Name}, not a {type.Name}");
            }

            return converted;
        }

        var full = entry.Path is null ? null : ContentPath(entry.Path);
        if (full is null || !File.Exists(full))
        {
            Log.Error($"Asset '{entry.Address}': file '{entry.Path}' is missing");
            return null;
        }

        var source = new AssetSource(entry, full);
        if (FindLoader(entry, type) is { } loader)
        {
            return loader.Load(source);
        }

        if (type == typeof(Texture))
        {
            return ImageDecoder.Decode(File.ReadAllBytes(full), entry.Name);
        }

        if (type == typeof(Sprite))
        {
            var texture = Produce<Texture>(entry, quiet);
            return texture is null ? null : new Sprite(texture, name: entry.Name);
        }

        if (type == typeof(AudioClip))
        {
            return AudioDecoders.Decode(File.ReadAllBytes(full), entry.Name);
        }

        if (type == typeof(string))
        {
            return File.ReadAllText(full, Encoding.UTF8);
        }

        if (type == typeof(byte[]))
        {
            return File.ReadAllBytes(full);
        }

        if (typeof(JsonNode).IsAssignableFrom(type))
        {
            var node = JsonNode.Parse(File.ReadAllBytes(full), documentOptions: new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            return type.IsInstanceOfType(node) ? node : null;
        }

        if (DataTypeFor(entry, type) is { } dataType)
        {
            var data = JsonSerializer.Deserialize(File.ReadAllBytes(full), dataType, JsonOptions);
            if (data is null)
            {
                Log.Error($"Asset '{entry.Address}' holds no {dataType.Name} (JSON null)");
            }

            return data;
        }

        if (!quiet)
        {
            Log.Error($"Asset '{entry.Address}' of kind '{entry.Type}' cannot be loaded as {type.Name}");
        }

        return null;
    }

    /// <summary>Whether <paramref name="entry"/> can become a <paramref name="type"/>, decided without reading it.</summary>
    private bool CanProduce(AssetEntry entry, Type type)
    {
        if (entry.Registered is { } obj)
        {
            return type.IsInstanceOfType(obj) || (type == typeof(Sprite) && obj is Texture) || (type == typeof(Texture) && obj is Sprite);
        }

        if (FindLoader(entry, type) is not null)
        {
            return true;
        }

        if (type == typeof(Texture) || type == typeof(Sprite))
        {
            return AssetKinds.IsImage(entry.Type);
        }

        if (type == typeof(AudioClip))
        {
            return entry.Type == AssetKinds.Sound;
        }

        if (type == typeof(string))
        {
            return entry.Type is AssetKinds.Text or AssetKinds.Json || IsJsonFile(entry);
        }

        if (type == typeof(byte[]))
        {
            return true;
        }

        if (typeof(JsonNode).IsAssignableFrom(type))
        {
            return IsJsonFile(entry);
        }

        return DataTypeFor(entry, type) is not null;
    }

    private LoaderEntry? FindLoader(AssetEntry entry, Type type)
    {
        // A loader for exactly the requested type, latest registration first, then one whose kinds match.
        for (var i = loaders.Count - 1; i >= 0; i--)
        {
            if (loaders[i].Type == type)
            {
                return loaders[i];
            }
        }

        for (var i = loaders.Count - 1; i >= 0; i--)
        {
            if (type.IsAssignableFrom(loaders[i].Type) && loaders[i].Kinds.Contains(entry.Type, StringComparer.Ordinal))
            {
                return loaders[i];
            }
        }

        return null;
    }

    /// <summary>The class a JSON entry is read into when a <paramref name="requested"/> is asked for, or null.</summary>
    private Type? DataTypeFor(AssetEntry entry, Type requested)
    {
        if (!IsJsonFile(entry))
        {
            return null;
        }

        if (!AssetKinds.IsBuiltIn(entry.Type))
        {
            if (dataTypes.TryGetValue(entry.Type, out var registered))
            {
                return requested.IsAssignableFrom(registered) ? registered : null;
            }

            if (requested.Name == entry.Type && IsMakeable(requested))
            {
                return requested;
            }

            var matches = TypesNamed(requested.Assembly, entry.Type).Where(t => requested.IsAssignableFrom(t)).ToList();
            if (matches.Count == 1)
            {
                return matches[0];
            }

            if (matches.Count > 1)
            {
                Log.Error($"Asset '{entry.Address}': several classes are named '{entry.Type}'; register the one meant with RegisterDataType");
            }

            return null;
        }

        // A plain JSON file becomes whatever concrete class it is asked for by name.
        return entry.Type == AssetKinds.Json && IsMakeable(requested) && requested != typeof(object) ? requested : null;
    }

    private static bool IsJsonFile(AssetEntry entry) =>
        entry.Path is not null && entry.Path.EndsWith(".json", StringComparison.OrdinalIgnoreCase);

    private static bool IsMakeable(Type type) => type is { IsClass: true, IsAbstract: false } && !type.IsArray && type != typeof(string);

    private List<Type> TypesNamed(Assembly assembly, string name)
    {
        if (!typesByAssembly.TryGetValue(assembly, out var byName))
        {
            byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }

            foreach (var t in types)
            {
                if (t is not null && IsMakeable(t) && !t.IsGenericTypeDefinition)
                {
                    if (!byName.TryGetValue(t.Name, out var list))
                    {
                        byName[t.Name] = list = [];
                    }

                    list.Add(t);
                }
            }

            typesByAssembly[assembly] = byName;
        }

        return byName.TryGetValue(name, out var found) ? found : [];
    }

    private static object? Convert(object obj, Type type, string name)
    {
        if (type.IsInstanceOfType(obj))
        {
            return obj;
        }

        if (type == typeof(Sprite) && obj is Texture texture)
        {
            return new Sprite(texture, name: name);
        }

        if (type == typeof(Texture) && obj is Sprite sprite)
        {
            return sprite.Texture;
        }

        return null;
    }

    private static string KindOf(object asset) => asset switch
    {
        Sprite => AssetKinds.Sprite,
        AudioClip => AssetKinds.Sound,
        Texture => AssetKinds.Texture,
        string => AssetKinds.Text,
        byte[] => AssetKinds.Bytes,
        JsonNode => AssetKinds.Json,
        _ => asset.GetType().Name,
    };

    private sealed record LoaderEntry(Type Type, Func<AssetSource, object?> Load, string[] Kinds);
}
