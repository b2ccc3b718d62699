using System.Globalization;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.Phone.Jieba;

/// <summary>
/// The loan app's arithmetic. The limit grows by one credit step for each whole step of the
/// player's peak money; amounts are 64-bit and saturate, so a huge peak never wraps the step count
/// or the limit, and a configured step of 0 means the limit is never raised.
/// </summary>
public static class JiebaRules
{
    /// <summary>The credit limit and the next raise for a peak money amount.</summary>
    public static CreditLimit Compute(long topMoney, JiebaConfig config)
    {
        var steps = config.uplv > 0 && topMoney > 0 ? topMoney / config.uplv : 0;
        var raised = LoanMath.Multiply(config.uplendgold, steps);
        var limit = Math.Max(raised, config.firstlend);
        var next = config.uplv > 0 ? LoanMath.Multiply(LoanMath.Add(steps, 1), config.uplv) : 0;
        return new CreditLimit(limit, next);
    }

    /// <summary>An amount in ten-thousands with a "W" after it, as short as it is exact: 40000 is "4W", 15000 "1.5W".</summary>
    public static string TenThousands(long amount) =>
        (amount / 10000m).ToString("0.####", CultureInfo.InvariantCulture) + "W";

    /// <summary>
    /// The daily rate a row shows for lending <paramref name="money"/> over <paramref name="day"/> days at
    /// a configured <paramref name="rate"/>: the interest its instalments charge, spread over the days
    /// (1000 over 7 days at 0.05 repays 1043: "0.61"), so the text agrees with the bill and the day account.
    /// </summary>
    public static string DailyRate(long money, int day, float rate) =>
        LoanRates.Text(LoanRates.DailyInterestPercent(new BorrowInfo(money, rate, day, 0)));

    /// <summary>
    /// What a loan of <paramref name="money"/> on a term costs per day and in all. The daily sum is
    /// the very instalment the day account charges; a term of 0 days or less costs nothing.
    /// </summary>
    public static (long daily, long total) Instalments(long money, BorrowData data)
    {
        var daily = new BorrowInfo(money, data.rate, data.day, 0).GetDailyRepay();
        return (daily, data.day > 0 ? LoanMath.Multiply(daily, data.day) : 0);
    }
}
