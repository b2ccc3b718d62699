using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>An item the daily bargain task can offer, with the (minimum, maximum) of its target count.</summary>
public struct BxxItemConfig
{
    public string? id;
    public Vector2Int range;

    public BxxItemConfig(string? id, Vector2Int range)
    {
        this.id = id;
        this.range = range;
    }
}

/// <summary>Settings of the bargain app.</summary>
public struct BxxConfig
{
    public List<BxxItemConfig>? items;
    public int unlock_means;
    public int unlock_saveday;
    public int unlock_friend;
    public float daytorewardchance;
    public float fristsuccesschance;
    public float fristsuccesspace;
    public float secondsuccesschance;
    public float secondsuccesspace;
    public float nextsuccesschance;
    public Vector2 nextsuccesspacerange;
    public float bxxIconHeight;
}

public sealed class BxxCfg : GameConfigSingleton<BxxCfg>
{
    public BxxConfig bxxConfig;
}
