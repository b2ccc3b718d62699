/*
 * Checks the arithmetic of the fish stall and the exhibition hall as plain functions, without
 * starting the game. The stall tests cover how an offer's price and count are drawn and rounded,
 * and how the arrow's position turns into a payout. The hall tests cover paging, captions, visitor
 * speed and gift rewards. Where a rule draws random numbers, a scripted or seeded source makes the
 * outcome repeatable.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Shell.Exhibition;
using PhoneLife.Game.Shell.FishMarket;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Places;

/// <summary>A random source that answers from a script: floats in turn, integers from their own queue.</summary>
internal sealed class ScriptedRandom(params float[] floats) : IRandomSource
{
    private readonly Queue<float> values = new(floats);

    /// <summary>
    /// Integer draws are not scripted: they give the lower bound and use up no queued value.
    /// </summary>
    public int Range(int min, int max) => min;

    /// <summary>
    /// A scripted value is returned as it is, without being held to the bounds, so a script must
    /// supply values that fit the range asked for. Once the queue is empty the lower bound is
    /// returned.
    /// </summary>
    public float Range(float min, float max) => values.Count > 0 ? values.Dequeue() : min;

    /// <summary>
    /// Takes from the same queue as the float ranges, so the script must list rolls and factors in
    /// the order the code draws them.
    /// </summary>
    public float Value => Range(0f, 1f);
}

public sealed class StallAndHallRuleTests
{
    /// <summary>
    /// The price is multiplied by one plus the factor and cut to a whole number: 150 × 1.099 =
    /// 164.85 gives 164. A result of 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(100, -0.125f, 87)] // 87.5 truncates
    [InlineData(100, -0.1f, 89)] // -0.1 is a hair below a tenth in single precision
    [InlineData(100, -0.25f, 75)]
    [InlineData(100, 0.3f, 130)]
    [InlineData(150, 0.099f, 164)] // 164.85 truncates
    [InlineData(1, -0.5f, 1)] // 0 becomes 1
    [InlineData(2, -0.4f, 1)] // 1.2 truncates to 1, below 2
    [InlineData(3, -0.4f, 1)] // 1.8 truncates to 1
    [InlineData(3, 0f, 3)]
    public void Offered_price_truncates_and_never_falls_below_one(long price, float factor, long expected) =>
        Assert.Equal(expected, FishMarketMath.OfferPrice(price, factor));

    /// <summary>
    /// Share times count is truncated, then raised to 1 if needed: 0.2 × 1 gives 0 and becomes 1,
    /// while 0.6 × 10 stays 6.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1, 1)]
    [InlineData(1f, 1, 1)]
    [InlineData(0.5f, 3, 1)] // 1.5 truncates to 1
    [InlineData(0.3f, 5, 1)]
    [InlineData(0.6f, 10, 6)]
    [InlineData(1f, 7, 7)]
    public void Pieces_asked_for_truncate_and_ask_at_least_one(float share, int count, int expected) =>
        Assert.Equal(expected, FishMarketMath.OfferNum(share, count));

    [Fact]
    public void Without_a_rise_weight_every_offer_is_a_cut_within_downpace()
    {
        // A rise would offer at least 150 for a price of 100, so one wrong draw falls far outside
        // the 80 to 90 that a cut of 0.1 to 0.2 allows.
        var config = new FishStandConfig
        {
            npcbuyupchance = 0f,
            npcbuydownchance = 1f,
            uppace = new Vector2(0.5f, 0.9f),
            downpace = new Vector2(0.1f, 0.2f),
            npcbuynumberpace = new Vector2(1f, 1f),
        };
        // The fixed seed repeats the same 200 offers on each run.
        var random = new SystemRandomSource(3);
        for (var i = 0; i < 200; i++)
        {
            var (price, num) = FishMarketMath.DrawOffer(config, 100, 1, random);
            Assert.InRange(price, 80, 90);
            Assert.Equal(1, num);
        }
    }

    [Fact]
    public void The_rise_is_drawn_when_its_weight_is_above_the_roll()
    {
        var config = new FishStandConfig { npcbuyupchance = 0.3f, npcbuydownchance = 0.7f, uppace = new Vector2(0.1f, 0.3f), downpace = new Vector2(0.1f, 0.2f) };
        // roll 0.29 < 0.3: a rise, then the factor itself
        Assert.Equal(0.25f, FishMarketMath.DrawPriceFactor(config, new ScriptedRandom(0.29f, 0.25f)));
        // roll exactly 0.3 is not below the weight: a cut (drawn over [-0.2, -0.1])
        Assert.Equal(-0.15f, FishMarketMath.DrawPriceFactor(config, new ScriptedRandom(0.3f, -0.15f)));
    }

    /// <summary>
    /// Unlike an offered price, a payout may be zero: 1 × 0.5 × 1 = 0.5 truncates to 0.
    /// </summary>
    [Theory]
    [InlineData(150, 1.5f, 3, 675)]
    [InlineData(150, 1f, 3, 450)]
    [InlineData(33, 1.1f, 3, 108)] // 108.9 truncates
    [InlineData(1, 0.5f, 1, 0)]
    public void Payout_is_price_times_ratio_times_count_truncated(long price, float ratio, int num, long expected) =>
        Assert.Equal(expected, FishMarketMath.Payout(price, ratio, num));

    [Theory]
    [InlineData(-250f, 1.1f)]
    [InlineData(-180f, 1.1f)] // a shared edge belongs to the first segment
    [InlineData(0f, 2f)]
    [InlineData(300f, 1.3f)]
    [InlineData(-75f, 1.1f)] // in the gap between two segments: the first multiplier
    [InlineData(400f, 1.1f)]
    public void The_arrow_reads_the_first_segment_holding_it(float x, float expected)
    {
        // Ranges and ratios are paired by index. The edge -180 lies in both of the first two
        // segments and reads 1.1, and -75 lies in neither neighbour and falls back to that first
        // ratio too.
        Vector2[] ranges = [new(-300, -180), new(-180, -80), new(-70, 70), new(70, 300)];
        float[] ratios = [1.1f, 1.2f, 2f, 1.3f];
        Assert.Equal(expected, FishMarketMath.RatioAt(x, ranges, ratios));
    }

    /// <summary>
    /// A positive drag goes back one slot and a negative one goes forward. With 12 slots the valid
    /// pages are 0 to 11, so page 0 cannot go back and page 11 cannot go forward.
    /// </summary>
    [Theory]
    [InlineData(50f, 3, 0)] // exactly the threshold does not page
    [InlineData(51f, 3, -1)]
    [InlineData(51f, 0, 0)] // nothing left of the first slot
    [InlineData(-50f, 3, 0)]
    [InlineData(-51f, 3, 1)]
    [InlineData(-51f, 11, 0)] // nothing right of the last slot
    public void A_drag_pages_only_past_the_threshold_and_inside_the_slots(float delta, int page, int expected) =>
        Assert.Equal(expected, ExhibitionRules.DragPageStep(delta, page, 12));

    [Fact]
    public void Page_captions_count_from_one()
    {
        Assert.Equal("展位1/12", ExhibitionRules.PageCaption(0, 12));
        Assert.Equal("展位12/12", ExhibitionRules.PageCaption(11, 12));
    }

    /// <summary>
    /// The expected values fit the base speed times (0.5 + shown / 12): with base 2, 6 shown gives
    /// 2 × 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(6, 2f)]
    [InlineData(12, 3f)]
    public void Visitors_come_faster_with_more_collections_shown(int shown, float expected) =>
        Assert.Equal(expected, ExhibitionRules.SpawnSpeed(2f, shown, 12), 5);

    /// <summary>
    /// Null means the reward is an item; for money the amount is the number after the prefix.
    /// </summary>
    [Theory]
    [InlineData("gold_500", 500)]
    [InlineData("gold_20", 20)]
    [InlineData("food_milk_tea", null)]
    public void Gift_rewards_are_money_or_an_item(string reward, int? money) =>
        Assert.Equal(money, ExhibitionRules.GiftMoney(reward));
}
