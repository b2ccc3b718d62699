namespace PhoneLife.Game.State.Config.Features;

public sealed class FishStandCfg : GameConfigSingleton<FishStandCfg>
{
    public FishStandConfig fishStandConfig;

    /// <summary>The first behaviour row of the state, else <see cref="FishMarketEnquiryInfo.NULL"/>.</summary>
    public FishMarketEnquiryInfo GetFishMarketBehavior(FishMarketEnquiryState state)
    {
        if (fishStandConfig.behaviors != null)
        {
            foreach (var behavior in fishStandConfig.behaviors)
            {
                if (behavior.state == state)
                {
                    return behavior;
                }
            }
        }

        return FishMarketEnquiryInfo.NULL;
    }

    /// <summary>A uniformly drawn customer; the table must hold at least one.</summary>
    public FishMarketNPC GetRandomNPC()
    {
        var npcs = fishStandConfig.npcs!;
        return npcs[ConfigRandom.Range(0, npcs.Count)];
    }
}
