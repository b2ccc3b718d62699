/*
 * Checks the comma-separated command strings that Save.HandleCmd runs against a save, along with
 * effect flags, missions, sudden events and the income summary. A test takes the Save, Config,
 * Catalogue and SaveHooks it inherits, sets up money, items or hooks, sends a command string with
 * a place, and reads the save back. Subscriptions and hooks must be in place before the command
 * runs, since they record what happens during the call. The nested LiveGame plays a running mini
 * game whose delegate decides which commands are consumed before the save handles them.
 */
using System.Numerics;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.Tests.Day;

public class CommandTests : DayTestBase
{
    /// <summary>
    /// Returns a live list: the handler keeps appending after this method ends, so call it before
    /// HandleCmd. Income arrives as a positive value and a cost as a negative one.
    /// </summary>
    private List<long> Changes()
    {
        var changes = new List<long>();
        Save.OnAddMoneyChanged += (v, _) => changes.Add(v);
        return changes;
    }

    /// <summary>
    /// Both the full-width and the ASCII comma separate parts, and empty parts are skipped. Names
    /// are case-sensitive, so "MONEY+5" does nothing. An amount that does not parse drops only its
    /// own part: "money+abc,money+ 12" still adds 12. Amounts may exceed 32 bits, and a zero or
    /// negative one raises no change.
    /// </summary>
    [Theory]
    [InlineData("money+100，money-30", new long[] { 100, -30 })]
    [InlineData("  money+5 ,, money+7 ,", new long[] { 5, 7 })]
    [InlineData("MONEY+5,Money-1", new long[0])]
    [InlineData("money+abc,money+ 12", new long[] { 12 })]
    [InlineData("money+9999999999", new long[] { 9_999_999_999 })]
    [InlineData("money+-50,money-0", new long[0])]
    public void Parts_are_split_trimmed_and_run_in_order(string cmds, long[] expected)
    {
        var changes = Changes();
        Save.HandleCmd(cmds, default, GamePlayLocation.Beach);
        Assert.Equal(expected, changes);
    }

    /// <summary>
    /// The rate applies to the current balance and the fraction is cut: 7 at -0.5 loses 3 and
    /// leaves 4. A plain cut of 7 x 0.999 = 6.993 would give 13, so the expected 14 shows that
    /// 0.999 counts as a full doubling. A rate that is not a usable number changes nothing, and a
    /// cost above the balance stops at 0.
    /// </summary>
    [Theory]
    [InlineData(7L, "moneyrate+0.999", 14L)]
    [InlineData(7L, "moneyrate+0.5", 10L)] // 3.5 cut to 3
    [InlineData(7L, "moneyrate-1", 0L)]
    [InlineData(7L, "moneyrate-0.5", 4L)]
    [InlineData(7L, "moneyrate+x", 7L)]
    [InlineData(7L, "moneyrate+NaN", 7L)]
    [InlineData(200L, "money-500", 0L)]
    public void Money_commands(long start, string cmd, long after)
    {
        GiveMoney(start);
        Save.HandleCmd(cmd, default, GamePlayLocation.Beach);
        Assert.Equal(after, Save.money);
    }

    [Fact]
    public void A_forced_money_cost_books_what_it_took_under_the_money_place()
    {
        GiveMoney(200);
        // The hook's place wins over the Beach passed to HandleCmd. The entry holds the 200 really
        // taken, not the 500 asked for, so the history still adds up to the balance.
        SaveHooks.MoneyLocation = () => GamePlayLocation.Park;
        Save.HandleCmd("money-500", default, GamePlayLocation.Beach);
        Assert.Equal((GamePlayLocation.Park, -200L), (Save.moneyHistory[^1].location, Save.moneyHistory[^1].value));
    }

    [Fact]
    public void Doubling_saturates_instead_of_wrapping_negative()
    {
        // Doubling this start value would exceed long.MaxValue by 19, which plain 64-bit
        // arithmetic would wrap to a negative balance.
        GiveMoney(long.MaxValue / 2 + 10);
        Save.HandleCmd("moneyrate+1", default, GamePlayLocation.Beach);
        Assert.Equal(long.MaxValue, Save.money);
    }

    /// <summary>
    /// The first number is the count of days and the second the length of a day. One number alone
    /// or a non-number sets nothing, while extra parts are ignored: "daytime_4_90_7" acts as 4 and
    /// 90.
    /// </summary>
    [Theory]
    [InlineData("daytime_5", false, 0, 0f)]
    [InlineData("daytime_a_60", false, 0, 0f)]
    [InlineData("daytime_4_90_7", true, 4, 90f)]
    [InlineData("daytime_2_45", true, 2, 45f)]
    public void Day_length_command_needs_two_whole_numbers(string cmd, bool set, int days, float length)
    {
        Save.HandleCmd(cmd, default, GamePlayLocation.Default);
        Assert.Equal(set, Save.dailyData != null);
        if (set)
        {
            Assert.Equal((days, 0, length), (Save.dailyData!.day, Save.dailyData.dayPassed, Save.dailyData.timeOfDay));
        }
    }

