using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.State.Rules;

/// <summary>
/// The rules of the money history (oldest first): a booking merges into the last entry when it has
/// the same sign, place and day; the largest spending and its refund; income summed by place.
/// </summary>
public static class MoneyHistory
{
    /// <summary>
    /// Books a signed amount on the day and returns how many entries were dropped from the front.
    /// Trims to the limit before adding, so the list holds at most one entry above the limit right
    /// after a booking.
    /// </summary>
    public static int Book(List<MoneyUseInfo> history, int limit, GamePlayLocation location, long signedValue, int day)
    {
        var trimmed = Trim(history, limit);
        var last = history.Count - 1;
        if (last >= 0)
        {
            var entry = history[last];
            var sameSign = signedValue > 0 ? entry.value > 0 : entry.value < 0;
            if (sameSign && entry.location == location && entry.day == day)
            {
                entry.value = LoanMath.Add(entry.value, signedValue);
                history[last] = entry;
                return trimmed;
            }
        }

        history.Add(new MoneyUseInfo(location, signedValue, day));
        return trimmed;
    }

    /// <summary>Drops entries from the front down to the limit; returns how many went.</summary>
    public static int Trim(List<MoneyUseInfo> history, int limit)
    {
        var trimmed = 0;
        while (history.Count > limit)
        {
            history.RemoveAt(0);
            trimmed++;
        }

        return trimmed;
    }

    /// <summary>The index of the largest spending (the oldest of equals); -1 without a spending.</summary>
    public static int LargestCost(List<MoneyUseInfo> history)
    {
        var index = -1;
        for (var i = 0; i < history.Count; i++)
        {
            if (history[i].value < 0 && (index < 0 || history[i].value < history[index].value))
            {
                index = i;
            }
        }

        return index;
    }

    /// <summary>The income that gives a spending back; the most negative amount gives the largest one.</summary>
    public static long Refund(long spent) => spent == long.MinValue ? long.MaxValue : -spent;

    /// <summary>Whether the history holds a spending.</summary>
    public static bool AnyCost(List<MoneyUseInfo> history) => history.Exists(e => e.value < 0);

    /// <summary>
    /// Income by place: the place with the largest summed income and that sum, and the place of the
    /// single largest income entry (the first of equals) and its value; all 0 for no income.
    /// </summary>
    public static (GamePlayLocation topPlace, long topSum, GamePlayLocation maxPlace, long maxValue) IncomeByPlace(List<MoneyUseInfo> history)
    {
        var sums = new Dictionary<GamePlayLocation, long>();
        var order = new List<GamePlayLocation>();
        GamePlayLocation maxPlace = default;
        long maxValue = 0;
        foreach (var entry in history)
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
}
