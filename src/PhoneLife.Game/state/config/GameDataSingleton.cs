namespace PhoneLife.Game.State.Config;

/// <summary>
/// Base of the built-in resource tables: <see cref="Instance"/> loads the resource named after
/// <typeparamref name="T"/> once. A missing resource leaves the cache empty, so the next call tries
/// again; nothing is logged.
/// </summary>
public abstract class GameDataSingleton<T> : ConfigAsset
    where T : GameDataSingleton<T>
{
    private static T? _Instance
    {
        get => TableScope.Current._Instance;
        set => TableScope.Current._Instance = value;
    }

    // The state of one running game (see GameScope).
    private sealed class TableScope
    {
        public T? _Instance;

        public static TableScope Current => GameScope.Get<TableScope>();
    }


    public static T? Instance
    {
        get
        {
            _Instance ??= ConfigResources.Load<T>(typeof(T).Name);
            return _Instance;
        }
    }
}
