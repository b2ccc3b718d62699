/*
 * Keeps the stone-checking settings as one struct in a config singleton.
 */
namespace PhoneLife.Game.State.Config.Features;

public sealed class StoneCheckCfg : GameConfigSingleton<StoneCheckCfg>
{
    public StoneCheckConfig stoneCheckConfig;
}
