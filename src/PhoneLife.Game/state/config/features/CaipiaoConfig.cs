namespace PhoneLife.Game.State.Config.Features;

/// <summary>A prize row of a scratch card: money and relative weight.</summary>
public struct CaipiaoInfo
{
    public int gold;
    public float chance;

    public CaipiaoInfo(int gold, float chance)
    {
        this.gold = gold;
        this.chance = chance;
    }
}

/// <summary>Settings of the scratch-card lottery.</summary>
public struct CaipiaoConfig
{
    public List<CaipiaoInfo>? infos;
    public int caipiaoTicket;
    public float caipiaoCleanRate;
    public int caipiaoWatchTime;
    public float clearRateRequire;
}

public sealed class CaipiaoCfg : GameConfigSingleton<CaipiaoCfg>
{
    public CaipiaoConfig caipiaoConfig;
}
