/*
 * Drives the exhibition hall panel through simulated frames, taps and drags, then reads back the
 * panel's fields, the save and the text on screen. Each test begins with EnterHall, which unlocks
 * the showcase in the save and then switches to the panel. Slot contents and their day stamps live
 * in the save under a zero-based slot index, while the panel's current page decides which slot a
 * pick or a claim acts on. Slides, labels and day changes need time to run, so tests advance the
 * host before checking them.
 */
using System.Numerics;
using PhoneLife.Game.Host;
using PhoneLife.Game.Shell.Exhibition;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Places;

public sealed class ExhibitionHallTests : ShellTestBase
{
    private const string Root = "Main/Panels/InvestmentCenter";

    private ExhibitionPanel Hall => Main.GetPanel<ExhibitionPanel>(GamePanelType.InvestmentCenter)!;

    /// <summary>
    /// Collection ids in the key order of the item table. The paging test also takes their count as
    /// the number of slots, so a new collection in the table changes the expected 12.
    /// </summary>
    private static string[] Collections => [.. ItemData.Instance!.collectItems.Keys];

    /// <summary>
    /// Holds whatever message was written last, so a check on it proves a new tip only if the text
    /// before it was different.
    /// </summary>
    private string LastTip => Main.messagePop!.messageTxt!.Text;

    private void EnterHall()
    {
        EnterMain();
        Save.UnlockShowCase();
        Main.ToPanel(GamePanelType.InvestmentCenter);
        Host.Frame();
    }

    /// <summary>A new game day with the day-change windows out of the way.</summary>
    private void NextDays(int days)
    {
        // The day jumps in one step: NextDays(3) is a single change by three days, not three
        // changes of one.
        Save.day += days;
        Main.CloseAllWindow();
        Host.Frames(3);
    }

    [Fact]
    public void Pages_run_from_the_first_to_the_last_slot_by_buttons_and_drags()
    {
        EnterHall();
        var max = Collections.Length;
        Assert.Equal(12, max);
        Assert.Equal("展位1/12", TextOf(Root + "/Page"));
        Assert.False(Hall.leftBtn!.ActiveSelf);
        Assert.True(Hall.rightBtn!.ActiveSelf);

        // A drag to the left shows the next slot; buttons are hidden while the slide runs.
        Host.Drag(Root + "/Page", new Vector2(-300f, 0f));
        // The index changes as soon as the drag ends, but the buttons return only after the slide,
        // hence the checks on both sides of the 0.4 seconds.
        Assert.Equal(1, Hall.currentPage);
        Assert.False(Hall.rightBtn.ActiveSelf);
        Host.Advance(0.4f);
        Assert.True(Hall.leftBtn.ActiveSelf && Hall.rightBtn.ActiveSelf);

        // A drag over the showcase pages too, without opening the collection picker.
        Host.Drag(Root + "/Slots/" + Hall.currentItem!.SceneObject.Name + "/Showcase", new Vector2(300f, 0f));
        Host.Advance(0.4f);
        Assert.Equal(0, Hall.currentPage);
        Assert.False(Main.IsWindowOpened);
        Hall.OnRight();

        // Starts on index 1 after the call above and takes max - 2 = 10 steps, which ends on index
        // 11. No time passes between the calls, so each must count even while a slide is running.
        for (var i = 1; i < max - 1; i++)
        {
            Hall.OnRight();
        }

        Host.Advance(0.4f);
        Assert.Equal("展位12/12", TextOf(Root + "/Page"));
        Assert.False(Hall.rightBtn.ActiveSelf);
        // One step beyond the end must leave the index at 11, without wrapping round.
        Hall.OnRight();
        Assert.Equal(max - 1, Hall.currentPage);

        // The page survives leaving the hall.
        Main.ToPanel(GamePanelType.Home);
        Main.ToPanel(GamePanelType.InvestmentCenter);
        Assert.Equal("展位12/12", TextOf(Root + "/Page"));
    }

