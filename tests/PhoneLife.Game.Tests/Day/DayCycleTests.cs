/*
 * Checks how a save spends the time of a day, what a change of day refills, what the daily reset
 * clears, and how places are listed and named. TimeCost lowers restTime, books the spent time
 * under the place given by SaveHooks.CurrentLocation and raises OnRestTimeChanged. Assigning day
 * sets a new restTime, refills the mini-game records and raises OnDayChanged, whereas OnDayReset
 * is a separate call for today's counters. Tests that move between places capture a local variable
 * in the hook, so reassigning it changes the current place.
 */
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Day;

public class DayCycleTests : DayTestBase
{
    /// <summary>
    /// Only time that was left is booked to the place: with 3 left, a cost of 5 books 3. A negative
    /// cost is treated as 0 and raises nothing, while a positive one raises the event once even if
    /// no time was left.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 3f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(10f, 4f, 4f)]
    [InlineData(10f, -1f, 0f)]
    public void Time_spent_is_what_the_day_had_left(float rest, float delta, float spent)
    {
        var s = Save;
        SaveHooks.CurrentLocation = () => GamePlayLocation.Beach;
        s.restTime = rest;
        var raised = new List<float>();
        s.OnRestTimeChanged += raised.Add;

        s.TimeCost(delta);

        Assert.Equal(Math.Max(rest - Math.Max(delta, 0), 0), s.restTime);
        Assert.Equal(spent, s.GetLocationPlayTime(GamePlayLocation.Beach));
        Assert.Equal(delta > 0 ? 1 : 0, raised.Count);
    }

    /// <summary>
    /// "daytime_3_60" gives the next two days 60 each; the third change of day removes the override
    /// and falls back to the configured 300.
    /// </summary>
    [Fact]
    public void A_day_length_override_covers_the_next_days_minus_one()
    {
        var s = Save;
        s.HandleCmd("daytime_3_60", default, GamePlayLocation.Default);
        var lengths = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            s.day++;
            lengths.Add(s.restTime);
        }

        Assert.Equal([60f, 60f, 300f, 300f], lengths);
        Assert.Null(s.dailyData);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_day_without_length_is_a_configuration_error_and_does_not_end_at_once(float length)
    {
        // Zero, negative and NaN lengths are all unusable. The save must report the error and fall
        // back to MinimumDayLength, since a new day with no time left would be over as soon as it
        // began.
        Config.dailyConfig = new DailyConfig { timeOfDay = length };
        var s = Save;
        s.restTime = 1;

        // What the main rule does: the day advances when its time runs out.
        s.OnRestTimeChanged += rest =>
        {
            if (rest <= 0)
            {
                s.day++;
            }
        };
        // Spending 2 with 1 left brings restTime to 0, so the handler advances the day from inside
        // the event. Ending on day 2 shows that it advanced exactly once.
        s.TimeCost(2);

        Assert.Equal(2, s.day);
        Assert.Equal(SaveData.MinimumDayLength, s.restTime);
        Assert.Contains(Errors, e => e.Contains("一天的时长", StringComparison.Ordinal));
    }

    [Fact]
    public void The_day_change_refills_the_mini_game_records_and_tells_the_live_games()
    {
        var s = Save;
        var place = GamePlayLocation.Digging;
        SaveHooks.CurrentLocation = () => place;
        var lifeRaises = new List<int>();
        var refreshes = new List<string>();
        SaveHooks.DiggingOnLifeChanged = lifeRaises.Add;
        SaveHooks.RollingRefreshDiceItem = () => refreshes.Add("dice");
        SaveHooks.CaipiaoHoleRefreshHoleTime = () => refreshes.Add("hole");
        var days = new List<(int, int)>();
        s.OnDayChanged += (d, p) => days.Add((d, p));

        s.diggingInfo.digLife = 5;
        s.diggingInfo.lifeAddCount = 2;
        s.rollingData.normalDiceNum = 1;
        s.CostCaipiaoHole(2); // 1 left of the 3
        s.MarkCaipiaoTopReward();
        s.lingjingShopData.lingjingShopSeed = 42;
        // Jumps from day 1 straight to day 10, so OnDayChanged reports (10, 9) below: the second
        // value is not the previous day.
        s.day = 10;

        Assert.Equal((20, 0), (s.diggingInfo.digLife, s.diggingInfo.lifeAddCount));
        // The event carries the amount added, 20 - 5 = 15, not the new life.
        Assert.Equal([15], lifeRaises);
        Assert.Equal(5, s.rollingData.normalDiceNum);
        // The day's pokes are added to what is left, 1 + 3 = 4, rather than replacing it.
        Assert.Equal(4, s.caipiaoHoleTime);
        Assert.True(s.CanCaipiaoTopReward()); // day 10 is a multiple of the top-reward day
        Assert.Equal(-1, s.lingjingShopData.lingjingShopSeed);
        Assert.Equal([(10, 9)], days);
        // The dice and hole refreshes are called only at their own place, and the current place is
        // still Digging.
        Assert.Empty(refreshes);

        // Life above the basic life stays and is not announced; the other games refresh at their place.
        s.diggingInfo.digLife = 32;
        s.MarkCaipiaoTopReward();
        place = GamePlayLocation.Rolling;
        s.day = 11;
        place = GamePlayLocation.LotteryHole;
        s.day = 12;
        Assert.Equal(32, s.diggingInfo.digLife);
        Assert.Equal([15], lifeRaises);
        Assert.Equal(["dice", "hole"], refreshes);
        // Days 11 and 12 are no multiples of the top-reward day, so the claim marked before them
        // still stands.
        Assert.False(s.CanCaipiaoTopReward());
        Assert.Equal(4, s.caipiaoHoleTime);
    }

