/*
 * Covers the bags of the saved state: items, gem items, key items and collections. The constructor
 * fills the catalogue with a few known ids, then collects shown tips and item change events in two
 * lists that the tests inspect. Items and gem items have separate bags with a shared cap of 999,
 * while a key item takes its limit from the catalogue. Costs may draw on several ids at once, so
 * those tests check totals rather than single counts.
 */
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Save;

public class InventoryTests : SaveTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so both lists start empty every
    /// time.
    /// </summary>
    private readonly List<string> tips = [];
    private readonly List<(string id, int count)> itemEvents = [];

    public InventoryTests()
    {
        Catalogue.items["fish_carp"] = new ItemDataInfo { name = "鲤鱼", price = 30, group = "fish" };
        Catalogue.items["stone_jade"] = new ItemDataInfo { name = "玉石", price = 500, group = "stone" };
        Catalogue.gemItems["gem_dew"] = new ItemDataInfo { name = "灵露", price = 3 };
        Catalogue.keyItems["key_house"] = new KeyItemDataInfo { name = "房门钥匙", limit = 2 };
        SaveHooks.PopTips = tips.Add;
        Save.OnItemsChanged += (id, count) => itemEvents.Add((id, count));
    }

    /// <summary>
    /// An absent item is created only by a positive change. A present one accepts zero (4 stays 4,
    /// reported as changed), refuses to go below zero (2 - 3 leaves 2, without an event), and may
    /// reach exactly zero.
    /// </summary>
    [Theory]
    [InlineData(0, false, -1, false, 0, false)]
    [InlineData(0, false, 0, false, 0, false)]
    [InlineData(4, true, 0, true, 4, true)]
    [InlineData(2, true, -3, false, 2, false)]
    [InlineData(2, true, -2, true, 0, true)]
    [InlineData(0, false, 3, true, 3, true)]
    public void ChangeItem_follows_the_absent_negative_and_zero_rules(int held, bool present, int change, bool changed, int count, bool raised)
    {
        if (present)
        {
            Save.ChangeItem("fish_carp", held);
            // The set-up change raises an event of its own, which would spoil the count below.
            itemEvents.Clear();
        }

        Assert.Equal((changed, count), Save.ChangeItem("fish_carp", change));
        Assert.Equal(raised, itemEvents.Count == 1);
        // An item that falls to zero keeps its entry, while a refused change to an absent item
        // leaves none behind.
        Assert.Equal(present || changed, Save.GetGroupItems(null).Any(i => i.id == "fish_carp"));
    }

    [Fact]
    public void Counts_are_capped_at_the_limit_with_a_tip_and_the_change_still_counts()
    {
        Save.ChangeItem("fish_carp", 990);
        // 990 + 20 would be 1010; the surplus is lost, yet the change is reported as made and the
        // event carries the capped count.
        Assert.Equal((true, 999), Save.ChangeItem("fish_carp", 20));
        Assert.Equal("鲤鱼数量已达到999上限, 无法继续获得！", Assert.Single(tips));
        Assert.Equal(("fish_carp", 999), itemEvents[^1]);
        // Full means that the count plus the addition would exceed 999: 999 + 1 does, while 0 +
        // 999 fits exactly.
        Assert.True(Save.CheckItemFull("fish_carp", 1));
        Assert.False(Save.CheckItemFull("stone_jade", 999));

        Save.ChangeGemItem("gem_dew", 1000);
        Assert.Equal(999, Save.GetGemItem("gem_dew"));
        Assert.Equal("灵露数量已达到999上限, 无法继续获得！", tips[^1]);
        // The two events are those of the carp; gem changes do not raise OnItemsChanged.
        Assert.Equal(2, itemEvents.Count);

        // An id the catalogue lacks is named by its id.
        Save.ChangeItem("mystery", 1200);
        Assert.StartsWith("mystery数量已达到999", tips[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void CostItem_takes_random_units_from_the_listed_ids_while_they_last()
    {
        Save.ChangeItem("fish_carp", 1);
        Save.ChangeItem("stone_jade", 5);
        itemEvents.Clear();

        // The id list accepts the full-width comma as well as the plain one, and spaces around
        // ids. Of 1 + 5 units 3 are taken at random, so only the remaining total of 3 is certain.
        Assert.True(Save.CostItem("fish_carp， stone_jade", 3, false));
        Assert.Equal(3, Save.GetItem("fish_carp") + Save.GetItem("stone_jade"));
        Assert.InRange(Save.GetItem("fish_carp"), 0, 1);
        // CostItem does not raise OnItemsChanged, so a listener that must follow costs cannot rely
        // on this event.
        Assert.Empty(itemEvents);

        Assert.True(Save.CostItem("stone_jade,fish_carp", 3, false));
        Assert.Equal(0, Save.GetItem("fish_carp") + Save.GetItem("stone_jade"));
        Assert.Equal(2, Save.GetGroupItems(null).Count);
    }

    /// <summary>
    /// Two units are held and three are asked for. Unforced, the cost is refused before anything is
    /// taken; forced, it takes the two there are and still reports success.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 1)]
    [InlineData(true, true, 0, 0)]
    public void CostItem_short_of_units_takes_nothing_unless_forced(bool force, bool result, int carpLeft, int jadeLeft)
    {
        Save.ChangeItem("fish_carp", 1);
        Save.ChangeItem("stone_jade", 1);
        Assert.Equal(result, Save.CostItem("fish_carp，stone_jade", 3, force));
        Assert.Equal((carpLeft, jadeLeft), (Save.GetItem("fish_carp"), Save.GetItem("stone_jade")));
    }

    [Fact]
    public void CostItem_of_nothing_succeeds_at_once_and_gem_costs_use_the_gem_bag()
    {
        // No carp is held and the second id list is empty, so an amount of zero or less must
        // succeed without regard to the bag.
        Assert.True(Save.CostItem("fish_carp", 0, false));
        Assert.True(Save.CostItem("", -2, false));
        Save.ChangeGemItem("gem_dew", 2);
        // The same id is put in both bags to show that a gem cost leaves the item bag alone.
        Save.ChangeItem("gem_dew", 9);
        Assert.True(Save.CostGemItem("gem_dew", 2, false));
        Assert.Equal((0, 9), (Save.GetGemItem("gem_dew"), Save.GetItem("gem_dew")));
        Assert.False(Save.CostGemItem("gem_dew", 1, false));
    }

    /// <summary>
    /// Without ids there is nothing to require, so even a need of 5 passes. Otherwise the counts
    /// are added: 3 + 1 meets 4 but not 5, and an unknown id adds 0.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(5, new string[0], true)]
    [InlineData(4, new[] { " fish_carp ", "stone_jade" }, true)]
    [InlineData(5, new[] { "fish_carp", "stone_jade" }, false)]
    [InlineData(1, new[] { "unknown" }, false)]
    public void CheckItem_sums_the_trimmed_ids(int need, string[]? ids, bool expected)
    {
        Save.ChangeItem("fish_carp", 3);
        Save.ChangeItem("stone_jade", 1);
        Assert.Equal(expected, Save.CheckItem(need, ids));
    }

    [Fact]
    public void Key_items_exist_only_in_the_catalogue_and_stay_within_their_limit()
    {
        // 5 is cut to the limit of 2, and taking 9 away stops at 0 instead of being refused as it
        // is for ordinary items.
        Save.ChangeKeyItem("key_house", 5);
        Assert.True(Save.CheckKeyItem("key_house", 2));
        Assert.False(Save.CheckKeyItem("key_house", 3));
        Save.ChangeKeyItem("key_house", -9);
        Assert.False(Save.CheckKeyItem("key_house", 1));
        Assert.True(Save.CheckKeyItem("key_house", 0));

        Save.ChangeKeyItem("key_unknown", 1);
        // A need of 0 passes for a known key with none left, but fails for an id the catalogue
        // lacks, because the change above recorded nothing.
        Assert.False(Save.CheckKeyItem("key_unknown", 0));
        Assert.Equal(["key_house"], Save.GetKeyItems().Select(k => k.id));
    }

    [Fact]
    public void Group_lists_leave_out_unknown_ids_and_keep_empty_counts()
    {
        Save.ChangeItem("fish_carp", 2);
        Save.ChangeItem("stone_jade", 1);
        Save.ChangeItem("mystery", 1);
        Save.ChangeItem("stone_jade", -1);

        // An empty or null group means all groups.
        var all = Save.GetGroupItems("");
        Assert.Equal(["fish_carp:2", "stone_jade:0"], all.Select(i => i.id + ":" + i.num));
        Assert.All(all, i => Assert.Equal(BagItemType.Item, i.type));
        Assert.Equal(["fish_carp"], Save.GetGroupItems("fish").Select(i => i.id));
        Assert.Same(Catalogue.items["fish_carp"], all[0].info);

        Save.ClearItems();
        Assert.All(Save.GetGroupItems(null), i => Assert.Equal(0, i.num));
    }

    [Fact]
    public void Collections_are_collapse_added()
    {
        Save.AddCollection("col_a");
        Save.AddCollection("col_b");
        // Adding a collection already held leaves the list and its order alone.
        Save.AddCollection("col_a");
        Assert.Equal(["col_a", "col_b"], Save.collections);

        // A duplicate is forced in by hand, giving a, b, a. The next add drops the earlier copy
        // and keeps the last, so the order becomes b, a.
        Save.collections.Add("col_a");
        Save.AddCollection("col_a");
        Assert.Equal(["col_b", "col_a"], Save.collections);
    }
}
