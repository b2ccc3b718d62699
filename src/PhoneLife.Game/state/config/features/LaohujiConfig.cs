namespace PhoneLife.Game.State.Config.Features;

/// <summary>A prize item of the slot machine and its level.</summary>
public struct LaohujiItemConfig
{
    public string? id;
    public int lv;
}

/// <summary>A slot-machine level: weight in the prize draw, and weight when the day's doubled level is drawn.</summary>
public struct LaohujiTypeConfig
{
    public int lvtype;
    public float fristchance;
    public float critchance;
}

/// <summary>A fixed cell of the machine: type 1 a money prize of num, type 2 an empty cell.</summary>
public struct LaohujiSlotConfig
{
    public int id;
    public int type;
    public int num;
}

/// <summary>Settings of the slot machine.</summary>
public struct LaohujiConfig
{
    public int daytoprop;
    public int ticket;
    public int grade;
    public int videograde;
    public int unlock_means;
    public int unlock_saveday;
    public int unlock_friend;
    public List<LaohujiItemConfig>? prop;
    public List<LaohujiTypeConfig>? type;
    public List<LaohujiSlotConfig>? slots;
}

public sealed class LaohujiCfg : GameConfigSingleton<LaohujiCfg>
{
    public LaohujiConfig laohujiConfig;
}
