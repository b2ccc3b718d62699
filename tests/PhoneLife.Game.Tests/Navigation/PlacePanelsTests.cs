/*
 * Runs the place panels of the shell through simulated drags, taps, keys and clock time, then
 * reads back the current panel, scene objects, label texts and save fields. Each test calls
 * EnterMain first and then works on the Main, Host and Save it shares with its base class. Save
 * flags are set before the panel is opened, and taps are followed by advanced time, because the
 * change they cause shows only after frames have run. The last test sweeps the panels in
 * Main.panels instead of following one place.
 */
using System.Numerics;
using PhoneLife.Engine.Input;
using PhoneLife.Game.Shell.Places;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Navigation;

public sealed class PlacePanelsTests : ShellTestBase
{
    /// <summary>
    /// Looked up again on each access, so it can be used only after EnterMain; a missing panel
    /// would fail at its first use.
    /// </summary>
    private HomePanel Home => Main.GetPanel<HomePanel>(GamePanelType.Home)!;

    // The map follows the pointer once the drag has begun (past the drag threshold).
    [Theory]
    [InlineData(60f, 0f, 30f, 60f)]
    [InlineData(-60f, 0f, -60f, -30f)]
    [InlineData(900f, 0f, 100f, 100f)]
    [InlineData(-900f, 0f, -100f, -100f)]
    [InlineData(0f, 300f, 0f, 0f)]
    public void The_map_drags_sideways_within_its_range(float dx, float dy, float lowest, float highest)
    {
        EnterMain();
        // Fixed limits make the clamped cases exact: a drag of 900 must stop at 100. A drag of 60
        // stays inside them but may lose part of its way to the drag threshold, so 30 to 60 is
        // accepted.
        Home.widthRange = new Vector2(-100f, 100f);
        Host.Drag("Main/Panels/Home/Ground", new Vector2(dx, dy));
        Host.Frame();
        Assert.InRange(Home.Transform.LocalPosition.X, lowest, highest);
        Assert.Equal(0f, Home.Transform.LocalPosition.Y);

        // Each opening recentres the map.
        Main.ToPanel(GamePanelType.Park, false);
        // The panel has to be left and entered again, since the recentring happens on opening.
        Main.ToPanel(GamePanelType.Home, false);
        Assert.Equal(Vector3.Zero, Home.Transform.LocalPosition);
    }

    [Fact]
    public void The_spirit_realm_shows_on_the_map_once_its_effect_is_active_and_a_second_of_play_has_passed()
    {
        EnterMain();
        const string Entry = "Main/Panels/Home/Lingjing";
        Assert.False(Shown(Entry));
        // Writing the effect straight into the save skips whatever grants it in play; the map has
        // to notice it by its own timed check.
        Save.effectCmds.Add("lingjing_unlock");
        // Kept in a variable so that the later checks read this same object while it is disabled.
        var events = EventSystem.Current!;

        // A window that stops game time postpones the check.
        AddWindow<RecordingWindow>(GameWindowType.Setting);
        Main.OpenWindow(GameWindowType.Setting);
        Host.Advance(2f);
        // Two seconds are twice what the check needs, so only the open window can be holding it
        // back.
        Assert.False(Save.lingJingUnlocked);
        Main.CloseAllWindow();

        // 0.9 s and then 0.2 s bracket the one-second mark: nothing at 0.9, unlocked by 1.1. It
        // also shows that the two seconds under the window were not counted.
        Host.Advance(0.9f);
        Assert.False(Save.lingJingUnlocked);
        Host.Advance(0.2f);
        Assert.True(Save.lingJingUnlocked);
        Assert.True(Shown(Entry));
        var button = Host.Runtime.Find(Entry)!.GetComponent<ButtonAnimation>()!;
        Assert.False(button.isTouchable);
        // While the entry is being revealed, the whole input is off, not only this button.
        Assert.False(events.Enabled);

        Host.Advance(1.5f);
        Assert.True(button.isTouchable);
        Assert.True(events.Enabled);
        Host.Tap(Entry);
        Host.Advance(0.4f);
        Assert.Equal(GamePanelType.Lingjing, Main.currentPanel);
    }

