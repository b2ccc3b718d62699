using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>The platform host of the running game.</summary>
public static class PlatformHost
{
    public static IPlatformHost? Current => EngineRuntime.Current?.GetService<IPlatformHost>();

    public static void Install(EngineRuntime runtime, IPlatformHost host) => runtime.SetService(host);
}
