using System.Collections;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// Serves the configuration through the engine's asset catalogue: the "local" and "remote" groups
/// are the catalogue's labelled config assets, read by the tolerant table reader; sprite addresses
/// resolve to catalogue art first and to placeholders otherwise, and the interface placeholders are
/// registered in the catalogue so every screen finds them by address.
/// </summary>
public static class ConfigCatalogue
{
    private static AssetCatalogue? installed
    {
        get => CatalogueScope.Current.installed;
        set => CatalogueScope.Current.installed = value;
    }

    // The state of one running game (see GameScope).
    private sealed class CatalogueScope
    {
        public AssetCatalogue? installed;

        public static CatalogueScope Current => GameScope.Get<CatalogueScope>();
    }

    /// <summary>Makes the configuration load through <paramref name="catalogue"/>; once per catalogue.</summary>
    public static void Install(AssetCatalogue catalogue)
    {
        if (ReferenceEquals(installed, catalogue))
        {
            return;
        }

        installed = catalogue;
        catalogue.RegisterLoader<ConfigAsset>(static source => ConfigContent.ReadFile(source.FullPath, out _));
        ConfigContent.Root = catalogue.ContentRoot;
        GameConfigPool.GroupLoader = (label, done) => LoadGroup(catalogue, label, done);

        // The remote group arrives some frames later through the kit's persistent object.
        GameConfigPool.BackgroundGroupLoader = (label, done) => BrevantSDKComponent.Instance.LoadAssetGroupAsync<ConfigAsset>(label, done);
        ConfigAssetResolver.CatalogueSprite = address => Has(catalogue, address) ? catalogue.Load<Sprite>(address) : null;
        ConfigAssetResolver.CatalogueTexture = address => Has(catalogue, address) ? catalogue.Load<Texture>(address) : null;
        foreach (var name in PlaceholderArt.UiNames)
        {
            var address = "ui/" + name;
            if (!catalogue.Contains(address))
            {
                catalogue.Register(address, PlaceholderArt.GetSprite(address)!);
            }
        }

        foreach (var name in PlaceholderSounds.Names.Concat(PlaceholderSounds.Voices))
        {
            var address = PlaceholderSounds.AddressOf(name);
            if (!catalogue.Contains(address))
            {
                catalogue.Register(address, PlaceholderSounds.GetClip(address)!);
            }
        }

        PlaceholderSounds.MakeAllSoon();
    }

    /// <summary>
    /// Registers the placeholder of every address the loaded tables used and the catalogue lacks,
    /// so screens that look such an address up find the same sprite the table holds.
    /// </summary>
    public static void RegisterUsedPlaceholders(AssetCatalogue catalogue)
    {
        foreach (var address in ConfigAssetResolver.UsedAddresses.ToArray())
        {
            if (!catalogue.Contains(address) && PlaceholderArt.GetSprite(address) is { } sprite)
            {
                catalogue.Register(address, sprite);
            }
        }
    }

    private static bool Has(AssetCatalogue catalogue, string address) =>
        catalogue.Find(address) is { Type: AssetKinds.Sprite or AssetKinds.Texture };

    private static IEnumerator LoadGroup(AssetCatalogue catalogue, string label, Action<IReadOnlyList<ConfigAsset>> done)
    {
        var load = BrevantAssets.LoadGroupAsync<ConfigAsset>(label, done);
        while (load.MoveNext())
        {
            yield return load.Current;
        }

        RegisterUsedPlaceholders(catalogue);
    }

    internal static void Reset() => installed = null;
}
