using System.Collections;
using System.Text;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// Registry of the configuration assets: the "local" group loaded at start, the "remote" group when
/// the remote switch is on, each kept by asset name. The first asset of a name stays.
/// </summary>
public static class GameConfigPool
{
    public const string localLabel = "local";
    public const string remoteLabel = "remote";

    private static Dictionary<string, ConfigAsset> LocalMap => PoolScope.Current.LocalMap;
    private static Dictionary<string, ConfigAsset> RemoteMap => PoolScope.Current.RemoteMap;

    public static bool isInited
    {
        get => PoolScope.Current.isInited;
        private set => PoolScope.Current.isInited = value;
    }

    // The state of one running game (see GameScope).
    private sealed class PoolScope
    {
        public readonly Dictionary<string, ConfigAsset> LocalMap = new(StringComparer.Ordinal);
        public readonly Dictionary<string, ConfigAsset> RemoteMap = new(StringComparer.Ordinal);
        public bool isInited;
        public bool isRemoteLoaded;
        public Func<string, Action<IReadOnlyList<ConfigAsset>>, IEnumerator> GroupLoader = ConfigContent.LoadGroup;
        public Action<string, Action<IReadOnlyList<ConfigAsset>>> BackgroundGroupLoader = RunToEnd;

        // A new game: the caches still kept in static fields start empty too.
        public PoolScope() => ConfigCaches.RunRegistered();

        public static PoolScope Current => GameScope.Get<PoolScope>();
    }

    public static bool isRemoteLoaded
    {
        get => PoolScope.Current.isRemoteLoaded;
        private set => PoolScope.Current.isRemoteLoaded = value;
    }

    public static IReadOnlyDictionary<string, ConfigAsset> configMaps => LocalMap;

    public static IReadOnlyDictionary<string, ConfigAsset> remoteConfigMaps => RemoteMap;

    /// <summary>
    /// How a group of configuration assets is loaded: given a label and the callback that registers
    /// the loaded assets, a step-wise routine that ends once the callback has run. The default reads
    /// the game's content folder; the start-up swaps in the asset catalogue's group load.
    /// </summary>
    public static Func<string, Action<IReadOnlyList<ConfigAsset>>, IEnumerator> GroupLoader
    {
        get => PoolScope.Current.GroupLoader;
        set => PoolScope.Current.GroupLoader = value;
    }

    /// <summary>
    /// Starts a group load without waiting for it (the remote group). The default runs the group
    /// routine to its end at once; the start-up hands it to the kit's persistent object.
    /// </summary>
    public static Action<string, Action<IReadOnlyList<ConfigAsset>>> BackgroundGroupLoader
    {
        get => PoolScope.Current.BackgroundGroupLoader;
        set => PoolScope.Current.BackgroundGroupLoader = value;
    }

    /// <summary>Loads the "local" group; a second run after the first has ended does nothing.</summary>
    public static IEnumerator Init()
    {
        if (isInited)
        {
            yield break;
        }

        var load = GroupLoader(localLabel, RegisterLocal);
        while (load.MoveNext())
        {
            yield return load.Current;
        }

        isInited = true;
    }

    /// <summary>Requests the "remote" group once per process; the caller does not wait for it.</summary>
    public static void PreloadRemote()
    {
        if (isRemoteLoaded)
        {
            return;
        }

        isRemoteLoaded = true;
        BackgroundGroupLoader(remoteLabel, RegisterRemote);
    }

    /// <summary>Registering callback of the local group.</summary>
    public static void RegisterLocal(IReadOnlyList<ConfigAsset> assets) => Register(LocalMap, assets, "已读取本地配置：");

    /// <summary>Registering callback of the remote group.</summary>
    public static void RegisterRemote(IReadOnlyList<ConfigAsset> assets) => Register(RemoteMap, assets, "已读取远程配置：");

    private static void Register(Dictionary<string, ConfigAsset> map, IReadOnlyList<ConfigAsset> assets, string logPrefix)
    {
        var names = new StringBuilder();
        foreach (var asset in assets)
        {
            map.TryAdd(asset.name, asset);
            names.Append(asset.name).Append(',');
        }

        Log.Debug(logPrefix + names);
    }

    private static void RunToEnd(string label, Action<IReadOnlyList<ConfigAsset>> onLoaded)
    {
        var load = GroupLoader(label, onLoaded);
        while (load.MoveNext())
        {
        }
    }

    internal static void Reset()
    {
        LocalMap.Clear();
        RemoteMap.Clear();
        isInited = false;
        isRemoteLoaded = false;
        GroupLoader = ConfigContent.LoadGroup;
        BackgroundGroupLoader = RunToEnd;
    }
}
