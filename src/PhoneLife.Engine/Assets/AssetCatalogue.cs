using System.Text.Json;
using System.Text.Json.Serialization;
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Assets;

/// <summary>
/// Assets by address and by label. The catalogue is the index file <c>content/catalogue.json</c>
/// (address to path, kind and labels) plus the content folder's conventions:
/// <list type="bullet">
/// <item><c>config/&lt;ClassName&gt;.json</c>: the data asset of that class, labelled "local", at address "config/&lt;ClassName&gt;";</item>
/// <item><c>remote/&lt;ClassName&gt;.json</c>: the same, labelled "remote", at "remote/&lt;ClassName&gt;";</item>
/// <item><c>sprites/…</c> images and <c>sounds/…</c> sounds: by their path inside that folder without extension (a file name at the top);</item>
/// <item><c>resources/…</c>: the built-in resources, by path without extension (<see cref="LoadBuiltIn{T}"/>);</item>
/// <item>any other file: by its path inside the content folder, extension included.</item>
/// </list>
/// Index entries win over conventions, and objects registered in code win over both. Loads made with
/// <see cref="LoadAsync{T}"/> and <see cref="LoadByLabelAsync{T}"/> complete on a later frame; a missing
/// or unreadable asset is a logged error and a null result, never an exception.
/// </summary>
public sealed partial class AssetCatalogue : IFrameSystem
{
    public const string IndexFileName = "catalogue.json";
    public const string LocalLabel = "local";
    public const string RemoteLabel = "remote";

    private readonly Dictionary<string, AssetEntry> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetEntry> builtIns = new(StringComparer.Ordinal);
    private readonly List<AssetRequest> pending = [];
    private EngineRuntime? runtime;

    /// <summary>Reads the index and the conventions of the content folder at <paramref name="contentRoot"/>.</summary>
    public AssetCatalogue(string contentRoot)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        RegisterLoader<Animation.Clip>(static source => Animation.ClipJson.Load(source.FullPath));
        if (!Directory.Exists(ContentRoot))
        {
            Log.Error($"Asset catalogue: content folder '{ContentRoot}' does not exist");
            return;
        }

