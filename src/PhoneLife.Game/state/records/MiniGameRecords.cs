using System.Text.Json.Nodes;
using PhoneLife.Engine.Mathx;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

/// <summary>The digging game's record: world seed, the digger's cell, life and the unlock progress.</summary>
public sealed class DiggingSaveInfo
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

    /// <summary>Resets first; then needs 6 elements, the last two are read only when present.</summary>
    public void FromJson(JsonNode? node)
    {
        Reset();
        var count = Count(node);
        if (count < 6)
        {
            return;
        }

        seed = AsInt(At(node, 0));
        position = new Vector2Int(AsInt(At(node, 1)), AsInt(At(node, 2)));
        lifeAddCount = AsInt(At(node, 3));
        digLife = AsInt(At(node, 4));
        maxLife = AsInt(At(node, 5));
        if (count > 6)
        {
            isUnlock = AsInt(At(node, 6)) > 0;
        }

        if (count > 7)
        {
            videoTime = AsInt(At(node, 7));
        }
    }
}

/// <summary>The dice-board dig's record: dice and tools held, the depth and the depth before the last move.</summary>
public sealed class RollingSaveData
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

    /// <summary>Needs 5 elements; a shorter value changes nothing.</summary>
    public void FromJson(JsonNode? node)
    {
        if (Count(node) < 5)
        {
            return;
        }

        normalDiceNum = AsInt(At(node, 0));
        specialDiceNum = AsInt(At(node, 1));
        digNum = AsInt(At(node, 2));
        depth = AsInt(At(node, 3));
        lastDepth = AsInt(At(node, 4));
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

    /// <summary>Reads each element that is present; the third replaces the sold slots.</summary>
    public void FromJson(JsonNode? node)
    {
        if (node is null)
        {
            return;
        }

        var count = Count(node);
        if (count > 0)
        {
            lingjingShopReward = AsInt(At(node, 0));
        }

        if (count > 1)
        {
            lingjingShopSeed = AsInt(At(node, 1));
        }

        if (count > 2)
        {
            lingjingShopSoldIds = SaveText.LoadIntList(AsString(At(node, 2)));
        }
    }
}

/// <summary>The stone-checking game: stones sold today and lens uses left.</summary>
public sealed class StoneCheckInfo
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

    /// <summary>Resets with full lenses, then reads the fields that are present.</summary>
    public void FromJson(JsonNode? node)
    {
        Reset(true);
        if (node is null)
        {
            return;
        }

        if (Has(node, "soldList"))
        {
            soldList = SaveText.LoadIntList(AsString(Field(node, "soldList")), fullWidthComma: true);
        }

        if (Has(node, "restGlass"))
        {
            restGlass = AsInt(Field(node, "restGlass"));
        }
    }
}
