/*
 * Runs the item window and the bag inside the full main scene, where windows compete for the
 * screen. Grants go through Main, which shows one item at a time and queues the rest until the way
 * is free. The tests close windows by their own handlers and then run a frame, because the queue
 * is served from the frame and not from the closing call. The bag tests follow one item from the
 * save through the list to the callback that receives it.
 */
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Bag;

public sealed class BagInMainSceneTests : ShellTestBase
{
    private static ItemGetWindow ItemGet => Main.GetWindow<ItemGetWindow>(GameWindowType.ItemGet)!;

    private static BagWindow BagWindow => Main.GetWindow<BagWindow>(GameWindowType.Bag)!;

    /// <summary>
    /// Takes whatever the loaded catalogue lists first, so the tests do not depend on a particular
    /// id.
    /// </summary>
    private static string FirstItem => ItemData.Instance!.items.Keys.First();

    private static string FirstGem => ItemData.Instance!.gemItems.Keys.First();

    [Fact]
    public void An_item_granted_while_another_is_shown_waits_with_its_kind_instead_of_replacing_it()
    {
        EnterMain();
        var kept = new List<string>();
        Main.OpenItemGet(FirstItem, 2, () => kept.Add("item"), true);
        Main.OpenGemItemGet(FirstGem, 3, () => kept.Add("gem"), false);

        // The second grant must neither overwrite the shown data nor get lost, so it is counted in
        // the queue with its own kind, number and callback.
        Assert.Equal(FirstItem, ItemGet.data.id);
        Assert.Equal(1, Main.ItemGetQueueCount);

        ItemGet.OnGet();
        // The gem appears on the next frame; without it the window would still hold the first
        // item's data.
        Host.Frame();
        Assert.Equal((FirstGem, BagItemType.GemItem), (ItemGet.data.id, ItemGet.data.type));
        Assert.False(ItemGet.btnSell!.ActiveSelf);
        ItemGet.OnGet();

        // Both amounts reach the save under their own kind, and the callbacks ran in the order of
        // the grants.
        Assert.Equal(2, Save.GetItem(FirstItem));
        Assert.Equal(3, Save.GetGemItem(FirstGem));
        Assert.Equal(["item", "gem"], kept);
    }

    [Fact]
    public void An_item_granted_over_the_day_account_shows_once_it_is_closed()
    {
        EnterMain();
        // A recording window takes the place of the day account, so only its being open matters
        // here.
        AddWindow<RecordingWindow>(GameWindowType.DailyLoan);
        Main.OpenWindow(GameWindowType.DailyLoan);

        Main.OpenKeyItemGet(ItemData.Instance!.keyItems.Keys.First(), 1, null);
        // Several frames pass to show that the queue keeps waiting while that window is open, not
        // just for one frame.
        Host.Frames(3);
        Assert.False(ItemGet.SceneObject.ActiveSelf);

        Main.CloseAllWindow();
        Host.Frame();
        Assert.True(ItemGet.SceneObject.ActiveSelf);
        Assert.Equal(BagItemType.KeyItem, ItemGet.data.type);
    }

    [Fact]
    public void An_item_window_pushed_aside_by_another_window_comes_back_before_newer_items()
    {
        EnterMain();
        var left = 0;
        var collectible = ItemData.Instance!.collectItems.Keys.First();
        // Queued but not yet served, since no frame runs before the next line opens its item
        // directly. It is the newer item that must wait.
        Main.PushItemGetQueue(ItemData.Instance.items.Keys.Last(), 1);
        Main.OpenItemGet(FirstItem, 4, () => left++, true);

        Main.OpenCollectionGet(collectible);
        Assert.False(ItemGet.SceneObject.ActiveSelf);
        var collection = Main.GetWindow<CollectionWindow>(GameWindowType.CollectionGet)!;
        Host.Advance(1.5f);
        collection.Continue();
        Host.Advance(1f);
        Host.Frame();

        Assert.Contains(collectible, Save.collections);
        // The pushed-aside item returns with its amount of 4 and, as the sale below shows, with
        // its callback, ahead of the entry that was already in the queue.
        Assert.Equal((FirstItem, 4), (ItemGet.data.id, ItemGet.data.num));
        ItemGet.OnSell();
        // Exactly one call: being pushed aside must not count as an answer.
        Assert.Equal(1, left);
        Host.Frame();
        Assert.Equal(ItemData.Instance.items.Keys.Last(), ItemGet.data.id);
    }

    [Fact]
    public void The_bag_opens_from_the_hud_lists_what_was_kept_and_a_pick_closes_all_windows()
    {
        EnterMain();
        Save.ChangeItem(FirstItem, 5);
        Hud.OnOpenBag();
        // One second is enough for the opening zoom to end, which the scale of 1 below confirms.
        Host.Advance(1f);

        Assert.True(BagWindow.SceneObject.ActiveSelf);
        Assert.Contains(BagWindow.items, r => r.SceneObject.ActiveSelf && r.data.id == FirstItem && r.num_txt!.Text == "x5");
        Assert.Equal(1f, BagWindow.bagContent!.Transform.LocalScale.X, 3);

        var picked = new List<BagItemData>();
        // Opened again while the bag is on screen, this time to pick; the same window has to
        // change its mode and its callback.
        Main.OpenBag(null, picked.Add, true, null);
        Host.Advance(1f);
        // The list can contain hidden rows kept for reuse, so the first active one is taken.
        BagWindow.items.First(r => r.SceneObject.ActiveSelf).OnSelect();

        Assert.Equal(FirstItem, Assert.Single(picked).id);
        Assert.False(Main.IsWindowOpened);
    }

    [Fact]
    public void The_gift_mode_bubble_gives_the_tapped_item_and_closes_the_bag()
    {
        EnterMain();
        Save.ChangeItem(FirstItem, 2);
        var given = new List<BagItemData>();
        Main.OpenBagInRank(null, given.Add);
        Host.Advance(1f);
        Assert.False(BagWindow.sellBtnIn!.ActiveSelf);

        // In gift mode a tap does not hand the item over yet. It opens the bubble, and only the
        // bubble's button calls back and closes the bag.
        BagWindow.OnNormalClick(BagWindow.items.First(r => r.SceneObject.ActiveSelf));
        Host.Advance(0.5f);
        Assert.True(BagWindow.itemTips!.SceneObject.ActiveSelf);
        Assert.Equal(BagTips.GiftCaption, BagWindow.itemTips.buttonTxt!.Text);
        BagWindow.itemTips.OnClickGift();

        Assert.Equal(FirstItem, Assert.Single(given).id);
        Assert.False(Main.IsWindowOpened);
        Assert.Empty(Errors);
    }
}
