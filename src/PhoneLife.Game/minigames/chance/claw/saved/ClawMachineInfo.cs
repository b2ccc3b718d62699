using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.MiniGames.Chance.Claw.Saved;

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
