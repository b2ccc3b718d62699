/*
 * Gathers the digging game's tables and tuning values in one struct, which DiggingCfg holds.
 * DiggingCfg.ItemIds turns the texts of itemLists into trimmed ids and keeps the result for later
 * calls. In a default value the arrays are null.
 */
using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>Settings of the digging game.</summary>
public struct DigGameConfig
{
    public Vector2Int areaSize;
    public Vector2Int emptyRange;
    public float emptyStartRate;
    public float emptyFallout;
    public float dangerRate;
    public float maxColorRateDepth;
    public float colorBlockFallout;
    public float maxBlockRateDepth;
    public float blockTypeStartFallout;
    public float blockTypeEndFallout;
    public Vector2 defaultBlockRange;
    public DigBlockConfig[]? blockTypes;
    /// <summary>
    /// Each entry is one text holding several ids. To change the lists after they have been read,
    /// assign a new array: DiggingCfg.ItemIds compares only the array reference, so an element
    /// edited in place keeps its old ids.
    /// </summary>
    public string[]? itemLists;
    public DigLifeConfig[]? lifeItems;
    public string? storyItems;
    public DigCollectionConfig[]? collections;
    public Vector2Int collectionGridSize;
    public Vector2 collectionImageSize;
    public float lifeRate;
    public float stroyItemRate;
    public Color lifeAddColor;
    public Color lifeCostColor;
    public int lifeBuyCost;
    public int basicLife;
    public int[]? lifeAddList;
    public Sprite?[]? blockSprites;
    public Sprite? collectionBlockSp;
    public Sprite? dangerHideSp;
    public Sprite? chestSp;
    public Sprite? dangerSp;
    public Sprite? lifeSp;
    public Sprite? lifeItemSp;
    public long unlockCost;
}
