using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>A block type of the digging world: sprite, weights of nothing or an item, weights of the item lists.</summary>
public struct DigBlockConfig
{
    public Sprite? blockSprite;
    public float emptyRate;
    public float normalRate;
    public List<float>? typeRates;
}

/// <summary>A life refill found in a life cell, with its weight.</summary>
public struct DigLifeConfig
{
    public string? name;
    public Sprite? itemSp;
    public int life;
    public float rate;
}

/// <summary>A collection placed at an area depth.</summary>
public struct DigCollectionConfig
{
    public string? collectionId;
    public float depth;
}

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

public sealed class DiggingCfg : GameConfigSingleton<DiggingCfg>
{
    public DigGameConfig digGameConfig;
}
