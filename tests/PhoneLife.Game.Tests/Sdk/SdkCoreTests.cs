/*
 * Tests the SDK core: its one-time start, the relay of pause, focus and quit, the key-value store,
 * login, the user profile and analytics. The SDK's state is static, so the constructor resets it
 * once the field initialiser has made a new host. Tests call BrevantSDK directly or send engine
 * notifications, then read the outcome from the host, from AnalyticsSink or from the relayed list.
 * The relay depends on frame numbers, so those tests move the clock with ToFrame.
 */
using PhoneLife.Engine.Hosting;
using PhoneLife.Game.Host;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class SdkCoreTests : IDisposable
{
    private readonly HeadlessHost host = TestGame.NewHost();
    private readonly List<string> relayed = [];

    public SdkCoreTests() => BrevantSDK.ResetCoreState();

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Each handler writes its kind and value to one list, which shows both what got through and in
    /// which order.
    /// </summary>
    private void ListenToAll()
    {
        BrevantSDK.onAppPause += p => relayed.Add("pause " + p);
        BrevantSDK.onAppFocus += f => relayed.Add("focus " + f);
        BrevantSDK.onAppQuit += () => relayed.Add("quit");
    }

    /// <summary>Runs frames until the clock's frame number is <paramref name="frame"/>.</summary>
    private void ToFrame(long frame)
    {
        // The clock only moves forward: a frame already reached runs nothing, so a test has to
        // name rising numbers.
        while (host.Clock.FrameCount < frame)
        {
            host.Frame();
        }
    }

    [Fact]
    public void Init_acts_once_per_process()
    {
        BrevantSDK.Init(["r1"], null, null);
        BrevantSDK.Init(null, null, null);
        BrevantSDK.Init(null, null, null);

        Assert.True(BrevantSDK.isInited);
        Assert.Equal(1, AnalyticsSink.StartCount);
        Assert.Equal(["游戏开启"], AnalyticsSink.Events.Select(e => e.Name));
        // The kit object lives in the persistent scene, and repeated Init calls must not add a
        // second one.
        var kept = host.Runtime.PersistentScene.Roots.Where(o => o.Name == "BrevantSDK").ToList();
        Assert.Single(kept);
        Assert.Equal(60, host.Runtime.TargetFrameRate);
    }

    [Fact]
    public void The_shipped_analytics_settings_are_read_and_the_start_is_logged()
    {
        var logged = new List<string>();
        void Listen(PhoneLife.Engine.Core.LogLevel level, string message) => logged.Add(message);
        // Connected before Init, because the message is written during that call. The event is
        // static, so the finally block removes the listener before other tests run.
        PhoneLife.Engine.Core.Log.Written += Listen;
        try
        {
            BrevantSDK.Init(null, null, null);
        }
        finally
        {
            PhoneLife.Engine.Core.Log.Written -= Listen;
        }

        Assert.Equal("phonelife-desktop", AnalyticsSink.AppId);
        Assert.Equal("测试", AnalyticsSink.Channel);
        Assert.Contains("数据上报：游戏开启", logged);
    }

    [Fact]
    public void A_destroyed_kit_object_is_made_again()
    {
        var first = BrevantSDKComponent.Instance;
        first.SceneObject.Destroy();
        host.Frame();
        // Instance has to notice that its object is dead; a cached reference alone would hand back
        // the destroyed component.
        var second = BrevantSDKComponent.Instance;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void Relay_drops_notifications_within_two_frames_of_the_last_and_in_the_first_two_frames()
    {
        ListenToAll();
        BrevantSDK.RelayAppPause(true); // frame 0
        host.Frame();
        BrevantSDK.RelayAppFocus(true); // frame 1
        Assert.Empty(relayed);

        // The pause at 500 passes and sets the stamp. At 501 the distance is 1, so quit and focus
        // are dropped; at 502 it is 2, so quit passes. Dropped ones leave the stamp alone,
        // otherwise 502 - 501 = 1 would drop this quit as well.
        ToFrame(500);
        BrevantSDK.RelayAppPause(true);
        ToFrame(501);
        BrevantSDK.RelayAppQuit();
        BrevantSDK.RelayAppFocus(false);
        ToFrame(502);
        BrevantSDK.RelayAppQuit();

        Assert.Equal(["pause True", "quit"], relayed);
        Assert.Equal(502, BrevantSDK.appChangeFrame);
    }

    [Fact]
    public void A_kind_without_listeners_stamps_nothing()
    {
        BrevantSDK.onAppQuit += () => relayed.Add("quit");
        ToFrame(10);
        // Nobody listens for pause, so the stamp stays as it was and the quit in the same frame
        // still gets through.
        BrevantSDK.RelayAppPause(true);
        BrevantSDK.RelayAppQuit();
        Assert.Equal(["quit"], relayed);
    }

    [Fact]
    public void The_engine_notifications_reach_the_relay_through_the_kit_object()
    {
        // Reading Instance creates the kit object, which hands engine notifications on to the
        // relay.
        _ = BrevantSDKComponent.Instance;
        ListenToAll();
        // Frames 5 and 8 lie far enough from the start and from each other for the relay to drop
        // neither.
        ToFrame(5);
        host.Runtime.NotifyPause(true);
        ToFrame(8);
        host.Runtime.NotifyQuit();
        Assert.Equal(["pause True", "quit"], relayed);
    }

    [Fact]
    public void Store_reads_answer_defaults_for_absent_keys_and_see_writes_at_once()
    {
        Assert.Equal(7, BrevantSDK.LoadIntData("NOPE", 7));
        Assert.Null(BrevantSDK.LoadStringData("NOPE", null));
        Assert.Equal(2.5f, BrevantSDK.LoadFloatData("NOPE", 2.5f));
        Assert.False(BrevantSDK.HasData("NOPE"));

        BrevantSDK.SaveIntData("I", 3);
        BrevantSDK.SaveStringData("S", "文字");
        BrevantSDK.SaveFloatData("F", 0.25f);
        Assert.Equal(3, BrevantSDK.LoadIntData("I", 0));
        Assert.Equal("文字", BrevantSDK.LoadStringData("S", null));
        Assert.Equal(0.25f, BrevantSDK.LoadFloatData("F", 0f));

        BrevantSDK.DeleteData("I");
        // Deleting a key that was never stored is allowed and does nothing.
        BrevantSDK.DeleteData("never there");
        Assert.False(BrevantSDK.HasData("I"));
        BrevantSDK.DeleteAllData();
        Assert.False(BrevantSDK.HasData("S"));
    }

    [Fact]
    public void Flushed_values_survive_a_new_game_on_the_same_data_folder()
    {
        BrevantSDK.SaveStringData("MONEYLONG", "12345");
        BrevantSDK.SaveData();
        var folder = host.DataDirectory;
        // Closes the first game's services, so the second host opens the folder with the store no
        // longer in use.
        host.Runtime.DisposeServices();

        using var again = TestGame.NewHost(folder);
        Assert.Equal("12345", BrevantSDK.LoadStringData("MONEYLONG", null));
    }

    [Fact]
    public void Login_never_succeeds_and_answers_before_returning()
    {
        var answered = false;
        BrevantSDK.LoginAndGetUserInfo((login, user) =>
        {
            Assert.Null(login);
            Assert.Null(user);
            answered = true;
        });
        // Checked without running a frame, so the callback must have come inside the call. The
        // flag also catches a callback that never runs, whose assertions would be skipped.
        Assert.True(answered);
        Assert.False(BrevantSDK.IsLoginUser);
    }

    [Fact]
    public void A_new_profile_writes_five_fields()
    {
        var json = new BrevantUserInfo().ToJson();
        // Compares names and order. It also shows that nickname is written, since reading a
        // missing key gives null just like a null value.
        Assert.Equal(["nickname", "avatar", "gender", "country", "province"], json.Select(p => p.Key));
        Assert.Equal(0, (int)json["gender"]!);
        Assert.Null(json["nickname"]);
    }

    [Fact]
    public void Analytics_with_parameters_reach_the_sink()
    {
        BrevantSDK.TrackAnalytics("evt", new Dictionary<string, object?> { ["k"] = 1, ["n"] = null });
        var e = Assert.Single(AnalyticsSink.Events);
        Assert.Equal("evt", e.Name);
        // The parameter with the null value is kept, so both entries count.
        Assert.Equal(2, e.Parameters!.Count);
    }
}
