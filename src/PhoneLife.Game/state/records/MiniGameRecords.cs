using System.Text.Json.Nodes;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Rules;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State.Records;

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

/// <summary>The spirit-realm daily shop: free reward taken (1), the offer's seed (-1: draw anew) and the sold slots.</summary>
public sealed class LingjingShopSaveData
{
    public int lingjingShopReward;
    public int lingjingShopSeed = -1;
    public List<int> lingjingShopSoldIds = [];

    /// <summary>[reward, seed, sold slots joined with "," (the empty string when none)].</summary>
    public JsonNode ToJson() => new JsonArray(Num(lingjingShopReward), Num(lingjingShopSeed), Str(SaveText.IntListToString(lingjingShopSoldIds)));

    /// <summary>Reads each element that is present (fewer than three are noted); the third replaces the sold slots (a slot no day's shop has is left out, noted).</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (node is null || (!check.Shape(node, 3) && node is not JsonArray))
        {
            return;
        }

        var count = Count(node);
        if (count > 0)
        {
            lingjingShopReward = check.Int(At(node, 0), 0, 0);
        }

        if (count > 1)
        {
            lingjingShopSeed = check.Int(At(node, 1), -1);
        }

        if (count > 2)
        {
            lingjingShopSoldIds = check.IntList(check.Text(At(node, 2)), 0, MostShopSlots - 1);
        }
    }

    /// <summary>The most offers a day's shop can show: every fixed offer and every drawn one (a table without offers bounds nothing).</summary>
    private static int MostShopSlots =>
        (LingJingGameConfig.Instance?.staicShopItems?.Length ?? 0) + (LingJingGameConfig.Instance?.dynamicShopItems?.Length ?? 0) is > 0 and var slots
            ? slots
            : SaveLimits.Entries;

    /// <summary>A new record, read from the store when it holds one.</summary>
    internal static LingjingShopSaveData Load()
    {
        var shop = new LingjingShopSaveData();
        SaveReader.Json(SaveData.KEY_LINGJINGSHOP, shop.FromJson);
        return shop;
    }

    internal void Save(SaveSink sink) => sink.Json(SaveData.KEY_LINGJINGSHOP, ToJson());
}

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
}
