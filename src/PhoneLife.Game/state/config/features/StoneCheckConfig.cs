/*
 * Holds the stones and the item pools their contents come from; a stone's rates array picks the
 * pool by index.
 */
namespace PhoneLife.Game.State.Config.Features;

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
    /// <summary>
    /// Its index in a stone's rates is 8, not 6: storyItems and collectItems take 6 and 7, and
    /// normalItems_6_sp takes 9.
    /// </summary>
    public string? normalItems_6;
    public string? normalItems_6_sp;
    public int maxGlass;
    public float stoneCheckSizeLimit;
}
