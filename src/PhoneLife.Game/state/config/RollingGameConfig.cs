/*
 * Holds the dice board's settings, whose initial values stand until something assigns the fields,
 * and finds the hand-placed cells of a depth by linear search.
 */
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>The dice-board dig table.</summary>
public sealed class RollingGameConfig : GameConfigSingleton<RollingGameConfig>
{
    public int normalDiceNum;
    public int specialDiceNum;
    public int digNum;
    public RollingStaticDepthInfo[]? staicDepthInfos;
    public Vector2Int startPos = new(0, 0);
    public Vector2Int gridSize = new(7, 9);
    public Vector2Int pathLength = new(20, 50);
    public string collectItemList = "";
    /// <summary>
    /// A struct, so never null: left unset, its weight is 0 and its itemList null, which
    /// ItemData.GetItemByItemRatePoolList answers with (null, 0).
    /// </summary>
    public ItemRatePool npcItemPool;
    public string? stairHideNpcItemList;
    public ItemRatePool missionItemPool;
    public List<ItemRatePool>? itemPool;
    public float itemPoolFallout;
    public float itemAddVal = 5;
    public int itemMaxNum = 10;
    public List<Sprite?>? stoneList;
    public int specialDepth = 5;
    public int maxDepth = 100;
    public long unlockRequire = 10000000;

    /// <summary>The fixed cells of the first layout of that depth, or none.</summary>
    public List<RollingStaticItemInfo>? GetStaticDepth(int depth)
    {
        if (staicDepthInfos == null)
        {
            return null;
        }

        foreach (var info in staicDepthInfos)
        {
            if (info.depth == depth)
            {
                // Hands out the table's own list, so a caller's edits would change the config; it
                // may be null even though the depth matched.
                return info.items;
            }
        }

        return null;
    }
}
