namespace PhoneLife.Game.State.Config.Features;

/// <summary>How long a customer stays in an enquiry state.</summary>
public struct FishMarketEnquiryInfo
{
    public FishMarketEnquiryState state;
    public float time;

    public FishMarketEnquiryInfo(FishMarketEnquiryState state)
    {
        this.state = state;
        time = 0;
    }

    public static readonly FishMarketEnquiryInfo NULL = new(FishMarketEnquiryState.None);
}
