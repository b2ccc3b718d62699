using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Host;

/// <summary>
/// The desktop's stand-in for the phone host's ad bridge. A rewarded video is a full-screen overlay
/// "视频播放中" with a countdown and a close button: watching to the end reports the video closed as
/// completed ("true"), closing early reports it closed without completion. Interstitials and banners
/// are logged and show nothing; the review prompt answers nothing. Answers arrive on a later frame,
/// as a real host's do, as messages to the ad manager's object.
/// </summary>
public static class DesktopAdHost
{
    private static List<(string Method, string? Argument)> calls => DesktopPlatform.Current.adCalls;

    public static AdHostSettings Settings
    {
        get => DesktopPlatform.Current.adSettings;
        set => DesktopPlatform.Current.adSettings = value;
    }

    /// <summary>Every host call made since the last reset, in order (a stand-in for the host's own log).</summary>
    public static IReadOnlyList<(string Method, string? Argument)> Calls => calls;

    /// <summary>The events the host's tracker received.</summary>
    public static IEnumerable<string> TrackedEvents => calls.Where(c => c.Method == "TrackEvent").Select(c => c.Argument ?? "");

    /// <summary>True while the video overlay covers the game.</summary>
    public static bool IsVideoShowing => AdVideoOverlay.Current is { IsAlive: true };

    // The log line of a request the desktop does not show, made once per method.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> UnshownLines = new(StringComparer.Ordinal);

    internal static void Handle(string method, string? argument)
    {
        calls.Add((method, argument));
        switch (method)
        {
            case "PlayVideo":
                PlayVideo();
                break;
            case "TrackEvent":
                Log.Info("广告事件: " + argument);
                break;
            case "GetLanguage":
                Answer("onGetLanguage", "zh");
                break;
            case "GetConfig_Button":
                Answer("onGetConfig_Button", "1");
                break;
            case "GetConfig_Diver":
                Answer("onGetConfig_Diver", "1");
                break;
            case "ReviewApp":
                Log.Debug("评价提示（桌面版不显示）");
                break;
            default:
                Log.Debug(UnshownLines.GetOrAdd(method, static m => "广告请求（桌面版不显示）: " + m));
                break;
        }
    }

    private static void PlayVideo()
    {
        switch (Settings.outcome)
        {
            case AdVideoOutcome.Complete:
                Answer("onVideoClose", "true");
                break;
            case AdVideoOutcome.Close:
                Answer("onVideoClose", "false");
                break;
            case AdVideoOutcome.Fail:
                Log.Info("视频加载失败");
                Answer("onVideoClose", "error");
                break;
            default:
                AdVideoOverlay.Show(Settings.videoSeconds, VideoClosed);
                break;
        }
    }

    private static void VideoClosed(bool completed) => Send("onVideoClose", completed ? "true" : "false");

    /// <summary>Delivers a message on the next frame through the ad manager's object.</summary>
    private static void Answer(string message, string argument)
    {
        var receiver = AdMgr.Instance;
        receiver.Invoke("host:" + message, 0f, () => Send(message, argument));
    }

    private static void Send(string message, string argument) => AdMgr.Instance.ReceiveMessage(message, argument);

    internal static void Reset()
    {
        calls.Clear();
        Settings = new AdHostSettings();
        AdVideoOverlay.Current = null;
    }
}
