namespace PhoneLife.Game.Phone.TanTan;

/// <summary>The dating app's tabs: the card deck, the friend list, and a third that shows nothing.</summary>
public enum TanTanPage
{
    Main = 0,
    Match = 1,
    Discover = 2,
}

/// <summary>The dating app's pop-up windows.</summary>
public enum TanTanWindowType
{
    NONE = 0,
    VIP = 1,
    SVIP = 2,
    QUICK = 3,
    MATCH = 4,
    REGRET = 5,
}
