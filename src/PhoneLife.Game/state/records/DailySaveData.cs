using System.Text.Json.Nodes;
using PhoneLife.Game.State.Rules;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State.Records;

/// <summary>A temporary day-length override: for <see cref="day"/> day changes each day lasts <see cref="timeOfDay"/> seconds.</summary>
public sealed class DailySaveData
{
    public int day;
    public int dayPassed;
    public float timeOfDay;

    public JsonNode ToJson() => new JsonArray(Num(day), Num(dayPassed), Num(timeOfDay));

    /// <summary>Needs 3 elements; a shorter value changes nothing (noted). Days below 0 read as 0 and past the last day a save holds as that day, a day length that is not a finite number above 0, or is longer than any day, as 0 (noted).</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (!check.Shape(node, 3))
        {
            return;
        }

        day = check.Int(At(node, 0), 0, 0, SaveLimits.LastDay);
        dayPassed = check.Int(At(node, 1), 0, 0, SaveLimits.LastDay);
        timeOfDay = check.Float(At(node, 2), 0f, 0f);
        if (timeOfDay > DayRules.LongestDayLength)
        {
            // No rule makes a day longer; a day that never ends is damage, not an override.
            check.Flag("一天的时长超出范围");
            timeOfDay = 0f;
        }
    }
}
