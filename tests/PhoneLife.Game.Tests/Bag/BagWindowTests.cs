/*
 * Tests the whole bag window against a save: what it lists and in which order, how picking
 * answers, and how selling moves through its modes. A test fills the save, builds the window and
 * calls SetBagItem or SetCollection, and only opens it when the zoom or the pointer matters. A
 * sale goes from OnEnterSellMode through taps on rows to OnSellConfirm, which asks the desktop ad
 * host for a video. The outcome is set on shared host settings beforehand, and money and goods
 * change only after frames have run.
 */
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Bag;

public sealed class BagWindowTests : BagTestBase
{
    private static List<string?> Ids(IEnumerable<BagItem> rows) => rows.Select(r => r.data.id).ToList();

    [Fact]
    public void Items_sort_by_group_weight_then_cheaper_first_and_empty_entries_get_no_row()
    {
        // The cheapest of the default group, so it would stand ahead of cap if an entry with
        // nothing held were given a row.
        Item("old", "旧物", 1, ItemData.default_GROUP);
        Save.ChangeItem("rock", 1);
        Save.ChangeItem("shirt", 2);
        Save.ChangeItem("cap", 4);
        Save.ChangeItem("fish", 1);
        Save.ChangeItem("old", 1);
        Save.ChangeItem("old", -1); // held 0: listed by the save, never shown
        var bag = BuildBag();

        bag.SetBagItem(null, false, null, false, null);

        // Fish come first and stones last by group weight, although shirt at 350 costs less than
        // fish at 500. Price decides only inside a group: cap at 10 before shirt at 350.
        Assert.Equal(["fish", "cap", "shirt", "rock"], Ids(Shown(bag.items)));
        Assert.Equal("x4", Row(bag, "cap").num_txt!.Text);
        Assert.True(bag.tabGo!.ActiveSelf);
        Assert.False(bag.titleGo!.ActiveSelf);
        Assert.True(bag.sellBtnIn!.ActiveSelf);
    }

    [Fact]
    public void Refills_reuse_rows_and_hide_the_surplus()
    {
        Save.ChangeItem("shirt", 1);
        Save.ChangeItem("cap", 1);
        var bag = BuildBag();
        bag.SetBagItem(null, false, null, false, null);
        // A copy of the list, since the bag goes on using its own one and a comparison with itself
        // would prove nothing.
        var first = bag.items.ToList();

        Save.ChangeItem("cap", -1);
        bag.SetBagItem(null, false, null, false, null);

        // The same row objects in the same places: the surplus row stays in the list and is only
        // hidden.
        Assert.Equal(first, bag.items);
        Assert.Equal(["shirt"], Ids(Shown(bag.items)));
    }

    [Fact]
    public void A_pick_lists_one_group_without_ignored_ids_and_answers_nothing_picked_when_the_bag_closes()
    {
        Save.ChangeItem("shirt", 1);
        Save.ChangeItem("cap", 1);
        Save.ChangeItem("fish", 1);
        var picked = new List<BagItemData>();
        var bag = BuildBag();
        // The group keeps fish out and the ignore list keeps cap out, which leaves shirt. A null
        // group, as in the other tests, lists all groups.
        bag.SetBagItem(ItemData.default_GROUP, true, picked.Add, false, ["cap"]);
        bag.Open();
        Host.Advance(1f);

        Assert.Equal(["shirt"], Ids(Shown(bag.items)));
        Assert.True(bag.titleGo!.ActiveSelf);
        Assert.False(bag.tabGo!.ActiveSelf);
        Assert.False(bag.sellBtnIn!.ActiveSelf);

        bag.Close();
        Assert.Empty(picked); // answered when the zoom ends
        Host.Advance(1f);

        // Closing without a choice still answers, with the NULL entry, so a caller waiting for a
        // pick is not left hanging.
        Assert.Equal([BagItemData.NULL], picked);
        Assert.False(bag.SceneObject.ActiveSelf);
        bag.Close();
        Host.Advance(1f);
        // The callback is used up by its first answer; closing again must not report a second
        // time.
        Assert.Single(picked);
    }

    [Fact]
    public void A_tapped_pick_cell_hands_over_its_entry_once()
    {
        Save.ChangeItem("shirt", 3);
        var picked = new List<BagItemData>();
        var bag = BuildBag();
        bag.SetBagItem(null, true, picked.Add, false, null);
        bag.Open();
        Host.Advance(1f);

        Row(bag, "shirt").OnSelect();
        // Closing after the tap must not add the NULL answer, because the pick has already been
        // given.
        bag.Close();
        Host.Advance(1f);

        var only = Assert.Single(picked);
        // The entry carries the amount held, 3, and not a number chosen by the player.
        Assert.Equal(("shirt", 3, BagItemType.Item), (only.id, only.num, only.type));
    }

