/*
 * Checks the four kinds of debt in a save: the god contract, the jieba loan, video loans and dead
 * contracts. CheckDaily reports what each kind owes today; RepayDaily charges the kinds in that
 * order, advances the day counter of every debt it pays and stops at the first it cannot pay.
 * Other methods pay off one debt's whole rest at once. Most tests go through Save with the loan
 * tables of the base class, while one calls DebtRules directly with a local wallet to control each
 * instalment.
 */
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.State.Records;
using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.Tests.Day;

public class LoanTests : DayTestBase
{
    /// <summary>
    /// The amount is divided by the days as integers, multiplied by 1 + rate in single precision
    /// and rounded half to even. In the fifth case 15,000,000,000 lies halfway between two floats
    /// 1024 apart, and the tie goes up to 15,000,000,512.
    /// </summary>
    [Theory]
    [InlineData(3L, 1, 0.5f, 4L)] // 4.5 goes to the even 4
    [InlineData(5L, 1, 0.5f, 8L)] // 7.5 goes to the even 8
    [InlineData(7L, 2, 0f, 3L)] // integer division first
    [InlineData(16_777_217L, 1, 0f, 16_777_216L)] // past the 24-bit mantissa the lowest bit is lost
    [InlineData(10_000_000_000L, 1, 0.5f, 15_000_000_512L)] // past the 32-bit range, rounded to single precision
    [InlineData(1L, 3, 0.5f, 0L)] // smaller than its number of days
    [InlineData(100L, 0, 0.5f, 0L)] // no term: no instalment, no division by zero
    public void Instalment_follows_the_single_precision_rule(long money, int days, float rate, long expected)
    {
        Assert.Equal(expected, new BorrowInfo(money, rate, days, 0).GetDailyRepay());
    }

    /// <summary>
    /// The rest is the instalment times the days still open: 2 x 3,000,000,000 needs more than 32
    /// bits, and 10 x half of long.MaxValue must stop at the maximum instead of wrapping. With 2 of
    /// 2 days paid, nothing is left.
    /// </summary>
    [Fact]
    public void Remaining_amounts_of_large_loans_stay_exact_or_saturate()
    {
        Assert.Equal(6_000_000_000L, new BorrowInfo(6_000_000_000L, 0f, 2, 0).GetRestRepay());
        Assert.Equal(long.MaxValue, new DeadContract(10, 0, long.MaxValue / 2).GetRestRepay());
        Assert.Equal(0, new BorrowInfo(100, 0, 2, 2).GetRestRepay());
    }

    /// <summary>
    /// Creates one debt of each kind, together 950 a day. Borrowing also credits money, so a test
    /// that needs an exact balance has to clear it afterwards.
    /// </summary>
    private void SetUpAllDebts()
    {
        var s = Save;
        s.GodLendImprove(true); // period 0: 3 x 100
        s.Borrow(1000, new BorrowData { day = 4, rate = 0.2f }, default); // 250 x 1.2 = 300 a day
        s.videoBorrowList.Add(new BorrowInfo(1000, 0f, 2, 0)); // 500 a day
        s.AddDeadContract(2, 50);
    }

    /// <summary>
    /// Shows how many days of each debt count as paid. A finished video loan or dead contract
    /// leaves its list, so its part of the text becomes empty.
    /// </summary>
    private string Counters()
    {
        var s = Save;
        return $"god {s.godContract.day} jieba {s.borrowInfo.day} video {string.Join('/', s.videoBorrowList.Select(v => v.day))} dead {string.Join('/', s.deadContracts.Select(d => d.dayPassed))}";
    }

    [Theory]
    [InlineData(0L, false, "god 0 jieba 0 video 0 dead 0")] // the contract's 100 is not there: nothing moves
    [InlineData(150L, false, "god 1 jieba 0 video 0 dead 0")] // contract paid, the loan's 300 stops the rest
    [InlineData(850L, false, "god 1 jieba 1 video 0 dead 0")] // video's 500 not covered after 100 + 300
    [InlineData(950L, true, "god 1 jieba 1 video 1 dead 1")]
    public void Daily_repayment_charges_in_order_and_stops_at_the_first_unpaid(long money, bool paid, string after)
    {
        var s = Save;
        SetUpAllDebts();
        // The forced cost takes the credited loan money down to 0, so the case's amount is the
        // whole balance.
        s.CostMoney(s.money, true, GamePlayLocation.Default);
        GiveMoney(money);
        s.CheckDaily(out var god, out var jieba, out var video, out var dead);
        Assert.Equal((100L, 300L, 500L, 50L), (god, jieba, video, dead));

        Assert.Equal(paid, s.RepayDaily(false));
        Assert.Equal(after, Counters());
        // Debts paid before the stop stay paid and are not refunded: with 850, the 100 and the 300
        // are gone although the call returns false.
        Assert.Equal(money - (paid ? 950 : money >= 850 ? 400 : money >= 150 ? 100 : 0), s.money);
    }

