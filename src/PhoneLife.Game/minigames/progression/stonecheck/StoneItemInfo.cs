using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.StoneCheck;

/// <summary>What a stone hides: the kind and id of the item, the position's price and the category drawn.</summary>
public struct StoneItemInfo
{
    public GameItemType type;
    public string? id;
    public int price;

    /// <summary>The category index drawn (6 when an owned collection became a story item).</summary>
    public int level;

    public readonly bool HasItem => type != GameItemType.None && !string.IsNullOrWhiteSpace(id);
}
