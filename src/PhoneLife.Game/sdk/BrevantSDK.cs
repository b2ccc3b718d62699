using PhoneLife.Engine.Core;
using PhoneLife.Engine.Storage;

namespace PhoneLife.Game.Sdk;

/// <summary>Listeners of the pause relay: true when the application pauses, false when it resumes.</summary>
public delegate void BrevantApplicationPauseDelegate(bool pause);

/// <summary>Listeners of the focus relay: true when the application gains focus.</summary>
public delegate void BrevantApplicationFocusDelegate(bool focus);

/// <summary>Listeners of the quit relay.</summary>
public delegate void BrevantApplicationQuitDelegate();

/// <summary>
/// The maker's kit: one-time start-up, the relay of the application's pause, focus and quit, and the
/// typed key-value store over the engine's preferences store. All state is static and lives for the
/// process; <see cref="ResetCoreState"/> puts it back for tests that boot many games in one process.
/// </summary>
public static partial class BrevantSDK
{
    public const string Event_GameStart = "游戏开启";
    public const string Event_MainScene = "游戏主页";
    public const string Event_GameLevel = "游戏关卡";
    public const string Event_RewardVideo = "播放激励视频";
    public const string Event_RewardVideoSucccess = "播放激励视频成功";
    public const string Event_RewardVideoClose = "播放激励视频关闭";
    public const string Event_RewardVideoFailed = "播放激励视频失败";
    public const string Event_InsertAd = "插屏广告";
    public const string Event_InsertAdSucccess = "插屏广告成功";
    public const string Event_InsertAdClose = "插屏广告关闭";
    public const string Event_InsertAdFailed = "插屏广告错误";
    public const string Event_LevelSuccess = "通过关卡";
    public const string Event_LevelFailed = "未通关卡";

    /// <summary>Login result held by the kit; the desktop never signs anyone in, so it stays null.</summary>
    public static BrevantLoginInfo? loginInfo
    {
        get => CoreScope.Current.loginInfo;
        set => CoreScope.Current.loginInfo = value;
    }

    // The state of one running game (see GameScope).
    private sealed class CoreScope
    {
        public BrevantLoginInfo? loginInfo;
        public BrevantUserInfo? userInfo;
        public BrevantApplicationPauseDelegate? onAppPause;
        public BrevantApplicationFocusDelegate? onAppFocus;
        public BrevantApplicationQuitDelegate? onAppQuit;
        public int appChangeFrame;
        public bool isInited;
        public PreferencesStore? detachedStore;

        public static CoreScope Current => GameScope.Get<CoreScope>();
    }

    /// <summary>User profile held by the kit; stays null on the desktop.</summary>
    public static BrevantUserInfo? userInfo
    {
        get => CoreScope.Current.userInfo;
        set => CoreScope.Current.userInfo = value;
    }

    public static BrevantApplicationPauseDelegate? onAppPause
    {
        get => CoreScope.Current.onAppPause;
        set => CoreScope.Current.onAppPause = value;
    }

    public static BrevantApplicationFocusDelegate? onAppFocus
    {
        get => CoreScope.Current.onAppFocus;
        set => CoreScope.Current.onAppFocus = value;
    }

    public static BrevantApplicationQuitDelegate? onAppQuit
    {
        get => CoreScope.Current.onAppQuit;
        set => CoreScope.Current.onAppQuit = value;
    }

    /// <summary>Frame of the last relayed notification, shared by the three kinds.</summary>
    public static int appChangeFrame
    {
        get => CoreScope.Current.appChangeFrame;
        set => CoreScope.Current.appChangeFrame = value;
    }

    public static bool isInited
    {
        get => CoreScope.Current.isInited;
        set => CoreScope.Current.isInited = value;
    }

    // Used when no engine runtime exists (tools, plain unit tests): the values live in memory only.
    private static PreferencesStore? detachedStore
    {
        get => CoreScope.Current.detachedStore;
        set => CoreScope.Current.detachedStore = value;
    }

    /// <summary>
    /// Starts the kit once per process: the persistent kit object, the analytics client and its start
    /// event, and a target of 60 frames per second. The three id lists are accepted and not used.
    /// </summary>
    public static void Init(List<string>? rewardId, List<string>? insertId, List<string>? bannerIds)
    {
        if (isInited)
        {
            return;
        }

        _ = BrevantSDKComponent.Instance;
        AnalyticsReporter.Init();
        AnalyticsReporter.Report(Event_GameStart);
        SetFrameRate(60);
        isInited = true;
    }

    // ----- lifecycle relay -----

    /// <summary>Relays the application's pause (true) or resume (false) to <see cref="onAppPause"/>.</summary>
    public static void RelayAppPause(bool pause)
    {
        var listeners = onAppPause;
        if (listeners is null || !TakeRelayFrame())
        {
            return;
        }

        Guarded(() => listeners(pause), "onAppPause");
        appChangeFrame = CurrentFrame;
    }

    /// <summary>Relays a change of focus to <see cref="onAppFocus"/>.</summary>
    public static void RelayAppFocus(bool focus)
    {
        var listeners = onAppFocus;
        if (listeners is null || !TakeRelayFrame())
        {
            return;
        }

        Guarded(() => listeners(focus), "onAppFocus");
        appChangeFrame = CurrentFrame;
    }