    // The day's pokes come only while the pokes left are below the table's default: one below it
    // is refilled, exactly the default and above it are kept (a refill at the default would pass
    // every other case), none left is refilled.
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(null, true)]
    public void The_lottery_hole_is_refilled_only_below_its_default_pokes(int? fromDefault, bool refilled)
    {
        var s = Save;
        var hole = CaipiaoHoleConfig.Instance!;
        // With a default of at least 2, the case one below it still has a poke left and differs
        // from the empty case. A daily addition of at least 1 makes a refill visible.
        Assert.True(hole.defaultOpenTimeAdd >= 2 && hole.dayOpenTimeAdd >= 1, "the table's pokes leave no room for the cases");
        var before = fromDefault is { } offset ? hole.defaultOpenTimeAdd + offset : 0;
        // Uses up the starting pokes first, so that the count before the change of day is exactly
        // the one the case asks for.
        s.CostCaipiaoHole(s.caipiaoHoleTime);
        s.AddCaipiaoHole(before);

        s.day++;

        Assert.Equal(refilled ? before + hole.dayOpenTimeAdd : before, s.caipiaoHoleTime);
    }

    [Fact]
    public void The_daily_reset_clears_todays_counters_and_saves_throttled()
    {
        var s = Save;
        var resets = 0;
        s.OnDataReset += () => resets++;
        s.tantanSelectTime = 3;
        // Called for its effect: it creates the record, so that the null check after the reset
        // means something.
        s.GetBxxInfo();
        s.stoneStackDailyFlag = true;
        s.MarkCaipiaoWatch();
        s.stoneCheckInfo.soldList.Add(1);
        s.stoneCheckInfo.restGlass = 1;
        s.SetExamState(ExamType.GAME, 1);
        // Moves the clock past the save throttle, so the first reset may write. The second reset
        // follows with no time passed and leaves SAVECOUNT at 1.
        Host.Advance(31);

        s.OnDayReset();

        // The sold list is emptied but restGlass keeps its 1: the reset does not replace
        // stoneCheckInfo as a whole.
        Assert.Equal((0, false, 0, 1), (s.tantanSelectTime, s.stoneStackDailyFlag, s.stoneCheckInfo.soldList.Count, s.stoneCheckInfo.restGlass));
        Assert.Null(s.bxxInfo);
        Assert.True(s.CanCaipiaoWatch());
        Assert.Equal(0, s.GetExamState(ExamType.GAME));
        Assert.Equal(1, resets);
        Assert.Equal(1, Store.GetInt("SAVECOUNT"));
        s.OnDayReset();
        Assert.Equal(1, Store.GetInt("SAVECOUNT"));
    }

    [Fact]
    public void Play_time_lists_places_with_time_the_longest_first()
    {
        var s = Save;
        var place = GamePlayLocation.Park;
        SaveHooks.CurrentLocation = () => place;
        s.restTime = 100;
        s.TimeCost(5);
        place = GamePlayLocation.Fishing;
        s.TimeCost(9);
        place = GamePlayLocation.Home;
        s.TimeCost(1);
        // With no time left, the cost of 3 books nothing to Beach, so Beach is missing from the
        // list instead of appearing with 0.
        s.restTime = 0;
        place = GamePlayLocation.Beach;
        s.TimeCost(3);

        Assert.Equal(
            [(GamePlayLocation.Fishing, 9f), (GamePlayLocation.Park, 5f), (GamePlayLocation.Home, 1f)],
            s.GetPlayTimeList());
    }

    /// <summary>
    /// The time text depends on the place alone. The money text is usually 收入 for income and 支付 for
    /// a cost, but some places use a label of their own, and Contract has one for each direction:
    /// 还款 when paying, 借款 when borrowing.
    /// </summary>
    [Theory]
    [InlineData(GamePlayLocation.Home, false, "市区", "收入")]
    [InlineData(GamePlayLocation.Beach, true, "海边", "支付")]
    [InlineData(GamePlayLocation.JieBa, false, "借吧", "借吧")]
    [InlineData(GamePlayLocation.Payment, true, "账单", "支付")]
    [InlineData(GamePlayLocation.LotteryEntry, true, "市区", "支付")]
    [InlineData(GamePlayLocation.Pet, true, "仙宠福地", "仙宠福地")]
    [InlineData(GamePlayLocation.Contract, true, "市区", "还款")]
    [InlineData(GamePlayLocation.Contract, false, "市区", "借款")]
    [InlineData(GamePlayLocation.DailyLoan, false, "市区", "视频借款")]
    [InlineData(GamePlayLocation.SuddenEvent, true, "市区", "突发事件")]
    [InlineData(GamePlayLocation.LingjingShop, true, "市区", "灵境商店")]
    public void Place_texts(GamePlayLocation place, bool isCost, string timeText, string moneyText)
    {
        Assert.Equal(timeText, Save.GetTimeLocation(place));
        Assert.Equal(moneyText, Save.GetMoneyUseLocation(place, isCost));
    }
}
