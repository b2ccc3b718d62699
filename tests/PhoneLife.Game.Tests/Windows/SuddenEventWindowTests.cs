/*
 * Covers the sudden event window: its options, their effects on items, money and commands, the
 * result text, video options, keyboard control and role figures. Tests build an event with the
 * Select and Event helpers, show it through Main, choose by tap, key or direct handler call, and
 * then check the save and the card. A choice removes the options and brings up Back, which closes
 * the window and runs the callback. Settle between steps matters, because several tests leave it
 * out on purpose to act in the middle of an animation.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Windows;

public sealed class SuddenEventWindowTests : WindowTestBase
{
    private const string Card = "Ui/WindowLayer/SuddenEvent/Card";

    public SuddenEventWindowTests()
    {
        Catalogue.items["fish"] = new ItemDataInfo { name = "鲫鱼", price = 10, group = ItemData.fish_GROUP };
    }

    private SuddenEventWindow Window => Window<SuddenEventWindow>(GameWindowType.SuddenEvent);

    /// <summary>
    /// The defaults describe an option without any effect, so a test names only the parts it is
    /// about.
    /// </summary>
    private static SuddenEventSelect Select(string option, int gold = 0, string? item = null, int num = 0, string? cmd = null, string? video = null) =>
        new() { option = option, goldReward = gold, itemId = item, itemNum = num, cmd = cmd, videoKey = video };

    /// <summary>
    /// The results for all options travel in one string, separated by | and matched to the options
    /// by position.
    /// </summary>
    private static SuddenEventInfo Event(string? results, params SuddenEventSelect[] selects) =>
        new() { name = "e", msg = "路上遇到一件怪事", resultMsg = results, selects = [.. selects] };

    /// <summary>
    /// Being active is not enough: a button still scaled down by its pop-in does not count as
    /// shown, so callers settle first.
    /// </summary>
    private bool OptionShown(int i) => Host.Runtime.Find(Card + "/Option" + i) is { ActiveInHierarchy: true } o && o.Transform.LocalScale.X > 0.99f;

    [Fact]
    public void A_choice_changes_the_item_then_the_money_then_runs_the_command_and_the_back_closes_once()
    {
        var order = new List<string>();
        GiveMoney(200);
        // Subscribed after GiveMoney, so the starting 200 does not appear in the recorded order.
        Save.OnItemsChanged += (id, n) => order.Add("item " + id + " " + n);
        Save.OnMoneyChanged += m => order.Add("money " + m);
        var closed = 0;
        Main.ShowSuddenEvent(Event("捡到了|没捡", Select("捡起来", gold: -500, item: "fish", num: 2, cmd: "money+50"), Select("走开")), null, () => closed++);
        Settle();
        Assert.True(OptionShown(0) && OptionShown(1) && !Shown(Card + "/Option2"));
        Assert.False(Shown(Card + "/Back"));

        Host.Tap(Card + "/Option0");
        Settle();
        // The cost of 500 exceeds the 200 at hand, so the money stops at 0 instead of going
        // negative; the command then adds 50. The order shows item, money, command.
        Assert.Equal(["item fish 2", "money 0", "money 50"], order);
        Assert.Equal(2, Save.GetItem("fish"));
        Assert.Equal("捡到了", TextOf(Card + "/Message"));
        Assert.False(OptionShown(0));
        Assert.True(Shown(Card + "/Back"));

        // The forced cost is booked at the sudden event and raised no cost failure.
        Assert.Contains(Save.GetMoneyUseList(), e => e.location == GamePlayLocation.SuddenEvent && e.value == -200);

        Host.Tap(Card + "/Back");
        Settle();
        Assert.False(Main.IsWindowOpened);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_arrow_keys_mark_an_option_and_enter_presses_it_as_a_click_would()
    {
        var closed = 0;
        Main.ShowSuddenEvent(Event("甲|乙|丙", Select("一"), Select("二"), Select("三")), null, () => closed++);
        Settle();
        var keys = Host.Runtime.Find("Ui/WindowLayer/SuddenEvent")!.GetComponent<PhoneLife.Game.Ui.KeyboardChoice>()!;
        // Nothing is marked until the first key press, so the first Down lands on option 0 and not
        // on option 1.
        Assert.Null(keys.Selected);

        PressKey(Engine.Input.Key.Down);
        Assert.Equal(Card + "/Option0", keys.Selected?.SceneObject.Path);
        PressKey(Engine.Input.Key.Down);
        PressKey(Engine.Input.Key.Down);
        PressKey(Engine.Input.Key.Down);
        // Four Downs go 0, 1, 2 and stay at 2, the last option; Up then gives 1. Wrapping around
        // would have ended elsewhere.
        PressKey(Engine.Input.Key.Up);
        Assert.Equal(Card + "/Option1", keys.Selected?.SceneObject.Path);
        PressKey(Engine.Input.Key.Enter);
        Settle();
        Assert.Equal("乙", TextOf(Card + "/Message"));

        // The options are gone: the back button is the one left, and Space presses it.
        PressKey(Engine.Input.Key.Space);
        Assert.Equal(Card + "/Back", keys.Selected?.SceneObject.Path);
        PressKey(Engine.Input.Key.Space);
        Settle();
        Assert.False(Main.IsWindowOpened);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void An_option_without_money_writes_no_money_entry_and_a_second_option_tapped_at_once_is_ignored()
    {
        GiveMoney(100);
        // Counted after GiveMoney, so only entries written by the event itself could change the
        // number.
        var entries = Save.GetMoneyUseList().Count;
        Main.ShowSuddenEvent(Event(null, Select("看看"), Select("拿钱", gold: 300)), null, null);
        Settle();
        Host.Tap(Card + "/Option0");
        // Tapped with no frame in between. Had the second tap counted, the money would be 400
        // instead of 100.
        Host.Tap(Card + "/Option1");
        Settle();
        Assert.Equal(100, Save.money);
        Assert.Equal(entries, Save.GetMoneyUseList().Count);
    }

    [Theory]
    [InlineData("甲", 1, "路上遇到一件怪事")]
    [InlineData("甲||丙", 1, "路上遇到一件怪事")]
    [InlineData("甲||丙", 2, "丙")]
    [InlineData("甲|乙|丙", 7, "路上遇到一件怪事")]
    public void The_result_text_is_the_options_part_of_the_joined_results_or_the_event_text(string results, int index, string expected)
    {
        Main.ShowSuddenEvent(Event(results, Select("一"), Select("二"), Select("三")), null, null);
        Settle();
        // The handler is called directly because index 7 has no button to tap. A missing part (甲
        // with index 1), an empty part (甲||丙 with index 1) and an index past the end all fall back
        // to the event text.
        Window.OnSelectedHandle(index);
        Settle();
        Assert.Equal(expected, TextOf(Card + "/Message"));
        Assert.True(Shown(Card + "/Back"));
    }

    [Fact]
    public void Only_as_many_options_as_buttons_are_offered()
    {
        Main.ShowSuddenEvent(Event(null, [.. Enumerable.Range(0, 6).Select(i => Select("选" + i))]), null, null);
        Settle();
        // Six options are supplied, more than the card has buttons; the surplus is left out
        // without an error.
        Assert.Equal(EventCardWindowBuilder.OptionCount, Enumerable.Range(0, 6).Count(OptionShown));
    }

    [Theory]
    [InlineData(AdVideoOutcome.Close, false)]
    [InlineData(AdVideoOutcome.Complete, true)]
    public void A_video_option_acts_only_after_a_watched_video_and_otherwise_keeps_every_option(AdVideoOutcome outcome, bool acted)
    {
        DesktopAdHost.Settings.outcome = outcome;
        Main.ShowSuddenEvent(Event(null, Select("看视频领钱", gold: 800, video: "突发事件视频"), Select("算了")), null, null);
        Settle();
        Host.Tap(Card + "/Option0");
        Settle();
        Assert.Equal(acted ? 800 : 0, Save.money);
        // After an abandoned video both options must still be there and Back must not, so the
        // player can try again or pick the other one.
        Assert.Equal(!acted, OptionShown(0) && OptionShown(1));
        Assert.Equal(acted, Shown(Card + "/Back"));
    }

    [Fact]
    public void A_choice_made_before_the_in_clip_ends_still_leads_to_the_back_button()
    {
        Main.ShowSuddenEvent(Event("捡到了|没捡", Select("捡起来"), Select("走开")), null, null);
        // A single frame leaves the opening clip unfinished, so the choice arrives while the
        // options are still coming in. They must not reappear when the clip ends.
        Host.Frame();
        Window.OnSelectedHandle(1);
        Settle();
        Assert.Equal("没捡", TextOf(Card + "/Message"));
        Assert.False(OptionShown(0) || OptionShown(1));
        Assert.True(Shown(Card + "/Back"));
        Host.Tap(Card + "/Back");
        Settle();
        Assert.False(Main.IsWindowOpened);
    }

    [Fact]
    public void An_event_without_options_lets_the_player_leave()
    {
        Main.ShowSuddenEvent(Event(null), null, null);
        Settle();
        // Game time stands still while the event is open, so an event with no options must offer
        // Back by itself or the player would be stuck.
        Assert.False(Main.IsTimePass);
        Assert.True(Shown(Card + "/Back"));
        Host.Tap(Card + "/Back");
        Settle();
        Assert.False(Main.IsWindowOpened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_role_figure_goes_with_the_window_and_a_copied_one_leaves_the_callers_object(bool skipCopy)
    {
        var role = UiObjects.Create("Visitor", Canvas, new Vector2(100f, 200f));
        Main.ShowRoleSuddenEvent(Event(null, Select("好")), null, role, skipCopy, new Vector3(5f, 6f, 0f), new Vector3(-1f, 1f, 1f), null);
        var figure = Assert.Single(Host.Runtime.Find(Card + "/Role")!.Children);
        // With skipCopy the caller's own object is moved into the card; otherwise a copy is placed
        // there and the original is left alone.
        Assert.Equal(skipCopy, ReferenceEquals(figure, role));
        Assert.Equal(new Vector3(-1f, 1f, 1f), figure.Transform.LocalScale);
        Assert.False(Shown(Card + "/Icon"));

        Main.CloseAllWindow();
        Host.Frame();
        // The displayed figure dies with the window in both cases, so a caller passing skipCopy
        // gives its object away.
        Assert.False(figure.IsAlive);
        Assert.Equal(!skipCopy, role.IsAlive);
    }

    [Fact]
    public void The_scene_trigger_shows_a_player_started_event_by_name_every_time_and_ignores_an_unknown_name()
    {
        Sudden.initiativeEvents = [Event(null, Select("好")) with { name = "walk" }];
        var trigger = new SceneObject("Trigger", Canvas).AddComponent<InitSuddenTrigger>();
        // An unknown name must open nothing and raise no exception.
        trigger.eventName = "nobody";
        trigger.OnClick();
        Assert.False(Main.IsWindowOpened);

        trigger.eventName = "walk";
        trigger.OnClick();
        Assert.True(Main.AnyWindowOpened);
        Main.CloseAllWindow();
        // The second click uses the same name after the window was closed, which shows that a
        // player-started event is not used up by being shown.
        trigger.OnClick();
        Assert.True(Main.AnyWindowOpened);
    }
}