    [Fact]
    public void A_bulk_sale_pays_only_after_the_video_completes_and_returns_to_browsing()
    {
        Item("vase", "花瓶", 1000, ItemData.default_GROUP);
        Save.ChangeItem("shirt", 5);
        Save.ChangeItem("vase", 1);
        var before = Save.money;
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        var bag = BuildBag();
        bag.SetBagItem(null, false, null, false, null);
        bag.Open();
        Host.Advance(1f);

        bag.OnEnterSellMode();
        // A tap selects the cell with one unit.
        bag.OnNormalClick(Row(bag, "shirt"));
        Row(bag, "shirt").sellNum = 2; // as a plus step leaves it
        // Setting the number directly skips the cell's callback, so the bag has to be told before
        // its total can follow.
        bag.OnSellNumChange(Row(bag, "shirt"));
        bag.OnNormalClick(Row(bag, "vase"));
        // Two shirts at 350 and one vase at 1000 make 700 + 1000 = 1700.
        Assert.Equal("卖出+1700", bag.setllTotalPrice!.Text);
        // Kept now because the vase sells out: its row is hidden afterwards and Row finds only
        // visible ones.
        var lastTapped = Row(bag, "vase");

        bag.OnSellConfirm();
        // Confirming only asks for the video; its result arrives in the frames that follow.
        Assert.Equal(before, Save.money);
        Host.Frames(3);

        Assert.Equal(before + 1700, Save.money);
        // Only the chosen units leave the save, 5 - 2 = 3 shirts, and the one vase drops to zero
        // and loses its row.
        Assert.Equal(3, Save.GetItem("shirt"));
        Assert.Equal(0, Save.GetItem("vase"));
        Assert.Equal(BagMode.normal, bag.mode);
        Assert.Empty(bag.sellItems);
        Assert.Equal(["shirt"], Ids(Shown(bag.items)));
        Assert.False(lastTapped.addBtn!.ActiveSelf || lastTapped.subBtn!.ActiveSelf, "plus and minus stay after the sale");
        Assert.True(bag.sellBtnIn!.ActiveSelf);
        Assert.Contains("背包批量卖出道具_视频点", DesktopAdHost.TrackedEvents);
    }

    [Theory]
    [InlineData(AdVideoOutcome.Close)]
    [InlineData(AdVideoOutcome.Fail)]
    public void A_video_that_does_not_complete_sells_nothing_and_keeps_the_selection(AdVideoOutcome outcome)
    {
        Save.ChangeItem("shirt", 5);
        var before = Save.money;
        DesktopAdHost.Settings.outcome = outcome;
        var bag = BuildBag();
        bag.SetBagItem(null, false, null, false, null);
        bag.OnEnterSellMode();
        bag.OnNormalClick(Row(bag, "shirt"));

        bag.OnSellConfirm();
        Host.Frames(3);

        Assert.Equal(before, Save.money);
        Assert.Equal(5, Save.GetItem("shirt"));
        // Staying in sell mode with the selection intact lets the player confirm again without
        // choosing anew.
        Assert.Equal(BagMode.sell, bag.mode);
        Assert.Single(bag.sellItems);
    }

    [Fact]
    public void Gem_items_sell_for_gems_and_never_together_with_ordinary_items()
    {
        Save.ChangeItem("shirt", 2);
        Save.ChangeGemItem("pearl", 3);
        var (money, gems) = (Save.money, Save.gem);
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        var bag = BuildBag();
        bag.SetBagItem(null, false, null, false, null);
        bag.OnEnterSellMode();
        bag.OnNormalClick(Row(bag, "shirt"));

        // Units of the two tabs are paid in different currencies, so a selection must not survive
        // the change from one to the other.
        bag.OnSelectGemItem(); // a tab change drops the selection
        Assert.Equal(BagMode.normal, bag.mode);
        Assert.Empty(bag.sellItems);
        Assert.DoesNotContain(Shown(bag.items), r => r.isSelectMode);

        bag.OnEnterSellMode();
        Assert.True(bag.sellIcon_lingjing!.ActiveSelf);
        Assert.False(bag.sellIcon_money!.ActiveSelf);
        bag.OnNormalClick(Row(bag, "pearl"));
        bag.OnSellConfirm();
        Host.Frames(3);

        // One pearl at 40 is paid in gems. Money and the two shirts stay as they were, which shows
        // that the earlier selection was not sold along with it.
        Assert.Equal(gems + 40, Save.gem);
        Assert.Equal(money, Save.money);
        Assert.Equal(2, Save.GetGemItem("pearl"));
        Assert.Equal(2, Save.GetItem("shirt"));
    }

