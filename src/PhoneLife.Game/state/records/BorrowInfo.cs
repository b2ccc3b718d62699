using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State.Records;

/// <summary>
/// A running loan: the loan-app loan or one video loan. 0 money means no loan. <see cref="day"/> counts
/// the instalments paid; a video loan starts at -1, so its first day is free.
/// </summary>
public struct BorrowInfo
{
    public long money;
    public float rate;
    public int totalDay;
    public int day;

    public BorrowInfo(long money, float rate, int totalDay, int day)
    {
        this.money = money;
        this.rate = rate;
        this.totalDay = totalDay;
        this.day = day;
    }

    /// <summary>The all-zero record: no loan.</summary>
    public static readonly BorrowInfo NULL = default;

    /// <summary>Whether the loan still runs: instalments left and money lent.</summary>
    public readonly bool IsRunning => day < totalDay && money > 0;

    /// <summary>
    /// The daily instalment: <see cref="money"/> over <see cref="totalDay"/> in 64-bit integer division,
    /// times (<see cref="rate"/> + 1) in single precision, rounded to the nearest integer with ties to
    /// even. The single-precision product is part of the game's arithmetic (a quotient wider than 24
    /// bits loses its lowest bits); the result is kept in 64 bits and saturates there, since large
    /// loans pass the 32-bit range. A term of 0 days or less has no instalment.
    /// </summary>
    public readonly long GetDailyRepay()
    {
        if (totalDay <= 0)
        {
            return 0;
        }

        var quotient = money / totalDay;
        var factor = rate + 1f;
        var product = (float)quotient * factor;
        return SaturatingRound(product);
    }

    /// <summary>
    /// What paying the loan off today costs: the instalment times the instalments still charged. A
    /// video loan's free first day (<see cref="day"/> -1) is not one of them.
    /// </summary>
    public readonly long GetRestRepay()
    {
        var left = (long)totalDay - Math.Max(day, 0);
        return left <= 0 ? 0 : LoanMath.Multiply(GetDailyRepay(), left);
    }

    private static long SaturatingRound(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }

        var rounded = Math.Round((double)value, MidpointRounding.ToEven);
        if (rounded >= long.MaxValue)
        {
            return long.MaxValue;
        }

        return rounded <= long.MinValue ? long.MinValue : (long)rounded;
    }

    /// <summary>The JSON null when there is no money; otherwise [money, rate, totalDay, day].</summary>
    public readonly JsonNode? ToJson() =>
        money <= 0 ? null : new JsonArray(Num(money), Num(rate), Num(totalDay), Num(day));

    /// <summary>
    /// [money, rate, totalDay, day]. A debt is never dropped for the rest of its record: a shorter
    /// value keeps the money it has and runs with what is missing as no interest, one day and nothing
    /// paid (noted); only a value without money (the JSON null included) is no loan. A rate that is
    /// not finite or below 0 reads as 0, money, term and instalments paid below 0 (-1 for a video
    /// loan's free day) as 0; each is noted.
    /// </summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        var count = node is JsonArray array ? array.Count : 0;
        if (node is not null)
        {
            check.Shape(node, 4);
        }

        if (count == 0)
        {
            money = 0;
            return;
        }

        money = check.Long(At(node, 0), 0, 0);
        rate = count > 1 ? check.Float(At(node, 1), 0f, 0f) : 0f;
        totalDay = count > 2 ? check.Int(At(node, 2), 1, 0) : 1;
        day = count > 3 ? check.Int(At(node, 3), 0, -1) : 0;
    }
}
