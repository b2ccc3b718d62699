namespace PhoneLife.Game.State.Config.Features;

/// <summary>States of a fish-stall customer's enquiry.</summary>
public enum FishMarketEnquiryState
{
    None = 0,
    Enquiry = 1,
    Empty = 2,
    TimeOut = 3,
    Thank = 4,
}
