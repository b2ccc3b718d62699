namespace PhoneLife.Game.MiniGames.Chance.Slot;

/// <summary>What a spin pays, fixed when its stop cell is drawn: items of an id, money, or nothing.</summary>
public readonly record struct SlotPayout(SlotItemType type, string id, int count)
{
    public bool Pays => count > 0 && type != SlotItemType.None;
}
