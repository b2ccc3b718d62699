using System.Numerics;

namespace PhoneLife.Game.State;

// The four debts and their daily charge: the story contract in periods of the contract table, the
// one loan-app loan, the video loans and the fixed "dead" contracts. Amounts are 64-bit throughout:
// instalments and remaining totals of large loans pass the 32-bit range, and a product that would
// pass even 64 bits saturates instead of wrapping.
public sealed partial class SaveData
{
    private static LendConfig Lend => Config?.lendConfig ?? default;

    private static GodLendConfig GodLendRow(int idx) => Config?.GetGodLendConfig(idx) ?? default;

    private static bool GodLendTableEmpty => Lend.godlend == null || Lend.godlend.Count == 0;

    /// <summary>A new game: the first day and no contract period granted yet.</summary>
    public bool IsNewPlayer() => _day <= 1 && godContract.round == 0;

    public GodContract GetGodContract() => godContract;

    public BorrowInfo GetBorrowInfo() => borrowInfo;

    public List<BorrowInfo> GetVideoBorrowList() => videoBorrowList;

    public List<DeadContract> GetDeadContracts() => deadContracts;

    /// <summary>
    /// Charges one day of every debt in the fixed order: story contract, loan-app loan, video loans,
    /// dead contracts. The first instalment not paid stops every later one for the day and makes the
    /// result false. With free every instalment due counts as paid and no money is taken.
    /// An instalment of 0 counts as paid: there is nothing to take.
    /// </summary>
    public bool RepayDaily(bool free)
    {
        var paid = true;

        if (godContract.idx >= 0)
        {
            var row = GodLendRow(godContract.idx);
            if (Charge(row.daylend, free))
            {
                godContract.day++;
                if (godContract.day >= row.lendtime)
                {
                    godContract.idx = -1;
                }
            }
            else
            {
                paid = false;
            }
        }

        if (borrowInfo.day >= borrowInfo.totalDay)
        {
            borrowInfo.money = 0;
        }
        else if (borrowInfo.money >= 1 && paid)
        {
            if (Charge(borrowInfo.GetDailyRepay(), free))
            {
                borrowInfo.day++;
                if (borrowInfo.day >= borrowInfo.totalDay)
                {
                    borrowInfo.money = 0;
                }
            }
            else
            {
                paid = false;
            }
        }

        for (var i = 0; i < videoBorrowList.Count && paid; i++)
        {
            var loan = videoBorrowList[i];

            // A new video loan starts at -1: its first day is free.
            if (loan.day < 0 || Charge(loan.GetDailyRepay(), free))
            {
                loan.day++;
                videoBorrowList[i] = loan;
            }
            else
            {
                paid = false;
            }
        }

        if (videoBorrowList.Count > 0)
        {
            videoBorrowList.RemoveAll(loan => loan.day >= loan.totalDay || loan.money <= 0);
        }

        for (var i = 0; i < deadContracts.Count && paid; i++)
        {
            var contract = deadContracts[i];
            if (contract.dayPassed < 0 || Charge(contract.dayMoney, free))
            {
                contract.dayPassed++;
                deadContracts[i] = contract;
            }
            else
            {
                paid = false;
            }
        }

        if (deadContracts.Count > 0)
        {
            deadContracts.RemoveAll(contract => contract.IsFinished);
        }

        return paid;
    }

    /// <summary>
    /// Today's dues per kind: the running contract period's instalment, the loan-app instalment, the
    /// sum of the instalments of the video loans past their free day and the sum of the dead
    /// contracts' daily amounts.
    /// </summary>
    public void CheckDaily(out long god, out long jieba, out long video, out long dead)
    {
        god = godContract.idx >= 0 ? GodLendRow(godContract.idx).daylend : 0;
        jieba = HasBorrow() ? borrowInfo.GetDailyRepay() : 0;

        // A video loan on its free first day is not charged, so it is not due: counting it would
        // tell a player who can pay that they cannot.
        video = 0;
        foreach (var loan in videoBorrowList)
        {
            if (loan.day >= 0)
            {
                video = LoanMath.Add(video, loan.GetDailyRepay());
            }
        }

        dead = 0;
        foreach (var contract in deadContracts)
        {
            dead = LoanMath.Add(dead, contract.dayMoney);
        }
    }

