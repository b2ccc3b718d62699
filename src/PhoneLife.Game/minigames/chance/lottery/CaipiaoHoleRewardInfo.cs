namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>
/// A hole's prize: money or an item count, or one more poke. It is drawn when the hole opens and
/// paid once (<see cref="settled"/>), when the opening has finished or when the screen is left first.
/// </summary>
public sealed class CaipiaoHoleRewardInfo
{
    public CaipiaoHoleRewardType type;
    public long value;
    public string? itemId;
    public bool settled;

    public void Set(CaipiaoHoleRewardType type, long value, string? itemId)
    {
        this.type = type;
        this.value = value;
        this.itemId = itemId;
        settled = false;
    }
}
