using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.State.Rules;

/// <summary>
/// The rules of the four debts: the story contract in periods of the contract table, the one
/// loan-app loan, the video loans and the fixed "dead" contracts. Each operation takes the records it
/// changes and a payment that answers whether an amount was paid (the save's charge, not forced).
/// Amounts are 64-bit throughout: instalments and remaining totals of large loans pass the 32-bit
/// range, and a product that would pass even 64 bits saturates instead of wrapping.
/// </summary>
public static class DebtRules
{
    /// <summary>
    /// Charges one day of every debt in the fixed order: story contract, loan-app loan, video loans,
    /// dead contracts. The first instalment not paid stops every later one for the day and makes the
    /// result false. Finished loans and contracts leave their lists.
    /// </summary>
    public static bool RepayDaily(ref GodContract god, ref BorrowInfo loan, List<BorrowInfo> videoLoans, List<DeadContract> contracts, Func<int, GodLendConfig> godRow, Func<long, bool> pay)
    {
        var paid = true;

        if (god.idx >= 0)
        {
            var row = godRow(god.idx);
            if (pay(row.daylend))
            {
                god.day++;
                if (god.day >= row.lendtime)
                {
                    god.idx = -1;
                }
            }
            else
            {
                paid = false;
            }
        }

        if (loan.day >= loan.totalDay)
        {
            loan.money = 0;
        }
        else if (loan.money >= 1 && paid)
        {
            if (pay(loan.GetDailyRepay()))
            {
                loan.day++;
                if (loan.day >= loan.totalDay)
                {
                    loan.money = 0;
                }
            }
            else
            {
                paid = false;
            }
        }

        for (var i = 0; i < videoLoans.Count && paid; i++)
        {
            var video = videoLoans[i];

            // A new video loan starts at -1: its first day is free.
            if (video.day < 0 || pay(video.GetDailyRepay()))
            {
                video.day++;
                videoLoans[i] = video;
            }
            else
            {
                paid = false;
            }
        }

        if (videoLoans.Count > 0)
        {
            videoLoans.RemoveAll(video => video.day >= video.totalDay || video.money <= 0);
        }

        for (var i = 0; i < contracts.Count && paid; i++)
        {
            var contract = contracts[i];
            if (contract.dayPassed < 0 || pay(contract.dayMoney))
            {
                contract.dayPassed++;
                contracts[i] = contract;
            }
            else
            {
                paid = false;
            }
        }

        if (contracts.Count > 0)
        {
            contracts.RemoveAll(contract => contract.IsFinished);
        }

        return paid;
    }

    /// <summary>
    /// The sum of the instalments of the video loans past their free day. A loan on its free first
    /// day is not charged, so it is not due: counting it would tell a player who can pay that they cannot.
    /// </summary>
    public static long VideoDue(List<BorrowInfo> videoLoans)
    {
        long due = 0;
        foreach (var loan in videoLoans)
        {
            if (loan.day >= 0)
            {
                due = LoanMath.Add(due, loan.GetDailyRepay());
            }
        }

        return due;
    }

    /// <summary>The sum of the dead contracts' daily amounts.</summary>
    public static long DeadDue(List<DeadContract> contracts)
    {
        long due = 0;
        foreach (var contract in contracts)
        {
            due = LoanMath.Add(due, contract.dayMoney);
        }

        return due;
    }

    /// <summary>Whether the loan-app loan runs; an ended one is cleared.</summary>
    public static bool Running(ref BorrowInfo loan)
    {
        if (loan.day < loan.totalDay)
        {
            return loan.money > 0;
        }

        loan.money = 0;
        return false;
    }

    /// <summary>
    /// True as soon as money covers the whole rest of one debt, in the daily order (godRow is none when
    /// the contract table is empty). On the way a contract period whose instalments are all paid is
    /// closed and an ended loan-app loan is cleared.
    /// </summary>
    public static bool AnyCoverable(long money, ref GodContract god, ref BorrowInfo loan, List<BorrowInfo> videoLoans, List<DeadContract> contracts, Func<int, GodLendConfig>? godRow)
    {
        if (god.idx >= 0 && godRow != null)
        {
            var row = godRow(god.idx);
            if (god.day >= row.lendtime)
            {
                god.idx = -1;
            }
            else if (money >= GodRest(row, god.day))
            {
                return true;
            }
        }

        if (Running(ref loan) && money >= loan.GetRestRepay())
        {
            return true;
        }

        foreach (var video in videoLoans)
        {
            if (money >= video.GetRestRepay())
            {
                return true;
            }
        }

        foreach (var contract in contracts)
        {
            if (money >= contract.GetRestRepay())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Pays the rest of the running contract period at once; true when nothing runs (godRow none: an empty table).</summary>
    public static bool RepayAllGod(ref GodContract god, Func<int, GodLendConfig>? godRow, Func<long, bool> pay)
    {
        if (god.idx < 0 || godRow == null)
        {
            return true;
        }

        var row = godRow(god.idx);
        if (god.day < row.lendtime && !pay(GodRest(row, god.day)))
        {
            return false;
        }

        god.idx = -1;
        return true;
    }

    /// <summary>Pays one instalment of the running period; true while the period goes on or when it ends.</summary>
    public static bool RepayGodInstalment(ref GodContract god, Func<int, GodLendConfig>? godRow, Func<long, bool> pay)
    {
        if (god.idx < 0 || godRow == null)
        {
            return true;
        }

        var row = godRow(god.idx);
        if (god.day < row.lendtime)
        {
            if (!pay(row.daylend))
            {
                return false;
            }

            god.day++;
            if (god.day < row.lendtime)
            {
                return true;
            }
        }

        god.idx = -1;
        return true;
    }

    /// <summary>Pays the rest of the loan-app loan at once; true when there is none.</summary>
    public static bool RepayLoan(ref BorrowInfo loan, Func<long, bool> pay)
    {
        if (loan.day < loan.totalDay)
        {
            if (loan.money < 1)
            {
                return true;
            }

            if (!pay(loan.GetRestRepay()))
            {
                return false;
            }
        }

        loan.money = 0;
        return true;
    }

    /// <summary>Pays the rest of one entry of the list and removes it; false for an index outside the list or an unpaid rest.</summary>
    public static bool RepayEntry<T>(List<T> debts, int index, Func<T, long> rest, Func<long, bool> pay)
    {
        if (index < 0 || index >= debts.Count || !pay(rest(debts[index])))
        {
            return false;
        }

        debts.RemoveAt(index);
        return true;
    }

    /// <summary>What is left of a contract period after day instalments.</summary>
    public static long GodRest(GodLendConfig row, int day) => LoanMath.Multiply((long)row.lendtime - day, row.daylend);
}
