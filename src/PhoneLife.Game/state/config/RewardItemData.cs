namespace PhoneLife.Game.State.Config;

/// <summary>A reward: item kind, catalogue id and count. <see cref="NULL"/> stands for no reward.</summary>
public struct RewardItemData
{
    public GameItemType type;
    public string? id;
    public int num;

    public RewardItemData(GameItemType type, string? id, int num)
    {
        this.type = type;
        this.id = id;
        this.num = num;
    }

    public static readonly RewardItemData NULL = new(GameItemType.None, null, 0);

    public override readonly string ToString() => $"{type}:{id}x{num}";
}
