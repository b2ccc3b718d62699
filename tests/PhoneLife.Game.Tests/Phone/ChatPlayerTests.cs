/*
 * Checks how the conversation view plays a script: the bubbles that rows and choices produce, the
 * layout and price of the choice grid, and the timing of pauses and the end. A test adds a role
 * table, opens the role, and advances the simulated clock with Play until the view waits for a tap
 * or has ended. Choose then taps a button by index, and Bubbles, the saved record and the save's
 * money show the outcome. Config, catalogue and save values are set before Open because the grid
 * reads them while the script plays.
 */
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;

namespace PhoneLife.Game.Tests.Phone;

public sealed class ChatPlayerTests : ChatViewTestBase
{
    /// <summary>
    /// A choice label is split at the brackets: "乙[说乙]" shows 乙 on the button and posts 说乙. The
    /// chosen index then selects the text of the rows that follow, so index 1 picks 回乙.
    /// </summary>
    [Fact]
    public void A_role_answers_with_the_text_of_the_choice_carried_to_its_row()
    {
        AddRole("A", Group("g",
            Me(["甲[说甲]", "乙[说乙]"]),
            Row("A", "回甲").Also(r => r.msg = ["回甲", "回乙"]),
            Row("A", "只有一句")));
        Open("A");
        Play();

        Choose(1);
        Play();

        Assert.Equal(["说乙", "回乙", "只有一句"], Bubbles());
        // Each pair is a row index and the choice index in force. The last row has one text, so it
        // falls back to that text but is still recorded with index 1.
        Assert.Equal([(0, 1), (1, 1), (2, 1)], Chat.GetRecord("A")!.groups[0].data);
    }

    [Theory]
    [InlineData("""{"name":null,"msg":null}""")]
    [InlineData("""{"msg":[]}""")]
    [InlineData("""{"name":null,"msg":[]}""")]
    [InlineData("""{"msg":[null]}""")]
    [InlineData("""{"name":"A","msg":null}""")]
    public void A_script_row_with_nothing_to_show_is_skipped_with_a_log_line(string row)
    {
        // The faulty row sits at index 1 between two good ones, so both the skip and the
        // continuation are visible. It is logged as 第3行 because the reported number is the index
        // plus two.
        var script = (PhoneLife.Game.Phone.DialogueData)PhoneLife.Game.Phone.DialogueData.Read(System.Text.Json.JsonDocument.Parse(
            """{"groups":[{"name":"g","clips":[{"name":"A","msg":["你好"]},""" + row + """,{"name":"A","msg":["再见"]}]}]}""").RootElement)!;
        ChatRoles.roles.Add(new PhoneLife.Game.Phone.DialogueRoleInfo { name = "A", defaultGroup = "g", data = script });
        Open("A");
        Play();

        Assert.Equal(["你好", "再见"], Bubbles());
        Assert.Contains(Errors, e => e.Contains("A", StringComparison.Ordinal) && e.Contains("第3行", StringComparison.Ordinal));
    }

