/*
 * Keeps the fishing settings as one struct in a config singleton.
 */
namespace PhoneLife.Game.State.Config.Features;

public sealed class FishingCfg : GameConfigSingleton<FishingCfg>
{
    public FishingConfig fishingConfig;
}
