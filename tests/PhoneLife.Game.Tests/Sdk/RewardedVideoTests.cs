/*
 * Tests the way of a rewarded video from the SDK call to the desktop ad host and back, along with
 * the host's other calls and answers. A request leaves its callbacks pending in AdMgr until a
 * close text arrives, from the host on a later frame or from the test itself. Only the text "true"
 * tracks the placement event and then runs the reward. Settings.outcome picks the host's answer,
 * so a test sets it before the request. Results are read from the paid list and from what
 * DesktopAdHost recorded.
 */
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly HeadlessHost host = TestGame.NewHost();
    private readonly List<string> paid = [];

    public RewardedVideoTests()
    {
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>Requests a video whose reward records the events tracked so far, so their order shows.</summary>
    private void Request(string label) =>
        BrevantSDK.ShowRewardAd(() => paid.Add(label + " after " + string.Join("+", DesktopAdHost.TrackedEvents)), label);

    [Theory]
    [InlineData(AdVideoOutcome.Complete, true)]
    [InlineData(AdVideoOutcome.Close, false)]
    [InlineData(AdVideoOutcome.Fail, false)]
    public void Only_a_completed_video_tracks_its_placement_and_then_pays(AdVideoOutcome outcome, bool pays)
    {
        DesktopAdHost.Settings.outcome = outcome;
        Request("视频借款");
        Assert.Empty(paid); // the host answers on a later frame
        host.Frames(3);

        if (pays)
        {
            // The entry proves the order: had the reward run before the tracking, nothing would
            // follow "after".
            Assert.Equal(["视频借款 after 视频借款_视频点"], paid);
        }
        else
        {
            Assert.Empty(paid);
            Assert.Empty(DesktopAdHost.TrackedEvents);
        }
    }

    [Theory]
    [InlineData("True")]
    [InlineData("1")]
    [InlineData("")]
    [InlineData(null)]
    public void Any_close_text_but_exactly_true_grants_nothing(string? text)
    {
        var errors = 0;
        AdMgr.PlayVideo(() => paid.Add("x"), () => errors++, null);
        // No frame runs between the request and this call, so the answer under test is this text
        // and not one from the host.
        AdMgr.Instance.onVideoClose(text);
        Assert.Empty(paid);
        Assert.Equal(1, errors);
    }

    [Fact]
    public void A_later_request_replaces_the_pending_one_and_a_second_close_pays_nothing()
    {
        // With Watch the video stays open instead of being answered at once, so the second request
        // arrives while the first is pending.
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Watch;
        Request("first");
        Request("second");
        // The first close uses up the pending callback, which by now is the second request's. The
        // next close finds none, so it neither pays nor tracks.
        AdMgr.Instance.onVideoClose("true");
        AdMgr.Instance.onVideoClose("true");

        Assert.Equal(["second after second_视频点"], paid);
        Assert.Single(DesktopAdHost.TrackedEvents);
    }

    [Fact]
    public void A_request_without_callback_still_tracks_on_success()
    {
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        // The cast chooses the overload: a bare null would fit both the plain callback and the one
        // taking a bool.
        BrevantSDK.ShowRewardAd((Action?)null, "自动祈福");
        host.Frames(2);
        Assert.Equal(["自动祈福_视频点"], DesktopAdHost.TrackedEvents);
    }

    [Fact]
    public void The_boolean_form_answers_true_at_once_and_tracks_nothing()
    {
        bool? got = null;
        BrevantSDK.ShowRewardAd(ok => got = ok, "x");
        Assert.True(got);
        // This form does not reach the host at all, so no video is shown and no later answer
        // comes.
        Assert.Empty(DesktopAdHost.Calls);
    }

    [Fact]
    public void The_overlay_pays_only_when_its_countdown_ends_and_takes_every_touch_meanwhile()
    {
        var underneath = 0;
        var canvas = Canvas.Create("Game");
        var b = UiObjects.Create("Below", canvas, new(2000f, 3000f));
        b.AddComponent<Image>();
        b.AddComponent<Button>().OnClick.AddListener(() => underneath++);
        host.Frame();
        host.TapAt(new(540f, 300f));
        host.Frame();
        // Shows that the button can be hit at this point. Without it, an unchanged count later
        // would not prove that the overlay took the touch.
        Assert.Equal(1, underneath);

        Request("聊天红包");
        host.Frame();
        Assert.True(BrevantSDK.IsRewardAdPlaying());
        Assert.Equal("5 秒", host.Runtime.Find("AdVideoOverlay/Screen/Countdown")!.GetComponent<Label>()!.Text);

        host.TapAt(new(540f, 300f));
        host.Advance(4f);
        Assert.Empty(paid);
        Assert.Equal(1, underneath);
        Assert.Equal("1 秒", host.Runtime.Find("AdVideoOverlay/Screen/Countdown")!.GetComponent<Label>()!.Text);

        // 4 + 1.2 = 5.2 s, just past the end of the 5 s countdown.
        host.Advance(1.2f);
        Assert.Equal(["聊天红包 after 聊天红包_视频点"], paid);
        Assert.False(BrevantSDK.IsRewardAdPlaying());
        // The overlay is looked up one frame later, so its removal has had time to take effect.
        host.Frame();
        Assert.Null(host.Runtime.Find("AdVideoOverlay"));
    }

    [Fact]
    public void Closing_the_overlay_early_grants_nothing()
    {
        DesktopAdHost.Settings.videoSeconds = 5f;
        Request("考试重试");
        host.Frame();
        host.Tap("AdVideoOverlay/Close");
        // Longer than the 5 s video, so a countdown still running after the close would have paid
        // by now.
        host.Advance(6f);

        Assert.Empty(paid);
        Assert.Empty(DesktopAdHost.TrackedEvents);
        Assert.False(BrevantSDK.IsRewardAdPlaying());
        Assert.Null(host.Runtime.Find("AdVideoOverlay"));
    }

    [Fact]
    public void Interstitials_and_banners_are_only_logged_and_the_review_prompt_answers_nothing()
    {
        var reviewed = false;
        AdMgr.ShowInterstitialByGameTime();
        AdMgr.ShowBanner();
        AdMgr.ReviewApp(() => reviewed = true);
        host.Frames(3);

        Assert.Equal(["ShowInsertAdByGameTime", "ShowBanner", "ReviewApp"], DesktopAdHost.Calls.Select(c => c.Method));
        Assert.False(reviewed);
        Assert.False(BrevantSDK.IsRewardAdPlaying());
    }

    /// <summary>
    /// The keys are "ft" and "en": "zh" and "ft" both give "ft", while "en-US" and a missing
    /// language give "en".
    /// </summary>
    [Theory]
    [InlineData("zh", "ft")]
    [InlineData("ft", "ft")]
    [InlineData("en-US", "en")]
    [InlineData(null, "en")]
    public void Device_language_picks_one_of_two_keys_and_is_stored(string? device, string expected)
    {
        AdMgr.Instance.onGetLanguage(device);
        Assert.Equal(expected, AdMgr.languageStr);
        Assert.Equal(expected, BrevantSDK.LoadStringData("language", null));
    }

    [Fact]
    public void Host_switches_parse_or_fall_to_zero_and_labels_keep_their_text()
    {
        // Messages name the receiving method and carry text. "7" parses to 7; "x" is no number, so
        // that switch ends up as 0 and nothing is thrown.
        AdMgr.Instance.ReceiveMessage("onGetConfig_Button", "7");
        AdMgr.Instance.ReceiveMessage("onGetConfig_Diver", "x");
        Assert.Equal(7, AdMgr.remote_button);
        Assert.Equal(0, AdMgr.remote_diver);

        var obj = UiObjects.Create("L", Canvas.Create());
        obj.AddComponent<Label>().Text = "确认签字：";
        obj.AddComponent<LabelChange>();
        // The label is read after a frame, so LabelChange has had its chance to alter the text.
        host.Frame();
        Assert.Equal("确认签字：", obj.GetComponent<Label>()!.Text);
    }
}
