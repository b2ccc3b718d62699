namespace PhoneLife.Game.Sdk;

public static partial class BrevantSDK
{
    /// <summary>Suffix of the event tracked when a rewarded video of a placement was watched to the end.</summary>
    public const string RewardVideoEventSuffix = "_视频点";

    /// <summary>
    /// Requests a rewarded video for the placement <paramref name="type"/>. Only when the host reports
    /// the video watched to the end is "<paramref name="type"/>_视频点" tracked and then
    /// <paramref name="callback"/> run, once; any other outcome grants nothing. A new request replaces
    /// a pending one.
    /// </summary>
    public static void ShowRewardAd(Action? callback, string type)
    {
        AdMgr.PlayVideo(
            () =>
            {
                AdMgr.EventTrack(type + RewardVideoEventSuffix);
                callback?.Invoke();
            },
            static () => { },
            static () => { });
    }

    /// <summary>The boolean form shows no video: it answers true at once and tracks nothing.</summary>
    public static void ShowRewardAd(Action<bool>? callback, string type) => callback?.Invoke(true);

    /// <summary>True while a rewarded video covers the game (the desktop ad host's overlay is shown).</summary>
    public static bool IsRewardAdPlaying() => PlatformHost.Current?.IsVideoShowing ?? false;
}
