using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>What a daily shop offer gives.</summary>
public enum LingJingSellType
{
    GEM = 0,
    MONEY = 1,
    ITEM = 2,
    GEMITEM = 3,
}

/// <summary>A daily shop offer: what it gives, how much, and its price in money or gems.</summary>
public struct LingJingShopInfo
{
    public LingJingSellType type;
    public Sprite? overrideIcon;
    public string? id;
    public long value;
    public bool useMoney;
    public long price;
}

/// <summary>A pet food: bag kind, item, favour given and level value.</summary>
public struct PetFoodInfo
{
    public BagItemType itemType;
    public string? itemId;
    public int favor;
    public int level;
}

/// <summary>A pet recipe: item ids separated by "," or "，" and the pet they make.</summary>
public struct PetCombineInfo
{
    public string? itemIds;
    public string? petId;
}

/// <summary>The spirit-realm table: pets, the alchemy grid and multipliers, the daily shop.</summary>
public sealed partial class LingJingGameConfig : GameConfigSingleton<LingJingGameConfig>
{
    public const string petItemMark = "*";
    public const int partNum = 6;
    public const int partLevel = 4;

    public DialogueEventCondition lingjingUnlockCondition;
    public string[]? alchemyUnlockRequireList;

    /// <summary>Item id of each alchemy part, 4 levels by 6 slots.</summary>
    public string?[,] alchemyParts = new string?[partLevel, partNum];

    public int alchemyPrice;
    public int[]? alchemyMulLevles;
    public LingJingShopInfo[]? staicShopItems;
    public LingJingShopInfo[]? dynamicShopItems;
    public Vector2Int dynamicShopNumRange;
    public int shopReward;
    public string[]? petCombineItems;
    public PetFoodInfo[]? petFoodItems;
    public int initPetSlot;
    public int maxPetSlot;
    public PetCombineInfo[]? petCombineInfos;
    public string? randomGemItems;
    public List<int> petLevels = [];
    public long petCombineCost;
    public int petCombineTime;
    public Vector2 petIdleTimeRange;

    /// <summary>The day's offers; every call rebuilds and returns this same list.</summary>
    public static List<LingJingShopInfo> dailyShopItems
    {
        get => RealmScope.Current.dailyShopItems;
        set => RealmScope.Current.dailyShopItems = value;
    }

    // The state of one running game (see GameScope).
    private sealed class RealmScope
    {
        public List<LingJingShopInfo> dailyShopItems = [];

        public static RealmScope Current => GameScope.Get<RealmScope>();
    }


    /// <summary>Whether the level is at least the number of pet levels.</summary>
    public bool IsMaxLevel(int level) => level >= petLevels.Count;

    /// <summary>The part id at that level and slot, the level clamped into 0..3 and the slot into 0..5; none outside a grid stored smaller.</summary>
    public string? GetAlchemyPart(int level, int idx)
    {
        level = Math.Clamp(level, 0, partLevel - 1);
        idx = Math.Clamp(idx, 0, partNum - 1);
        return level < alchemyParts.GetLength(0) && idx < alchemyParts.GetLength(1) ? alchemyParts[level, idx] : null;
    }

    /// <summary>Whether the furnace can be built: a part in every cell of the 4 by 6 grid and at least one multiplier.</summary>
    public bool HasWholeAlchemy
    {
        get
        {
            if (alchemyMulLevles is not { Length: > 0 } || alchemyParts.GetLength(0) < partLevel || alchemyParts.GetLength(1) < partNum)
            {
                return false;
            }

            for (var level = 0; level < partLevel; level++)
            {
                for (var slot = 0; slot < partNum; slot++)
                {
                    if (string.IsNullOrWhiteSpace(alchemyParts[level, slot]))
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

    /// <summary>The part one level up in the same slot as the first cell equal to the id; none on the top level or when absent.</summary>
    public string? GetNextAlchemyPart(string itemId)
    {
        for (var level = 0; level < partLevel; level++)
        {
            for (var slot = 0; slot < partNum; slot++)
            {
                if (level < alchemyParts.GetLength(0) && slot < alchemyParts.GetLength(1) && alchemyParts[level, slot] == itemId)
                {
                    return level + 1 < partLevel ? GetAlchemyPart(level + 1, slot) : null;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The pet of the first recipe whose first parts equal the given ids in order (a recipe with fewer
    /// parts than ids never matches); "*" when none matches; none for a missing or empty array.
    /// </summary>
    public string? GetNewPet(string?[]? ids)
    {
        if (ids == null || ids.Length == 0)
        {
            return null;
        }

        if (petCombineInfos != null)
        {
            for (var r = 0; r < petCombineInfos.Length; r++)
            {
                var parts = ConfigText.SplitIds(petCombineInfos[r].itemIds);
                for (var i = 0; i < ids.Length; i++)
                {
                    if (i >= parts.Length)
                    {
                        PhoneLife.Engine.Core.Log.Debug("error config: " + r);
                        break;
                    }

                    var given = ids[i];
                    if (given == null)
                    {
                        PhoneLife.Engine.Core.Log.Debug("error config: " + r);
                        break;
                    }

                    if (parts[i].Trim() != given.Trim())
                    {
                        break;
                    }

                    if (i == ids.Length - 1)
                    {
                        return petCombineInfos[r].petId;
                    }
                }
            }
        }

        return petItemMark;
    }
}
