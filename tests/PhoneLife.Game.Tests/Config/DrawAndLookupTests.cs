/*
 * Pins down the lookups and weighted draws that the config tables offer to the game. Draws are
 * made repeatable by scripting Random first: Floats and Ints supply the values the code under test
 * will consume, so their order must match the order of its draws. Lookups that go through
 * GameConfig.Instance need their tables registered with Local beforehand, while the others call a
 * table built on the spot. Many cases sit on a boundary or use a missing key, because callers
 * depend on the fallback value returned there.
 */
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Config;

public class DrawAndLookupTests : ConfigTestBase
{
    private static ItemRatePool Pool(float rate, string? items, int min = 1, int max = 2) =>
        new() { rate = rate, itemList = items, range = new Vector2Int(min, max) };

    /// <summary>
    /// The weights are 1 and 3, so the draw is scaled to a total of 4. 0.2499 gives 0.9996, still
    /// inside the first pool, while 0.25 gives exactly 1 and belongs to the second. A draw of 1
    /// gives 4, which lies past the last pool, hence -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2499f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.9999f, 1)]
    [InlineData(1f, -1)]
    public void Pool_index_at_the_edges(float fraction, int expected)
    {
        Random.Floats(fraction);
        Assert.Equal(expected, ItemData.GetIndexByItemRatePoolList([Pool(1, "a"), Pool(3, "b")]));
    }

    /// <summary>
    /// A zero total weight, a blank item list and an empty pool list end in the same (null, 0)
    /// result, so a caller has one case to test for.
    /// </summary>
    [Fact]
    public void Weightless_or_blank_pools_give_nothing()
    {
        Assert.Equal((null, 0), ItemData.GetItemByItemRatePoolList(new List<ItemRatePool> { Pool(0, "a"), Pool(0, "b") }));
        Assert.Equal((null, 0), ItemData.GetItemByItemRatePoolList(new List<ItemRatePool> { Pool(1, "  ") }));
        Assert.Equal((null, 0), ItemData.GetItemByItemRatePoolList(new List<ItemRatePool>()));
    }

    [Theory]
    [InlineData(1, 1, 0, 1)]
    [InlineData(3, 6, 0, 3)]
    [InlineData(3, 6, 2, 5)]
    [InlineData(0, 1, 0, 1)]
    public void Pool_count_comes_from_its_range_and_is_at_least_one(int min, int max, int offset, int expected)
    {
        // The first integer picks the id: index 1 of "a ，b" is "b", which shows that the
        // full-width comma separates and that spaces are trimmed. The second is added to the
        // minimum, so 3 with offset 2 gives 5, and a result of 0 is raised to 1.
        Random.Ints(1, offset);
        var (id, num) = ItemData.GetItemByItemRatePoolList(new List<ItemRatePool> { Pool(1, "a ，b", min, max) });
        Assert.Equal("b", id);
        Assert.Equal(expected, num);
    }

    /// <summary>
    /// Equality covers the kind and the info as well as the id and count. Two separately created
    /// empty infos make otherwise equal entries differ, so matching content is not enough.
    /// </summary>
    [Fact]
    public void Bag_entries_of_different_kinds_are_not_equal()
    {
        var info = new ItemDataInfo();
        var item = new BagItemData("x", info, 2, BagItemType.Item);
        var gem = new BagItemData("x", info, 2, BagItemType.GemItem);
        Assert.False(item == gem);
        Assert.True(item != gem);
        Assert.False(item.Equals((object)gem));
        Assert.True(item == new BagItemData("x", info, 2, BagItemType.Item));
        Assert.False(item == new BagItemData("x", new ItemDataInfo(), 2, BagItemType.Item));
        Assert.False(item.Equals("x"));
    }

    /// <summary>
    /// An unknown group gets 0, the same as "mission", so "collectItem" at -1 ranks below groups
    /// the table does not know.
    /// </summary>
    [Theory]
    [InlineData("fish", 8f)]
    [InlineData("mission", 0f)]
    [InlineData("whatever", 0f)]
    [InlineData("collectItem", -1f)]
    [InlineData("treasure", 1f)]
    public void Group_sort_order(string group, float expected) => Assert.Equal(expected, new ItemData().GetTypesSortOrder(group));

    /// <summary>
    /// The given parts are compared with the start of a recipe, so "a", "b" already finds the
    /// three-part "cat". The one-part recipe listed before it cannot match two parts, but it wins
    /// for "a" alone because it comes first. "*" means that parts were given and no recipe fits,
    /// while null means that no parts were given.
    /// </summary>
    [Fact]
    public void Pet_recipes_match_on_their_first_parts()
    {
        var table = new LingJingGameConfig { petCombineInfos = [new() { itemIds = "a", petId = "short" }, new() { itemIds = "a, b ，c", petId = "cat" }] };
        Assert.Equal("cat", table.GetNewPet(["a", "b"]));
        Assert.Equal("short", table.GetNewPet(["a"]));
        Assert.Equal("*", table.GetNewPet(["b"]));
        Assert.Null(table.GetNewPet([]));
        Assert.Equal("*", table.GetNewPet([null]));
        Assert.Contains("error config: 0", Logged);
    }

