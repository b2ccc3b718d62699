/*
 * Defines the stone stack's reward, ticket, times and four optional texts, together with the
 * config singleton that holds them as one struct.
 */
namespace PhoneLife.Game.State.Config.Features;

/// <summary>Settings of the stone stack.</summary>
public struct StoneStackConfig
{
    public int rewardMoney;
    public int ticket;
    public float stayTime;
    public float playTime;
    public string? closeWinDiag;
    public string? failDiag;
    public string? winDiag;
    public string? startDiag;
}

public sealed class StoneStackCfg : GameConfigSingleton<StoneStackCfg>
{
    public StoneStackConfig stoneStackConfig;
}
