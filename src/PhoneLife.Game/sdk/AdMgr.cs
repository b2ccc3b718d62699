using System.Globalization;
using System.Text.Json;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The game's side of the host's ad bridge. Calls go to the host class "kolpa.JSBridge" (here the
/// desktop ad host); the host answers by invoking the public message operations of this component, by
/// name with one text argument, on the object that holds it. One video request is pending at a time:
/// a new request replaces the stored actions, and the close message runs one of them at most once.
/// </summary>
public sealed class AdMgr : Component
{
    public const string ObjectName = "AdMgr";

    private static AdMgr? instance
    {
        get => AdScope.Current.instance;
        set => AdScope.Current.instance = value;
    }

    // The state of one running game (see GameScope).
    private sealed class AdScope
    {
        public AdMgr? instance;
        public Action? videoPassCallBack;
        public Action? videoErrorCallBack;
        public Action? videoIntertuptCallBack;
        public Action? reviewSuccessCallBack;
        public string languageStr = "en";
        public Dictionary<string, string>? ftDic;
        public Dictionary<string, string>? enDic;
        public Dictionary<string, string>? curDic;
        public Dictionary<string, string>? lastDic;
        public int remote_button = 1;
        public int remote_diver = 1;
        public List<string> numList = [];

        public static AdScope Current => GameScope.Get<AdScope>();
    }

    public static Action? videoPassCallBack
    {
        get => AdScope.Current.videoPassCallBack;
        set => AdScope.Current.videoPassCallBack = value;
    }
    public static Action? videoErrorCallBack
    {
        get => AdScope.Current.videoErrorCallBack;
        set => AdScope.Current.videoErrorCallBack = value;
    }

    /// <summary>Stored with each request; no host message runs it.</summary>
    public static Action? videoIntertuptCallBack
    {
        get => AdScope.Current.videoIntertuptCallBack;
        set => AdScope.Current.videoIntertuptCallBack = value;
    }

    public static Action? reviewSuccessCallBack
    {
        get => AdScope.Current.reviewSuccessCallBack;
        set => AdScope.Current.reviewSuccessCallBack = value;
    }

    public static string languageStr
    {
        get => AdScope.Current.languageStr;
        set => AdScope.Current.languageStr = value;
    }
    public static Dictionary<string, string>? ftDic
    {
        get => AdScope.Current.ftDic;
        set => AdScope.Current.ftDic = value;
    }
    public static Dictionary<string, string>? enDic
    {
        get => AdScope.Current.enDic;
        set => AdScope.Current.enDic = value;
    }
    public static Dictionary<string, string>? curDic
    {
        get => AdScope.Current.curDic;
        set => AdScope.Current.curDic = value;
    }
    public static Dictionary<string, string>? lastDic
    {
        get => AdScope.Current.lastDic;
        set => AdScope.Current.lastDic = value;
    }
    public static int remote_button
    {
        get => AdScope.Current.remote_button;
        set => AdScope.Current.remote_button = value;
    }
    public static int remote_diver
    {
        get => AdScope.Current.remote_diver;
        set => AdScope.Current.remote_diver = value;
    }
    public static List<string> numList
    {
        get => AdScope.Current.numList;
        set => AdScope.Current.numList = value;
    }

    /// <summary>The component that receives the host's messages, made on a kept object "AdMgr" when the scene has none.</summary>
    public static AdMgr Instance
    {
        get
        {
            if (instance is null || !instance.IsAlive || instance.Runtime != EngineRuntime.Current)
            {
                instance = new SceneObject(ObjectName).AddComponent<AdMgr>();
                instance.SceneObject.KeepAcrossLoads();
            }

            return instance;
        }
    }

    protected override void OnCreate()
    {
        if (instance is null || !instance.IsAlive || instance.Runtime != Runtime)
        {
            instance = this;
        }
    }

    protected override void OnStart()
    {
        if (SceneObject.Parent is null)
        {
            SceneObject.KeepAcrossLoads();
        }

        Log.Debug("initAdMgr");
    }

    // ----- calls to the host -----

    public static void ShowBanner() => CallHost("ShowBanner");

    public static void HideBanner() => CallHost("HideBanner");

    public static void ShowInterstitial() => CallHost("ShowInsertAd");

    public static void ShowInterstitialByInterval() => CallHost("ShowInsertAdByInterval");

    public static void ShowInterstitialByGameTime() => CallHost("ShowInsertAdByGameTime");

    /// <summary>Stores the three actions of a rewarded video, replacing any earlier request's, and asks the host to play one.</summary>
    public static void PlayVideo(Action? succCall, Action? errorCall, Action? interuptCall)
    {
        videoPassCallBack = succCall;
        videoErrorCallBack = errorCall;
        videoIntertuptCallBack = interuptCall;
        _ = Instance;
        CallHost("PlayVideo");
    }

    public static void EventTrack(string eventName) => CallHost("TrackEvent", eventName);

    public static void GetLanguage() => CallHost("GetLanguage");

    public static void ReviewApp(Action? succCall)
    {
        reviewSuccessCallBack = succCall;
        _ = Instance;
        CallHost("ReviewApp");
    }

    public static void GetConfig_Button() => CallHost("GetConfig_Button");

    public static void GetConfig_Diver() => CallHost("GetConfig_Diver");

    // A request's log line, made once per method: interstitials are asked for often, also mid-play.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> CallLines = new(StringComparer.Ordinal);

    private static void CallHost(string method, string? argument = null)
    {
        Log.Debug(CallLines.GetOrAdd(method, static m => "AdMgr " + m));
        if (PlatformHost.Current is { } host)
        {
            host.CallAdBridge(method, argument);
        }
        else
        {
            Log.Warning("没有平台宿主，广告请求无人应答: " + method);
        }
    }

    // ----- messages from the host -----

    /// <summary>
    /// The video closed: exactly "true" (watched to the end) runs the success action, anything else the
    /// error action. The request's actions are cleared first, so a repeated close message grants nothing.
    /// </summary>
    public void onVideoClose(string? result)
    {
        Log.Debug("onVideoClose: " + result);
        var pass = videoPassCallBack;
        var error = videoErrorCallBack;
        videoPassCallBack = null;
        videoErrorCallBack = null;
        videoIntertuptCallBack = null;
        Run(result == "true" ? pass : error, "onVideoClose");
    }

    public void onInterstitialShow(string? message)
    {
    }

    public void onInterstitialClose(string? message)
    {
    }

    /// <summary>"ft" or "zh" select the language "ft", anything else "en"; the choice is stored under "language".</summary>
    public void onGetLanguage(string? lan)
    {
        if (lan is "ft" or "zh")
        {
            languageStr = "ft";
            curDic = ftDic;
            lastDic = enDic;
        }
        else
        {
            languageStr = "en";
            curDic = enDic;
            lastDic = ftDic;
        }

        BrevantSDK.SaveStringData("language", languageStr);
        Log.Debug("Language:" + languageStr);
    }

    public void onReviewSuccess(string? message)
    {
        Log.Debug("onReviewSuccess");
        Run(reviewSuccessCallBack, "onReviewSuccess");
    }

    public void onGetConfig_Button(string? value)
    {
        remote_button = ParseSwitch(value);
        Log.Debug("remote_button: " + remote_button.ToString(CultureInfo.InvariantCulture));
    }

    public void onGetConfig_Diver(string? value)
    {
        remote_diver = ParseSwitch(value);
        Log.Debug("remote_diver: " + remote_diver.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Invokes the message operation <paramref name="message"/> with its text, as a host does by name; unknown names are logged.</summary>
    public void ReceiveMessage(string message, string? argument)
    {
        switch (message)
        {
            case nameof(onVideoClose): onVideoClose(argument); break;
            case nameof(onInterstitialShow): onInterstitialShow(argument); break;
            case nameof(onInterstitialClose): onInterstitialClose(argument); break;
            case nameof(onGetLanguage): onGetLanguage(argument); break;
            case nameof(onReviewSuccess): onReviewSuccess(argument); break;
            case nameof(onGetConfig_Button): onGetConfig_Button(argument); break;
            case nameof(onGetConfig_Diver): onGetConfig_Diver(argument); break;
            default: Log.Warning("AdMgr: unknown host message " + message); break;
        }
    }

    private static int ParseSwitch(string? value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private static void Run(Action? action, string what)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("AdMgr " + what + " action failed", e);
        }
    }

    // ----- language texts -----

    /// <summary>The text in the current language; the key itself while the current dictionary is missing or empty.</summary>
    public static string getTextByLan(string textKey) => Lookup(textKey);

    public static string refreshTextByLen(string textKey) => Lookup(textKey);

    /// <summary>A key of the current dictionary, or a text of the other language's dictionary, gives the current language's text.</summary>
    private static string Lookup(string textKey)
    {
        if (curDic is not { Count: > 0 })
        {
            return textKey;
        }

        if (curDic.TryGetValue(textKey, out var text))
        {
            return text;
        }

        if (lastDic is not null)
        {
            foreach (var pair in lastDic)
            {
                if (pair.Value == textKey && curDic.TryGetValue(pair.Key, out var translated))
                {
                    return translated;
                }
            }
        }

        return textKey;
    }

    // ----- other members -----

    /// <summary>Milliseconds since 1970 UTC, from the wall clock, rounded to the nearest.</summary>
    public static long GetTimeStamp() =>
        (long)Math.Round((BrevantUtils.wallClock.GetUtcNow().UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / 10_000.0);

    public static T? string2Object<T>(string text) => JsonSerializer.Deserialize<T>(text, new JsonSerializerOptions { IncludeFields = true });

    public static void Init()
    {
    }

    public static void postMsg(string? msg)
    {
    }

    public static void EventTrack(string eventName, Dictionary<string, object?>? param)
    {
    }

    public static bool canShareRecorder() => false;

    public static bool IsRecording() => false;

    public static void StopRecord()
    {
    }

    public static void StartRecord()
    {
    }

    public static void Share()
    {
    }

    public static void ResetData()
    {
    }

    // Host callbacks and ad kinds this game does not use.
    public void OnRecordTimeout(string? message)
    {
    }

    public void OnRecordError(string? message)
    {
    }

    public void OnRecordComplete(string? message)
    {
    }

    public void OnRecordStart(string? message)
    {
    }

    public void DestoryInterstitialAd(string? message)
    {
    }

    public void ShowInterstitialAd(string? message)
    {
    }

    public void LoadInterstitialAd(string? message)
    {
    }

    public void CreateInterstitialAd(string? message)
    {
    }

    public void DestroyBanner(string? message)
    {
    }

    public void changeStyle(string? message)
    {
    }

    public void OnBannerResize(string? message)
    {
    }

    public void OnBannerLoaded(string? message)
    {
    }

    public void OnAdError(string? message)
    {
    }

    public void createBanner(string? message)
    {
    }

    /// <summary>Back to the start values (tests).</summary>
    internal static void ResetState()
    {
        instance = null;
        videoPassCallBack = null;
        videoErrorCallBack = null;
        videoIntertuptCallBack = null;
        reviewSuccessCallBack = null;
        languageStr = "en";
        ftDic = null;
        enDic = null;
        curDic = null;
        lastDic = null;
        remote_button = 1;
        remote_diver = 1;
        numList = [];
    }
}
