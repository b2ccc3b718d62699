using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.MiniGames.Progression.Rolling.Saved;

/// <summary>The dice-board dig's record: dice and tools held, the depth and the depth before the last move.</summary>
public sealed class RollingSaveData : ISavedRecord
{
    public int normalDiceNum;
    public int specialDiceNum;
    public int digNum;
    public int depth;
    public int lastDepth;

    /// <summary>The configured counts, both depths 0.</summary>
    public void Reset()
    {
        var config = RollingGameConfig.Instance;
        normalDiceNum = config?.normalDiceNum ?? 0;
        specialDiceNum = config?.specialDiceNum ?? 0;
        digNum = config?.digNum ?? 0;
        depth = 0;
        lastDepth = 0;
    }

    public JsonNode ToJson() => new JsonArray(Num(normalDiceNum), Num(specialDiceNum), Num(digNum), Num(depth), Num(lastDepth));

    /// <summary>Needs 5 elements; a shorter value changes nothing and is noted. Counts and depths below 0 read as 0.</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (!check.Shape(node, 5))
        {
            return;
        }

        normalDiceNum = check.Int(At(node, 0), normalDiceNum, 0);
        specialDiceNum = check.Int(At(node, 1), specialDiceNum, 0);
        digNum = check.Int(At(node, 2), digNum, 0);
        depth = check.Int(At(node, 3), 0, 0);
        lastDepth = check.Int(At(node, 4), 0, 0);
    }

    /// <summary>The configured record, then the stored one when there is one.</summary>
    public void Load()
    {
        Reset();
        SaveReader.Json(SaveData.KEY_ROLLINGGAME, FromJson);
    }

    public void Save(SaveSink sink) => sink.Json(SaveData.KEY_ROLLINGGAME, ToJson());

    /// <summary>A fresh board, and the key emptied (no flush).</summary>
    public void Delete()
    {
        Reset();
        SaveStore.SaveString(SaveData.KEY_ROLLINGGAME, "");
    }

    /// <summary>The configured record, then what the downloaded one holds.</summary>
    public void Restore(JsonObject record, List<Action> apply)
    {
        record.TryGetPropertyValue(SaveData.KEY_ROLLINGGAME, out var node);
        apply.Add(() =>
        {
            Reset();
            FromJson(node);
        });
    }

    /// <summary>The normal dice topped up to the configured count; the board, when the player is there, shows them.</summary>
    public void OnNewDay(GamePlayLocation place)
    {
        normalDiceNum = Math.Max(normalDiceNum, RollingGameConfig.Instance?.normalDiceNum ?? 0);
        if (place == GamePlayLocation.Rolling)
        {
            SaveHooks.RollingRefreshDiceItem?.Invoke();
        }
    }
}
