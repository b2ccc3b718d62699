namespace PhoneLife.Game.State.Config.Features;

/// <summary>A loan option of the loan app: caption, term in days, interest rate and the struck-through former rate.</summary>
public struct BorrowData
{
    public string? hint;
    public int day;
    public float rate;
    public float oldRate;
}

/// <summary>Settings of the loan app.</summary>
public struct JiebaConfig
{
    public int firstlend;
    public int uplv;
    public int uplendgold;
    public int unlock_means;
    public int unlock_saveday;
    public int unlock_friend;
    public BorrowData[]? borrowDatas;
}

public sealed class JiebaCfg : GameConfigSingleton<JiebaCfg>
{
    public JiebaConfig jiebaConfig;
}