    [Fact]
    public void Feature_record_is_a_copy_whose_lists_stay_shared()
    {
        var table = new JiebaCfg { jiebaConfig = new JiebaConfig { firstlend = 500, borrowDatas = [new BorrowData { day = 7 }] } };
        Local(table, new GameConfig());

        var copy = GameConfig.Instance!.jiebaConfig;
        copy.firstlend = 1;
        // The copied record still refers to the same array, so writing to an entry changes the
        // loaded table, unlike the write to firstlend above.
        copy.borrowDatas![0].day = 30;

        Assert.Equal(500, GameConfig.Instance.jiebaConfig.firstlend);
        Assert.Equal(30, GameConfig.Instance.jiebaConfig.borrowDatas![0].day);
    }

    /// <summary>
    /// The two kinds of lookup treat a bad index differently. The muyu level is clamped, so with
    /// one row each level tried lands on it, while the lend lookups return a default record when
    /// there is no such row.
    /// </summary>
    [Fact]
    public void Clamped_row_lookups()
    {
        Local(new GameConfig(), new MuyuCfg { muyuConfig = new MuyuConfig { muyuList = [new MuyuLevelConfig { name = "初心" }] } }, new LendCfg());
        var config = GameConfig.Instance!;
        Assert.All(new[] { 0, -3, 1, 40 }, level => Assert.Equal("初心", config.GetMuyuConfig(level).name));
        Assert.Equal(default, config.GetGodLendConfig(2));
        Assert.Equal(default, config.GetVideoLendConfig(-1));
    }

    /// <summary>
    /// Block type 0 is empty half of the time: a first draw is scaled to emptyRate + normalRate =
    /// 2, and a value up to 1 is empty. Otherwise a second draw picks an item list by typeRates,
    /// and an integer picks the id within that list.
    /// </summary>
    private static DiggingCfg Digging(params string[] itemLists) => new()
    {
        digGameConfig = new DigGameConfig
        {
            itemLists = itemLists,
            blockTypes = [new DigBlockConfig { emptyRate = 1, normalRate = 1, typeRates = [1] }, new DigBlockConfig { emptyRate = 0, normalRate = 0, typeRates = [0, 1] }],
            storyItems = "s1, s2 ,s3",
        },
    };

    [Fact]
    public void Dug_block_rewards()
    {
        Local(new GameConfig(), Digging("a, b", "c"));
        var config = GameConfig.Instance!;

        Assert.Equal(RewardItemData.NULL, config.GetDigItem(-1));

        // 0.5 scales to exactly 1, the upper edge of the empty share, which still counts as empty.
        Random.Floats(0.5f);
        Assert.Equal(RewardItemData.NULL, config.GetDigItem(0));

        // 0.75 scales to 1.5 and so is not empty, 0 then picks the first list, and index 1 of "a,
        // b" is "b".
        Random.Floats(0.75f, 0f).Ints(1);
        Assert.Equal(new RewardItemData(GameItemType.Normal, "b", 1), config.GetDigItem(0));

        // Past the end uses the last block type; a weightless type draws 0, which counts as empty.
        Random.Floats(0f);
        Assert.Equal(RewardItemData.NULL, config.GetDigItem(9));
    }

    /// <summary>
    /// Empty parts are not dropped when a list is split: ",," has three of them, and index 1 yields
    /// a normal reward with an empty id rather than RewardItemData.NULL.
    /// </summary>
    [Fact]
    public void Empty_parts_of_an_item_list_can_be_drawn()
    {
        Local(new GameConfig(), Digging(",,"));
        Random.Floats(1f, 0f).Ints(1);
        Assert.Equal(new RewardItemData(GameItemType.Normal, "", 1), GameConfig.Instance!.GetDigItem(0));
    }

    /// <summary>
    /// The first draw comes before the swap on purpose, so that anything remembered from "a, b"
    /// would show up in the second result.
    /// </summary>
    [Fact]
    public void Item_lists_replaced_in_a_loaded_table_are_drawn_from_anew()
    {
        var table = Digging("a, b");
        Local(new GameConfig(), table);
        Random.Floats(0.75f, 0f).Ints(1);
        Assert.Equal("b", GameConfig.Instance!.GetDigItem(0).id);

        table.digGameConfig.itemLists = [" x ,y"];
        Random.Floats(0.75f, 0f).Ints(0);
        Assert.Equal("x", GameConfig.Instance.GetDigItem(0).id);
    }