        ScanConventions();
        ReadIndex();
    }

    /// <summary>The content folder copied next to the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string ContentRoot { get; }

    /// <summary>How data assets are read from JSON: public fields included, comments and trailing commas allowed, enums by name or number.</summary>
    public JsonSerializerOptions JsonOptions { get; set; } = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    public IReadOnlyCollection<AssetEntry> Entries => entries.Values;

    /// <summary>Requests still waiting for their frame.</summary>
    public int PendingCount => pending.Count;

    /// <summary>
    /// The runtime's catalogue: the registered service, or one read from <paramref name="contentRoot"/>
    /// (the folder next to the executable by default), registered now and completing its loads each frame.
    /// </summary>
    public static AssetCatalogue Open(EngineRuntime runtime, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetService<AssetCatalogue>() is { } existing)
        {
            return existing;
        }

        var catalogue = new AssetCatalogue(contentRoot ?? DefaultContentRoot);
        catalogue.AttachTo(runtime);
        return catalogue;
    }

    /// <summary>Makes <paramref name="target"/> complete this catalogue's loads and find it as a service.</summary>
    public void AttachTo(EngineRuntime target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (runtime == target)
        {
            return;
        }

        runtime?.RemoveSystem(EnginePhase.Input, this);
        runtime = target;
        target.AddSystem(EnginePhase.Input, this);
        target.SetService(this);
    }

    /// <summary>The entry at <paramref name="address"/>, or null when there is none.</summary>
    public AssetEntry? Find(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (entries.TryGetValue(address, out var entry))
        {
            return entry;
        }

        // Any file of the content folder is addressable by its own path, but only inside the folder.
        var full = ContentPath(address);
        if (full is null || !File.Exists(full))
        {
            return null;
        }

        entry = new AssetEntry(address, address.Replace('\\', '/'), AssetEntry.KindFromExtension(address), [], null);
        entries[address] = entry;
        return entry;
    }

    public bool Contains(string address) => Find(address) is not null;

    /// <summary>The entries carrying <paramref name="label"/>, in address order.</summary>
    public IReadOnlyList<AssetEntry> EntriesWithLabel(string label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var list = new List<AssetEntry>();
        foreach (var e in entries.Values)
        {
            if (e.HasLabel(label))
            {
                list.Add(e);
            }
        }

        list.Sort(static (a, b) => string.CompareOrdinal(a.Address, b.Address));
        return list;
    }

    /// <summary>
    /// Registers an object made in code (placeholder art, generated sounds) under an address, replacing
    /// any file of that address. A texture also loads as a sprite of the whole texture, and a sprite as its texture.
    /// </summary>
    public void Register(string address, object asset, params string[] labels)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(asset);
        entries[address] = new AssetEntry(address, null, KindOf(asset), [.. labels ?? []], asset);
        ForgetCached(address);
    }

    /// <summary>Registers an object as the built-in resource <paramref name="name"/>.</summary>
    public void RegisterBuiltIn(string name, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        builtIns[name] = new AssetEntry(BuiltInAddress(name), null, KindOf(asset), [], asset);
        ForgetCached(BuiltInAddress(name));
    }

    /// <summary>Starts loading the asset at <paramref name="address"/> as a <typeparamref name="T"/>; it completes on a later frame.</summary>
    public AssetRequest<T> LoadAsync<T>(string address, Action<T?>? completed = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(address);
        var request = new AssetRequest<T>(address, CurrentFrame, completed);
        pending.Add(request);
        return request;
    }

    /// <summary>
    /// Starts loading every asset that carries <paramref name="label"/> and can be a <typeparamref name="T"/>;
    /// on a later frame <paramref name="each"/> runs per asset and then <paramref name="completed"/> with the list.
    /// </summary>
    public AssetGroupRequest<T> LoadByLabelAsync<T>(string label, Action<IReadOnlyList<T>>? completed = null, Action<T>? each = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(label);
        var request = new AssetGroupRequest<T>(label, CurrentFrame, each, completed);
        pending.Add(request);
        return request;
    }

    private long CurrentFrame => runtime?.Clock.FrameCount ?? 0;

    /// <summary>Completes the requests made before this frame, in the order they were made.</summary>
    void IFrameSystem.Run(EngineRuntime target)
    {
        var frame = target.Clock.FrameCount;
        var w = 0;
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var request = pending[i];
            if (request.IssuedFrame < frame)
            {
                request.Complete(this);
            }
            else
            {
                pending[w++] = request;
            }
        }

        // Requests made by completion callbacks were appended after the ones looked at.
        for (var i = count; i < pending.Count; i++)
        {
            pending[w++] = pending[i];
        }

        pending.RemoveRange(w, pending.Count - w);
    }

    // ----- reading the content folder -----

    private void ScanConventions()
    {
        foreach (var full in Directory.EnumerateFiles(ContentRoot, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(ContentRoot, full).Replace('\\', '/');
            var slash = rel.IndexOf('/');
            if (slash < 0)
            {
                continue;
            }

            var folder = rel[..slash];
            var inner = rel[(slash + 1)..];
            var withoutExtension = WithoutExtension(inner);
            var kind = AssetEntry.KindFromExtension(rel);
            switch (folder)
            {
                case "config" when kind == AssetKinds.Json:
                    AddConvention(new AssetEntry("config/" + withoutExtension, rel, LastSegment(withoutExtension), [LocalLabel], null));
                    break;
                case "remote" when kind == AssetKinds.Json:
                    AddConvention(new AssetEntry("remote/" + withoutExtension, rel, LastSegment(withoutExtension), [RemoteLabel], null));
                    break;
                case "sprites" when kind == AssetKinds.Sprite:
                case "sounds" when kind == AssetKinds.Sound:
                    AddConvention(new AssetEntry(withoutExtension, rel, kind, [], null));
                    break;
                case "resources":
                    var type = kind == AssetKinds.Json ? LastSegment(withoutExtension) : kind;
                    if (!builtIns.TryAdd(withoutExtension, new AssetEntry(BuiltInAddress(withoutExtension), rel, type, [], null)))
                    {
                        Log.Warning($"Asset catalogue: two built-in resources named '{withoutExtension}', keeping '{builtIns[withoutExtension].Path}'");
                    }

                    break;
            }
        }
    }

    private void AddConvention(AssetEntry entry)
    {
        if (!entries.TryAdd(entry.Address, entry))
        {
            Log.Warning($"Asset catalogue: address '{entry.Address}' is used by '{entries[entry.Address].Path}' and '{entry.Path}'; keeping the first");
        }
    }

    private void ReadIndex()
    {
        var path = Path.Combine(ContentRoot, IndexFileName);
        if (!File.Exists(path))
        {
            return;
        }

        IndexFile? index;
        try
        {
            index = JsonSerializer.Deserialize<IndexFile>(File.ReadAllBytes(path), IndexOptions);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Asset catalogue: index '{path}' cannot be read; only the folder conventions apply", e);
            return;
        }

        if (index?.Assets is null)
        {
            return;
        }

        foreach (var (address, item) in index.Assets)
        {
            if (string.IsNullOrEmpty(address) || item is null || string.IsNullOrWhiteSpace(item.Path))
            {
                Log.Error($"Asset catalogue: index entry '{address}' has no file path and is ignored");
                continue;
            }

            var rel = item.Path.Replace('\\', '/');
            if (ContentPath(rel) is null)
            {
                Log.Error($"Asset catalogue: index entry '{address}' points outside the content folder ('{item.Path}') and is ignored");
                continue;
            }

            var kind = string.IsNullOrWhiteSpace(item.Type) ? AssetEntry.KindFromExtension(rel) : item.Type;
            entries[address] = new AssetEntry(address, rel, kind, item.Labels ?? [], null);
        }
    }

    /// <summary>The absolute path of a file inside the content folder; null when the path leaves it.</summary>
    private string? ContentPath(string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative) || relative.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }

        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(ContentRoot, relative));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }

        var root = Path.EndsInDirectorySeparator(ContentRoot) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    private static string BuiltInAddress(string name) => "resources/" + name;

    private static string WithoutExtension(string path)
    {
        var dot = path.LastIndexOf('.');
        return dot > path.LastIndexOf('/') + 1 ? path[..dot] : path;
    }

    private static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private static readonly JsonSerializerOptions IndexOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private sealed class IndexFile
    {
        public Dictionary<string, IndexItem?>? Assets { get; set; }
    }

    private sealed class IndexItem
    {
        public string? Path { get; set; }

        public string? Type { get; set; }

        public string[]? Labels { get; set; }
    }
}