    /// <summary>
    /// The layout follows the buttons shown, not the labels given. Four labels with one blank lay
    /// out as three (one column, 70 high), and "[y]" counts as blank because nothing stands before
    /// its bracket.
    /// </summary>
    public static TheoryData<string[], int, float, float, int> Grids() => new()
    {
        // labels → buttons shown, cell width, cell height, columns
        { ["a", "b"], 2, 500, 100, 1 },
        { ["a", "b", "c"], 3, 500, 70, 1 },
        { ["a", "b", "c", "d"], 4, 250, 100, 2 },
        { ["a", " ", "c", "d"], 3, 500, 70, 1 },
        { ["a[x]", "[y]"], 1, 500, 100, 1 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_choice_grid_lays_out_by_the_number_of_labels(string[] labels, int shown, float width, float height, int columns)
    {
        AddRole("A", Group("g", Me(labels)));
        Open("A");
        Play();

        Assert.True(Shown(Choices));
        Assert.Equal(shown, Manager.dialogueSelects.Count(s => s.SceneObject.ActiveSelf));
        Assert.Equal(new System.Numerics.Vector2(width, height), Manager.dialogueSelectLayout!.CellSize);
        Assert.Equal(columns, Manager.dialogueSelectLayout.ConstraintCount);
    }

    /// <summary>
    /// Four choices give the narrow 250-wide cells, where label and price compete for room. The
    /// price is on the last button.
    /// </summary>
    [Fact]
    public void A_cost_in_a_narrow_button_keeps_clear_of_its_label()
    {
        Config.defaultMoneyIcon = PhoneLife.Game.State.Config.ConfigAssetResolver.Sprite("ui/coin");
        AddRole("A", Group("g", Me(["去面试", "先躺平", "借我点钱", "请你吃饭"], ["", "", "", "money_80"])));
        Open("A");
        Play();
        Host.Frame();

        var select = Manager.dialogueSelects[3];
        var text = select.selectText!;
        var label = text.Rect().WorldRect;
        var cost = select.requireImage!.Rect().WorldRect;
        // Y grows upward, so the two accepted layouts are the label ending left of the cost, or
        // the label's lower edge at or above the cost's top.
        var apart = label.X + label.Width <= cost.X || label.Y >= cost.Y + cost.Height;
        Assert.True(apart, $"label {label}, cost {cost}");
        var button = select.SceneObject.Rect().WorldRect;
        Assert.True(cost.Y >= button.Y && cost.Y + cost.Height <= button.Y + button.Height, $"cost {cost} outside {button}");
        Assert.True(text.PreferredWidth <= label.Width);
        Assert.Equal(1, text.LineCount);
    }

    /// <summary>
    /// Hiding the blank must not renumber the others: 三 stays Choice2 and selects 回三. A renumbered
    /// index of 1 would answer 回二.
    /// </summary>
    [Fact]
    public void A_button_after_a_hidden_blank_still_passes_its_own_index()
    {
        AddRole("A", Group("g", Me(["一[一]", "", "三[三]"]), Row("A", "x").Also(r => r.msg = ["回一", "回二", "回三"])));
        Open("A");
        Play();

        Choose(2);
        Play();

        Assert.Equal(["三", "回三"], Bubbles());
    }

    /// <summary>
    /// Each cost is just out of reach of the save set up below: 499 money against 500, one rose
    /// against two, and no gem or key at all.
    /// </summary>
    public static TheoryData<string, string> Costs() => new()
    {
        { "money_500", "金钱不足！无法选择！" },
        { "item_gift_rose+2", "道具不够！无法选择！" },
        { "gemitem_gem_a+1", "仙品不够！无法选择！" },
        { "keyitem_key_a+1", "任务道具不够！无法选择！" },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void An_unaffordable_choice_shows_its_tip_and_keeps_the_grid(string cost, string tip)
    {
        Catalogue.items["gift_rose"] = new() { name = "玫瑰花" };
        Catalogue.gemItems["gem_a"] = new() { name = "灵砂" };
        Catalogue.keyItems["key_a"] = new() { name = "钥匙" };
        Save.money = 499;
        Save.ChangeItem("gift_rose", 1);
        AddRole("A", Group("g", Me(["付[付了]", "不付[算了]"], [cost, ""]), Row("A", "好")));
        Open("A");
        Play();

        Choose(0);

        Assert.Equal(tip, Tip);
        Assert.True(Shown(Choices));
        // A refused choice leaves no trace in the bubbles or the record, so the player can still
        // take the free option.
        Assert.Empty(Bubbles());
        Assert.Empty(Chat.GetRecord("A")!.groups[0].data);
    }

    [Fact]
    public void A_choice_that_costs_shows_its_price_and_pays_it_when_posted()
    {
        Save.money = 500;
        Config.defaultMoneyIcon = PhoneLife.Game.State.Config.ConfigAssetResolver.Sprite("ui/coin");
        AddRole("A", Group("g", Me(["付[付了]", "不付[算了]"], ["money_500", ""]), Row("A", "好")));
        Open("A");
        Play();
        var select = Manager.dialogueSelects[0];
        Assert.Equal("500", select.requireText!.Text);
        Assert.False(Manager.dialogueSelects[1].requireImage!.SceneObject.ActiveSelf);

        Choose(0);
        Play();

        Assert.Equal(0, Save.money);
        // The posted choice becomes a money bubble, which Bubbles prints as its amount, so 付了 does
        // not appear in the list.
        Assert.Equal(["¥500", "好"], Bubbles());
    }

    /// <summary>
    /// The leading star is stripped from the label and makes the choice ask for confirmation before
    /// it is posted.
    /// </summary>
    [Fact]
    public void A_regret_choice_asks_first_a_video_brings_the_choices_back_and_going_on_posts_it()
    {
        AddRole("A", Group("g", Me(["好[好的]", "*算了"]), Row("A", "x").Also(r => r.msg = ["回好", "回算了"])));
        Open("A");
        Play();
        Assert.Equal("算了", Manager.dialogueSelects[1].dialogue);

        Choose(1);
        Assert.True(Shown(View + "/Answers/Regret"));
        Assert.False(Shown(Choices));
        // A video closed early must leave the regret question open; only a completed one brings
        // the grid back. The advance after each tap gives the video time to report its outcome.
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Close;
        Tap(View + "/Answers/Regret/Undo");
        Host.Advance(1f);
        Assert.True(Shown(View + "/Answers/Regret"));

        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        Tap(View + "/Answers/Regret/Undo");
        Host.Advance(1f);
        Assert.True(Shown(Choices));
        Assert.Contains("聊天反悔_视频点", DesktopAdHost.TrackedEvents);

        // The same choice is made again after the undo, then kept. The reply 回算了 shows that index
        // 1 survives the detour through the question.
        Choose(1);
        Tap(View + "/Answers/Regret/Keep");
        Play();
        Assert.Equal(["算了", "回算了"], Bubbles());
    }

    /// <summary>
    /// A pause depends on the row before it. After *A it is 0.5 s, so 0.4 s shows nothing new and a
    /// further 0.15 s does. The time line adds no pause of its own, so 第二天 and 三 arrive together,
    /// and 四 then waits a full second.
    /// </summary>
    [Fact]
    public void Pauses_are_halved_after_a_prewarm_speaker_and_gone_after_a_time_line()
    {
        AddRole("A", Group("g", Row("A", "一"), Row("*A", "二"), Row("", "第二天", "time"), Row("A", "三"), Row("A", "四")));
        Open("A");

        Host.Advance(Pause + 0.05f);
        Assert.Equal(["一"], Bubbles());
        Host.Advance(Pause + 0.05f);
        Assert.Equal(["一", "二"], Bubbles());
        Host.Advance((Pause / 2f) - 0.1f);
        Assert.Equal(["一", "二"], Bubbles());
        Host.Advance(0.15f);
        Assert.Equal(["一", "二", "第二天", "三"], Bubbles());
        Host.Advance(Pause - 0.15f);
        Assert.Equal(4, Bubbles().Count);
        Host.Advance(0.2f);
        Assert.Equal(5, Bubbles().Count);
    }

    [Fact]
    public void A_finished_conversation_steps_back_after_the_end_delay_and_a_reopened_one_stays()
    {
        AddRole("A", Group("g", Row("A", "一"), Row("A", "二")));
        Open("A");
        Play(2 * Pause + 0.2f);
        Assert.Equal(2, Bubbles().Count);

        // The end is noticed one pause after the last row, not with it, and it also marks the
        // record as read.
        Host.Advance(Pause + 0.1f);
        Assert.True(Manager.isDialogueEnd);
        Assert.True(Manager.isAutoBack);
        Assert.Equal(0, Chat.GetRecord("A")!.anyNewMsg);
        // The clock already stands about 0.3 s past the end, so that much is taken off to stop
        // just short of the delay. The next half second crosses it.
        Host.Advance(Manager.dialogEndDelay - 0.3f);
        Assert.True(Manager.SceneObject.ActiveSelf);
        Host.Advance(0.5f);
        Assert.False(Manager.SceneObject.ActiveSelf);
        Assert.True(Shown("Main/Apps/ChatApp/List"));

        // Reopening a finished conversation redraws its bubbles and reports the end at once, but
        // auto back stays off, so waiting past the delay does not close it.
        Open("A");
        Play(Manager.dialogEndDelay + 3f);
        Assert.True(Manager.isDialogueEnd);
        Assert.False(Manager.isAutoBack);
        Assert.True(Manager.SceneObject.ActiveSelf);
        Assert.Equal(["一", "二"], Bubbles());
    }
}

internal static class ClipExtensions
{
    /// <summary>
    /// Changes the clip in place and returns the same instance, so a row can be adjusted inside a
    /// Group call. Row takes a single text, and this is how a test gives it one text per choice.
    /// </summary>
    public static PhoneLife.Game.Phone.DialogueClip Also(this PhoneLife.Game.Phone.DialogueClip clip, Action<PhoneLife.Game.Phone.DialogueClip> change)
    {
        change(clip);
        return clip;
    }
}
