namespace PhoneLife.Game.Shell.Bag;

/// <summary>The bag's tabs.</summary>
public enum BagType
{
    Bag = 0,
    GemItem = 1,
    Collection = 2,
    KeyItem = 3,
}

/// <summary>Browsing, or choosing items for a bulk sale.</summary>
public enum BagMode
{
    normal = 0,
    sell = 1,
}

/// <summary>The side of the description bubble on which its arrow piece shows.</summary>
public enum BagTipsDir
{
    left = 1,
    right = 2,
    top = 3,
    bottom = 4,
}
