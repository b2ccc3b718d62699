/*
 * Keeps the exhibition hall's settings as one struct in a config singleton.
 */
namespace PhoneLife.Game.State.Config.Features;

public sealed class ExhibitCfg : GameConfigSingleton<ExhibitCfg>
{
    public ExhibitConfig exhibitConfig;
}
