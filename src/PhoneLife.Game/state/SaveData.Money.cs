using System.Numerics;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Records;
using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.State;

// Income and spending of money and gems. Money moves are booked in the money history, merged into
// the last entry when it has the same sign, place and day.
public sealed partial class SaveData
{
    /// <summary>Income: a value of 0 or less is ignored. Raises the money-changed and money-added events.</summary>
    public void AddMoney(long value, Vector3 fromPos, GamePlayLocation location)
    {
        if (value <= 0)
        {
            return;
        }

        Gain(ref _money, ref totalMoney, ref topMoney, ref historyTopMoney, value, OnMoneyChanged);
        if (location == GamePlayLocation.Default)
        {
            location = SaveHooks.moneyLocation;
        }

        BookMoney(location, value);
        OnAddMoneyChanged?.Invoke(value, fromPos);
    }

    /// <summary>
    /// Spending; returns the amount taken, 0 meaning nothing was paid. A value of 0 or less returns 0.
    /// Without force, a cost the money does not cover takes nothing and raises the cost-failed event;
    /// with force it takes what there is.
    /// </summary>
    public long CostMoney(long value, bool force, GamePlayLocation location)
    {
        if (value <= 0)
        {
            return 0;
        }

        if (location == GamePlayLocation.Default)
        {
            location = SaveHooks.moneyLocation;
        }

        if (_money < value && !force)
        {
            OnCostMoneyFailed?.Invoke();
            return 0;
        }

        var amount = Math.Min(value, _money);
        if (amount != 0)
        {
            _money -= amount;
            OnMoneyChanged?.Invoke(_money);
        }

        BookMoney(location, -amount);
        OnAddMoneyChanged?.Invoke(-amount, Vector3.Zero);
        return amount;
    }

    public bool CheckMoney(long value) => _money >= value;

    /// <summary>Gem income; like <see cref="AddMoney"/> without a history.</summary>
    public void AddGem(long value, Vector3 fromPos, GamePlayLocation location)
    {
        if (value <= 0)
        {
            return;
        }

        Gain(ref _gem, ref totalGem, ref topGem, ref historyTopGem, value, OnGemChanged);
        OnAddGemChanged?.Invoke(value, fromPos);
    }

    // Income to a balance: it and its total saturate (repeated doubling by commands must not wrap the
    // balance negative), the balance is announced, and a new top raises the top and the all-time top.
    private static void Gain(ref long balance, ref long total, ref long top, ref long historyTop, long value, SaveDataMoneyDelegate? changed)
    {
        balance = LoanMath.Add(balance, value);
        changed?.Invoke(balance);
        total = LoanMath.Add(total, value);
        if (balance > top)
        {
            top = balance;
            historyTop = Math.Max(historyTop, balance);
        }
    }

    /// <summary>Gem spending; like <see cref="CostMoney"/> without a history.</summary>
    public long CostGem(long value, bool force, GamePlayLocation location)
    {
        if (value <= 0)
        {
            return 0;
        }

        if (_gem < value && !force)
        {
            OnCostGemFailed?.Invoke();
            return 0;
        }

        var amount = Math.Min(value, _gem);
        if (amount != 0)
        {
            _gem -= amount;
            OnGemChanged?.Invoke(_gem);
        }

        OnAddGemChanged?.Invoke(-amount, Vector3.Zero);
        return amount;
    }

    public bool CheckGem(long value) => _gem >= value;

    /// <summary>The history list itself, oldest first.</summary>
    public List<MoneyUseInfo> GetMoneyUseList() => _moneyHistory;

    /// <summary>
    /// Refunds the largest spending of the history (the oldest of equals) as sudden-event income,
    /// removes that entry and tells the player. Nothing without a spending.
    /// </summary>
    public void BackTopMoneyHistory(Vector3 fromPos)
    {
        var index = MoneyHistory.LargestCost(_moneyHistory);
        if (index < 0)
        {
            return;
        }

        var amount = MoneyHistory.Refund(_moneyHistory[index].value);

        // The credit's trimming may drop entries from the front; the refunded one moves with them.
        lastHistoryTrim = 0;
        AddMoney(amount, fromPos, GamePlayLocation.SuddenEvent);
        var current = index - lastHistoryTrim;
        if (current >= 0)
        {
            _moneyHistory.RemoveAt(current);
        }

        SaveHooks.ShowTip("恭喜你成功反悔！找回<color=#7CD260>" + BrevantUtils.GetChineseTinyText(amount) + "</color>");
    }

    /// <summary>Whether the history holds a spending.</summary>
    public bool AnyCostMoneyHistory() => MoneyHistory.AnyCost(_moneyHistory);

    /// <summary>Income by place (see <see cref="MoneyHistory.IncomeByPlace"/>).</summary>
    public (GamePlayLocation topPlace, long topSum, GamePlayLocation maxPlace, long maxValue) GetPlayMoneyResult() =>
        MoneyHistory.IncomeByPlace(_moneyHistory);

    // Entries the last booking dropped from the front of the history.
    private int lastHistoryTrim;

    private void BookMoney(GamePlayLocation location, long signedValue) =>
        lastHistoryTrim = MoneyHistory.Book(_moneyHistory, moneyHistoryLimit, location, signedValue, _day);
}