    /// <summary>Relays the application's quit to <see cref="onAppQuit"/>.</summary>
    public static void RelayAppQuit()
    {
        var listeners = onAppQuit;
        if (listeners is null || !TakeRelayFrame())
        {
            return;
        }

        Guarded(() => listeners(), "onAppQuit");
        appChangeFrame = CurrentFrame;
    }

#pragma warning disable IDE0051 // Kept for a host that reports a lost window or an exit prompt.
    private static void OnAppLost()
    {
        Log.Debug("OnAppLost!!!");
        RelayAppPause(true);
    }

    private static bool OnBeformExit()
    {
        Log.Debug("OnAppExit!!!");
        RelayAppQuit();
        return false;
    }
#pragma warning restore IDE0051

    /// <summary>
    /// A notification less than two frames after the last relayed one is dropped; the stamp starts at 0,
    /// so the first two frames of the process relay nothing.
    /// </summary>
    private static bool TakeRelayFrame() => CurrentFrame - appChangeFrame >= 2;

    /// <summary>The engine's frame number (the first frame is 1; 0 before any frame ran).</summary>
    private static int CurrentFrame => (int)(EngineRuntime.Current?.Clock.FrameCount ?? 0);

    private static void Guarded(Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error("BrevantSDK " + what + " listener failed", e);
        }
    }

    // ----- key-value store -----

    /// <summary>The preferences store of the current runtime (an in-memory one when no runtime exists).</summary>
    public static PreferencesStore Store
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime is not null)
            {
                return PreferencesStore.Open(runtime);
            }

            return detachedStore ??= PreferencesStore.InMemory();
        }
    }

    /// <summary>Flushes every pending write of the store to disk.</summary>
    public static bool SaveData() => Store.Flush();

    public static bool HasData(string key) => Store.Has(key);

    public static void DeleteAllData() => Store.DeleteAll();

    public static void DeleteData(string key) => Store.Delete(key);

    public static void SaveIntData(string key, int value) => Store.SetInt(key, value);

    public static void SaveStringData(string key, string? value) => Store.SetString(key, value);

    public static void SaveFloatData(string key, float value) => Store.SetFloat(key, value);

    public static int LoadIntData(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static string? LoadStringData(string key, string? defaultValue) => Store.GetString(key, defaultValue);

    public static float LoadFloatData(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    // ----- login and profile: no provider on the desktop -----

    /// <summary>Answers at once, on the caller's stack, with a login that is not signed in.</summary>
    public static void Login(Action<BrevantLoginInfo>? action, bool retry = false) => action?.Invoke(new BrevantLoginInfo());

    /// <summary>Answers at once with an empty profile.</summary>
    public static void GetUserInfo(Action<BrevantUserInfo>? action) => action?.Invoke(new BrevantUserInfo());

    /// <summary>Logs in and, when that succeeds, fetches the profile; answers (null, null) otherwise, which is always so here.</summary>
    public static void LoginAndGetUserInfo(Action<BrevantLoginInfo?, BrevantUserInfo?>? action)
    {
        Login(result =>
        {
            if (result is not null && result.isLogin)
            {
                GetUserInfo(user => action?.Invoke(loginInfo, user));
            }
            else
            {
                action?.Invoke(null, null);
            }
        });
    }

    public static bool IsLoginUser =>
        loginInfo is { isLogin: true } && userInfo is not null && !string.IsNullOrWhiteSpace(userInfo.nickName) && uid >= 0;

    // ----- device entries and placeholders -----

    public static void SetFrameRate(int fps)
    {
        if (EngineRuntime.Current is { } runtime)
        {
            runtime.TargetFrameRate = fps;
        }
    }

    /// <summary>A desktop has no vibrator: the request is logged.</summary>
    public static void Vibrate(bool isLong = false) => Log.Debug("Vibrate");

    public static void Exit() => EngineRuntime.Current?.RequestQuit();

    /// <summary>The desktop build has no screen recorder to record or share with.</summary>
    public static bool CanRecord => false;

    public static bool IsRecording() => false;

    public static bool IsMaxRecordTime() => false;

    public static bool AnyRecorded() => false;

    public static bool IsMinRecordTime() => true;

    public static void StartRecord()
    {
    }

    public static void StopRecord()
    {
    }

    public static void ShareRecord()
    {
    }

    public static void GetValueRankList(string? suffix, string? title)
    {
    }

    public static void SetValueRankData(long value)
    {
    }

    public static void InstallShortCut()
    {
    }

    public static void showBannerAd(float top = 0f, float left = 0f, float width = 0f, float height = 0f)
    {
    }

    public static void HideBannerAd()
    {
    }

    public static void ShowInsertAd(int type = 0)
    {
    }

    // ----- analytics -----

    public static void TrackAnalytics(string evt) => AnalyticsReporter.Report(evt);

    public static void TrackAnalytics(string evt, Dictionary<string, object?>? param) => AnalyticsReporter.Report(evt, 0f, param);

    /// <summary>Back to the start values of the whole kit (tests that boot many games).</summary>
    internal static void ResetAll()
    {
        ResetCoreState();
        ResetBridgeState();
        ResetServerState();
        BrevantParticleCore.Reset();
        AdMgr.ResetState();
        BrevantAudioCore.Reset();
        BrevantAudioPlayer.Reset();
        BrevantSDKComponent.ResetInstance();
    }

    /// <summary>Back to the start values of the core (tests).</summary>
    internal static void ResetCoreState()
    {
        loginInfo = null;
        userInfo = null;
        onAppPause = null;
        onAppFocus = null;
        onAppQuit = null;
        appChangeFrame = 0;
        isInited = false;
        detachedStore = null;
        AnalyticsReporter.Reset();
    }
}
