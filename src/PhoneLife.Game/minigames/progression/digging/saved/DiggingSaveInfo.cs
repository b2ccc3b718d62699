using System.Text.Json.Nodes;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Rules;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.MiniGames.Progression.Digging.Saved;

/// <summary>The digging game's record: world seed, the digger's cell, life and the unlock progress.</summary>
public sealed class DiggingSaveInfo : ISavedRecord
{
    /// <summary>Rewarded videos needed to unlock digging.</summary>
    public const int digginVideoUnlockTime = 3;

    public int seed;
    public Vector2Int position;
    public int lifeAddCount;
    public int digLife;
    public int maxLife;
    public bool isUnlock;
    public int videoTime;

    /// <summary>A fresh world: a new seed in [0, 999999999), the first cell, full basic life, locked.</summary>
    public void Reset()
    {
        seed = ConfigRandom.Range(0, 999999999);
        position = Vector2Int.Zero;
        lifeAddCount = 0;
        digLife = maxLife = GameConfig.Instance?.digGameConfig.basicLife ?? 0;
        isUnlock = false;
        videoTime = 0;
    }

    /// <summary>[seed, x, y, lifeAddCount, digLife, maxLife, isUnlock as 1 or 0, videoTime].</summary>
    public JsonNode ToJson() => new JsonArray(
        Num(seed), Num(position.X), Num(position.Y), Num(lifeAddCount), Num(digLife), Num(maxLife), Num(isUnlock ? 1 : 0), Num(videoTime));

    /// <summary>
    /// Resets first; then needs 6 elements (fewer leave the reset record and are noted), the last two
    /// are read only when present. Counts and life below 0 read as 0.
    /// </summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        Reset();
        if (!check.Shape(node, 6))
        {
            return;
        }

        var count = Count(node);
        seed = check.Int(At(node, 0), seed);
        position = new Vector2Int(check.Int(At(node, 1)), check.Int(At(node, 2)));
        lifeAddCount = check.Int(At(node, 3), 0, 0);
        digLife = check.Int(At(node, 4), digLife, 0);
        maxLife = check.Int(At(node, 5), maxLife, 0);
        if (count > 6)
        {
            isUnlock = check.Int(At(node, 6)) > 0;
        }

        if (count > 7)
        {
            videoTime = check.Int(At(node, 7), 0, 0);
        }
    }

    /// <summary>A fresh record, then the stored one when there is one.</summary>
    public void Load()
    {
        Reset();
        SaveReader.Json(SaveData.KEY_DIGGING, FromJson);
    }

    /// <summary>Writes the record, adding it to the sink's server record when there is one.</summary>
    public void Save(SaveSink sink) => sink.Json(SaveData.KEY_DIGGING, ToJson());

    /// <summary>A fresh world, and the key emptied (no flush).</summary>
    public void Delete()
    {
        Reset();
        SaveStore.SaveString(SaveData.KEY_DIGGING, "");
    }

    /// <summary>The reader starts with a reset (a new world seed) also when the record has no digging.</summary>
    public void Restore(JsonObject record, List<Action> apply)
    {
        record.TryGetPropertyValue(SaveData.KEY_DIGGING, out var node);
        apply.Add(() => FromJson(node));
    }

    /// <summary>The life refilled to the basic life; the digging screen, when the player is there, hears of a raise.</summary>
    public void OnNewDay(GamePlayLocation place)
    {
        var raise = DayRules.RefillDigLife(this, GameConfig.Instance?.digGameConfig.basicLife ?? 0);
        if (raise > 0 && place == GamePlayLocation.Digging)
        {
            SaveHooks.DiggingOnLifeChanged?.Invoke(raise);
        }
    }
}
