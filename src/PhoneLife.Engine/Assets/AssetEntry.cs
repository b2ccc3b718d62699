namespace PhoneLife.Engine.Assets;

/// <summary>
/// One addressable asset: a file under the content folder or an object registered in code.
/// <see cref="Type"/> is an asset kind ("sprite", "texture", "text", "json", "bytes", "sound") or, for a
/// data asset, the name of the class its JSON fills.
/// </summary>
public sealed class AssetEntry
{
    internal AssetEntry(string address, string? path, string type, IReadOnlyList<string> labels, object? registered)
    {
        Address = address;
        Path = path;
        Type = type;
        Labels = labels;
        Registered = registered;
    }

    public string Address { get; }

    /// <summary>File path relative to the content folder, with '/' separators; null for a registered object.</summary>
    public string? Path { get; }

    public string Type { get; }

    public IReadOnlyList<string> Labels { get; }

    /// <summary>The asset's name: the last part of its address.</summary>
    public string Name
    {
        get
        {
            var slash = Address.LastIndexOf('/');
            return slash < 0 ? Address : Address[(slash + 1)..];
        }
    }

    internal object? Registered { get; }

    public bool HasLabel(string label)
    {
        foreach (var l in Labels)
        {
            if (string.Equals(l, label, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => Address + " (" + Type + ")";

    /// <summary>The kind a file is taken as when its entry names none.</summary>
    internal static string KindFromExtension(string path) => System.IO.Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" or ".jpg" or ".jpeg" or ".bmp" or ".tga" => AssetKinds.Sprite,
        ".json" => AssetKinds.Json,
        ".txt" or ".md" or ".csv" => AssetKinds.Text,
        ".wav" or ".ogg" or ".mp3" => AssetKinds.Sound,
        _ => AssetKinds.Bytes,
    };
}
