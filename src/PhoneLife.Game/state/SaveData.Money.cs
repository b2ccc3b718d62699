using System.Numerics;
using PhoneLife.Game.Sdk;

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

        // Sums saturate: repeated doubling by commands must not wrap the balance negative.
        _money = LoanMath.Add(_money, value);
        OnMoneyChanged?.Invoke(_money);
        totalMoney = LoanMath.Add(totalMoney, value);
        if (_money > topMoney)
        {
            topMoney = _money;
            if (_money > historyTopMoney)
            {
                historyTopMoney = _money;
            }
        }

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

        _gem = LoanMath.Add(_gem, value);
        OnGemChanged?.Invoke(_gem);
        totalGem = LoanMath.Add(totalGem, value);
        if (_gem > topGem)
        {
            topGem = _gem;
            if (_gem > historyTopGem)
            {
                historyTopGem = _gem;
            }
        }

        OnAddGemChanged?.Invoke(value, fromPos);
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
        var index = -1;
        for (var i = 0; i < _moneyHistory.Count; i++)
        {
            if (_moneyHistory[i].value < 0 && (index < 0 || _moneyHistory[i].value < _moneyHistory[index].value))
            {
                index = i;
            }
        }

        if (index < 0)
        {
            return;
        }

        var refunded = _moneyHistory[index];
        var amount = refunded.value == long.MinValue ? long.MaxValue : -refunded.value;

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
    public bool AnyCostMoneyHistory() => _moneyHistory.Exists(e => e.value < 0);

    /// <summary>
    /// Income by place: the place with the largest summed income and that sum, and the place of the
    /// single largest income entry (the first of equals) and its value; all 0 for no income.
    /// </summary>
    public (GamePlayLocation topPlace, long topSum, GamePlayLocation maxPlace, long maxValue) GetPlayMoneyResult()
    {
        var sums = new Dictionary<GamePlayLocation, long>();
        var order = new List<GamePlayLocation>();
        GamePlayLocation maxPlace = default;
        long maxValue = 0;
        foreach (var entry in _moneyHistory)
        {
            if (entry.value <= 0)
            {
                continue;
            }

            if (!sums.TryGetValue(entry.location, out var sum))
            {
                order.Add(entry.location);
            }

            sums[entry.location] = LoanMath.Add(sum, entry.value);
            if (entry.value > maxValue)
            {
                maxValue = entry.value;
                maxPlace = entry.location;
            }
        }

        GamePlayLocation topPlace = default;
        long topSum = 0;
        foreach (var place in order)
        {
            if (sums[place] > topSum)
            {
                topSum = sums[place];
                topPlace = place;
            }
        }

        return (topPlace, topSum, maxPlace, maxValue);
    }

    // Entries the last booking dropped from the front of the history.
    private int lastHistoryTrim;

    // Trims before adding, so the list holds at most one entry above the limit right after a booking.
    private void BookMoney(GamePlayLocation location, long signedValue)
    {
        lastHistoryTrim = 0;
        while (_moneyHistory.Count > moneyHistoryLimit)
        {
            _moneyHistory.RemoveAt(0);
            lastHistoryTrim++;
        }

        var last = _moneyHistory.Count - 1;
        if (last >= 0)
        {
            var entry = _moneyHistory[last];
            var sameSign = signedValue > 0 ? entry.value > 0 : entry.value < 0;
            if (sameSign && entry.location == location && entry.day == _day)
            {
                entry.value = LoanMath.Add(entry.value, signedValue);
                _moneyHistory[last] = entry;
                return;
            }
        }

        _moneyHistory.Add(new MoneyUseInfo(location, signedValue, _day));
    }
}
