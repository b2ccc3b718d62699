using System.Numerics;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.State.Records;
using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.State;

// The four debts and their daily charge (the rules are DebtRules'): the story contract in periods
// of the contract table, the one loan-app loan, the video loans and the fixed "dead" contracts.
public sealed partial class SaveData
{
    private static LendConfig Lend => Config?.lendConfig ?? default;

    private static GodLendConfig GodLendRow(int idx) => Config?.GetGodLendConfig(idx) ?? default;

    private static bool GodLendTableEmpty => Lend.godlend == null || Lend.godlend.Count == 0;

    // The contract table's rows; none when the table is empty.
    private static Func<int, GodLendConfig>? GodLendRows => GodLendTableEmpty ? null : GodLendRow;

    /// <summary>A new game: the first day and no contract period granted yet.</summary>
    public bool IsNewPlayer() => _day <= 1 && godContract.round == 0;

    /// <summary>
    /// Whether the store holds a first contract signed by a set-up that never reached its save: the
    /// first period granted, no save ever counted, no money and nothing in the bag (an older build
    /// stored the contract on its own before the starting money and items).
    /// </summary>
    public bool IsSetUpCutShort() =>
        godContract.round == 1 && _saveCount == 0 && _money == 0 && _items.Count == 0 && _gemItems.Count == 0;

    public GodContract GetGodContract() => godContract;

    public BorrowInfo GetBorrowInfo() => borrowInfo;

    public List<BorrowInfo> GetVideoBorrowList() => videoBorrowList;

    public List<DeadContract> GetDeadContracts() => deadContracts;

    /// <summary>
    /// Charges one day of every debt in the fixed order (see <see cref="DebtRules.RepayDaily"/>). With
    /// free every instalment due counts as paid and no money is taken. An instalment of 0 counts as
    /// paid: there is nothing to take.
    /// </summary>
    public bool RepayDaily(bool free) =>
        DebtRules.RepayDaily(ref godContract, ref borrowInfo, videoBorrowList, deadContracts, GodLendRow, amount => Charge(amount, free));

    /// <summary>
    /// Today's dues per kind: the running contract period's instalment, the loan-app instalment, the
    /// sum of the instalments of the video loans past their free day and the sum of the dead
    /// contracts' daily amounts.
    /// </summary>
    public void CheckDaily(out long god, out long jieba, out long video, out long dead)
    {
        god = godContract.idx >= 0 ? GodLendRow(godContract.idx).daylend : 0;
        jieba = HasBorrow() ? borrowInfo.GetDailyRepay() : 0;
        video = DebtRules.VideoDue(videoBorrowList);
        dead = DebtRules.DeadDue(deadContracts);
    }

    /// <summary>
    /// True as soon as the money covers the whole rest of one debt, in the daily order. On the way a
    /// contract period whose instalments are all paid is closed and an ended loan-app loan is cleared.
    /// </summary>
    public bool AnyRepayExist() =>
        DebtRules.AnyCoverable(_money, ref godContract, ref borrowInfo, videoBorrowList, deadContracts, GodLendRows);

    /// <summary>Pays the rest of the running contract period at once; true when nothing runs.</summary>
    public bool RepayAllGodContract() => DebtRules.RepayAllGod(ref godContract, GodLendRows, Pay);

    /// <summary>Pays one instalment of the running period; true while the period goes on or when it ends.</summary>
    public bool RepayGodContract() => DebtRules.RepayGodInstalment(ref godContract, GodLendRows, Pay);

    /// <summary>Pays the rest of the loan-app loan at once; true when there is none.</summary>
    public bool RepayJiebaBorrow() => DebtRules.RepayLoan(ref borrowInfo, Pay);

    /// <summary>Pays the rest of one video loan and removes it; false for an index outside the list.</summary>
    public bool RepayVideoBorrow(int index) => DebtRules.RepayEntry(videoBorrowList, index, loan => loan.GetRestRepay(), Pay);

    /// <summary>Pays the rest of one dead contract and removes it; false for an index outside the list.</summary>
    public bool RepayDeadContract(int index) => DebtRules.RepayEntry(deadContracts, index, contract => contract.GetRestRepay(), Pay);

    /// <summary>Takes a loan-app loan; nothing while one is running.</summary>
    public void Borrow(long money, BorrowData data, Vector3 from)
    {
        if (DebtRules.Running(ref borrowInfo))
        {
            return;
        }

        borrowInfo = new BorrowInfo(money, data.rate, data.day, 0);
        AddMoney(money, from, GamePlayLocation.JieBa);
    }

    /// <summary>Whether a loan-app loan is running; an ended one is cleared.</summary>
    public bool HasBorrow() => DebtRules.Running(ref borrowInfo);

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

    private bool Pay(long amount) => Charge(amount, false);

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
