/*
 * Checks the claw machine's grab, slip, steering and prize rules by calling the static ClawRules
 * methods directly. Rolls are passed in as plain numbers or as a function, so each outcome is
 * exact and needs no running game. Only SettleGrab changes state here: it writes the machine's
 * playCount, which GrabChance then takes as input. The tests share one small config builder and
 * keep nothing between them.
 */
using System.Numerics;
using PhoneLife.Game.MiniGames.Chance.Claw;
using PhoneLife.Game.MiniGames.Chance.Claw.Saved;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class ClawRulesTests
{
    /// <summary>
    /// Level 3 has a prize but no type row, which the fallback test relies on. Within level 1 the
    /// weights are 1 and 3, so "a" covers the first quarter of the roll and "b" the rest.
    /// </summary>
    private static WawajiConfig Config(float up = 0.3f, float lost = 0.1f) => new()
    {
        upchance = up,
        lostupchance = lost,
        type = [new() { lvtype = 1, fristchance = 60 }, new() { lvtype = 2, fristchance = 30 }],
        prop =
        [
            new() { id = "a", lv = 1, secondchance = 1 },
            new() { id = "b", lv = 1, secondchance = 3 },
            new() { id = "c", lv = 2, secondchance = 2 },
            new() { id = "d", lv = 3, secondchance = 2 },
        ],
    };

    /// <summary>
    /// The chance is upchance plus lostupchance for each slip since the last hold: for k = 5 that
    /// is 0.3 + 4 * 0.1 = 0.7.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(2, 0.4f)]
    [InlineData(5, 0.7f)]
    public void The_kth_grab_after_a_firm_one_holds_with_the_chance_grown_by_its_pity(int k, float chance)
    {
        var config = Config();
        var info = new ClawMachineInfo();
        for (var i = 1; i < k; i++)
        {
            // A roll of 1 stays above the chance for these counts, so each pass slips and
            // SettleGrab itself raises playCount to k - 1.
            Assert.False(ClawRules.SettleGrab(info, config, 1f));
        }

        Assert.Equal(k - 1, info.playCount);
        Assert.Equal(chance, ClawRules.GrabChance(config, info.playCount), 4);

        // Just under the chance holds and clears the counter; at the chance it slips and counts.
        var slipped = new ClawMachineInfo { playCount = info.playCount };
        // The slip runs on a copy, so both outcomes start from the same count. The 1e-4 margin
        // keeps float rounding from deciding the result.
        Assert.False(ClawRules.SettleGrab(slipped, config, chance + 1e-4f));
        Assert.Equal(k, slipped.playCount);
        Assert.True(ClawRules.SettleGrab(info, config, chance - 1e-4f));
        Assert.Equal(0, info.playCount);
    }

    /// <summary>
    /// A roll of 0.5 drops only by distance: 99 from the start lets go and exactly 100 does not. A
    /// roll of 0.05 drops even at 500.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 500f, false)]
    [InlineData(0.05f, 500f, true)]
    [InlineData(0.5f, 99f, true)]
    [InlineData(0.5f, 100f, false)]
    public void A_loose_grab_on_the_way_back_lets_go_by_chance_or_near_the_start(float roll, float clawX, bool drops) =>
        Assert.Equal(drops, ClawRules.ReturnDrops(roll, clawX, 0f));

    // One draw per frame: while rising only the rarest draws let go, on the frame at the top far
    // more do, and on the way back (far from the start) the same draws as at the top.
    [Theory]
    [InlineData(0f, true, true)]
    [InlineData(0.004f, true, true)]
    [InlineData(0.006f, false, true)]
    [InlineData(0.099f, false, true)]
    [InlineData(0.1f, false, false)]
    [InlineData(0.5f, false, false)]
    public void A_loose_grab_rarely_slips_while_rising_and_more_often_at_the_top_and_on_the_way_back(float roll, bool slipsRising, bool slipsAtTop)
    {
        Assert.Equal(slipsRising, ClawRules.RiseDrops(roll, reachedTop: false));
        Assert.Equal(slipsAtTop, ClawRules.RiseDrops(roll, reachedTop: true));
        // At 500 the claw is outside the near-start zone, so the roll alone decides.
        Assert.Equal(slipsAtTop, ClawRules.ReturnDrops(roll, clawX: 500f, originX: 0f));
    }

    /// <summary>
    /// The edge check looks at the position before the step. At exactly -100 the claw still moves
    /// left, to -105; at -100.5 it may only move back right.
    /// </summary>
    [Theory]
    [InlineData(-100f, -1, -5f)]
    [InlineData(-100.5f, -1, 0f)]
    [InlineData(300f, 1, 5f)]
    [InlineData(300.5f, 1, 0f)]
    [InlineData(-100.5f, 1, 5f)]
    [InlineData(0f, 0, 0f)]
    public void The_claw_steers_until_it_is_past_an_edge_so_it_overshoots_by_one_step_at_most(float x, int direction, float step) =>
        Assert.Equal(step, ClawRules.SteerStep(x, direction, 5f, new Vector2(-100f, 300f)));

    [Fact]
    public void Prizes_are_drawn_by_weight_within_the_level_and_a_level_missing_from_the_types_draws_level_one()
    {
        var config = Config();
        // The same prize may fill several slots: 0.2 of the total weight 4 is 0.8, inside the
        // share of "a", on both draws.
        Assert.Equal(["a", "a"], ClawRules.RandomItem(config, [1], 2, () => 0.2f));
        Assert.Equal(["b"], ClawRules.RandomItem(config, [1], 1, () => 0.9f));
        Assert.Equal(["c", "c", "c"], ClawRules.RandomItem(config, [2], 3, () => 0.5f));

        // Level 3 has prizes but no type row: its slots get level 1 prizes.
        Assert.Equal(["b"], ClawRules.RandomItem(config, [3], 1, () => 1f));
    }

    [Fact]
    public void A_level_without_prizes_fills_its_slots_with_nothing()
    {
        var config = Config();
        // The type row makes level 4 known, so the level 1 fallback does not apply. No prize has
        // that level, and the result is an empty list rather than three blank slots.
        config.type!.Add(new() { lvtype = 4, fristchance = 1 });
        Assert.Empty(ClawRules.RandomItem(config, [4], 3, () => 0.5f));
    }

    [Fact]
    public void The_prize_list_leaves_out_unknown_ids_and_shows_the_cheapest_first()
    {
        // "b" has no price here, so its lookup returns null and it drops out. The rest sort by
        // price 10, 20, 30.
        var prices = new Dictionary<string, long> { ["a"] = 30, ["c"] = 10, ["d"] = 20 };
        var list = ClawRules.PrizeList(Config(), id => prices.TryGetValue(id, out var p) ? new ItemDataInfo { name = id, price = p } : null);
        Assert.Equal(["c", "d", "a"], list.Select(e => e.name));
    }
}