    /// <summary>
    /// True as soon as the money covers the whole rest of one debt, in the daily order. On the way a
    /// contract period whose instalments are all paid is closed and an ended loan-app loan is cleared.
    /// </summary>
    public bool AnyRepayExist()
    {
        if (godContract.idx >= 0 && !GodLendTableEmpty)
        {
            var row = GodLendRow(godContract.idx);
            if (godContract.day >= row.lendtime)
            {
                godContract.idx = -1;
            }
            else if (_money >= GodRest(row))
            {
                return true;
            }
        }

        if (HasBorrow() && _money >= borrowInfo.GetRestRepay())
        {
            return true;
        }

        foreach (var loan in videoBorrowList)
        {
            if (_money >= loan.GetRestRepay())
            {
                return true;
            }
        }

        foreach (var contract in deadContracts)
        {
            if (_money >= contract.GetRestRepay())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Pays the rest of the running contract period at once; true when nothing runs.</summary>
    public bool RepayAllGodContract()
    {
        if (godContract.idx < 0 || GodLendTableEmpty)
        {
            return true;
        }

        var row = GodLendRow(godContract.idx);
        if (godContract.day < row.lendtime && !Charge(GodRest(row), false))
        {
            return false;
        }

        godContract.idx = -1;
        return true;
    }

    /// <summary>Pays one instalment of the running period; true while the period goes on or when it ends.</summary>
    public bool RepayGodContract()
    {
        if (godContract.idx < 0 || GodLendTableEmpty)
        {
            return true;
        }

        var row = GodLendRow(godContract.idx);
        if (godContract.day < row.lendtime)
        {
            if (!Charge(row.daylend, false))
            {
                return false;
            }

            godContract.day++;
            if (godContract.day < row.lendtime)
            {
                return true;
            }
        }

        godContract.idx = -1;
        return true;
    }

    /// <summary>Pays the rest of the loan-app loan at once; true when there is none.</summary>
    public bool RepayJiebaBorrow()
    {
        if (borrowInfo.day < borrowInfo.totalDay)
        {
            if (borrowInfo.money < 1)
            {
                return true;
            }

            if (!Charge(borrowInfo.GetRestRepay(), false))
            {
                return false;
            }
        }

        borrowInfo.money = 0;
        return true;
    }

    /// <summary>Pays the rest of one video loan and removes it; false for an index outside the list.</summary>
    public bool RepayVideoBorrow(int index)
    {
        if (index < 0 || index >= videoBorrowList.Count || !Charge(videoBorrowList[index].GetRestRepay(), false))
        {
            return false;
        }

        videoBorrowList.RemoveAt(index);
        return true;
    }

    /// <summary>Pays the rest of one dead contract and removes it; false for an index outside the list.</summary>
    public bool RepayDeadContract(int index)
    {
        if (index < 0 || index >= deadContracts.Count || !Charge(deadContracts[index].GetRestRepay(), false))
        {
            return false;
        }

        deadContracts.RemoveAt(index);
        return true;
    }

    /// <summary>Takes a loan-app loan; nothing while one is running.</summary>
    public void Borrow(long money, BorrowData data, Vector3 from)
    {
        if (borrowInfo.day >= borrowInfo.totalDay)
        {
            borrowInfo.money = 0;
        }

        if (borrowInfo.money > 0)
        {
            return;
        }

        borrowInfo = new BorrowInfo(money, data.rate, data.day, 0);
        AddMoney(money, from, GamePlayLocation.JieBa);
    }

    /// <summary>Whether a loan-app loan is running; an ended one is cleared.</summary>
    public bool HasBorrow()
    {
        if (borrowInfo.day < borrowInfo.totalDay)
        {
            return borrowInfo.money > 0;
        }

        borrowInfo.money = 0;
        return false;
    }

    /// <summary>
    /// Takes the next video loan of the table; <see cref="BorrowInfo.NULL"/> and no change once the
    /// limit of loans is held. Its first day is free.
    /// </summary>
    public BorrowInfo BorrowVideoLend(Vector3 pos)
    {
        var limit = Lend.videoLendLimit;
        if (videoBorrowList.Count >= limit)
        {
            return BorrowInfo.NULL;
        }

        var row = Config?.GetVideoLendConfig(videoBorrowTime) ?? default;
        var loan = new BorrowInfo(row.videolendgold, row.videolendtax, row.videolendtime, -1);
        videoBorrowList.Add(loan);
        videoBorrowTime = Math.Min(videoBorrowTime + 1, limit);
        AddMoney(row.videolendgold, pos, GamePlayLocation.DailyLoan);
        return loan;
    }

    /// <summary>Appends a contract of money on each of day days; the first charge comes with the next day account.</summary>
    public void AddDeadContract(int day, long money) => deadContracts.Add(new DeadContract(day, 0, money));

    /// <summary>
    /// Starts the next contract period. Unless skipSave, the save count and the contract are written
    /// and flushed at once, so a new player's first period survives a crash before the first full save.
    /// </summary>
    public void GodLendImprove(bool skipSave)
    {
        godContract.day = 0;
        godContract.idx = godContract.round;
        godContract.round++;
        if (skipSave)
        {
            return;
        }

        isLoaded = true;
        SaveStore.SaveInt(KEY_SAVECOUNT, _saveCount);
        SaveStore.SaveString(KEY_GODCONTRACT, SaveJson.Stringify(godContract.ToJson()));
        Commit();
    }

    private long GodRest(GodLendConfig row) => LoanMath.Multiply((long)row.lendtime - godContract.day, row.daylend);

    // One charge of a debt, not forced, booked under the money place. Nothing to take counts as paid.
    private bool Charge(long amount, bool free)
    {
        if (free || amount <= 0)
        {
            return true;
        }

        return CostMoney(amount, false, GamePlayLocation.Default) > 0;
    }
}
