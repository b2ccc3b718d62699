using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State.Records;

/// <summary>A fixed daily-payment contract: pay <see cref="dayMoney"/> on each of <see cref="day"/> days.</summary>
public struct DeadContract
{
    public int day;
    public int dayPassed;
    public long dayMoney;

    public DeadContract(int day, int dayPassed, long dayMoney)
    {
        this.day = day;
        this.dayPassed = dayPassed;
        this.dayMoney = dayMoney;
    }

    /// <summary>Whether every day is paid or there is nothing to pay.</summary>
    public readonly bool IsFinished => dayPassed >= day || dayMoney <= 0;

    /// <summary>The daily amount times the days not yet paid, in 64 bits.</summary>
    public readonly long GetRestRepay() => LoanMath.Multiply(dayMoney, (long)day - dayPassed);

    public readonly JsonNode ToJson() => new JsonArray(Num(day), Num(dayPassed), Num(dayMoney));

    /// <summary>Needs 3 elements; a shorter value changes nothing (noted). Numbers below 0 read as 0 (noted).</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (!check.Shape(node, 3))
        {
            return;
        }

        day = check.Int(At(node, 0), 0, 0);
        dayPassed = check.Int(At(node, 1), 0, 0);
        dayMoney = check.Long(At(node, 2), 0, 0);
    }
}
