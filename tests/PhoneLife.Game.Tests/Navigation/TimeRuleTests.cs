using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Navigation;

public sealed class TimeRuleTests : ShellTestBase
{
    /// <summary>
    /// Brings about one named condition and nothing else, so a stopped clock can be put down to it.
    /// An unknown name changes nothing, and the test then fails because time still passes.
    /// </summary>
    private void Apply(string condition)
    {
        switch (condition)
        {
            case "paused":
                MainRule.Instance!.isPause = true;
                break;
            case "time-stop place":
                Main.timeStopLocation.Add(GamePlayLocation.Home);
                break;
            case "window":
                AddWindow<RecordingWindow>(GameWindowType.Setting);
                Main.OpenWindow(GameWindowType.Setting);
                break;
            case "event window":
                // Assigning the field is not enough to explain the stop by itself: the object is
                // also left active, unlike the windows AddWindow hides.
                Main.eventWindow = UiObjects.CreateStretched("EventWindow", Main.SceneObject).AddComponent<CanvasGroup>();
                break;
            case "restart window":
                Main.restartWindow = UiObjects.CreateStretched("RestartWindow", Main.SceneObject).AddComponent<CanvasGroup>();
                break;
            case "video":
                AdMgr.PlayVideo(null, null, null);
                // The video gets two frames to begin, and the assertion makes sure it is playing
                // before the clock is judged.
                Host.Frames(2);
                Assert.True(BrevantSDK.IsRewardAdPlaying());
                break;
        }
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("time-stop place")]
    [InlineData("window")]
    [InlineData("event window")]
    [InlineData("restart window")]
    [InlineData("video")]
    public void Each_condition_alone_stops_the_clock(string condition)
    {
        EnterMain();
        Assert.True(Main.IsTimePass);
        // Shows first that time does run, losing 1 s per second give or take 0.05; without this a
        // clock that never moved would pass.
        var before = Save.restTime;
        Host.Advance(1f);
        Assert.InRange(Save.restTime, before - 1.05f, before - 0.95f);

        Apply(condition);
        Host.Frame();
        Assert.False(Main.IsTimePass);
        before = Save.restTime;
        Host.Advance(1f);
        // Exact equality is meant: a stopped clock subtracts nothing at all, not merely little.
        Assert.Equal(before, Save.restTime);
    }

    [Fact]
    public void The_day_ends_when_the_rest_time_runs_out_and_the_reset_waits_for_a_resettable_moment()
    {
        EnterMain();
        var account = AddWindow<RecordingWindow>(GameWindowType.DailyLoan);
        var bag = AddWindow<RecordingWindow>(GameWindowType.Bag);
        var resets = 0;
        Save.OnDataReset += () => resets++;

        Save.restTime = 0.5f;
        // Runs 0.1 s past the end of the day. The full timeOfDay is still expected exactly, so the
        // overshoot is not carried over and the open day account holds the clock.
        Host.Advance(0.6f);
        Assert.Equal(2, Save.day);
        Assert.Equal(GameConfig.Instance!.dailyConfig.timeOfDay, Save.restTime);
        Assert.Equal(1, account.DayAccounts);
        Assert.True(Shown("Main/Windows/WindowDailyLoan"));
        Assert.Equal(GamePlayLocation.DailyLoan, Main.moneyLocation);

        // The new day is on disk at once, while its reset waits: a hard stop here loses no day.
        Assert.Equal((2, false), (Store.GetInt("DAY"), Store.HasUnflushedChanges));

        // Nothing opens over the day account, and the reset waits while it is shown.
        Main.OpenBag();
        Assert.False(bag.SceneObject.ActiveSelf);
        Host.Advance(1f);
        Assert.Equal(0, resets);

        // Closed at a place outside the resettable list: still waiting.
        Main.resetableLocation.Remove(GamePlayLocation.Home);
        Main.CloseAllWindow();
        Host.Advance(0.5f);
        Assert.Equal(0, resets);

        Main.resetableLocation.Add(GamePlayLocation.Home);
        Host.Frame();
        Assert.Equal(1, resets);
        Assert.Equal(1, account.DayNews);
        // Another second at a resettable place must not reset again: one day end gives one reset.
        Host.Advance(1f);
        Assert.Equal(1, resets);
    }

    [Fact]
    public void A_day_that_ran_out_while_time_stood_still_ends_on_the_first_frame_time_passes()
    {
        EnterMain();
        AddWindow<RecordingWindow>(GameWindowType.Setting);
        Main.OpenWindow(GameWindowType.Setting);
        // The open window keeps time still, so the day stays at 1 for the whole second and turns
        // to 2 on the first frame after closing.
        MainRule.NextDay();
        Host.Advance(1f);
        Assert.Equal(1, Save.day);

        Main.CloseAllWindow();
        Host.Frame();
        Assert.Equal(2, Save.day);
    }

    [Fact]
    public void The_jump_day_offer_shows_from_180_seconds_and_only_a_watched_video_skips_the_day()
    {
        // Wall does not move with frames, so this is still the session's start after EnterMain,
        // and 179 and 180 seconds fall on either side of the limit.
        var start = Wall.Now;
        EnterMain();
        var account = AddWindow<RecordingWindow>(GameWindowType.DailyLoan);
        const string Button = "Main/Hud/RightButtons/JumpDay";
        Wall.Now = start.AddSeconds(179);
        Host.Frame();
        Assert.False(Shown(Button));
        Wall.Now = start.AddSeconds(180);
        Host.Frame();
        Assert.True(Shown(Button));

        // A video closed early must leave the day at 1; the same tap with a completed one makes it
        // 2.
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Close;
        Host.Tap(Button);
        Host.Advance(0.5f);
        Assert.Equal(1, Save.day);

        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        Host.Tap(Button);
        Host.Advance(0.5f);
        Assert.Equal(2, Save.day);
        Assert.InRange(Save.restTime, GameConfig.Instance!.dailyConfig.timeOfDay - 1f, GameConfig.Instance!.dailyConfig.timeOfDay);
        // A skipped day opens no day account, unlike a day that runs out.
        Assert.Equal(0, account.DayAccounts);
        Assert.Equal("已跳过一天", Tip);
        Assert.Equal("第2天", TextOf("Main/Hud/TopHome/Day"));
        Assert.True(Shown(Button));
    }
}