    [Fact]
    public void Dead_contract_command_needs_days_and_an_amount()
    {
        // The first part lacks an amount and the second has no valid day count, so only the third
        // adds a contract. Its amount lies past the 32-bit range and must survive parsing whole.
        Save.HandleCmd("deadcontract_5,deadcontract_x_1,deadcontract_3_20000000000", default, GamePlayLocation.Default);
        Assert.Equal([new DeadContract(3, 0, 20_000_000_000)], Save.deadContracts);
    }

    [Fact]
    public void Live_game_commands_go_first_only_at_the_current_place()
    {
        var taken = new List<string>();
        SaveHooks.CurrentLocation = () => GamePlayLocation.Digging;
        // Returning true consumes the command and keeps it from the save; returning false passes
        // it on. This delegate declines "money-1", which then reaches the save.
        SaveHooks.LiveGame = new LiveGame(GamePlayLocation.Digging, cmd =>
        {
            taken.Add(cmd);
            return cmd.StartsWith("diglife", StringComparison.Ordinal) || cmd.StartsWith("money+", StringComparison.Ordinal);
        });

        Save.HandleCmd("diglife+3,money+5,money-1", default, GamePlayLocation.Digging);
        Assert.Equal(["diglife+3", "money+5", "money-1"], taken);
        Assert.Equal(0, Save.money); // the game took the income; the cost found nothing to take

        taken.Clear();
        // The current place is still Digging, but the command comes with SuddenEvent, so the game
        // is not asked and the save books the 5 itself.
        Save.HandleCmd("diglife+3,money+5", default, GamePlayLocation.SuddenEvent);
        Assert.Empty(taken);
        Assert.Equal(5, Save.money);
    }

    [Fact]
    public void Dice_board_commands_it_acts_on_but_does_not_consume_match_nothing_else()
    {
        var taken = new List<string>();
        SaveHooks.CurrentLocation = () => GamePlayLocation.Rolling;
        SaveHooks.LiveGame = new LiveGame(GamePlayLocation.Rolling, cmd =>
        {
            taken.Add(cmd);
            return cmd.StartsWith("downstair_", StringComparison.Ordinal);
        });

        // The delegate returns false for "fill_dice", so the save gets it next. It must drop the
        // name there rather than store it as an effect flag, which the empty effectCmds confirms.
        Save.HandleCmd("fill_dice,downstair_2", default, GamePlayLocation.Rolling);
        Assert.Equal(["fill_dice", "downstair_2"], taken);
        Assert.Empty(Save.effectCmds);
    }

    [Fact]
    public void Effect_flags_collapse_when_added_again()
    {
        var s = Save;
        s.HandleCmd("fish_rateup,fish_rateup,lingjing_unlock", default, GamePlayLocation.Default);
        Assert.Equal(["fish_rateup", "lingjing_unlock"], s.effectCmds);

        // Starting from a list that already holds a duplicate shows that adding removes the older
        // copies and leaves one at the end. Names are trimmed on adding and on lookup, so stray
        // spaces do not create a second flag.
        s.effectCmds = ["fish_rateup", "bxx_toprate", "fish_rateup"];
        s.AddEffectCmd(" fish_rateup ");
        Assert.Equal(["bxx_toprate", "fish_rateup"], s.effectCmds);
        Assert.True(s.EffectCmdExist("fish_rateup "));
        s.RemoveEffectCmd("fish_rateup");
        Assert.False(s.EffectCmdExist("fish_rateup"));

        s.AddMission(" find_cat");
        Assert.True(s.MissionExist("find_cat"));
        s.RemoveMission("find_cat ");
        Assert.Empty(s.missions);
    }

    [Fact]
    public void Taking_back_the_largest_spending()
    {
        var s = Save;
        var tips = new List<string>();
        SaveHooks.PopTips = tips.Add;
        GiveMoney(1000);
        // Drops the 1000 income entry so that the history below holds only the three costs and the
        // refund.
        s.moneyHistory.Clear();
        s.CostMoney(100, false, GamePlayLocation.Beach);
        s.CostMoney(300, false, GamePlayLocation.Park);
        s.CostMoney(300, false, GamePlayLocation.Fishing);

        // Park and Fishing tie at 300 and the earlier entry, Park, is taken back. Its entry
        // disappears and the refund is booked as a SuddenEvent income: 1000 - 700 + 300 = 600.
        s.HandleCmd("bill_top_back", new Vector3(1, 1, 0), GamePlayLocation.Default);

        Assert.Equal(600, s.money);
        Assert.Equal(
            ["Beach/-100", "Fishing/-300", "SuddenEvent/300"],
            s.moneyHistory.Select(e => $"{e.location}/{e.value}"));
        Assert.Equal(["恭喜你成功反悔！找回<color=#7CD260>300</color>"], tips);
        Assert.True(s.AnyCostMoneyHistory());
    }