    [Fact]
    public void An_exhibit_pays_one_reward_from_the_next_day_however_long_it_waited()
    {
        EnterHall();
        var id = Collections[0];
        var reward = ItemData.Instance!.GetCollectItem(id)!.reward;
        var placedOn = Save.day;
        // Called directly in place of a choice in the collection window; it fills the slot of the
        // current page, here slot 0.
        Hall.SetValueAfterSelect(id);
        Host.Frames(3);
        Assert.True(Save.GetShowcase(0, out var slot));
        Assert.Equal((id, placedOn), (slot!.id, slot.day));
        Assert.True(Hall.rewardBtn!.ActiveSelf);
        Assert.EndsWith("/天", Hall.rewardTxt!.Text);
        Assert.False(Hall.rewardSuccessEffect!.ActiveSelf);

        // The slot still carries today's stamp, so a claim brings only the tip and leaves the
        // money alone.
        var money = Save.money;
        Hall.OnReward();
        Assert.Equal(ExhibitionPanel.NotYetTip, LastTip);
        Assert.Equal(money, Save.money);

        NextDays(3);
        Assert.Equal("点击领取", Hall.rewardTxt.Text);
        Assert.True(Hall.rewardSuccessEffect.ActiveSelf);
        Assert.True(Host.RunUntil(() => Hall.rewardProcess!.FillAmount > 0.99f, 120));
        money = Save.money;
        // The first claim pays and stamps the slot with today, which makes the second too early.
        // Three days of waiting therefore pay reward once, not three times.
        Hall.OnReward();
        Hall.OnReward();
        Assert.Equal(money + reward, Save.money);
        // The slot was fetched before the claim, so this holds only if the save updates that same
        // object in place.
        Assert.Equal(Save.day, slot.day);
        Host.Frames(2);
        Assert.EndsWith("/天", Hall.rewardTxt.Text);
    }

    [Fact]
    public void Replacing_a_ready_exhibit_restamps_the_slot_and_a_shown_collection_cannot_go_twice()
    {
        EnterHall();
        var (first, second) = (Collections[0], Collections[1]);
        Hall.SetValueAfterSelect(first);
        // Makes the first exhibit ready to pay, so that replacing it has a reward to lose.
        NextDays(1);
        Assert.False(Shown(Root + "/Slots/" + Hall.currentItem!.SceneObject.Name + "/Showcase/BtnAdd"));
        Host.Tap(Root + "/Slots/" + Hall.currentItem.SceneObject.Name + "/Showcase");
        Host.Advance(0.5f);
        Assert.True(Main.IsWindowOpened, "a tap on a placed exhibit opens the collection pick");
        Main.CloseAllWindow();
        Hall.SetValueAfterSelect(second);
        Assert.Equal(ExhibitionPanel.ReplaceTip, LastTip);
        Save.GetShowcase(0, out var slot);
        Assert.Equal((second, Save.day), (slot!.id, slot.day));
        // The replacement carries today's stamp, so the reward that was ready a moment ago can no
        // longer be claimed.
        var money = Save.money;
        Hall.OnReward();
        Assert.Equal(money, Save.money);

        // The second free slot is empty; choosing the collection shown on the first changes nothing.
        Hall.OnRight();
        Host.Advance(0.4f);
        Hall.SetValueAfterSelect(second);
        Save.GetShowcase(1, out var other);
        Assert.True(other!.IsEmpty);
        Assert.Equal(ExhibitionItem.EmptyCaption, Hall.currentItem!.nameTxt!.Text);
        Assert.False(Hall.rewardBtn!.ActiveSelf);
    }

    [Fact]
    public void A_locked_slot_opens_empty_after_a_watched_video_only()
    {
        EnterHall();
        // Slots 0 to free - 1 are open from the start, so that many steps to the right land on
        // index free, the first locked slot.
        var free = GameConfig.Instance!.exhibitConfig.freeSlotCount;
        for (var i = 0; i < free; i++)
        {
            Hall.OnRight();
        }

        Host.Advance(0.4f);
        var item = Hall.currentItem!;
        Assert.Equal(ExhibitionItem.LockedCaption, item.nameTxt!.Text);
        Assert.True(item.cameraGo!.ActiveSelf);

        // The ad settings are static and outlive this test, so the finally block puts them back
        // even when an assertion fails.
        var settings = DesktopAdHost.Settings;
        try
        {
            // A video closed early must leave the slot locked, which GetShowcase reports by
            // returning false.
            DesktopAdHost.Settings = new AdHostSettings { outcome = AdVideoOutcome.Close };
            item.OnClick();
            Host.Frames(5);
            Assert.False(Save.GetShowcase(free, out _));

            DesktopAdHost.Settings = new AdHostSettings { outcome = AdVideoOutcome.Complete };
            item.OnClick();
            Host.Frames(5);
        }
        finally
        {
            DesktopAdHost.Settings = settings;
        }

        Assert.True(Save.GetShowcase(free, out var opened));
        Assert.True(opened!.IsEmpty);
        Assert.Equal(ExhibitionItem.EmptyCaption, item.nameTxt.Text);
        Assert.False(item.cameraGo.ActiveSelf);
        Assert.True(item.addTxtGo!.ActiveSelf);
    }
}
