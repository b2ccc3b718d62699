namespace PhoneLife.Game.State.Config;

/// <summary>Which part of the bag an owned item belongs to.</summary>
public enum BagItemType
{
    Item = 0,
    GemItem = 1,
    KeyItem = 2,
}