    [Fact]
    public void Confirming_without_a_selection_asks_for_no_video()
    {
        Save.ChangeItem("shirt", 2);
        var bag = BuildBag();
        bag.SetBagItem(null, false, null, false, null);
        bag.OnEnterSellMode();

        bag.OnSellConfirm();
        Host.Frames(3);

        // Looks for any host call with Video or Reward in its name, in either case, so the test
        // does not hang on one method name.
        Assert.DoesNotContain(DesktopAdHost.Calls, c => c.Method.Contains("Video", StringComparison.OrdinalIgnoreCase) || c.Method.Contains("Reward", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(BagMode.sell, bag.mode);
    }

    [Fact]
    public void Closing_leaves_sell_mode_at_once_and_asks_for_an_interstitial_even_while_hidden()
    {
        Save.ChangeItem("shirt", 2);
        var bag = BuildBag();
        bag.SetBagItem(null, false, null, false, null);
        bag.OnEnterSellMode();
        bag.OnNormalClick(Row(bag, "shirt"));

        bag.Close(); // as when another window opens while the bag is not shown

        // Checked without running a frame: the mode and the selection are reset within Close and
        // do not wait for a closing zoom.
        Assert.Equal(BagMode.normal, bag.mode);
        Assert.Empty(bag.sellItems);
        Assert.Contains(DesktopAdHost.Calls, c => c.Method == "ShowInsertAdByGameTime");
    }

    [Fact]
    public void Collections_put_owned_ones_not_on_display_first_then_later_catalogue_entries()
    {
        foreach (var id in new[] { "A", "B", "C" })
        {
            Catalogue.collectItems[id] = new CollectItemInfo { name = id, desc = id, reward = 1200, location = GamePlayLocation.Fishing };
        }

        // Only A is owned, and it is not on display; B and C remain unknown to the player.
        Save.AddCollection("A");
        var bag = BuildBag();
        bag.SetCollection(true, null, false, false);

        var rows = Shown(bag.collectionItems);
        Assert.Equal(["A", "C", "B"], rows.Select(r => r.collectItemId));
        // Rows run from the highest key to the lowest. A at position 0 gets 1 + 20 = 21, C at
        // position 2 gets 3 and B at position 1 gets 2, which is why later entries come first
        // among those not owned.
        Assert.Equal([21, 3, 2], rows.Select(r => r.sortOrder));
        Assert.Equal("A", rows[0].titleText!.Text);
        Assert.Equal("1200/天", rows[0].rewardText!.Text);
        // An entry not owned hides its name but still tells where it can be found.
        Assert.Equal(CollectionItem.UnknownTitle, rows[1].titleText!.Text);
        Assert.Equal("可通过<color=#C14041>" + GameData.GetPlayLocationStr(GamePlayLocation.Fishing) + "</color>获得", rows[1].collectFromTxt!.Text);
        Assert.False(bag.sellBtnIn!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true, false, 21)]
    [InlineData(0, true, true, 11)]
    [InlineData(0, false, false, 1)]
    [InlineData(4, false, false, 5)]
    [InlineData(4, true, true, 15)]
    public void Collection_order_keys(int position, bool owned, bool displayed, int expected) =>
        Assert.Equal(expected, BagOrder.CollectionSortOrder(position, owned, displayed));

    [Fact]
    public void Key_items_list_every_held_entry_and_never_offer_a_sale()
    {
        Save.ChangeKeyItem("key", 2);
        Save.ChangeKeyItem("card", 1);
        // Leaves an entry with nothing held. Unlike ordinary items, key items keep a row for it,
        // shaded and without a count.
        Save.ChangeKeyItem("card", -1);
        var bag = BuildBag();
        bag.SetBagItem(null, false, null, false, null);

        bag.OnSelectKeyItem();

        var rows = Shown(bag.keyItems);
        Assert.Equal(2, rows.Count);
        var card = rows.Single(r => r.data.id == "card");
        Assert.Equal("", card.num_txt!.Text);
        Assert.All(card.shadowGos, s => Assert.True(s.ActiveSelf));
        Assert.Equal("2/5", rows.Single(r => r.data.id == "key").num_txt!.Text);
        Assert.False(bag.sellBtnIn!.ActiveSelf || bag.sellBtnCancel!.ActiveSelf || bag.sellBtnConfirm!.ActiveSelf);
    }

    [Fact]
    public void Pressing_minus_down_to_zero_with_the_pointer_leaves_the_cell_out_of_the_sale()
    {
        Save.ChangeItem("shirt", 3);
        var bag = BuildBag();
        bag.SetBagItem(null, false, null, false, null);
        bag.Open();
        Host.Advance(1f);
        bag.OnEnterSellMode();
        var row = Row(bag, "shirt");
        bag.OnNormalClick(row);
        // Lets the selected cell's buttons be laid out before the position of minus is read.
        Host.Frame();

        var minus = row.subBtn!.Rect().WorldRect.Center;
        Host.PointerDown(minus);
        // The press takes the count from 1 to 0 and the release deselects the cell. Minus lies on
        // a cell that is itself a button, so a click passed on to it would select the cell again.
        Host.PointerUp(minus);
        Host.Advance(1f); // past the cell button's delayed click

        Assert.Equal(0, row.sellNum);
        Assert.False(row.isSelectMode);
        Assert.Empty(bag.sellItems);
        // The total has to follow as well, or a confirm button would still show the price of a
        // shirt that is no longer selected.
        Assert.Equal("卖出+0", bag.setllTotalPrice!.Text);
    }
}
