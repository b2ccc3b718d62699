using System.Text.Json;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Artwork;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// Turns the addresses written in the configuration files into assets: the asset catalogue first
/// (real art dropped in by an artist), else the project's generated placeholder of that address.
/// Every address asked for is remembered, so the content check can list what the tables use.
/// </summary>
public static class ConfigAssetResolver
{
    private static HashSet<string> Used => ResolverScope.Current.Used;

    /// <summary>Looks a sprite up in the asset catalogue (wired at start-up); none when absent.</summary>
    public static Func<string, Sprite?> CatalogueSprite
    {
        get => ResolverScope.Current.CatalogueSprite;
        set => ResolverScope.Current.CatalogueSprite = value;
    }

    // The state of one running game (see GameScope).
    private sealed class ResolverScope
    {
        public readonly HashSet<string> Used = new(StringComparer.Ordinal);
        public Func<string, Sprite?> CatalogueSprite = static _ => null;
        public Func<string, Texture?> CatalogueTexture = static _ => null;

        public static ResolverScope Current => GameScope.Get<ResolverScope>();
    }

    /// <summary>Looks a texture up in the asset catalogue; none when absent.</summary>
    public static Func<string, Texture?> CatalogueTexture
    {
        get => ResolverScope.Current.CatalogueTexture;
        set => ResolverScope.Current.CatalogueTexture = value;
    }

    /// <summary>Readers of further asset kinds (sounds), by field type: given the JSON value, the asset or an error.</summary>
    public static Dictionary<Type, Func<JsonElement, object?>> CustomReaders { get; } = [];

    /// <summary>The addresses resolved so far.</summary>
    public static IReadOnlyCollection<string> UsedAddresses => Used;

    public static Sprite? Sprite(string address)
    {
        Used.Add(address);
        return CatalogueSprite(address) ?? PlaceholderArt.GetSprite(address);
    }

    public static Texture? Texture(string address)
    {
        Used.Add(address);
        return CatalogueTexture(address) ?? PlaceholderArt.GetSprite(address)?.Texture;
    }

    public static UiMaterial? Material(string address)
    {
        Used.Add(address);
        return address switch
        {
            "material/gray" => new UiMaterial { name = address, grayscale = true, tint = new(0.85f, 0.85f, 0.85f, 1f) },
            _ => null,
        };
    }

    internal static bool TryCustom(Type type, JsonElement e, string path, List<string> problems, out object? value)
    {
        if (CustomReaders.TryGetValue(type, out var reader))
        {
            if (e.ValueKind == JsonValueKind.String)
            {
                Used.Add(e.GetString()!);
            }

            value = reader(e);
            return true;
        }

        value = null;
        return false;
    }

    internal static void Reset()
    {
        Used.Clear();
        CatalogueSprite = static _ => null;
        CatalogueTexture = static _ => null;
    }
}
