using System.Globalization;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.State;

/// <summary>
/// The rates a player reads for a loan, taken from what its instalments really charge. The daily
/// instalment is the sum over the term times (1 + rate), rounded, so a configured rate is only
/// nearly the interest paid: 1000 over 7 days at 0.05 repays 7 × 149 = 1043, 4.3 % in all.
/// </summary>
public static class LoanRates
{
    /// <summary>What the instalments repay beyond the sum lent, as a percentage of it; 0 for no loan or no term.</summary>
    public static decimal TotalInterestPercent(in BorrowInfo loan)
    {
        if (loan.money <= 0 || loan.totalDay <= 0)
        {
            return 0m;
        }

        var repaid = (decimal)LoanMath.Multiply(loan.GetDailyRepay(), loan.totalDay);
        return (repaid - loan.money) * 100m / loan.money;
    }

    /// <summary>The total interest spread evenly over the term's days.</summary>
    public static decimal DailyInterestPercent(in BorrowInfo loan) =>
        loan.totalDay <= 0 ? 0m : TotalInterestPercent(loan) / loan.totalDay;

    /// <summary>A percentage with at most two decimals and no trailing zeros: "4.3", "0.61", "50".</summary>
    public static string Text(decimal percent) =>
        Math.Round(percent, 2, MidpointRounding.AwayFromZero).ToString("0.##", CultureInfo.InvariantCulture);
}