    [Fact]
    public void Story_pool_gives_each_id_once_then_refills()
    {
        Local(new GameConfig(), Digging("a"));
        var config = GameConfig.Instance!;
        var firstRound = new[] { config.GetDigStoryItem(), config.GetDigStoryItem(), config.GetDigStoryItem() };
        // The draw order is left open, so the ids are sorted before comparing. The fourth draw
        // finds the pool used up, refills it with three ids and takes one, which leaves two.
        Assert.Equal(["s1", "s2", "s3"], firstRound.Order());
        Assert.NotNull(config.GetDigStoryItem());
        Assert.Equal(2, GameConfig.storyItems.Count);
    }

    [Fact]
    public void Dating_roles_by_name()
    {
        Local(new GameConfig(), new TantanCfg { tantanConfig = new TantanConfig { roleList = [new TanTanRoleInfo { role = "阿桃", age = 24 }] } });
        Assert.Equal(24, GameConfig.Instance!.GetTanTanRole("阿桃").age);
        Assert.Equal(TanTanRoleInfo.NULL, GameConfig.Instance.GetTanTanRole("nobody"));
        Assert.Equal(TanTanRoleInfo.NULL, GameConfig.Instance.GetTanTanRole(""));
    }

    /// <summary>
    /// With three thresholds, level 3 is the maximum. rankFavorVideoTime is 1, so the last step
    /// before it, from level 2, is the one that needs a video. A stage of -1 counts as being at the
    /// maximum and asks for no video.
    /// </summary>
    [Fact]
    public void Wealth_rank_stage_bounds()
    {
        var table = new WealthRankConfig { rankFavorVideoTime = 1, wealthRankConfig = [new WealthRankConfigLevel { favorLevel = [10, 20, 30] }] };
        Assert.True(table.IsMaxLevel(-1, 0));
        Assert.False(table.IsVideoUpLevel(-1, 0));
        Assert.False(table.IsMaxLevel(0, 2));
        Assert.True(table.IsMaxLevel(0, 3));
        Assert.True(table.IsVideoUpLevel(0, 2));
        Assert.False(table.IsVideoUpLevel(0, 1));
    }

    /// <summary>
    /// A name present in both lists resolves to the repeat event. Initiative events are searched
    /// apart from these, so "dup" is not found there, and exhibition events are found by npc rather
    /// than by event name. A miss returns a record whose name is null, not a null record.
    /// </summary>
    [Fact]
    public void Named_event_and_behaviour_lookups_fall_back_to_the_empty_record()
    {
        var events = new SuddenEventData
        {
            repeatEvents = [new() { name = "dup", msg = "repeat" }],
            onceEvents = [new() { name = "dup", msg = "once" }, new() { name = "only_once", msg = "o" }],
            initiativeEvents = [new() { name = "bench", msg = "b" }],
            exhibitionEventsDic = [new() { npc = "老周", suddevent = new() { name = "ex" } }],
        };
        Assert.Equal("repeat", events.GetSuddenEvent("dup").msg);
        Assert.Equal("o", events.GetSuddenEvent("only_once").msg);
        Assert.Null(events.GetSuddenEvent("none").name);
        Assert.Equal("b", events.GetInitActiveEvent("bench").msg);
        Assert.Null(events.GetInitActiveEvent("dup").name);
        Assert.Equal("ex", events.GetExhibitEvent("老周").name);
        Assert.Null(events.GetExhibitEvent("nobody").name);

        var stand = new FishStandCfg { fishStandConfig = new FishStandConfig { behaviors = [new(FishMarketEnquiryState.Thank) { time = 2 }] } };
        Assert.Equal(2, stand.GetFishMarketBehavior(FishMarketEnquiryState.Thank).time);
        Assert.Equal(FishMarketEnquiryInfo.NULL, stand.GetFishMarketBehavior(FishMarketEnquiryState.Empty));
    }

    /// <summary>
    /// The drawn integer is used as a position in the order the entries were added, and an empty
    /// map gives null.
    /// </summary>
    [Fact]
    public void Random_npc_walks_the_map_in_order()
    {
        var npcs = new NPCData();
        Assert.Null(npcs.GetRandomNPC());
        npcs.npcs["a"] = new NPCDataInfo { name = "A" };
        npcs.npcs["b"] = new NPCDataInfo { name = "B" };
        Random.Ints(0, 1);
        Assert.Equal("A", npcs.GetRandomNPC()!.name);
        Assert.Equal("B", npcs.GetRandomNPC()!.name);
    }
}
