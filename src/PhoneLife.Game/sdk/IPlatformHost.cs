namespace PhoneLife.Game.Sdk;

/// <summary>
/// What the kit needs of the platform the game runs on: the static calls of the host's ad bridge
/// (answers come back later as messages to <see cref="AdMgr"/>), whether a rewarded video covers the
/// game, and the analytics service. The executable and the tests install one per running game
/// (<see cref="PlatformHost.Install"/>); without one, host calls are logged and answered by nothing.
/// </summary>
public interface IPlatformHost
{
    void CallAdBridge(string method, string? argument);

    bool IsVideoShowing { get; }

    void StartAnalytics(string appId, string channel);

    void ReportAnalytics(string evt, float value, IReadOnlyDictionary<string, object?>? parameters);
}
