namespace PhoneLife.Game.State.Config.Features;

public sealed class DiggingCfg : GameConfigSingleton<DiggingCfg>
{
    public DigGameConfig digGameConfig;
}
