namespace PhoneLife.Game.State.Config;

/// <summary>The dice-board cell kinds.</summary>
public enum RollingItemType
{
    Default,
    Stair,
    Stone,
    Item,
    Npc,
    Collection,
}
