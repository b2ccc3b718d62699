namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>What a lottery hole holds.</summary>
public enum CaipiaoHoleRewardType
{
    None = 0,
    Money = 1,
    Item = 2,
    Again = 3,
}
