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

/// <summary>The claw machine's counters: plays left and loose grabs since the last firm one.</summary>
public sealed class ClawMachineInfo : ISavedRecord
{
    public int playTime;
    public int playCount;

    public JsonNode ToJson() => new JsonArray(Num(playTime), Num(playCount));

    /// <summary>Needs 2 elements; a shorter value changes nothing (noted). Counts below 0 read as 0.</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (!check.Shape(node, 2))
        {
            return;
        }

        playTime = check.Int(At(node, 0), 0, 0);
        playCount = check.Int(At(node, 1), 0, 0);
    }

    /// <summary>No plays and no loose grabs, then the stored counters when there are any.</summary>
    public void Load()
    {
        playTime = 0;
        playCount = 0;
        SaveReader.Json(SaveData.KEY_CLAWMACHINE, FromJson);
    }

    public void Save(SaveSink sink) => sink.Json(SaveData.KEY_CLAWMACHINE, ToJson());

    /// <summary>Only a record that holds the counters changes them.</summary>
    public void Restore(JsonObject record, List<Action> apply)
    {
        if (record.TryGetPropertyValue(SaveData.KEY_CLAWMACHINE, out var node))
        {
            apply.Add(() => FromJson(node));
        }
    }

    /// <summary>No plays and no loose grabs, written at once (no flush).</summary>
    public void Delete()
    {
        playTime = 0;
        playCount = 0;
        Save(default);
    }
}

/// <summary>The dating app's day: selections made today and the membership level (0 none, 1 VIP, 2 SVIP).</summary>
public sealed class TanTanInfo
{
    public int selectTime;
    public int vip;

    public JsonNode ToJson() => new JsonArray(Num(selectTime), Num(vip));

    /// <summary>Needs 2 elements; a shorter value changes nothing (noted). Numbers below 0 read as 0 (noted).</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (!check.Shape(node, 2))
        {
            return;
        }

        selectTime = check.Int(At(node, 0), 0, 0);
        vip = check.Int(At(node, 1), 0, 0);
    }

    /// <summary>A new record, read from the store when it holds one.</summary>
    internal static TanTanInfo Load()
    {
        var info = new TanTanInfo();
        SaveReader.Json(SaveData.KEY_TANTAN, info.FromJson);
        return info;
    }

    internal void Save(SaveSink sink) => sink.Json(SaveData.KEY_TANTAN, ToJson());

    /// <summary>A new record, written at once (no flush).</summary>
    internal static TanTanInfo Deleted()
    {
        var info = new TanTanInfo();
        info.Save(default);
        return info;
    }
}
