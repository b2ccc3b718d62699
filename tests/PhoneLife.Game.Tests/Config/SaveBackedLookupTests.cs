/*
 * Tests lookups whose result depends on the player's save as well as on the config tables. Each
 * test puts the save into a state, directly or through a Bind call, and then asks the table. Some
 * lookups also write back, to the save or to a static list, so both the returned value and the
 * stored one are checked.
 */
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Save;

namespace PhoneLife.Game.Tests.Config;

public sealed class SaveBackedLookupTests : SaveTestBase
{
    private static LingJingShopInfo Offer(string id) => new() { type = LingJingSellType.ITEM, id = id, value = 1 };

    private static SuddenEventInfo Event(string name) => new() { name = name };

    /// <summary>
    /// One static offer plus two to four dynamic ones gives three to five in total, without
    /// repeats. The second call must return the very list kept in dailyShopItems, not an equal new
    /// draw.
    /// </summary>
    [Fact]
    public void Daily_shop_is_the_same_all_day_with_the_static_offers_first()
    {
        LingJing.staicShopItems = [Offer("static")];
        LingJing.dynamicShopItems = [Offer("d0"), Offer("d1"), Offer("d2"), Offer("d3"), Offer("d4"), Offer("d5")];
        LingJing.dynamicShopNumRange = new(2, 4);

        var first = LingJing.GetDailyShopItems().Select(o => o.id).ToList();
        var again = LingJing.GetDailyShopItems();

        Assert.Equal(first, again.Select(o => o.id));
        Assert.Same(LingJingGameConfig.dailyShopItems, again);
        Assert.Equal("static", first[0]);
        Assert.InRange(first.Count, 3, 5);
        Assert.Equal(first.Count, first.Distinct().Count());
    }

    /// <summary>
    /// The corrected index is stored back into the save: 9 becomes 3 and -2 becomes 0. With no
    /// levels at all the multiplier falls back to 1.
    /// </summary>
    [Fact]
    public void Alchemy_multiplier_index_is_clamped_into_the_levels()
    {
        Save.alchemyMul = 9;
        Assert.Equal(10, LingJing.GetAlchemyMultiple());
        Assert.Equal(3, Save.alchemyMul);

        Save.alchemyMul = -2;
        Assert.Equal(1, LingJing.GetAlchemyMultiple());
        Assert.Equal(0, Save.alchemyMul);

        LingJing.alchemyMulLevles = [];
        Assert.Equal(1, LingJing.GetAlchemyMultiple());
    }

    /// <summary>
    /// Passed events are recorded in two sets, one for each kind. The first result is sorted
    /// because its order is not promised.
    /// </summary>
    [Fact]
    public void Sudden_events_leave_out_the_ones_already_passed()
    {
        var table = new SuddenEventData { onceEvents = [Event("a"), Event("b"), Event("c")], repeatEvents = [Event("r1"), Event("r2")] };
        Save.passedOnceSuddenEvents.Add("b");
        Save.passedRepeatSuddenEvents.Add("r2");

        Assert.Equal(["a", "c"], table.GetSuddenEvents(false).Select(e => e.name).Order());
        Assert.Equal(["r1"], table.GetSuddenEvents(true).Select(e => e.name));
    }

    [Fact]
    public void Dating_role_queue_skips_bound_roles()
    {
        GameConfigPool.RegisterLocal([new TantanCfg { tantanConfig = new TantanConfig { roleList = [new() { role = "阿桃" }, new() { role = "小雨" }] } }]);

        Save.BindTanTanRole("阿桃", "chat_a");
        Assert.Equal(["小雨"], GameConfig.Instance!.GetTanTanRoleList().Select(r => r.role));

        Save.BindTanTanRole("小雨", "chat_b");
        Assert.Empty(GameConfig.Instance.GetTanTanRoleList());
    }

    /// <summary>
    /// With no stage to measure against, the experience of 42 is returned as both restExp and
    /// nextExp.
    /// </summary>
    [Fact]
    public void Rank_level_of_a_stage_out_of_range_is_level_zero()
    {
        var info = WealthRank.GetRankLevel(-1, 42);
        Assert.Equal((0, 42, 42), (info.level, info.restExp, info.nextExp));
    }
}
