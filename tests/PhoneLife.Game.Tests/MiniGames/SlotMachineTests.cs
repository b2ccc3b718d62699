/*
 * Tests the slot machine at two levels: its rules as plain calls on small hand-made tables, and
 * the machine itself through taps and presses in the main scene. The scene tests set
 * Save.slotMachineCoin before opening, place coins into Slot.betCoins and then spin. The stop is
 * chosen by swapping the runtime's random source while the spin starts, so the payout can be
 * worked out beforehand. Results are read from the balance, the remaining coins and the item
 * window, also after leaving or quitting in the middle of a spin.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Host;
using PhoneLife.Game.MiniGames.Chance.Slot;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class SlotRuleTests
{
    /// <summary>
    /// An item pays num × bet, doubled for the special: 3 × 2 × 2 = 12, or 6 without doubling. With
    /// no coin on it even the special pays 2 × 0 × 2 = 0. Cash ignores the bet, and an empty cell
    /// pays nothing despite 5 coins.
    /// </summary>
    [Theory]
    [InlineData(SlotItemType.Item, 3, 2, true, 12)]
    [InlineData(SlotItemType.Item, 3, 2, false, 6)]
    [InlineData(SlotItemType.Item, 2, 0, true, 0)]
    [InlineData(SlotItemType.Cash, 300, 0, false, 300)]
    [InlineData(SlotItemType.None, 0, 5, false, 0)]
    public void A_stop_pays_variant_times_bet_twice_for_the_special_and_cash_whatever_was_bet(SlotItemType type, int num, int bet, bool special, int paid) =>
        Assert.Equal(paid, SlotRules.Payout(type, "gift_rose", num, bet, special).count);

    [Fact]
    public void The_day_draws_distinct_prizes_and_all_their_variants()
    {
        // A fixed seed makes the twenty days the same in each run.
        var random = new SystemRandomSource(5);
        List<LaohujiTypeConfig> types = [new() { lvtype = 1, fristchance = 1 }, new() { lvtype = 2, fristchance = 1 }];
        var byLevel = new Dictionary<int, List<string>> { [1] = ["a", "b", "c"], [2] = ["d", "e", "f"] };
        for (var day = 0; day < 20; day++)
        {
            var prizes = SlotRules.DrawPrizes(3, types, byLevel, random);
            Assert.Equal(3, prizes.Distinct().Count());
            var variants = SlotRules.ShuffledVariants(prizes, random);
            // Both sides are sorted, so the order of the shuffle does not matter: three prizes
            // must give exactly the nine entries id/1 to id/3.
            Assert.Equal(prizes.SelectMany(p => new[] { p + "/1", p + "/2", p + "/3" }).Order(), variants.Order());
        }

        // The same map serves all twenty draws, so drawing must leave its lists whole and remove
        // used prizes from a copy.
        Assert.Equal(3, byLevel[1].Count);

        // An emptied level is skipped, not repeated.
        Assert.Single(SlotRules.DrawPrizes(3, [new() { lvtype = 1, fristchance = 1 }], new() { [1] = ["a"] }, random));
    }

    [Theory]
    [InlineData(new[] { "a", "b" }, "b")] // only b's level has a critical weight
    [InlineData(new[] { "a", "c" }, "")] // c has no row, so level 0, which has none either: every weight is 0
    [InlineData(new[] { "c", "b", "a" }, "b")]
    public void The_special_is_drawn_by_the_critical_weight_of_the_prizes_level(string[] prizes, string special)
    {
        // There is deliberately no row for c, which makes it the case of a prize whose level
        // cannot be found.
        List<LaohujiItemConfig> props = [new() { id = "a", lv = 1 }, new() { id = "b", lv = 2 }];
        List<LaohujiTypeConfig> types = [new() { lvtype = 1, critchance = 0f }, new() { lvtype = 2, critchance = 5f }];
        // No random source can be passed in, so the tables leave at most one prize with a weight
        // above 0 and the result is certain.
        Assert.Equal(special, SlotRules.PickSpecial(prizes, props, types));
        // RewardConfig groups the item ids by their level, the form that DrawPrizes takes as its
        // map.
        Assert.Equal(new Dictionary<int, List<string>> { [1] = ["a"], [2] = ["b"] }, SlotRules.RewardConfig(props));
    }
}

/// <summary>The slot machine in the main scene: buying and betting through taps and presses, spins and payouts.</summary>
public sealed class SlotMachineTests : ShellTestBase
{
    private const string Screen = "Main/MiniGames/SlotMachine";

    /// <summary>
    /// Looked up on each use, so it also finds the machine of the new scene after Relaunch.
    /// </summary>
    private static SlotMachine Slot => Main.GetMiniGame<SlotMachine>(MiniGameType.SlotMachine)!;

    private static string BetPath(int i) => Screen + "/Bets/Bet" + i;

    /// <summary>Integers from a script (the stop cell), floats from a seeded source.</summary>
    private sealed class StopAt(int cell) : IRandomSource
    {
        /// <summary>
        /// Floats stay varied but repeatable, so code that draws them is not held to one scripted
        /// value.
        /// </summary>
        private readonly SystemRandomSource floats = new(3);

        /// <summary>
        /// The upper bound is exclusive, so cell 20 in Range(0, 5) gives 4. The inner Max covers an
        /// empty range such as (0, 0), where Clamp would otherwise throw because its minimum
        /// exceeds its maximum.
        /// </summary>
        public int Range(int min, int max) => Math.Clamp(cell, min, Math.Max(min, max - 1));

        public float Range(float min, float max) => floats.Range(min, max);

        public float Value => floats.Value;
    }

    private void OpenSlot(int coins)
    {
        EnterMain();
        // Set before the machine opens, so its counter shows this number from the start.
        Save.slotMachineCoin = coins;
        Main.OpenMiniGame(MiniGameType.SlotMachine);
        Host.Frame();
    }

    /// <summary>
    /// Presses and releases with no frame in between. That is enough to place one coin, because a
    /// coin is placed by the press itself, and it leaves no time for the repeat of a held press.
    /// </summary>
    private void TapBet(int i)
    {
        var at = Host.CentreOf(BetPath(i));
        Host.PointerDown(at);
        Host.PointerUp(at);
    }

    private void Spin(int cell)
    {
        // The scripted source is in place only while the tap is handled and the stop is chosen,
        // then the former one returns. The wheel is normally still turning when this method ends.
        var random = Host.Runtime.Random;
        Host.Runtime.Random = new StopAt(cell);
        Host.Tap(Screen + "/Centre/BtnRotate");
        Host.Advance(0.4f);
        Host.Runtime.Random = random;
    }

    /// <summary>
    /// Gives -1 when no cell matches, which StopAt would clamp to the lowest cell, so the id has to
    /// be one of today's prizes and the variant 1 to 3.
    /// </summary>
    private int CellOf(string id, int variant) => Slot.items.FindIndex(c => c.rewardId == id && c.rewardNum == variant);

    private ItemGetWindow ItemWindow => Main.GetWindow<ItemGetWindow>(GameWindowType.ItemGet)!;

    [Fact]
    public void Ten_coins_take_ten_taps_and_the_eleventh_shakes_the_counter()
    {
        OpenSlot(10);
        Assert.Equal("10", TextOf(Screen + "/Centre/Coins/Value"));
        for (var i = 0; i < 10; i++)
        {
            // The ten taps go round the three bets: 0, 3, 6 and 9 fall on bet 0, which ends with 4
            // coins, and the others get 3 each.
            TapBet(i % 3);
        }

        Assert.Equal(10, Slot.betCoins.Sum());
        Assert.Equal("0", TextOf(Screen + "/Centre/Coins/Value"));
        TapBet(0);
        Assert.Equal(10, Slot.betCoins.Sum());
        Assert.Equal("4", TextOf(BetPath(0) + "/Count"));
        // Checked right after the refused tap, with no time passed, while the shake still has the
        // counter away from its normal scale.
        Assert.NotEqual(Vector3.One, Slot.leftChance!.LocalScale);
    }

    [Fact]
    public void Holding_a_bet_places_a_coin_at_once_then_one_a_second_and_two_a_second_from_the_eleventh()
    {
        OpenSlot(100);
        var at = Host.CentreOf(BetPath(1));
        Host.PointerDown(at);
        Assert.Equal(1, Slot.betCoins[1]);
        // The extra 0.05 s keeps the checks clear of the moment at which a coin is placed.
        Host.Advance(1.05f);
        Assert.Equal(2, Slot.betCoins[1]);
        // At 10.35 s there is the first coin plus ten more at one a second, 11 in all. From then
        // on a coin comes every half second, so the next second adds 2.
        Host.Advance(9.3f);
        Assert.Equal(11, Slot.betCoins[1]);
        Host.Advance(1f);
        Assert.Equal(13, Slot.betCoins[1]);
        Host.PointerUp(at);
        Host.Advance(2f);
        Assert.Equal(13, Slot.betCoins[1]);
    }

    [Fact]
    public void A_spin_needs_a_coin_placed_and_spends_the_bets_at_its_start()
    {
        OpenSlot(5);
        Host.Tap(Screen + "/Centre/BtnRotate");
        Host.Advance(0.4f);
        Assert.Equal("请先投币", Tip);
        Assert.False(Slot.isRotate);

        TapBet(0);
        TapBet(0);
        // The coins lie on prize 0 while the wheel stops on prize 1, so the stop meets a bet of 0.
        Spin(CellOf(Slot.todayRewards[1], 2));
        Assert.True(Slot.isRotate);
        Assert.Equal(3, Save.slotMachineCoin);
        // The coins have left the save, but betCoins keeps them during the spin because the payout
        // is worked out from it at the stop.
        Assert.Equal(2, Slot.betCoins[0]);

        // Every spin takes at least 39 steps, and the interval follows its schedule.
        var intervals = new List<float>();
        // Steps the wheel by hand instead of letting time run, so the interval after every step
        // can be recorded.
        while (Slot.isRotate)
        {
            Slot.Rotate();
            intervals.Add(Slot.currentRotateTime);
        }

        // The count is a lower bound because the remaining steps depend on where the stop cell
        // lies.
        Assert.True(intervals.Count >= 39);
        Assert.Equal(0.28f, intervals[0], 4);
        Assert.Equal(0.15f, intervals[7], 4);
        Assert.Equal(0.15f, intervals[30], 4);
        Assert.Equal(0.3f, intervals[38], 4);
        Assert.True(intervals[37] < 0.3f);

        // The ×2 of a prize without coins pays nothing, though another prize had coins.
        Assert.NotEqual(GameWindowType.ItemGet, Main.CurrentWindowType);
        Assert.Equal(0, Slot.betCoins.Sum());
        Assert.Equal(3, Save.slotMachineCoin);
    }

    [Fact]
    public void Two_coins_on_the_special_landing_on_its_times_three_cell_pay_twelve_items()
    {
        OpenSlot(5);
        var prize = Slot.todayRewards[2];
        // Makes the bet prize today's special, so the doubling does not depend on the day's draw:
        // 3 × 2 coins × 2 = 12.
        Slot.todayDouble = prize;
        TapBet(2);
        TapBet(2);
        Spin(CellOf(prize, 3));
        Assert.True(Host.RunUntil(() => !Slot.isRotate, 3000));
        Assert.Equal(GameWindowType.ItemGet, Main.CurrentWindowType);
        Assert.Equal(prize, ItemWindow.data.id);
        Assert.Equal(12, ItemWindow.data.num);
        Assert.True(Slot.items[Slot.stopLocation].Transform.Position == Slot.pointer!.Transform.Position);
    }

    [Fact]
    public void Quitting_mid_spin_onto_a_cash_stop_keeps_the_spent_coin_and_pays_the_cash()
    {
        OpenSlot(5);
        Save.UnlockHuangjinhan();
        var cash = Slot.items.FindIndex(c => c.rewardType == SlotItemType.Cash);
        var amount = Slot.items[cash].rewardNum;
        TapBet(1);
        // Taken after the bet, which costs coins and not money, so the later difference is the
        // prize alone.
        var money = Save.money;
        Spin(cash);
        Host.Advance(1f);
        // Confirms that the wheel has not stopped yet; otherwise the cash would have been paid in
        // the ordinary way and quitting would not be tested.
        Assert.True(Slot.isRotate);

        Relaunch();
        EnterMain();
        Assert.Equal(money + amount, Save.money);
        Assert.Equal(4, Save.slotMachineCoin);
    }

    [Fact]
    public void A_cash_cell_pays_whatever_was_bet_and_leaving_mid_spin_still_pays()
    {
        OpenSlot(5);
        Save.UnlockHuangjinhan();
        var cash = Slot.items.FindIndex(c => c.rewardType == SlotItemType.Cash);
        var amount = Slot.items[cash].rewardNum;
        TapBet(1);
        var money = Save.money;
        Spin(cash);
        Assert.True(Host.RunUntil(() => !Slot.isRotate, 3000));
        Assert.Equal(money + amount, Save.money);

        // Cut short: the cash is paid on leaving, and an item prize waits in the queue.
        TapBet(1);
        Assert.Equal(1, Slot.betCoins[1]);
        Spin(cash);
        Host.Advance(1f);
        Assert.True(Slot.isRotate);
        Host.Tap(Screen + "/Band/BtnBack");
        Host.Advance(0.4f);
        Assert.Equal(GamePanelType.GamblingHouse, Main.currentPanel);
        // One amount from the finished spin and one from the spin cut short, so leaving pays once
        // and not twice. The two coins bet are gone, which leaves 3 of 5.
        Assert.Equal(money + (2 * amount), Save.money);
        Assert.Equal(3, Save.slotMachineCoin);

        Main.OpenMiniGame(MiniGameType.SlotMachine);
        Host.Frame();
        Assert.False(Slot.isRotate);
        Assert.Equal(0, Slot.betCoins.Sum());
        // Not today's special, which would pay twice.
        var slot = Slot.todayRewards.FindIndex(p => p != Slot.todayDouble);
        var prize = Slot.todayRewards[slot];
        TapBet(slot);
        Spin(CellOf(prize, 1));
        Host.Advance(1f);
        Main.ToPanel(GamePanelType.GamblingHouse);
        // The prize window is not open at the moment of leaving, so the test waits until it is
        // both current and visible.
        Assert.True(Host.RunUntil(() => Main.CurrentWindowType == GameWindowType.ItemGet && Shown("Main/Windows/ItemGetWindow"), 600));
        Assert.Equal(prize, ItemWindow.data.id);
        Assert.Equal(1, ItemWindow.data.num);
    }

    [Fact]
    public void Coins_are_bought_with_money_or_a_video_and_a_short_purse_buys_nothing()
    {
        // Makes the video end at once and count as watched, so the reward does not depend on
        // playing time.
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;
        OpenSlot(0);
        var config = GameConfig.Instance!.laohujiConfig;
        // Guarantees enough money for one purchase, whatever the new save starts with.
        Save.AddMoney(config.ticket, Vector3.Zero, GamePlayLocation.Default);
        var money = Save.money;
        Host.Tap(Screen + "/BtnBuyCoins");
        Host.Advance(1.5f);
        Assert.Equal(money - config.ticket, Save.money);
        Assert.Equal(config.grade, Save.slotMachineCoin);
        Assert.Equal(config.grade.ToString(), TextOf(Screen + "/Centre/Coins/Value"));

        // With the balance at 0 the second purchase must fail, so the coins stay at the first
        // grade and a tip appears.
        Save.CostMoney(Save.money, true, GamePlayLocation.Default);
        Host.Tap(Screen + "/BtnBuyCoins");
        Host.Advance(0.4f);
        Assert.Equal(config.grade, Save.slotMachineCoin);
        Assert.NotNull(Tip);

        Host.Tap(Screen + "/BtnVideoCoins");
        // The video's coins arrive some frames after the tap and come on top of those bought,
        // although the balance is still empty.
        Assert.True(Host.RunUntil(() => Save.slotMachineCoin == config.grade + config.videograde, 120));
    }

    [Fact]
    public void The_daily_reset_makes_the_next_opening_draw_a_new_day()
    {
        OpenSlot(0);
        Assert.True(Slot.isInited);
        Assert.Equal(3, Slot.todayRewards.Distinct().Count());
        Assert.Contains(Slot.todayDouble, Slot.todayRewards);
        Assert.Equal(SlotMachineBuilder.PrizeCells.Length, Slot.items.Count(c => c.rewardType == SlotItemType.Item));
        // Turns each bet's icon back into the id of the item that uses it, which checks that the
        // bets show today's prizes in the same order.
        Assert.Equal(Slot.todayRewards, Slot.betItems.Select(b => b.icon!.Sprite).Select(s => ItemData.Instance!.items.First(i => i.Value.icon == s).Key));

        Save.OnDayReset();
        // The reset only clears the day; the new prizes are drawn when the machine is next opened,
        // giving 3 prizes × 3 variants = 9.
        Assert.False(Slot.isInited);
        Assert.Empty(Slot.todayRewardItems);
        Main.ToPanel(GamePanelType.GamblingHouse);
        Main.OpenMiniGame(MiniGameType.SlotMachine);
        Assert.True(Slot.isInited);
        Assert.Equal(9, Slot.todayRewardItems.Count);
    }

    [Fact]
    public void The_shipped_table_fits_the_machine()
    {
        OpenSlot(0);
        var config = GameConfig.Instance!.laohujiConfig;
        Assert.Equal(Slot.betCoins.Length, config.daytoprop);
        Assert.Equal(3, Slot.betItems.Count);
        // Each prize of the day supplies three variants, so there must be at least as many of them
        // as there are prize cells on the ring.
        Assert.True(3 * config.daytoprop >= SlotMachineBuilder.PrizeCells.Length);
        Assert.All(config.slots!, s => Assert.InRange(s.id, 0, SlotMachineBuilder.RingCells - 1));
        Assert.All(config.slots!, s => Assert.DoesNotContain(s.id, SlotMachineBuilder.PrizeCells));
        // Taking the prize cells and the configured ids away from the ring must leave nothing.
        // With the two checks above, each cell belongs to either a prize or the table, never to
        // both.
        Assert.Empty(Enumerable.Range(0, SlotMachineBuilder.RingCells).Except(SlotMachineBuilder.PrizeCells).Except(config.slots!.Select(s => s.id)));
    }
}
