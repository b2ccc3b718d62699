using System.Numerics;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>Kinds of fishing buff.</summary>
public enum FishingBuffType
{
    None = 0,
    fishBait = 1,
    fishTool = 2,
}

/// <summary>A catch: picture, item id, level and weight within the level.</summary>
public struct FishItemConfig
{
    public Sprite? pic;
    public string? id;
    public int lv;
    public float secondchance;
}

/// <summary>A fishing buff: kind, duration in seconds and values.</summary>
public struct FishBuffConfig
{
    public FishingBuffType type;
    public float time;
    public List<float>? value;
}

/// <summary>A catch level and its weight.</summary>
public struct FishItemLvConfig
{
    public int lvtype;
    public float fristchance;
}

/// <summary>Settings of fishing.</summary>
public struct FishingConfig
{
    public List<FishItemConfig>? fishes;
    public Sprite? emptyFishPic;
    public int unlock_means;
    public int unlock_saveday;
    public int unlock_friend;
    public float upbarchance;
    public Vector2 upbartriggertime;
    public float righttofishchance;
    public float lostupchance;
    public float wrongtofishchance;
    public Vector2 lighttime;
    public int ticket;
    public float overtime;
    public List<FishBuffConfig>? fishingBuffConfig;
    public List<FishItemLvConfig>? type;
}

public sealed class FishingCfg : GameConfigSingleton<FishingCfg>
{
    public FishingConfig fishingConfig;
}