    [Fact]
    public void A_place_tapped_as_the_spirit_realm_is_revealed_leaves_the_input_working()
    {
        EnterMain();
        Save.effectCmds.Add("lingjing_unlock");

        // The press lands just before the reveal; the place opens while the reveal's clip still holds the input.
        Host.Advance(0.85f);
        // The tap comes at 0.85 s and the following 0.4 s reach 1.25 s, so the unlock and the
        // change of panel fall in the same stretch.
        Host.Tap("Main/Panels/Home/Park");
        Host.Advance(0.4f);
        Assert.True(Save.lingJingUnlocked);
        Assert.Equal(GamePanelType.Park, Main.currentPanel);

        Host.Advance(2f);
        // The pattern fails both for a missing current event system and for a disabled one.
        Assert.True(EventSystem.Current is { Enabled: true }, "the input stayed off after leaving the map mid-reveal");
        Host.Tap("Main/Panels/Park/Band/BtnBack");
        Host.Advance(1f);
        Assert.Equal(GamePanelType.Home, Main.currentPanel);
        // An interrupted reveal must still end with a touchable entry, or the place could not be
        // entered after coming back.
        Assert.True(Host.Runtime.Find("Main/Panels/Home/Lingjing")!.GetComponent<ButtonAnimation>()!.isTouchable);
    }

    [Theory]
    [InlineData(0, true, false, true, false, false)]
    [InlineData(1, false, false, false, true, false)]
    [InlineData(-1, false, true, true, false, true)]
    public void An_exam_row_shows_the_result_of_the_day(int state, bool pressable, bool retry, bool reward, bool done, bool shadow)
    {
        EnterMain();
        // Set before the panel opens, so that the row is filled from this state.
        Save.SetExamState(ExamType.GAME, state);
        Main.ToPanel(GamePanelType.HumanMarket, false);
        // Rows are named by the number of the exam type, so the path follows the enum value.
        var row = "Main/Panels/HumanMarket/Exam" + (int)ExamType.GAME;
        var item = Host.Runtime.Find(row)!.GetComponent<ExamItem>()!;
        Assert.Equal(pressable, item.btn!.isTouchable);
        Assert.Equal(retry, Shown(row + "/BtnRetry"));
        Assert.Equal(reward, Shown(row + "/Reward"));
        Assert.Equal(done, Shown(row + "/Finish"));
        Assert.Equal(shadow, Shown(row + "/Shadow"));
        var data = GameConfig.Instance!.questionConfig!.GetExamData(ExamType.GAME);
        Assert.Equal(data.title, TextOf(row + "/Title"));
        // Checked in state 1 too, where the reward is hidden: its text must be filled whether or
        // not it shows.
        Assert.Equal("+" + data.reward, TextOf(row + "/Reward/Text"));
    }

    [Fact]
    public void The_stone_stall_locks_its_stack_for_the_day_and_leads_back_to_the_park()
    {
        EnterMain();
        var stack = AddMiniGame(MiniGameType.StoneStack);
        Save.stoneStackDailyFlag = true;
        Main.ToPanel(GamePanelType.StoneMarket, false);
        Assert.Equal(StonePanel.DailyDoneHint, TextOf("Main/Panels/StoneMarket/StoneStack/UnlockText"));
        Host.Tap("Main/Panels/StoneMarket/StoneStack");
        Host.Advance(1f);
        // ActiveSelf is false only if the game itself was never switched on; an inactive parent
        // would not be enough to pass.
        Assert.False(stack.SceneObject.ActiveSelf);

        Save.stoneStackDailyFlag = false;
        // Opening the panel again, even when it is already current, makes the stall read the
        // cleared flag.
        Main.ToPanel(GamePanelType.StoneMarket, false);
        Assert.False(Shown("Main/Panels/StoneMarket/StoneStack/Shadow"));
        // The stall names the stack's fixed prize from the table (a stack pays the same however high).
        var config = StoneStackCfg.Instance!.stoneStackConfig;
        // Both figures come from the config and the amount goes through the game's own formatter,
        // so a changed table does not break the test.
        Assert.Equal("站稳" + config.stayTime + "秒，赢" + PhoneLife.Game.Sdk.BrevantUtils.GetChineseTinyText(config.rewardMoney) + "金币", TextOf("Main/Panels/StoneMarket/StoneStack/Line"));
        Host.Tap("Main/Panels/StoneMarket/StoneStack");
        Host.Advance(1f);
        Assert.True(stack.SceneObject.ActiveInHierarchy);

        Main.ToPanel(GamePanelType.StoneMarket, false);
        Host.Tap("Main/Panels/StoneMarket/Band/BtnBack");
        Host.Advance(0.4f);
        Assert.Equal(GamePanelType.Park, Main.currentPanel);
    }

