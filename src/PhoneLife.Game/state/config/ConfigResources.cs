namespace PhoneLife.Game.State.Config;

/// <summary>The built-in resource tables by name: registered ones first (tests), else content/resources.</summary>
internal static class ConfigResources
{
    private static Dictionary<string, ConfigAsset> Registered => ContentScope.Current.Registered;

    // The state of one running game (see GameScope).
    private sealed class ContentScope
    {
        public readonly Dictionary<string, ConfigAsset> Registered = new(StringComparer.Ordinal);

        public static ContentScope Current => GameScope.Get<ContentScope>();
    }

    internal static void Register(string name, ConfigAsset asset) => Registered[name] = asset;

    internal static T? Load<T>(string name)
        where T : ConfigAsset =>
        Registered.TryGetValue(name, out var asset) ? asset as T : ConfigContent.LoadResource<T>(name);

    internal static void Reset() => Registered.Clear();
}