    /// <summary>
    /// The refund is itself a new entry, and booking it trims the oldest one, which here is the
    /// refunded cost at index 0. Removing by a remembered index afterwards would hit an innocent
    /// 1-coin cost and leave 50 entries instead of 51.
    /// </summary>
    [Fact]
    public void Taking_back_removes_the_refunded_entry_even_when_the_credit_trims_the_history()
    {
        var s = Save;
        GiveMoney(10_000);
        s.moneyHistory.Clear();
        s.CostMoney(500, false, GamePlayLocation.Park); // the largest, at index 0
        for (var i = 0; i < 50; i++)
        {
            s.CostMoney(1, false, i % 2 == 0 ? GamePlayLocation.Beach : GamePlayLocation.Home);
        }

        Assert.Equal(51, s.moneyHistory.Count);
        s.HandleCmd("bill_top_back", default, GamePlayLocation.Default);

        // The credit's trim dropped the refunded entry itself; nothing else goes.
        Assert.Equal(51, s.moneyHistory.Count);
        Assert.DoesNotContain(s.moneyHistory, e => e.value == -500);
        Assert.Equal(500, s.moneyHistory[^1].value);
    }

    [Fact]
    public void Bag_commands()
    {
        Catalogue.items.Add("gift_rose", new ItemDataInfo { price = 5 });
        Catalogue.items.Add("stone_jade", new ItemDataInfo { price = 90 });
        Catalogue.items.Add("fish_carp", new ItemDataInfo { price = 90 });
        var s = Save;
        s.ChangeItem("gift_rose", 2);
        s.ChangeItem("stone_jade", 1);
        s.ChangeItem("fish_carp", 3);
        s.ChangeItem("unknown", 4);

        // Jade and carp share the top price of 90, yet only one kind is cleared, with its whole
        // stack. An item without a catalogue entry has no price to compare and stays until
        // "bag_clean" empties everything.
        s.HandleCmd("bag_clean_top", default, GamePlayLocation.Default);
        Assert.Equal((2, 0, 3, 4), (s.GetItem("gift_rose"), s.GetItem("stone_jade"), s.GetItem("fish_carp"), s.GetItem("unknown")));

        s.HandleCmd("bag_clean", default, GamePlayLocation.Default);
        Assert.Equal((0, 0, 0), (s.GetItem("gift_rose"), s.GetItem("fish_carp"), s.GetItem("unknown")));
    }

    [Fact]
    public void Money_reset_and_the_end_of_the_contract()
    {
        Config.initMoney = 11;
        var s = Save;
        GiveMoney(500);
        s.GodLendImprove(true);
        // The parts run in order: the first sets the balance to Config.initMoney and empties the
        // history, the second puts the contract at idx -1. With no contract left, the daily
        // repayment succeeds without taking anything.
        s.HandleCmd("money_reset,godcontract_clean", default, GamePlayLocation.Default);
        Assert.Equal(11, s.money);
        Assert.Empty(s.moneyHistory);
        Assert.Equal((999, -1), (s.godContract.round, s.godContract.idx));
        Assert.True(s.RepayDaily(false));
        Assert.Equal(11, s.money);
    }

    /// <summary>
    /// The base class registers three repeatable events. Marks are counted, not distinct names, so
    /// marking "a" three times fills the cycle: the third call returns true and empties the list.
    /// Events shown once live in a separate list, are stored without duplicates and start no cycle.
    /// </summary>
    [Fact]
    public void Repeatable_sudden_events_start_a_new_cycle_once_as_many_were_shown()
    {
        var s = Save;
        Assert.False(s.MarkSuddenEvents("a", true));
        Assert.False(s.MarkSuddenEvents("a", true));
        Assert.True(s.CheckSuddenEvents("a", true));
        Assert.True(s.MarkSuddenEvents("a", true));
        Assert.Empty(s.passedRepeatSuddenEvents);

        Assert.False(s.MarkSuddenEvents("once", false));
        Assert.False(s.MarkSuddenEvents("once", false));
        Assert.Equal(["once"], s.passedOnceSuddenEvents);
        Assert.True(s.CheckSuddenEvents("once", false));
        Assert.False(s.CheckSuddenEvents("once", true));
    }

    [Fact]
    public void Income_summary_by_place()
    {
        var s = Save;
        Assert.Equal((GamePlayLocation.Default, 0L, GamePlayLocation.Default, 0L), s.GetPlayMoneyResult());
        s.AddMoney(50, default, GamePlayLocation.Beach);
        s.AddMoney(70, default, GamePlayLocation.Park);
        s.CostMoney(5, false, GamePlayLocation.Beach);
        s.AddMoney(40, default, GamePlayLocation.Beach);
        // Income is added up per place and the higher sum comes first: Beach has 50 + 40 = 90. The
        // cost of 5 is not subtracted, or Beach would show 85.
        Assert.Equal((GamePlayLocation.Beach, 90L, GamePlayLocation.Park, 70L), s.GetPlayMoneyResult());
    }

    /// <summary>
    /// Forwards every command to the given delegate, so a test can both record what the game was
    /// offered and choose what it consumes.
    /// </summary>
    private sealed class LiveGame(GamePlayLocation location, Func<string, bool> handle) : ILiveGame
    {
        public GamePlayLocation Location => location;

        public bool HandleCmd(string cmd) => handle(cmd);
    }
}
