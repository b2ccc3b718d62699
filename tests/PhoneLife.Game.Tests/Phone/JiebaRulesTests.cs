/*
 * Pins the arithmetic of the loan app: the credit limit earned from peak money, the daily and
 * total repayment, and the rates shown to the player. The rules are called directly with small
 * configurations, with no game running. The shown rates are checked against the same instalments
 * that the player is charged.
 */
using PhoneLife.Game.Phone.Jieba;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.Tests.Phone;

public sealed class JiebaRulesTests
{
    /// <summary>
    /// A peak of 35000 with steps of 10000 gives 3 full steps and a limit of 3 × 10000, which
    /// replaces the first limit and isn't added to it. Below one step the first limit holds.
    /// Landing exactly on 40000 counts as reached, so the next threshold is 5W.
    /// </summary>
    [Theory]
    // firstlend, uplv, uplendgold, top money -> limit, next step text
    [InlineData(5000, 10000, 10000, 35000L, 30000L, "4W")]
    [InlineData(5000, 10000, 10000, 9999L, 5000L, "1W")]
    [InlineData(5000, 10000, 10000, 0L, 5000L, "1W")]
    [InlineData(1000, 20000, 10000, 35000L, 10000L, "4W")]
    [InlineData(1000, 15000, 3000, 35000L, 6000L, "4.5W")]
    [InlineData(1000, 5000, 2000, 35000L, 14000L, "4W")]
    [InlineData(1000, 10000, 2000, 40000L, 8000L, "5W")]
    public void Credit_limit_and_the_real_next_threshold(int firstlend, int uplv, int uplendgold, long top, long limit, string next)
    {
        var credit = JiebaRules.Compute(top, new JiebaConfig { firstlend = firstlend, uplv = uplv, uplendgold = uplendgold });

        Assert.Equal(limit, credit.Limit);
        Assert.Equal(next, JiebaRules.TenThousands(credit.NextThreshold));
    }

    [Fact]
    public void A_huge_peak_saturates_instead_of_wrapping()
    {
        // With a step of 1, both the multiplied limit and the threshold one step higher would
        // overflow a long.
        var credit = JiebaRules.Compute(long.MaxValue, new JiebaConfig { firstlend = 1000, uplv = 1, uplendgold = 10000 });

        Assert.Equal(long.MaxValue, credit.Limit);
        Assert.Equal(long.MaxValue, credit.NextThreshold);

        // Past 2^31 steps the old 32-bit step count wrapped negative and fell back to the first limit.
        var big = JiebaRules.Compute(30_000_000_000_000L, new JiebaConfig { firstlend = 1000, uplv = 10000, uplendgold = 10000 });
        Assert.Equal(30_000_000_000_000L, big.Limit);
        Assert.Equal(30_000_000_010_000L, big.NextThreshold);
    }

    [Fact]
    public void A_step_of_zero_never_raises_and_names_no_next_step()
    {
        // A step of zero can't be divided by, so the first limit stands and the threshold is 0.
        var credit = JiebaRules.Compute(1_000_000, new JiebaConfig { firstlend = 3000, uplv = 0, uplendgold = 10000 });

        Assert.Equal(new CreditLimit(3000, 0), credit);
    }

    /// <summary>
    /// The total is the rounded daily sum times the days: 4499 × 7 = 31493, not 31500. Ties go to
    /// the even number, so 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    [Theory]
    // money, day, rate -> daily, total
    [InlineData(30000L, 7, 0.05f, 4499L, 31493L)]
    [InlineData(2L, 1, 0.25f, 2L, 2L)]
    [InlineData(2L, 1, 0.75f, 4L, 4L)]
    [InlineData(30000L, 0, 0.05f, 0L, 0L)]
    [InlineData(30000L, -3, 0.05f, 0L, 0L)]
    public void Daily_sum_rounds_ties_to_even_and_a_zero_term_costs_nothing(long money, int day, float rate, long daily, long total)
    {
        Assert.Equal((daily, total), JiebaRules.Instalments(money, new BorrowData { day = day, rate = rate }));
    }

    /// <summary>
    /// For 1000 over 7 days the instalments repay 1043, so 4.3% is shown, or 0.61% a day, although
    /// the configured rate is 5%.
    /// </summary>
    [Theory]
    // money, day, configured rate -> the daily rate shown, the total interest the bill shows
    [InlineData(1000L, 7, 0.05f, "0.61", "4.3")]
    [InlineData(30000L, 7, 0.05f, "0.71", "4.98")]
    [InlineData(1000L, 14, 0.12f, "0.86", "12")]
    [InlineData(1000L, 30, 0.3f, "0.97", "29")]
    [InlineData(1000L, 4, 0.5f, "12.5", "50")]
    [InlineData(1000L, 0, 0.05f, "0", "0")]
    public void Shown_rates_are_what_the_instalments_charge(long money, int day, float rate, string daily, string total)
    {
        var (each, repaid) = JiebaRules.Instalments(money, new BorrowData { day = day, rate = rate });

        Assert.Equal(daily, JiebaRules.DailyRate(money, day, rate));
        Assert.Equal(total, LoanRates.Text(LoanRates.TotalInterestPercent(new BorrowInfo(money, rate, day, 0))));
        Assert.Equal(day > 0 ? each * day : 0, repaid);
    }
}
