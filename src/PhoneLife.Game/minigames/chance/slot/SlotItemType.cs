namespace PhoneLife.Game.MiniGames.Chance.Slot;

/// <summary>What a cell of the slot machine's ring pays.</summary>
public enum SlotItemType
{
    None = 0,
    Cash = 1,
    Item = 2,
}
