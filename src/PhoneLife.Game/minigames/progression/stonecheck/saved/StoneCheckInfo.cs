using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.MiniGames.Progression.StoneCheck.Saved;

/// <summary>The stone-checking game: stones sold today and lens uses left.</summary>
public sealed class StoneCheckInfo : ISavedRecord
{
    public List<int> soldList = [];
    public int restGlass;

    /// <summary>Empties the sold list; with resetGlass the lenses are refilled from the table.</summary>
    public void Reset(bool resetGlass)
    {
        soldList = [];
        if (resetGlass)
        {
            restGlass = GameConfig.Instance?.stoneCheckConfig.maxGlass ?? 0;
        }
    }

    /// <summary>{"soldList": the indices joined with "," (only when not empty), "restGlass": n}.</summary>
    public JsonNode ToJson()
    {
        var o = new JsonObject();
        if (soldList.Count > 0)
        {
            o["soldList"] = Str(SaveText.IntListToString(soldList));
        }

        o["restGlass"] = Num(restGlass);
        return o;
    }

    /// <summary>Resets with full lenses, then reads the fields that are present; lenses below 0 read as 0.</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        Reset(true);
        if (node is null || !check.Object(node))
        {
            return;
        }

        if (Has(node, "soldList"))
        {
            soldList = SaveText.LoadIntList(check.Text(Field(node, "soldList")), fullWidthComma: true);
        }

        if (Has(node, "restGlass"))
        {
            restGlass = check.Int(Field(node, "restGlass"), restGlass, 0);
        }
    }

    /// <summary>
    /// Only the empty text counts as no record here: white space is handed to the reader, which fails
    /// on it and leaves the record with full lenses.
    /// </summary>
    public void Load()
    {
        Reset(true);
        SaveReader.Json(SaveData.KEY_STONECHECK, FromJson, onlyEmptyIsAbsent: true);
    }

    public void Save(SaveSink sink) => sink.Json(SaveData.KEY_STONECHECK, ToJson());

    /// <summary>Nothing sold and full lenses, written at once (no flush).</summary>
    public void Delete()
    {
        Reset(true);
        Save(default);
    }

    /// <summary>Only a record that holds the stones changes them.</summary>
    public void Restore(JsonObject record, List<Action> apply)
    {
        if (record.TryGetPropertyValue(SaveData.KEY_STONECHECK, out var node))
        {
            apply.Add(() => FromJson(node));
        }
    }

    /// <summary>Nothing sold today; the lenses stay.</summary>
    public void OnDayReset() => Reset(false);
}
