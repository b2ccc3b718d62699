/*
 * Runs the NPC encounter window on a small made-up encounter and checks its conditions, page
 * jumps, effects and closing. OpenFixture puts the encounter into the live item data and opens it;
 * the tests then set the save to a known amount, click an option by index and let time pass. The
 * outcome is read from the current page, the visible options, the last tip and the save. One test
 * skips the fixture and opens an id that has no entry.
 */
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Places;

public sealed class NpcItemWindowTests : ShellTestBase
{
    private const string Id = "npc_fixture";

    private NpcItemWindow Window => Main.GetWindow<NpcItemWindow>(GameWindowType.NPCItemGet)!;

    private string LastTip => Main.messagePop!.messageTxt!.Text;

    /// <summary>
    /// A button has a plain label and a video label, and the text comes from whichever is active.
    /// Hidden buttons are left out, so the list holds just what the player can choose, in button
    /// order.
    /// </summary>
    private List<string> ShownOptions() =>
        [.. Window.videoButtons.Where(b => b.SceneObject.ActiveSelf).Select(b => (b.buttonText!.SceneObject.ActiveSelf ? b.buttonText : b.videoButtonText!).Text)];

    /// <summary>Three pages: a page of conditions and effects, a page without options, a last page.</summary>
    private void OpenFixture()
    {
        // The main screen comes first because the fixture is written into the loaded item data.
        EnterMain();
        ItemData.Instance!.npcItems[Id] = new NpcItemInfo
        {
            name = "路边摊主",
            eventInfo =
            [
                new EventSelectGroup
                {
                    // Option 0 needs 1000 money and jumps to page 1. Option 1 needs 3 pieces
                    // counted over both ids and jumps to 5, past the last index 2. Option 2 has no
                    // condition and no jump, so its effects run and the encounter ends.
                    msg = "第一页",
                    options =
                    [
                        new EventSelectInfo { option = "付钱", moneyCondition = 1000, jumpOption = true, jumpIdx = 1 },
                        new EventSelectInfo { option = "拿货换", itemCondition = "fish_carp，stone_jade", itemNumCondition = 3, jumpOption = true, jumpIdx = 5 },
                        new EventSelectInfo { option = "硬抢", goldReward = -500, gemReward = 3, itemId = "gift_rose，food_milk_tea", itemNum = 2 },
                    ],
                },
                new EventSelectGroup { msg = "第二页" },
                new EventSelectGroup { msg = "最后一页", options = [new EventSelectInfo { option = "走了" }] },
            ],
        };
        Main.OpenNpcItemWindow(Id, null, null);
        // Gives the window a second to open before a test clicks.
        Host.Advance(1f);
    }

    [Fact]
    public void Unmet_conditions_show_their_tip_and_leave_the_page_as_it_is()
    {
        OpenFixture();
        // Brings the balance to exactly 999 whatever it was before, one short of the condition.
        Save.AddMoney(999 - Save.money, default, GamePlayLocation.Default);
        Window.OnClick(0);
        Assert.Equal(NpcItemWindow.moneyConditionPassMsg, LastTip);
        // Two pieces against the three required, so the second option fails as well.
        Save.ChangeItem("fish_carp", 2);
        Window.OnClick(1);
        Assert.Equal(NpcItemWindow.itemConditionPassMsg, LastTip);
        // Time passes so that a page change started by mistake would show in the checks below.
        Host.Advance(1f);
        Assert.Equal(0, Window.currentIdx);
        Assert.Equal("第一页", Window.msgText!.Text);
        Assert.Equal(["付钱", "拿货换", "硬抢"], ShownOptions());
        Assert.All(Window.videoButtons.Take(3), b => Assert.True(b.button!.isTouchable));
        Assert.Equal(999, Save.money);
    }

    [Fact]
    public void Items_of_several_ids_together_meet_the_count_and_a_jump_past_the_end_shows_the_last_page()
    {
        OpenFixture();
        // 2 + 1 pieces of different ids make up the 3 required; neither id would be enough alone.
        Save.ChangeItem("fish_carp", 2);
        Save.ChangeItem("stone_jade", 1);
        Window.OnClick(1);
        Host.Advance(1f);
        // The jump to 5 is held to the last page, index 2, instead of closing the window.
        Assert.Equal(2, Window.currentIdx);
        Assert.Equal("最后一页", Window.msgText!.Text);
        Assert.Equal(["走了"], ShownOptions());
        Assert.True(Window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cost_above_what_is_held_takes_it_all_and_the_other_effects_still_run()
    {
        OpenFixture();
        // The balance becomes 200, below the 500 the option takes, so the result must be 0 and not
        // -300.
        Save.AddMoney(200 - Save.money, default, GamePlayLocation.Default);
        var gems = Save.gem;
        Window.OnClick(2);
        Assert.Equal(0, Save.money);
        Assert.Equal(gems + 3, Save.gem);
        // The two pieces won wait as a single queue entry while the encounter window is still
        // open.
        Assert.Equal(1, Main.ItemGetQueueCount);

        // The encounter ends: buttons out, the out clip, then every window closes; the queued
        // pieces show once it has closed.
        Host.Advance(1.5f);
        Assert.Equal(GameWindowType.ItemGet, Main.CurrentWindowType);
        Assert.Equal(0, Main.ItemGetQueueCount);
        var shown = string.Join("|", Host.DrawnTexts());
        // The option names two possible gifts and one is drawn at random, so either name is
        // accepted.
        Assert.True(shown.Contains(ItemData.Instance!.GetItem("gift_rose")!.name!, StringComparison.Ordinal)
            || shown.Contains(ItemData.Instance.GetItem("food_milk_tea")!.name!, StringComparison.Ordinal), shown);
    }

    [Fact]
    public void A_page_without_options_has_only_the_close_button()
    {
        OpenFixture();
        // At least 1000 money is now held, so option 0 passes and jumps to the page without
        // options.
        Save.AddMoney(1000, default, GamePlayLocation.Default);
        Window.OnClick(0);
        Host.Advance(1f);
        Assert.Equal("第二页", Window.msgText!.Text);
        Assert.Equal([NpcItemWindow.defaultCloseOption], ShownOptions());
        // The close option takes the first button slot, so index 0 ends the encounter here.
        Window.videoButtons[0].OnClick();
        Host.Advance(1f);
        Assert.False(Main.IsWindowOpened);
    }

    [Fact]
    public void An_unknown_encounter_says_nothing_happened()
    {
        EnterMain();
        // This id has no entry in the item data, so the window falls back to its default message,
        // an empty title, no picture and the close option.
        Main.OpenNpcItemWindow("npc_nobody", null, null);
        Host.Advance(1f);
        Assert.Equal(NpcItemWindow.defaultMsg, Window.msgText!.Text);
        Assert.Equal("", Window.titleText!.Text);
        Assert.False(Window.itemImage!.SceneObject.ActiveSelf);
        Assert.Equal([NpcItemWindow.defaultCloseOption], ShownOptions());
    }
}
