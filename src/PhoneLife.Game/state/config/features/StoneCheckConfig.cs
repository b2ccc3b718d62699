namespace PhoneLife.Game.State.Config.Features;

/// <summary>
/// A stone of the stone stall: price, and the weights of its content by index: 0 nothing, 1 to 5
/// the pools normalItems_1 to normalItems_5, 6 storyItems, 7 collectItems, 8 normalItems_6,
/// 9 normalItems_6_sp.
/// </summary>
public struct StoneCheckStoneConfig
{
    public int price;
    public float[]? rates;
}

/// <summary>Settings of the stone checking.</summary>
public struct StoneCheckConfig
{
    public List<StoneCheckStoneConfig>? stones;
    public string? normalItems_1;
    public string? normalItems_2;
    public string? normalItems_3;
    public string? normalItems_4;
    public string? normalItems_5;
    public string? storyItems;
    public string? collectItems;
    public string? normalItems_6;
    public string? normalItems_6_sp;
    public int maxGlass;
    public float stoneCheckSizeLimit;
}

public sealed class StoneCheckCfg : GameConfigSingleton<StoneCheckCfg>
{
    public StoneCheckConfig stoneCheckConfig;
}
