/*
 * Keeps the bargain app's settings in a config singleton; the struct is copied when read into a
 * local.
 */
namespace PhoneLife.Game.State.Config.Features;

public sealed class BxxCfg : GameConfigSingleton<BxxCfg>
{
    public BxxConfig bxxConfig;
}
