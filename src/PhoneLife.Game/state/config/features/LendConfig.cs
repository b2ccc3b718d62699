namespace PhoneLife.Game.State.Config.Features;

/// <summary>A stage of the story contract loan: stage number, amount, number of daily instalments, daily instalment.</summary>
public struct GodLendConfig
{
    public int treaty;
    public int treatylend;
    public int lendtime;
    public int daylend;
}

/// <summary>A video loan row: row number, amount, number of daily instalments, rate, daily amount.</summary>
public struct VideoLendConfig
{
    public int videolend;
    public int videolendgold;
    public int videolendtime;
    public float videolendtax;
    public int videodaylend;
}

/// <summary>Settings of the story and video loans.</summary>
public struct LendConfig
{
    public List<GodLendConfig>? godlend;
    public List<VideoLendConfig>? videolend;
    public int videoLendLimit;
}

public sealed class LendCfg : GameConfigSingleton<LendCfg>
{
    public LendConfig lendConfig;
}
