using PhoneLife.Engine.Core;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// Base of the configuration tables. <see cref="Instance"/> finds the table of class
/// <typeparamref name="T"/> by its class name, the remote copy first; once a remote copy has been
/// found it is served for the rest of the run.
/// </summary>
public abstract class GameConfigSingleton<T> : ConfigAsset
    where T : GameConfigSingleton<T>
{
    /// <summary>Address pattern of a remote copy ({0} is the type name); kept for the asset layout, no look-up uses it.</summary>
    public const string remoteAddress = "Assets/RemoteConfig/{0}.asset";

    private static readonly string TypeName = typeof(T).Name;

    private static T? _Instance
    {
        get => TableScope.Current._Instance;
        set => TableScope.Current._Instance = value;
    }

    private static T? _RemoteInstance
    {
        get => TableScope.Current._RemoteInstance;
        set => TableScope.Current._RemoteInstance = value;
    }

    // A missing table is reported once per load of the tables, not on every look-up of every frame.
    private static bool missingReported
    {
        get => TableScope.Current.missingReported;
        set => TableScope.Current.missingReported = value;
    }

    // The state of one running game (see GameScope).
    private sealed class TableScope
    {
        public T? _Instance;
        public T? _RemoteInstance;
        public bool missingReported;

        public static TableScope Current => GameScope.Get<TableScope>();
    }

    // A load of the tables within one game (ConfigCaches.ResetAll) finds them afresh and may report again.
    static GameConfigSingleton() => ConfigCaches.Register(static () =>
    {
        var scope = TableScope.Current;
        scope._Instance = null;
        scope._RemoteInstance = null;
        scope.missingReported = false;
    });

    /// <summary>The table of class T, or none when neither group holds it (logged).</summary>
    public static T? Instance
    {
        get
        {
            if (_RemoteInstance == null
                && GameConfigPool.remoteConfigMaps.TryGetValue(TypeName, out var remote)
                && remote is T remoteTable)
            {
                _RemoteInstance = remoteTable;
            }

            if (_RemoteInstance != null)
            {
                return _RemoteInstance;
            }

            if (_Instance == null
                && GameConfigPool.configMaps.TryGetValue(TypeName, out var local)
                && local is T localTable)
            {
                _Instance = localTable;
            }

            if (_Instance == null && !missingReported)
            {
                missingReported = true;
                Log.Error("无法正常加载配置： " + TypeName);
            }

            return _Instance;
        }
    }
}
