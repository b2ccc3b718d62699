namespace PhoneLife.Game.Shell.FishMarket;

/// <summary>The stall's state: no buyer yet, a buyer shown, the multiplier bar shown.</summary>
public enum FishMarketState
{
    WAIT = 0,
    ENQUIRY = 1,
    DICOUNT = 2,
}

/// <summary>The look of one stall slot.</summary>
public enum FishMarketSlotState
{
    LOCKED = 0,
    EMPTY = 1,
    SELL = 2,
}