    [Fact]
    public void The_back_key_leaves_a_place_but_not_a_window_over_it()
    {
        EnterMain();
        // The key is held for one frame and released for another, so that each call counts as a
        // new press.
        void PressBack()
        {
            Host.Input.SetKey(Key.Escape, true);
            Host.Frame();
            Host.Input.SetKey(Key.Escape, false);
            Host.Frame();
        }

        Main.ToPanel(GamePanelType.StoneMarket, false);
        AddWindow<RecordingWindow>(GameWindowType.Setting);
        Main.OpenWindow(GameWindowType.Setting);
        PressBack();
        // The window takes precedence: the place beneath must not change while it is open.
        Assert.Equal(GamePanelType.StoneMarket, Main.currentPanel);

        Main.CloseAllWindow();
        PressBack();
        Assert.Equal(GamePanelType.Park, Main.currentPanel);
        PressBack();
        Assert.Equal(GamePanelType.Home, Main.currentPanel);
        // Home is the end of the chain StoneMarket, Park, Home, so a further press changes
        // nothing.
        PressBack();
        Assert.Equal(GamePanelType.Home, Main.currentPanel);
    }

    [Theory]
    [InlineData(GamePanelType.Park, "Park/Bench", "init_park_bench")]
    [InlineData(GamePanelType.Beach, "Beach/Bottle", "init_beach_bottle")]
    public void A_player_started_event_opens_from_its_spot_every_time(GamePanelType place, string spot, string eventName)
    {
        EnterMain();
        var expected = SuddenEventData.Instance!.GetInitActiveEvent(eventName).msg;
        Main.ToPanel(place, false);
        Host.Frame();
        // The second round proves that the event is not used up by being shown once.
        for (var i = 0; i < 2; i++)
        {
            Host.Tap("Main/Panels/" + spot + "/Button");
            Host.Advance(1f);
            Assert.True(Shown("Main/Windows/SuddenEvent"));
            Assert.Equal(expected, TextOf("Main/Windows/SuddenEvent/Card/Message"));
            Main.CloseAllWindow();
            Host.Frames(2);
        }
    }

    [Fact]
    public void Every_button_shown_on_a_place_panel_takes_the_tap_at_its_centre()
    {
        EnterMain();
        Save.UnlockFishMarket();
        // Failures are collected rather than asserted one by one, so a single run names every
        // button that misses its tap.
        var dead = new List<string>();
        foreach (var (type, panel) in Main.panels)
        {
            if (panel is null)
            {
                continue;
            }

            Main.ToPanel(type, false);
            Host.Advance(0.5f);
            // A window or event that came up with the place would lie over the buttons and take
            // the hit, so both are cleared and given time to go.
            Main.CloseAllWindow();
            Main.HideEvent();
            Host.Advance(1.5f);
            foreach (var button in panel.SceneObject.GetComponentsInChildren<ButtonAnimation>())
            {
                // Hidden or untouchable buttons are not expected to answer, so they are passed
                // over.
                if (!button.SceneObject.ActiveInHierarchy || !button.isTouchable)
                {
                    continue;
                }

                var hit = Host.TopmostAt(Host.CentreOf(button.SceneObject.Path));
                var inside = false;
                // Climbs from the object hit towards the root, so a hit on a label or image inside
                // the button counts as the button. If nothing was hit the loop does not run and
                // the button is reported with "nothing".
                for (var o = hit; o is not null && !inside; o = o.Parent)
                {
                    inside = o == button.SceneObject;
                }

                if (!inside)
                {
                    dead.Add(button.SceneObject.Path + " -> " + (hit?.Path ?? "nothing"));
                }
            }
        }

        Assert.True(dead.Count == 0, string.Join("\n", dead));
    }
}
