/*
 * Keeps the claw machine's settings as one struct in a config singleton.
 */
namespace PhoneLife.Game.State.Config.Features;

public sealed class WawajiCfg : GameConfigSingleton<WawajiCfg>
{
    public WawajiConfig wawajiConfig;
}
