/*
 * Takes the fish stall through its cycle: it waits, a buyer arrives and either asks for goods or
 * finds none, and the stall then returns to waiting. The panel keeps the offer in sellIdx,
 * sellPrice and sellNum and counts down to the next buyer in waitTime, while the buyer has a state
 * and a waitTime of its own. Tests cut the panel's waitTime to bring a buyer at once and overwrite
 * the offer to get known sums. Goods laid on a slot stay counted in the bag until a sale removes
 * them.
 */
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.FishMarket;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Places;

public sealed class FishStallTests : ShellTestBase
{
    private const string Carp = "fish_carp";

    private FishMarketPanel Stall => Main.GetPanel<FishMarketPanel>(GamePanelType.FishMarket)!;

    private FishMarketEnquiry Buyer => Stall.enquiry!;

    private static ref FishStandConfig Config => ref FishStandCfg.Instance!.fishStandConfig;

    private void EnterStall()
    {
        EnterMain();
        Save.UnlockFishMarket();
        Main.ToPanel(GamePanelType.FishMarket);
        Host.Frame();
    }

    /// <summary>Puts bag pieces of the carp on slot 0 as the bag's pick would.</summary>
    private void Lay(int inBag, int onSlot)
    {
        // ChangeItem adds a difference, so this sets the count exactly: with 5 in the bag and
        // inBag 3 it adds -2.
        Save.ChangeItem(Carp, inBag - Save.GetItem(Carp));
        Stall.PutOnSlot(0, new BagItemData(Carp, ItemData.Instance!.GetItem(Carp), onSlot, BagItemType.Item));
    }

    [Fact]
    public void An_empty_stall_gets_a_buyer_who_says_so_without_a_spotlight_and_leaves()
    {
        EnterStall();
        Assert.Equal(FishMarketState.WAIT, Stall.state);
        // Shorter than the 0.1 seconds advanced next, so the wait is over and the buyer arrives
        // within that step.
        Stall.waitTime = 0.05f;
        Host.Advance(0.1f);
        Assert.Equal(FishMarketState.ENQUIRY, Stall.state);
        Assert.Equal(FishMarketEnquiryState.Empty, Buyer.state);
        Assert.Equal(Buyer.npc.emptyWord, Buyer.messageText!.Text);
        Assert.False(Buyer.mask!.SceneObject.ActiveSelf);
        Assert.False(Buyer.sellBtn!.SceneObject.ActiveSelf);

        // The configured length of the Empty step, plus 1.5 seconds for the buyer to go away.
        Host.Advance(Config.behaviors!.First(b => b.state == FishMarketEnquiryState.Empty).time + 1.5f);
        Assert.False(Buyer.SceneObject.ActiveSelf);
        Assert.Equal(FishMarketState.WAIT, Stall.state);
    }

    [Fact]
    public void A_buyer_asks_for_a_slot_under_the_spotlight_and_a_sale_pays_price_times_ratio()
    {
        EnterStall();
        Lay(3, 3);
        Stall.waitTime = 0.05f;
        Host.Advance(0.1f);
        Assert.Equal(FishMarketEnquiryState.Enquiry, Buyer.state);
        Assert.Equal(0, Stall.sellIdx);
        // The amount asked for varies, but it is at least one and never more than the three pieces
        // on the slot.
        Assert.InRange(Stall.sellNum, 1, 3);
        Assert.Contains(ItemData.Instance!.GetItem(Carp)!.name!, Buyer.messageText!.Text);
        Assert.True(Buyer.mask!.SceneObject.ActiveSelf);
        Host.Advance(1.8f);
        Assert.True(Buyer.sellBtn!.isTouchable && Buyer.addPriceBtn!.isTouchable);

        // The offer of the edge case: three pieces at 150 sold at 1.5.
        Stall.sellPrice = 150;
        Stall.sellNum = 3;
        var money = Save.money;
        Stall.OnSell(1.5f);
        Assert.Equal(money + 675, Save.money);
        Assert.Equal(0, Save.GetItem(Carp));
        Assert.Equal(FishMarketSlotState.EMPTY, Stall.items[0].SlotState);
        Assert.Equal(FishMarketEnquiryState.Thank, Buyer.state);
        // An index of -1 means that no offer is open, and the repeated sale below must then do
        // nothing.
        Assert.Equal(-1, Stall.sellIdx);

        // A second sale of the same offer is ignored.
        Stall.OnSell(1f);
        Assert.Equal(money + 675, Save.money);
    }

    [Fact]
    public void A_sale_the_bag_cannot_cover_sells_and_pays_nothing_and_is_not_thanked()
    {
        EnterStall();
        Lay(3, 3);
        Stall.waitTime = 0.05f;
        Host.Advance(0.1f);
        // Leaves one piece in the bag while the slot was laid with three, so the offer of three
        // below cannot be met.
        Save.ChangeItem(Carp, -2); // used elsewhere since it was laid out
        Assert.Equal(0, Stall.sellIdx);
        Stall.sellPrice = 100;
        Stall.sellNum = 3;
        var money = Save.money;
        Stall.OnSell(1f);
        Assert.Equal(money, Save.money);
        Assert.Equal(1, Save.GetItem(Carp));
        Assert.Equal(FishMarketEnquiryState.TimeOut, Buyer.state);
        Assert.Equal(Buyer.npc.timeOutWord, Buyer.messageText!.Text);
        // The failed sale also brings the slot's label down from three to the one piece the bag
        // still holds.
        Assert.Equal("x1", Stall.items[0].num_txt!.Text);
    }

