/*
 * Keeps the dating app's settings as one struct in a config singleton.
 */
namespace PhoneLife.Game.State.Config.Features;

public sealed class TantanCfg : GameConfigSingleton<TantanCfg>
{
    public TantanConfig tantanConfig;
}
