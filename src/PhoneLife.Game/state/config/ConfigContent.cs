using System.Collections;

namespace PhoneLife.Game.State;

/// <summary>Loading of configuration groups from the game's content folder.</summary>
internal static class ConfigContent
{
    /// <summary>The group load used until the asset catalogue is wired in: nothing is loaded yet.</summary>
    internal static IEnumerator LoadGroup(string label, Action<IReadOnlyList<ConfigAsset>> onLoaded)
    {
        onLoaded([]);
        yield break;
    }
}

/// <summary>The built-in resource tables by name.</summary>
internal static class ConfigResources
{
    private static readonly Dictionary<string, ConfigAsset> Registered = new(StringComparer.Ordinal);

    /// <summary>Registers a resource table under a name (tests, and the start-up's built-in resources).</summary>
    internal static void Register(string name, ConfigAsset asset) => Registered[name] = asset;

    internal static T? Load<T>(string name)
        where T : ConfigAsset =>
        Registered.TryGetValue(name, out var asset) ? asset as T : null;

    internal static void Reset() => Registered.Clear();
}
