using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

/// <summary>A temporary day-length override: for <see cref="day"/> day changes each day lasts <see cref="timeOfDay"/> seconds.</summary>
public sealed class DailySaveData
{
    public int day;
    public int dayPassed;
    public float timeOfDay;

    public JsonNode ToJson() => new JsonArray(Num(day), Num(dayPassed), Num(timeOfDay));

    /// <summary>Needs 3 elements; a shorter value changes nothing.</summary>
    public void FromJson(JsonNode? node)
    {
        if (Count(node) < 3)
        {
            return;
        }

        day = AsInt(At(node, 0));
        dayPassed = AsInt(At(node, 1));
        timeOfDay = AsFloat(At(node, 2));
    }
}

/// <summary>The claw machine's counters: plays left and loose grabs since the last firm one.</summary>
public sealed class ClawMachineInfo
{
    public int playTime;
    public int playCount;

    public JsonNode ToJson() => new JsonArray(Num(playTime), Num(playCount));

    /// <summary>Needs 2 elements; a shorter value changes nothing.</summary>
    public void FromJson(JsonNode? node)
    {
        if (Count(node) < 2)
        {
            return;
        }

        playTime = AsInt(At(node, 0));
        playCount = AsInt(At(node, 1));
    }
}

/// <summary>The dating app's day: selections made today and the membership level (0 none, 1 VIP, 2 SVIP).</summary>
public sealed class TanTanInfo
{
    public int selectTime;
    public int vip;

    public JsonNode ToJson() => new JsonArray(Num(selectTime), Num(vip));

    /// <summary>Needs 2 elements; a shorter value changes nothing.</summary>
    public void FromJson(JsonNode? node)
    {
        if (Count(node) < 2)
        {
            return;
        }

        selectTime = AsInt(At(node, 0));
        vip = AsInt(At(node, 1));
    }
}
