/*
 * Drives single bag cells and the item bubble without a bag window around them. Sell tests take a
 * cell from SellCell, start a hold with OnChangeSellValue, let headless time pass and end it with
 * OnPressUp, then look at the count and the buttons. The remaining tests check the counting steps,
 * the key item texts, the way from a collectible to its mini game, and how the bubble is shown,
 * hidden and used to give an item.
 */
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Bag;

public sealed class BagCellTests : BagTestBase
{
    /// <summary>
    /// Returns a cell already in sell mode with one unit chosen, so a first plus leads to 2 and a
    /// first minus to 0. The optional list receives the count at each change callback.
    /// </summary>
    private BagItem SellCell(int owned, List<int>? changes = null)
    {
        var cell = BagCellBuilder.ItemCell(Canvas, "Cell", false, true);
        cell.Set(new BagItemData("shirt", Catalogue.items["shirt"], owned, BagItemType.Item), null, c => changes?.Add(c.sellNum));
        cell.SetSell();
        return cell;
    }

    // Units counted: 1 per second up to 11, then every half second 1 up to 31, 10 up to 101, then 100.
    [Theory]
    [InlineData(0.05f, 2)]
    [InlineData(9.5f, 11)]
    [InlineData(10.25f, 12)]
    [InlineData(20.25f, 32)]
    [InlineData(20.75f, 42)]
    [InlineData(23.75f, 102)]
    [InlineData(24.25f, 202)]
    [InlineData(30f, 500)]
    public void Holding_plus_speeds_up_and_stops_at_the_owned_count(float seconds, int expected)
    {
        var cell = SellCell(500);
        Host.Frame();
        cell.OnChangeSellValue(1);
        // The press itself counts one unit, so the number shown is units counted plus 1. At 10 s
        // 11 units are counted and 12 shown, at 20 s 32, at 20.5 s 42, at 23.5 s 102 and at 24 s
        // 202. At 25.5 s the next hundred would make 502, which is cut to the 500 owned.
        Host.Advance(seconds);

        Assert.Equal(expected, cell.sellNum);
        Assert.Equal("售出x" + expected, cell.sellNumTxt!.Text);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 10)]
    [InlineData(100, 10)]
    [InlineData(101, 100)]
    public void Step_sizes_by_units_counted(int counted, int step) => Assert.Equal(step, BagItem.StepFor(counted));

    [Fact]
    public void Each_step_reports_the_cell_and_releasing_at_the_owned_count_leaves_only_minus()
    {
        var changes = new List<int>();
        var cell = SellCell(3, changes);
        Host.Frame();
        cell.OnChangeSellValue(1);
        cell.OnPressScale(cell.addBtn);
        Assert.Equal(BagItem.PressedScale, cell.addBtn!.Transform.LocalScale.X);
        Host.Advance(4.5f);
        cell.OnPressUp();

        // The press gives 2 and the first second 3. The steps at 2, 3 and 4 s cannot go higher but
        // still call back, so a listener has to accept repeated values.
        Assert.Equal([2, 3, 3, 3, 3], changes);
        Assert.False(cell.addBtn.ActiveSelf);
        Assert.True(cell.subBtn!.ActiveSelf);
        Assert.Equal(1f, cell.addBtn.Transform.LocalScale.X);
        Host.Advance(2f);
        Assert.Equal(5, changes.Count); // the hold ended
    }

    [Fact]
    public void Releasing_minus_at_zero_leaves_the_cell_unselected()
    {
        var cell = SellCell(4);
        Host.Frame();
        cell.OnChangeSellValue(-1);
        Host.Frame();
        // Reaching zero does not deselect the cell by itself in this path; the checks follow the
        // release, which ends the hold.
        cell.OnPressUp();

        Assert.Equal(0, cell.sellNum);
        Assert.False(cell.isSelectMode);
        Assert.False(cell.sellGo!.ActiveSelf);
        Assert.All(cell.shadowGos, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void A_cell_hidden_mid_hold_does_not_keep_counting_when_shown_again()
    {
        var cell = SellCell(50);
        Host.Frame();
        cell.OnChangeSellValue(1);
        Host.Frame();
        cell.SceneObject.SetActive(false);
        cell.SceneObject.SetActive(true);
        Host.Advance(3f);

        // The press made it 2. A hold that survived the hiding would have added three more in
        // three seconds and shown 5.
        Assert.Equal(2, cell.sellNum);
    }

    [Theory]
    [InlineData(0, 5, "")]
    [InlineData(3, 0, "3/1")]
    [InlineData(1, 1, "1/1")]
    [InlineData(2, 5, "2/5")]
    public void Key_item_counts(int num, int limit, string text) => Assert.Equal(text, BagKeyItem.CountText(num, limit));

    [Theory]
    [InlineData(GamePlayLocation.SlotMachine, MiniGameType.SlotMachine)]
    [InlineData(GamePlayLocation.Fishing, MiniGameType.Fishing)]
    [InlineData(GamePlayLocation.Digging, MiniGameType.Digging)]
    [InlineData(GamePlayLocation.Rolling, MiniGameType.Rolling)]
    [InlineData(GamePlayLocation.Examination, null)]
    [InlineData(GamePlayLocation.Beach, null)]
    public void A_collectible_leads_to_the_mini_game_where_it_is_found(GamePlayLocation location, MiniGameType? game) =>
        Assert.Equal(game, CollectionItem.GoTarget(location));

    [Fact]
    public void The_bubble_resists_a_soft_hide_while_popping_in_but_not_a_forced_one()
    {
        var tips = BagCellBuilder.Tips(Canvas, "Tips");
        tips.SceneObject.SetActive(false);
        tips.Set("描述", BagTipsDir.left, true);
        Assert.True(tips.leftGo!.ActiveSelf);
        Assert.False(tips.rightGo!.ActiveSelf);
        Assert.Equal(BagTips.GotoGiftCaption, tips.buttonTxt!.Text);

        tips.ShowTipAni(System.Numerics.Vector3.Zero, 1);
        // Asked for during the pop-in, a soft hide is dropped and not postponed: the bubble is
        // still active afterwards and a second call is needed to close it.
        tips.HideTips(false);
        Host.Advance(0.1f);
        Assert.True(tips.SceneObject.ActiveSelf);

        Host.Advance(0.3f);
        // False here means that the pop-in is over, not that the bubble is gone.
        Assert.False(tips.isShowing);
        tips.HideTips(false);
        Host.Advance(0.1f);
        // Once it takes effect, a soft hide fades the bubble first and deactivates it only at the
        // end.
        Assert.True(tips.canvasGroup!.Alpha < 1f);
        Host.Advance(0.3f);
        Assert.False(tips.SceneObject.ActiveSelf);

        tips.ShowTipAni(System.Numerics.Vector3.Zero, -1);
        tips.HideTips(true);
        // No frame runs in between, so a forced hide has to act within the call.
        Assert.False(tips.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_gift_mode_bubble_hands_the_item_over()
    {
        var given = 0;
        var tips = BagCellBuilder.Tips(Canvas, "Tips");
        tips.SetInRank("描述", BagTipsDir.right, () => given++);
        tips.OnClickGift();

        Assert.Equal(BagTips.GiftCaption, tips.buttonTxt!.Text);
        Assert.Equal(1, given);
    }
}
