using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The kit's persistent scene component, on the object "BrevantSDK" kept across scene loads. It relays
/// the application's notifications to <see cref="BrevantSDK"/> and runs the asset loads that must
/// outlive scene changes.
/// </summary>
public sealed class BrevantSDKComponent : Component
{
    public const string ObjectName = "BrevantSDK";

    private static BrevantSDKComponent? instance
    {
        get => ComponentScope.Current.instance;
        set => ComponentScope.Current.instance = value;
    }

    // The state of one running game (see GameScope).
    private sealed class ComponentScope
    {
        public BrevantSDKComponent? instance;

        public static ComponentScope Current => GameScope.Get<ComponentScope>();
    }

    /// <summary>The kit's component, made (with its kept object) when missing or destroyed.</summary>
    public static BrevantSDKComponent Instance
    {
        get
        {
            if (instance is null || !instance.IsAlive || instance.Runtime != EngineRuntime.Current)
            {
                var obj = new SceneObject(ObjectName);
                instance = obj.AddComponent<BrevantSDKComponent>();
                obj.KeepAcrossLoads();
            }

            return instance;
        }
    }

    /// <summary>True when the kit's object exists in the current runtime (does not create it).</summary>
    internal static bool Exists => instance is not null && instance.IsAlive && instance.Runtime == EngineRuntime.Current;

    public void Init()
    {
    }

    /// <summary>Loads one asset on this kept object, so the load survives scene changes.</summary>
    public Routine LoadAssetAsync<T>(string address, Action<T?>? callback)
        where T : class => StartRoutine(BrevantAssets.LoadAsync(address, callback));

    /// <summary>Loads every asset with <paramref name="label"/> on this kept object.</summary>
    public Routine LoadAssetGroupAsync<T>(string label, Action<IReadOnlyList<T>>? callback)
        where T : class => StartRoutine(BrevantAssets.LoadGroupAsync(label, callback));

    protected override void OnApplicationPause(bool paused) => BrevantSDK.RelayAppPause(paused);

    protected override void OnApplicationFocus(bool focused) => BrevantSDK.RelayAppFocus(focused);

    protected override void OnApplicationQuit() => BrevantSDK.RelayAppQuit();

    internal static void ResetInstance() => instance = null;
}
