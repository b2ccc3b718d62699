using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Host;

/// <summary>The desktop's stand-ins for the phone platform: the ad host with its video overlay and the local analytics log.</summary>
public sealed class DesktopPlatform : IPlatformHost
{
    // The state of the stand-ins, one set per running game.
    internal readonly List<(string Method, string? Argument)> adCalls = [];
    internal readonly List<AnalyticsEvent> analyticsEvents = [];
    internal AdHostSettings adSettings = new();
    internal AdVideoOverlay? overlay;
    internal string? analyticsAppId;
    internal string? analyticsChannel;
    internal int analyticsStarts;

    /// <summary>The stand-ins of the running game; with none installed, a fresh set that nothing keeps.</summary>
    internal static DesktopPlatform Current => PlatformHost.Current as DesktopPlatform ?? new DesktopPlatform();

    public bool IsVideoShowing => DesktopAdHost.IsVideoShowing;

    /// <summary>Makes the desktop stand-ins the platform of <paramref name="runtime"/>.</summary>
    public static void Install(EngineRuntime runtime) => PlatformHost.Install(runtime, new DesktopPlatform());

    public void CallAdBridge(string method, string? argument) => HostAdBridge.CallStatic(method, argument);

    public void StartAnalytics(string appId, string channel) => AnalyticsSink.Start(appId, channel);

    public void ReportAnalytics(string evt, float value, IReadOnlyDictionary<string, object?>? parameters) =>
        AnalyticsSink.Report(evt, value, parameters);
}