    // Each debt of a day with its instalment (0: none of that kind), in the order they are charged.
    // An earlier debt dearer than a later one must stop the later one even when the later one is
    // affordable: charging in another order would pay the cheap debt and leave the dear one unpaid.
    [Theory]
    [InlineData(500L, 300L, new long[0], new long[0], 400L, "god 0 loan 0 video - dead -", 400L)] // the contract first, though the loan fits
    [InlineData(100L, 600L, new[] { 200L }, new[] { 50L }, 400L, "god 1 loan 0 video 0 dead 0", 300L)]
    [InlineData(100L, 100L, new[] { 500L }, new[] { 50L }, 400L, "god 1 loan 1 video 0 dead 0", 200L)]
    [InlineData(0L, 0L, new[] { 400L, 100L }, new long[0], 300L, "god - loan - video 0/0 dead -", 300L)] // video loans in their own order
    [InlineData(0L, 0L, new long[0], new[] { 300L, 50L }, 200L, "god - loan - video - dead 0/0", 200L)]
    [InlineData(0L, 300L, new[] { 100L }, new[] { 50L }, 150L, "god - loan 0 video 0 dead 0", 150L)]
    [InlineData(500L, 300L, new[] { 200L }, new[] { 100L }, 1100L, "god 1 loan 1 video 1 dead 1", 0L)]
    public void An_earlier_unpaid_debt_stops_every_later_one_even_a_cheaper_one(long god, long loan, long[] videos, long[] dead, long money, string after, long left)
    {
        // Loan amounts are the instalment times this term at rate 0, so the division gives the
        // instalment back exactly. Ten days also keep a single payment from finishing a debt and
        // removing it from its list.
        const int Term = 10;
        var contract = god > 0 ? new GodContract(0, 0, 0) : GodContract.None;
        var borrow = loan > 0 ? new BorrowInfo(loan * Term, 0f, Term, 0) : BorrowInfo.NULL;
        var videoLoans = videos.Select(v => new BorrowInfo(v * Term, 0f, Term, 0)).ToList();
        var contracts = dead.Select(d => new DeadContract(Term, 0, d)).ToList();
        var wallet = money;
        // Refuses without touching the wallet, so the money left shows exactly which debts were
        // charged.
        bool Pay(long amount)
        {
            if (amount > wallet)
            {
                return false;
            }

            wallet -= amount;
            return true;
        }

        var paid = DebtRules.RepayDaily(ref contract, ref borrow, videoLoans, contracts, _ => new GodLendConfig { lendtime = Term, daylend = (int)god }, Pay);

        static string Days(IEnumerable<int> days) => days.Any() ? string.Join('/', days) : "-";
        var counters = "god " + (god > 0 ? contract.day.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")
            + " loan " + (loan > 0 ? borrow.day.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")
            + " video " + Days(videoLoans.Select(v => v.day)) + " dead " + Days(contracts.Select(c => c.dayPassed));
        Assert.Equal(after, counters);
        Assert.Equal(left, wallet);
        // Full payment means that no counter stayed at 0. The space in the search text ties it to
        // the start of a counter, and "0/0" is found as well.
        Assert.Equal(!after.Contains(" 0", StringComparison.Ordinal), paid);
    }

    [Fact]
    public void A_free_settlement_advances_every_schedule_and_finishes_what_reaches_its_end()
    {
        var s = Save;
        SetUpAllDebts();
        var before = s.money;
        // With true, the schedules advance without any charge. Two calls finish the two-day debts,
        // and the third completes the contract's three days, which sets idx to -1 and moves round
        // to 1.
        Assert.True(s.RepayDaily(true));
        Assert.True(s.RepayDaily(true));
        Assert.Equal(before, s.money);
        Assert.Equal("god 2 jieba 2 video  dead ", Counters()); // the video loan and the dead contract are done
        Assert.True(s.RepayDaily(true));
        Assert.Equal(-1, s.godContract.idx);
        Assert.Equal(1, s.godContract.round);
    }

    [Fact]
    public void A_new_video_loan_is_free_on_its_first_day_account()
    {
        var s = Save;
        var loan = s.BorrowVideoLend(default);
        // The loan starts at day -1, one step before its schedule. The first daily run costs 0 and
        // only moves it to 0; after that 1000 / 2 x 1.1 = 550 falls due each day.
        Assert.Equal(new BorrowInfo(1000, 0.1f, 2, -1), loan);
        Assert.Equal(1000, s.money);
        Assert.Equal(GamePlayLocation.DailyLoan, s.moneyHistory[^1].location);

        s.CheckDaily(out _, out _, out var due, out _);
        Assert.Equal(0, due);
        Assert.True(s.RepayDaily(false));
        Assert.Equal(1000, s.money);
        s.CheckDaily(out _, out _, out due, out _);
        Assert.Equal(550, due);
        Assert.True(s.RepayDaily(false));
        Assert.Equal(450, s.money);
        // The balance of 450 does not cover 550, so the loan stays at day 1. Adding 100 makes
        // exactly 550, and the last payment removes the loan.
        Assert.False(s.RepayDaily(false));
        Assert.Equal(0, s.videoBorrowList[0].day - 1);
        GiveMoney(100);
        Assert.True(s.RepayDaily(false));
        Assert.Equal(0, s.money);
        Assert.Empty(s.videoBorrowList);
    }

    [Fact]
    public void Video_loans_walk_the_table_up_to_the_limit()
    {
        var s = Save;
        s.BorrowVideoLend(default);
        var second = s.BorrowVideoLend(default);
        Assert.Equal(3000, second.money);
        // Two loans reach the table's limit, so the third request returns NULL, credits nothing
        // and leaves videoBorrowTime at 2.
        Assert.Equal(BorrowInfo.NULL, s.BorrowVideoLend(default));
        Assert.Equal((2, 4000L), (s.videoBorrowTime, s.money));
    }

    [Fact]
    public void A_zero_instalment_counts_as_paid_and_books_nothing()
    {
        var s = Save;
        // 1 / 2 is 0 in integer division, so the day counts as paid while the history gets no
        // entry for it.
        s.Borrow(1, new BorrowData { day = 2, rate = 0f }, default);
        var entries = s.moneyHistory.Count;
        Assert.True(s.RepayDaily(false));
        Assert.Equal(1, s.borrowInfo.day);
        Assert.Equal(entries, s.moneyHistory.Count);
    }

    [Fact]
    public void Paying_off_takes_the_whole_rest_or_nothing()
    {
        var s = Save;
        s.Borrow(1000, new BorrowData { day = 4, rate = 0.2f }, default); // 4 x 300
        s.AddDeadContract(3, 100);
        s.BorrowVideoLend(default); // 2 x 550; its free first day is not part of the rest
        // Leaves 2000 - 1500 = 500, too little for the rests of 1200 and 1100 but enough for the
        // dead contract's 300.
        s.CostMoney(1500, false, GamePlayLocation.Default);

        Assert.False(s.RepayJiebaBorrow());
        Assert.False(s.RepayVideoBorrow(0));
        Assert.Equal(500, s.money);
        // An index outside the list returns false and charges nothing.
        Assert.False(s.RepayDeadContract(-1));
        Assert.False(s.RepayDeadContract(1));
        Assert.True(s.RepayDeadContract(0));
        Assert.Equal(200, s.money);
        Assert.Empty(s.deadContracts);

        // 200 + 2100 = 2300 is exactly 1100 + 1200, so both loans can be paid off and nothing
        // remains.
        GiveMoney(2100);
        Assert.True(s.RepayVideoBorrow(0));
        Assert.Empty(s.videoBorrowList);
        Assert.True(s.RepayJiebaBorrow());
        Assert.Equal((0L, 0L), (s.money, s.borrowInfo.money));
        Assert.False(s.HasBorrow());
        // Paying off when nothing is owed counts as success.
        Assert.True(s.RepayJiebaBorrow());
    }

    [Fact]
    public void Contract_periods_pay_off_and_close()
    {
        var s = Save;
        Assert.True(s.RepayAllGodContract());
        s.GodLendImprove(false);
        // Starting a period is written and flushed at once, without a separate save call.
        Assert.Equal("[1,0,0]", Store.GetString("GODCONTRACT"));
        Assert.False(Store.HasUnflushedChanges);

        GiveMoney(250);
        // This asks whether the balance covers the whole rest, not one instalment: 250 is below
        // 300 here, 150 is below 200 after one payment, and 210 is enough later on.
        Assert.False(s.AnyRepayExist());
        Assert.False(s.RepayAllGodContract());
        Assert.True(s.RepayGodContract());
        Assert.False(s.AnyRepayExist());
        GiveMoney(60);
        Assert.True(s.AnyRepayExist());
        Assert.True(s.RepayAllGodContract());
        Assert.Equal((-1, 10L), (s.godContract.idx, s.money));

        s.GodLendImprove(true);
        // The second period has two instalments, so day 2 means all are paid. AnyRepayExist is
        // more than a query: it closes such a period and sets idx to -1.
        s.godContract.day = 2; // every instalment paid: the check closes the period
        Assert.False(s.AnyRepayExist());
        Assert.Equal(-1, s.godContract.idx);
    }

    [Fact]
    public void A_running_loan_blocks_a_new_one_until_its_term_is_over()
    {
        var s = Save;
        var offer = new BorrowData { day = 2, rate = 0.5f };
        s.Borrow(100, offer, default);
        // Ignored while the first loan runs: neither the balance nor the loan changes.
        s.Borrow(900, offer, default);
        Assert.Equal(100, s.money);
        // Day 2 of 2 ends the term, so the next request replaces the old loan, restarts at day 0
        // and credits 900 on top of the 100.
        s.borrowInfo.day = 2;
        s.Borrow(900, offer, default);
        Assert.Equal((1000L, 900L, 0), (s.money, s.borrowInfo.money, s.borrowInfo.day));
        Assert.Equal(GamePlayLocation.JieBa, s.moneyHistory[^1].location);
    }
}