    [Fact]
    public void The_bar_sells_at_the_segment_under_the_arrow()
    {
        EnterStall();
        Lay(4, 4);
        // The offer is set by hand and no buyer is called, so the bar is tested apart from the
        // enquiry.
        Stall.sellIdx = 0;
        Stall.sellPrice = 100;
        Stall.sellNum = 2;
        Stall.OnAddPrice();
        Assert.Equal(FishMarketState.DICOUNT, Stall.state);
        var bar = Stall.marketRandom!;
        Assert.True(bar.SceneObject.ActiveSelf);
        Host.Advance(0.7f);
        // Stops the arrow first, so that getRadio and sell both work from the same position.
        bar.stopRolling();
        var x = bar.arrow!.LocalPosition.X;
        // XRange holds one pair per segment from left to right: X of the first is the left end of
        // the bar and Y of the last is the right end.
        Assert.InRange(x, bar.XRange[0].X, bar.XRange[^1].Y);
        var ratio = bar.getRadio();
        var money = Save.money;
        bar.sell();
        Assert.Equal(money + FishMarketMath.Payout(100, ratio, 2), Save.money);
        Host.Advance(0.6f);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_press_on_the_sell_button_stops_the_arrow_and_sells_at_that_segment()
    {
        EnterStall();
        Lay(4, 4);
        Stall.sellIdx = 0;
        Stall.sellPrice = 100;
        Stall.sellNum = 2;
        Stall.OnAddPrice();
        var bar = Stall.marketRandom!;
        Host.Advance(0.7f);
        var money = Save.money;
        // Goes through a real pointer press at the button's centre, unlike the test above, which
        // calls stopRolling and sell itself.
        var pressed = Host.CentreOf(bar.sellBtn!.SceneObject.Path);
        Host.PointerDown(pressed);
        Host.PointerUp(pressed);
        // Read after the press has stopped the arrow, so it gives the ratio of the segment the
        // sale used.
        var ratio = bar.getRadio();
        Host.Advance(0.6f);
        Assert.Equal(money + FishMarketMath.Payout(100, ratio, 2), Save.money);
    }

    [Fact]
    public void A_tap_on_an_open_empty_slot_opens_the_bag_to_pick_goods()
    {
        EnterStall();
        Save.ChangeItem(Carp, 3);
        var slot = Stall.items[0].SceneObject.Path;
        // The tap lands on the hint inside the empty slot, so the slot must respond to touches on
        // its children. The node that was hit goes into the failure message.
        var hit = Host.Tap(slot + "/Empty/Hint");
        Host.Advance(1f);
        Assert.True(Main.IsWindowOpened, "tap hit " + hit?.Path);
    }

    [Fact]
    public void Hawking_brings_the_next_buyer_within_its_pace_until_it_ends()
    {
        EnterStall();
        Stall.waitTime = 20f;
        Stall.StartSellLoud();
        // Hawking cuts the 20 seconds to sellLoudValue, and a reset during hawking gives that same
        // fixed value instead of a random one.
        Assert.Equal(Config.sellLoudValue, Stall.waitTime);
        Stall.ResetWaitTime();
        Assert.Equal(Config.sellLoudValue, Stall.waitTime);
        Stall.StartSellLoud(); // a second start while hawking is refused by the button, not here
        Stall.sellLoudTime = 0.05f;
        // Long enough that no buyer arrives in the next step, where the 0.05 seconds of hawking
        // left run out.
        Stall.waitTime = 50f;
        Host.Advance(0.1f);
        Assert.True(Stall.sellLoudTime < 0f);
        Stall.ResetWaitTime();
        // With hawking over, the wait is drawn from the configured range again, X being its lower
        // end and Y its upper end.
        Assert.InRange(Stall.waitTime, Config.npcshowtimepace.X, Config.npcshowtimepace.Y);
    }

    [Fact]
    public void Filling_a_slot_while_a_buyer_waits_resets_the_stall_and_leaving_clears_it()
    {
        EnterStall();
        Lay(2, 2);
        Stall.waitTime = 0.05f;
        Host.Advance(0.1f);
        Assert.Equal(FishMarketState.ENQUIRY, Stall.state);
        // Slot 0 holds the carp and other slots may be locked, so the first empty one after it is
        // chosen.
        var open = Enumerable.Range(0, Stall.items.Count).First(i => i > 0 && Stall.items[i].SlotState == FishMarketSlotState.EMPTY);
        Stall.OnSlotClick(open);
        Assert.Equal(GameWindowType.Bag, Main.CurrentWindowType);
        Assert.Equal(FishMarketState.WAIT, Stall.state);
        // Compared again once the window is closed and time runs. The unchanged value shows that
        // the reset stopped the buyer's countdown, not just the pause of the window.
        var patience = Buyer.waitTime;
        Main.CloseAllWindow();
        Host.Advance(0.5f);
        Assert.Equal(patience, Buyer.waitTime); // no longer ticked

        // Leaving must clear the goods but keep this value, which the save holds for the stall's
        // slots.
        var mask = Save.fishMarketSlot;
        Main.ToPanel(GamePanelType.Park);
        Main.ToPanel(GamePanelType.FishMarket);
        Assert.All(Stall.sellItems, s => Assert.Null(s.id));
        Assert.Equal(mask, Save.fishMarketSlot);
        Assert.Equal(FishMarketSlotState.EMPTY, Stall.items[0].SlotState);
        Assert.Equal(2, Save.GetItem(Carp)); // the bag kept the pieces
    }
}
