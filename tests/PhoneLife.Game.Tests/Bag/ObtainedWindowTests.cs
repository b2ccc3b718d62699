/*
 * Checks the two windows shown when the player obtains something: the item window, which either
 * sells the entry or keeps it, and the collection window, which records a collectible. Each test
 * builds a window on the canvas, fills it with Set, and calls its handlers directly instead of
 * tapping. Results are read from the save's money, gems and item counts, and from which parts of
 * the window are active.
 */
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Bag;

public sealed class ObtainedWindowTests : BagTestBase
{
    /// <summary>
    /// Set comes before Open, so the window is already filled when it appears. The close callback
    /// may be null; sell decides whether the sell button is shown.
    /// </summary>
    private ItemGetWindow ItemGet(BagItemData data, Action? close, bool sell)
    {
        var window = ItemGetWindowBuilder.BuildItemGet(Canvas);
        window.Set(data, close, sell);
        window.Open();
        return window;
    }

    [Fact]
    public void Selling_pays_price_times_count_and_the_item_never_enters_the_bag()
    {
        Item("lamp", "台灯", 2000, ItemData.default_GROUP);
        var before = Save.money;
        var closed = 0;
        var window = ItemGet(new BagItemData("lamp", Catalogue.items["lamp"], 3, BagItemType.Item), () => closed++, true);
        Assert.True(window.btnSell!.ActiveSelf);
        Assert.True(window.bagItem!.priceGo!.ActiveSelf);
        Assert.Equal("x3", window.bagItem.num_txt!.Text);

        window.OnSell();

        // Three lamps at 2000 each pay 6000.
        Assert.Equal(before + 6000, Save.money);
        Assert.Equal(1, closed);
        Assert.Equal(0, Save.GetItem("lamp"));
    }

    /// <summary>
    /// The gain of 80 for two pearls means 40 gems each, and the money must stay as it was. The gem
    /// cell takes the place of the ordinary one.
    /// </summary>
    [Fact]
    public void A_gem_item_sells_for_gems_in_its_own_cell()
    {
        var (money, gems) = (Save.money, Save.gem);
        var window = ItemGet(new BagItemData("pearl", Catalogue.gemItems["pearl"], 2, BagItemType.GemItem), null, true);
        Assert.True(window.bagGemItem!.SceneObject.ActiveSelf);
        Assert.False(window.bagItem!.SceneObject.ActiveSelf);

        window.OnSell();

        Assert.Equal(gems + 80, Save.gem);
        Assert.Equal(money, Save.money);
    }

    /// <summary>
    /// Each row checks all three stores, so an entry put into the wrong one fails as surely as one
    /// that is lost: for GemItem the save must hold 2 pearls, no shirt and no key.
    /// </summary>
    [Theory]
    [InlineData(BagItemType.KeyItem)]
    [InlineData(BagItemType.GemItem)]
    [InlineData(BagItemType.Item)]
    public void Keeping_puts_the_entry_into_the_bag_by_its_kind(BagItemType type)
    {
        var (id, info) = type switch
        {
            BagItemType.KeyItem => ("key", (ItemDataInfo)Catalogue.keyItems["key"]),
            BagItemType.GemItem => ("pearl", Catalogue.gemItems["pearl"]),
            _ => ("shirt", Catalogue.items["shirt"]),
        };
        var closed = 0;
        var window = ItemGet(new BagItemData(id, info, 2, type), () => closed++, false);
        Assert.False(window.btnSell!.ActiveSelf);
        Assert.Equal(type == BagItemType.GemItem, window.bagGemItem!.SceneObject.ActiveSelf);

        window.OnGet();

        Assert.Equal(type == BagItemType.KeyItem, Save.CheckKeyItem("key", 2));
        Assert.Equal(type == BagItemType.GemItem ? 2 : 0, Save.GetGemItem("pearl"));
        Assert.Equal(type == BagItemType.Item ? 2 : 0, Save.GetItem("shirt"));
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The window is never opened here, so Set alone does the recording. A reward of 25000 is shown
    /// in units of ten thousand, as 2.5万, and an unknown id leaves the earlier title standing.
    /// </summary>
    [Fact]
    public void A_collectible_is_recorded_when_the_window_is_filled_and_an_unknown_id_changes_nothing()
    {
        Catalogue.collectItems["vase"] = new CollectItemInfo { name = "古董花瓶", desc = "很旧", reward = 25000 };
        var window = ItemGetWindowBuilder.BuildCollection(Canvas);

        window.Set("vase");
        Assert.Contains("vase", Save.collections);
        Assert.Equal("2.5万/天", window.rewardText!.Text);

        window.Set("nothing");
        Assert.DoesNotContain("nothing", Save.collections);
        Assert.Equal("古董花瓶", window.titleText!.Text);
    }

    [Fact]
    public void The_collection_window_shows_its_buttons_after_the_clip_and_closes_itself_once()
    {
        Catalogue.collectItems["vase"] = new CollectItemInfo { name = "古董花瓶", desc = "很旧", reward = 100 };
        var window = ItemGetWindowBuilder.BuildCollection(Canvas);
        window.Set("vase");
        window.Open();
        // The buttons stay hidden while the clip plays; 1.5 seconds later they are active and have
        // grown to full scale.
        Assert.All(window.buttons, b => Assert.False(b.SceneObject.ActiveSelf));

        Host.Advance(1.5f);
        Assert.All(window.buttons, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.All(window.buttons, b => Assert.Equal(1f, b.Transform.LocalScale.X, 3));

        var roads = 0;
        // The second call comes while the first hide is still running and must not add a second
        // callback, so the counter ends at 1.
        window.PlayBtnHide(() => roads++);
        window.PlayBtnHide(() => roads++);
        Host.Advance(1f);

        Assert.Equal(1, roads);
        Assert.False(window.SceneObject.ActiveSelf);
    }
}
