/*
 * Checks the alchemy rules without a screen: counting the six slots and finding the winner,
 * choosing the product from the realm grid, and trimming slots when the multiplier rises. A grid
 * with telling names and a scripted random source make each result exact.
 */
using PhoneLife.Game.MiniGames.Progression.Alchemy;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Config;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class AlchemyRuleTests
{
    /// <summary>
    /// Each cell is named after its own place, such as "p1_4" for level 1, slot 4, so a product
    /// tells which cell it was read from.
    /// </summary>
    private static LingJingGameConfig Grid()
    {
        var config = new LingJingGameConfig();
        for (var level = 0; level < LingJingGameConfig.partLevel; level++)
        {
            for (var slot = 0; slot < LingJingGameConfig.partNum; slot++)
            {
                config.alchemyParts[level, slot] = "p" + level + "_" + slot;
            }
        }

        return config;
    }

    /// <summary>
    /// In the first row A and B both reach two, but B does so at the third slot and A at the
    /// fourth, so B wins. In the last row C reaches two first, yet A ends with three and wins.
    /// Counts are placements times the multiplier, listed in order of first placement.
    /// </summary>
    [Theory]
    [InlineData("A,B,B,A,C,D", 1, "B", "A=2,B=2,C=1,D=1")]
    [InlineData("A,A,B,B,B,C", 3, "B", "A=6,B=9,C=3")]
    [InlineData("A,B,C,D,E,F", 1, null, "A=1,B=1,C=1,D=1,E=1,F=1")]
    [InlineData("C,A,B,C,A,A", 2, "A", "C=4,A=6,B=2")]
    public void The_winner_is_the_most_placed_repeat_and_the_first_to_reach_its_count_on_a_tie(string slots, int mul, string? winner, string taken)
    {
        var counts = new Dictionary<string, int>();
        Assert.True(AlchemyRules.TryCount(slots.Split(','), mul, counts, out var won));
        Assert.Equal(winner, won);
        Assert.Equal(taken, string.Join(",", counts.Select(c => c.Key + "=" + c.Value)));
    }

    /// <summary>
    /// A is placed twice, but the empty third slot makes the whole count fail and leaves no winner.
    /// </summary>
    [Fact]
    public void An_empty_slot_decides_nothing()
    {
        var counts = new Dictionary<string, int>();
        Assert.False(AlchemyRules.TryCount(["A", "A", null, "B"], 1, counts, out var won));
        Assert.Null(won);
    }

    /// <summary>
    /// The scripted 2 matters only on level 3, which has no level above it: the product becomes
    /// slot 2 of that same level, whoever won.
    /// </summary>
    [Theory]
    [InlineData(0, "p0_1", "p1_1", true)]
    [InlineData(2, "p2_4", "p3_4", true)]
    [InlineData(0, null, "p0_5", false)]
    [InlineData(2, null, "p2_5", true)]
    [InlineData(3, "p3_0", "p3_2", true)]
    public void The_product_is_the_next_part_of_the_winner_or_the_sixth_part_or_a_random_one_on_the_top_level(int level, string? winner, string product, bool gem)
    {
        var random = new ScriptedRandom().Ints(2);
        Assert.Equal(new AlchemyProduct(product, gem), AlchemyRules.ChooseProduct(Grid(), level, winner, random));
    }

    /// <summary>
    /// The fallback changes the part, not its kind: the scripted 3 picks "p0_3", which is still an
    /// item and not a gem.
    /// </summary>
    [Fact]
    public void An_empty_sixth_cell_gives_a_random_part_of_the_level_of_the_kind_chosen_before()
    {
        var config = Grid();
        config.alchemyParts[0, 5] = null;
        Assert.Equal(new AlchemyProduct("p0_3", false), AlchemyRules.ChooseProduct(config, 0, null, new ScriptedRandom().Ints(3)));
    }

    [Fact]
    public void A_higher_multiplier_keeps_only_the_slots_its_units_still_cover()
    {
        string?[] slots = ["A", "B", "A", null, "A", "B"];
        var counts = new Dictionary<string, int> { ["A"] = 7, ["B"] = 3 };
        // Slots are served in order at 3 units each: A goes from 7 to 4, B from 3 to 0, A from 4
        // to 1. The later A and B are no longer covered and become empty.
        Assert.Equal(3, AlchemyRules.KeepCoveredSlots(slots, counts, 3));
        Assert.Equal("A,B,A,,,", string.Join(",", slots));
        Assert.Equal(1, counts["A"]);
        // One more slot fits while used plus multiplier stays within the owned count: 3 + 3 fits
        // in 7, 6 + 3 does not.
        Assert.True(AlchemyRules.CanPlace(7, 3, 3));
        Assert.False(AlchemyRules.CanPlace(7, 6, 3));
    }
}
