/*
 * Checks the rules behind two mini-games, the stone check and the wealth rank, by calling their
 * static methods on small tables built here. The stone tests go from a category number to its item
 * list, then to a drawn item and the size it is shown at. The wealth tests sort characters, find
 * the player's place among them and turn that place into shown ranks. No scene or save is
 * involved, and the static Lists table is shared, so tests must not change it.
 */
using System.Numerics;
using PhoneLife.Game.MiniGames.Progression.StoneCheck;
using PhoneLife.Game.MiniGames.Progression.WealthRank;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class ProgressionRulesTests
{
    /// <summary>
    /// Each list holds different text, so the string a rule returns proves which list it read. Both
    /// story entries trim to story_a, which makes a random pick from that list predictable; the
    /// spaces and the full-width comma test the parsing.
    /// </summary>
    private static readonly StoneCheckConfig Lists = new()
    {
        normalItems_1 = "n1",
        normalItems_2 = "n2",
        normalItems_3 = "n3",
        normalItems_4 = "n4",
        normalItems_5 = "n5",
        storyItems = " story_a ，story_a",
        collectItems = "col_a",
        normalItems_6 = "n6",
        normalItems_6_sp = "n6sp",
    };

    /// <summary>
    /// The level is a position in the rates table, not a rank: 8 and 9 go back to normal items
    /// after story and collection. Level 0 and numbers outside 0 to 9 have no list.
    /// </summary>
    [Theory]
    [InlineData(0, null, GameItemType.None)]
    [InlineData(1, "n1", GameItemType.Normal)]
    [InlineData(5, "n5", GameItemType.Normal)]
    [InlineData(6, " story_a ，story_a", GameItemType.Story)]
    [InlineData(7, "col_a", GameItemType.Collect)]
    [InlineData(8, "n6", GameItemType.Normal)]
    [InlineData(9, "n6sp", GameItemType.Normal)]
    [InlineData(-1, null, GameItemType.None)]
    [InlineData(10, null, GameItemType.None)]
    public void Each_category_draws_from_its_own_list(int level, string? list, GameItemType kind) =>
        Assert.Equal((list, kind), StoneCheckRules.Category(Lists, level));

    /// <summary>
    /// Puts the whole probability on one category, so the draw gives the same result whatever
    /// random number comes up. The category must be 0 to 9, the indexes of the array.
    /// </summary>
    private static StoneCheckStoneConfig Only(int category, int price = 500)
    {
        var rates = new float[10];
        rates[category] = 1f;
        return new StoneCheckStoneConfig { price = price, rates = rates };
    }

    [Fact]
    public void A_collection_the_player_owns_becomes_a_trimmed_story_item_of_level_six()
    {
        // Category 7 offers col_a, which is already owned, so the draw falls back to the story
        // list and reports level 6. The price still comes from the stone.
        var owned = StoneCheckRules.Draw(Only(7), Lists, false, ["col_a"]);
        Assert.Equal(GameItemType.Story, owned.type);
        Assert.Equal(6, owned.level);
        Assert.Equal("story_a", owned.id);
        Assert.Equal(500, owned.price);

        var fresh = StoneCheckRules.Draw(Only(7), Lists, false, []);
        Assert.Equal((GameItemType.Collect, "col_a", 7), (fresh.type, fresh.id, fresh.level));

        // With no rate above zero nothing is drawn, and level -1 marks that, as 0 is itself a
        // category.
        var empty = StoneCheckRules.Draw(new StoneCheckStoneConfig { price = 1, rates = [0f, 0f] }, Lists, false, []);
        Assert.False(empty.HasItem);
        Assert.Equal(-1, empty.level);
    }

    [Fact]
    public void The_hidden_item_keeps_its_aspect_and_its_diagonal_is_the_shorter_side_or_the_limit()
    {
        // The shorter side of the area is 240, so the limit of 200 decides the diagonal; with a
        // limit of 999 the 240 decides.
        var size = StoneCheckRules.HiddenSize(new Vector2(100, 200), new Vector2(300, 240), 200f);
        Assert.Equal(200f, size.Length(), 2);
        Assert.Equal(2f, size.Y / size.X, 3);
        Assert.Equal(240f, StoneCheckRules.HiddenSize(new Vector2(50, 50), new Vector2(300, 240), 999f).Length(), 2);
    }

    /// <summary>
    /// The id records the position in the input, which lets the order tests tell characters of
    /// equal wealth apart.
    /// </summary>
    private static List<WealthRankNPCConfig> Rich(params long[] wealth) =>
        wealth.Select((w, i) => new WealthRankNPCConfig { id = "npc" + i, wealth = w }).ToList();

    /// <summary>
    /// The place is the index of the first character poorer than the player in 1000, 500, 100. With
    /// 500 that is index 2, with 501 index 1. With 100 nobody is poorer, so the player has no place
    /// and gets -1.
    /// </summary>
    [Theory]
    [InlineData(500L, 2)]
    [InlineData(501L, 1)]
    [InlineData(100L, -1)]
    [InlineData(5000L, 0)]
    public void Equal_money_ranks_below_the_character_and_one_coin_more_above(long money, int place)
    {
        var sorted = WealthRankRules.Sorted(Rich(100, 1000, 500));
        Assert.Equal(place, WealthRankRules.PlayerPlace(sorted, money));
    }

    [Fact]
    public void The_order_is_richest_first_on_a_copy_and_ties_keep_the_table_order()
    {
        var table = Rich(100, 1000, 500, 1000);
        var sorted = WealthRankRules.Sorted(table);
        Assert.Equal(["npc1", "npc3", "npc2", "npc0"], sorted.Select(n => n.id));
        Assert.Equal(["npc0", "npc1", "npc2", "npc3"], table.Select(n => n.id));
        Assert.Empty(WealthRankRules.Sorted(null));

        // From the player's place on, every character is shown one place lower.
        Assert.Equal([0, 1, 3, 4], Enumerable.Range(0, 4).Select(i => WealthRankRules.ShownRank(i, 2)));
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, 4).Select(i => WealthRankRules.ShownRank(i, -1)));
    }

    [Fact]
    public void A_level_that_needs_nothing_shows_a_full_bar()
    {
        // A need of zero must not reach the division, as 0/0 would give NaN for the bar.
        Assert.Equal(1f, WealthRankRules.Fill(0, 0));
        Assert.Equal(0.25f, WealthRankRules.Fill(5, 20));
    }

    [Fact]
    public void With_ten_levels_and_three_by_video_money_raises_levels_zero_to_six_and_videos_seven_to_nine()
    {
        // Ten entries mean ten upgrades, from levels 0 to 9, and the last three (10 - 3 = 7
        // onwards) go by video. Level 9 still has one upgrade ahead, so the maximum is level 10.
        var table = new WealthRankConfig
        {
            wealthRankConfig = [new WealthRankConfigLevel { favorLevel = Enumerable.Repeat(20, 10).ToList() }],
            rankFavorVideoTime = 3,
        };
        Assert.All(Enumerable.Range(0, 7), l => Assert.False(table.IsVideoUpLevel(0, l)));
        Assert.All(Enumerable.Range(7, 3), l => Assert.True(table.IsVideoUpLevel(0, l)));
        Assert.False(table.IsMaxLevel(0, 9));
        Assert.True(table.IsMaxLevel(0, 10));
    }
}
