/*
 * Checks the text bridge between the game and its host: outgoing calls with numbered callbacks,
 * incoming answers and touch events, and the table of sounds played by the host. Outgoing calls go
 * through onJS, which logs them as JSON and here is answered by a loop-back; incoming text goes
 * through onHost, which either runs a pending callback or updates the touch list. Touches move on
 * with the frames of a headless host once a BrevantInput component exists. Callbacks, touches and
 * sounds are static, so the tests clear them at both ends.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class HostBridgeTests : IDisposable
{
    private readonly HeadlessHost host = TestGame.NewHost();
    private readonly List<string> log = [];

    public HostBridgeTests()
    {
        BrevantSDK.ResetBridgeState();
        Log.Written += Record;
    }

    public void Dispose()
    {
        // Log.Written is static: without this it would keep the instance alive and go on writing
        // into its list.
        Log.Written -= Record;
        BrevantSDK.ResetBridgeState();
        host.Dispose();
    }

    private void Record(LogLevel level, string message) => log.Add(message);

    [Fact]
    public void Outgoing_calls_are_numbered_logged_and_answered_once_by_the_loop_back()
    {
        var answers = new List<(int Call, JsonNode? Result)>();
        BrevantSDK.onJS("brevant", "playAudio", new JsonObject { ["url"] = "a.mp3", ["loop"] = true }, r => answers.Add((1, r)));
        BrevantSDK.onJS("brevant", "playAudio", new JsonObject { ["url"] = "b.mp3" }, r => answers.Add((2, r)));
        BrevantSDK.onJS("brevant", "stopAudio", new JsonObject { ["channel"] = 4L }, null);

        // Both answers are there straight after the calls, so the loop-back replies within onJS
        // itself, with a null result.
        Assert.Equal([(1, (JsonNode?)null), (2, null)], answers);
        // The third call passes no callback and so takes no number.
        Assert.Equal(2ul, BrevantSDK.jsCallbackGID);
        Assert.Empty(BrevantSDK.jsCallbackMap);

        // Cuts off the six characters of "onJS: " to leave the JSON.
        var sent = log.Where(l => l.StartsWith("onJS: ", StringComparison.Ordinal)).Select(l => JsonNode.Parse(l[6..])!.AsObject()).ToList();
        Assert.Equal(3, sent.Count);
        Assert.Equal(["module", "function", "params", "callback"], sent[1].Select(p => p.Key));
        Assert.Equal(2, sent[1]["callback"]!.GetValue<double>());
        Assert.Equal("b.mp3", sent[1]["params"]!["url"]!.GetValue<string>());
        Assert.False(sent[2].ContainsKey("callback"));

        // A late answer for a call the loop-back already answered runs nothing a second time.
        BrevantSDK.onHost("{\"callback\":2,\"result\":{\"channel\":9}}");
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void A_host_answer_runs_only_its_own_callback_once_and_forgets_it()
    {
        var seen = new List<string>();
        // Put into the map directly, because the loop-back would answer a call made through onJS
        // at once and leave nothing pending.
        BrevantSDK.jsCallbackMap["1"] = r => seen.Add("1:" + r?.ToJsonString());
        BrevantSDK.jsCallbackMap["2"] = r => seen.Add("2:" + r?.ToJsonString());

        BrevantSDK.onHost("{\"callback\":2,\"result\":{\"channel\":5}}");
        BrevantSDK.onHost("{\"callback\":2,\"result\":{\"channel\":6}}");
        Assert.Equal(["2:{\"channel\":5}"], seen);
        Assert.Equal(["1"], BrevantSDK.jsCallbackMap.Keys);

        // 1.0 is accepted as the number 1, and an answer without a result runs the callback with
        // null, hence the bare "1:".
        BrevantSDK.onHost("{\"callback\":1.0}");
        Assert.Equal(["2:{\"channel\":5}", "1:"], seen);
        Assert.Empty(BrevantSDK.jsCallbackMap);
    }

    /// <summary>
    /// The callback must be a whole number with a pending entry: 3 is unknown, "1" is a string and
    /// 1.5 is not whole. The last row has both an event and a callback; the event wins, so a touch
    /// appears and the callback stays pending.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"callback\":3,\"result\":1}")]
    [InlineData("{\"callback\":\"1\"}")]
    [InlineData("{\"callback\":1.5}")]
    [InlineData("{\"event\":\"onTouchCancel\",\"id\":1}")]
    [InlineData("{\"event\":\"onTouchStart\",\"callback\":1}")]
    public void Incoming_text_that_is_not_a_known_event_or_pending_answer_changes_nothing(string text)
    {
        var ran = 0;
        BrevantSDK.jsCallbackMap["1"] = _ => ran++;
        BrevantSDK.onHost(text);
        Assert.Equal(text.Contains("onTouchStart", StringComparison.Ordinal) ? 1 : 0, BrevantInputCore.touches.Count);
        Assert.Equal(0, ran);
        Assert.Single(BrevantSDK.jsCallbackMap);
    }

    [Fact]
    public void Host_touches_get_the_smallest_free_finger_and_leave_the_frame_after_they_end()
    {
        // This component drops ended touches as frames pass.
        new SceneObject("input", new RectTransform()).AddComponent<BrevantInput>();
        host.Frame();

        BrevantSDK.onHost("{\"event\":\"onTouchStart\",\"id\":7,\"x\":10,\"y\":20,\"timestamp\":1000000}");
        BrevantSDK.onHost("{\"event\":\"onTouchStart\",\"id\":9,\"x\":50,\"y\":60,\"timestamp\":1500000}");
        Assert.Equal([0, 1], BrevantInputCore.touches.Select(t => t.touch.FingerId));

        host.Frame();
        BrevantSDK.onHost("{\"event\":\"onTouchMove\",\"id\":7,\"x\":16,\"y\":12,\"timestamp\":1250000}");
        var moved = BrevantInputCore.touches[0].touch;
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // From (10, 20) to (16, 12) is (6, -8). The raw position stays where the touch began, and
        // the timestamps are microseconds: 250000 gives 0.25 s.
        Assert.Equal(new Vector2(6, -8), moved.DeltaPosition);
        Assert.Equal(new Vector2(16, 12), moved.Position);
        Assert.Equal(new Vector2(10, 20), moved.RawPosition);
        Assert.Equal(0.25f, moved.DeltaTime, 5);

        BrevantSDK.onHost("{\"event\":\"onTouchEnd\",\"id\":7,\"x\":16,\"y\":12,\"timestamp\":2000000}");
        // The ended touch stays for the current frame, so that code polling the list can still see
        // its last phase.
        Assert.Equal(2, BrevantInputCore.touches.Count);
        host.Frame();
        Assert.Equal([9], BrevantInputCore.touches.Select(t => t.id));

        BrevantSDK.onHost("{\"event\":\"onTouchStart\",\"id\":11,\"x\":1,\"y\":1,\"timestamp\":3000000}");
        // Touch 9 keeps finger 1 and the new one takes the freed 0. The list stays in order of
        // arrival, not of finger.
        Assert.Equal([1, 0], BrevantInputCore.touches.Select(t => t.touch.FingerId));
    }

    [Fact]
    public void A_touch_end_without_a_start_is_created_ended_and_dropped_a_frame_later()
    {
        new SceneObject("input", new RectTransform()).AddComponent<BrevantInput>();
        host.Frame();
        BrevantSDK.onHost("{\"event\":\"onTouchEnd\",\"id\":3,\"x\":5,\"y\":5,\"timestamp\":10}");
        var t = Assert.Single(BrevantInputCore.touches);
        Assert.Equal(TouchPhase.Ended, t.touch.Phase);
        // A touch made up from its end alone gets full pressure and one tap.
        Assert.Equal((1f, 1f, 1), (t.touch.Pressure, t.touch.MaximumPossiblePressure, t.touch.TapCount));
        host.Frame();
        Assert.Empty(BrevantInputCore.touches);
    }

    [Fact]
    public void The_input_source_is_installed_on_its_module_while_enabled_and_hands_on_the_device_touches()
    {
        var events = EventSystem.Create("Events");
        var module = events.GetComponent<StandardInputModule>()!;
        var input = events.SceneObject.AddComponent<BrevantInput>();
        Assert.Same(input, module.InputOverride);
        Assert.True(input.TouchSupported);
        Assert.Equal(0, input.TouchCount);

        // No touch exists at this index: the result is a default touch and a log line, not an
        // exception.
        var empty = input.GetTouch(0);
        Assert.Equal(default, empty);
        Assert.Contains("触控索引为空: 0", log);

        input.Enabled = false;
        Assert.Null(module.InputOverride);
    }

    [Fact]
    public void The_host_sound_table_reuses_idle_contexts_per_clip()
    {
        BrevantPlatform.audioMap.Clear();
        var a = BrevantPlatform.PlaySound("tap", 0.5f, false);
        // A channel other than 0 marks the context as busy, so the next call for the clip has to
        // create a second one.
        a.channel = 3;
        var b = BrevantPlatform.PlaySound("tap", 0.7f, true);
        Assert.NotSame(a, b);
        // Back to 0 it is idle and is handed out again, while the first one is still busy.
        b.channel = 0;
        Assert.Same(b, BrevantPlatform.PlaySound("tap", 0.2f, false));
        BrevantPlatform.SetSoundVolume("tap", 0.9f);
        // The volume goes to both contexts of the clip, the busy and the idle one.
        Assert.All(BrevantPlatform.audioMap["tap"], c => Assert.Equal(0.9f, c.volume));
        Assert.True(a.isPlaying);
        Assert.False(b.isPlaying);
        BrevantPlatform.audioMap.Clear();
    }
}
