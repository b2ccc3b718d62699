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
