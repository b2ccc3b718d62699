using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>A gift a rank character likes, and the favour it gives.</summary>
public struct WealthGiftItemConfig
{
    public string? itemID;
    public int favor;
}

/// <summary>A character of the wealth ranking.</summary>
public struct WealthRankNPCConfig
{
    public Sprite? icon;
    public string? id;
    public string? roleName;
    public long wealth;
    public int moneyFavorCost;
    public int moneyFavorValue;
    public List<WealthGiftItemConfig>? gifts;
}

/// <summary>One stage of the ranking: its characters and the favour needed per level.</summary>
public struct WealthRankConfigLevel
{
    public List<WealthRankNPCConfig>? rankList;
    public List<int>? favorLevel;
}

/// <summary>Colours of a ranking row.</summary>
public struct RankColorInfo
{
    public Color headColor;
    public Color backColor;
    public Color frontColor;
}

/// <summary>The wealth-ranking table.</summary>
public sealed partial class WealthRankConfig : GameConfigSingleton<WealthRankConfig>
{
    public List<WealthRankConfigLevel> wealthRankConfig = [];
    public List<RankColorInfo> rankColors = [];
    public int rankFavorVideoTime;

    private bool OutOfRange(int stage) => stage < 0 || stage >= wealthRankConfig.Count;

    /// <summary>The stage entry, or the empty entry when out of range.</summary>
    public WealthRankConfigLevel GetWealthRankConfigLevel(int stage) => OutOfRange(stage) ? default : wealthRankConfig[stage];

    /// <summary>True when the stage is out of range or the level is at least its number of levels.</summary>
    public bool IsMaxLevel(int stage, int level) => OutOfRange(stage) || level >= (wealthRankConfig[stage].favorLevel?.Count ?? 0);

    /// <summary>False when out of range; else whether the level is among the top levels reached only by video.</summary>
    public bool IsVideoUpLevel(int stage, int level) =>
        !OutOfRange(stage) && level >= (wealthRankConfig[stage].favorLevel?.Count ?? 0) - rankFavorVideoTime;

    /// <summary>The colour entry with the index clamped into the list (which must not be empty).</summary>
    public RankColorInfo GetRankColor(int idx) => rankColors[Math.Clamp(idx, 0, rankColors.Count - 1)];

    /// <summary>The character of that id in the stage, else the empty value.</summary>
    public WealthRankNPCConfig GetWealthRankNPCConfig(int stage, string npcId)
    {
        var list = GetWealthRankConfigLevel(stage).rankList;
        if (list != null)
        {
            foreach (var npc in list)
            {
                if (npc.id == npcId)
                {
                    return npc;
                }
            }
        }

        return default;
    }
}
