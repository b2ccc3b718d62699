/*
 * Numbers the mini-games from 0 without gaps, so a GamePlayLocation code is the value plus 400:
 * Qifu 0 gives 400, Pet 14 gives 414.
 */
namespace PhoneLife.Game;

/// <summary>Key of the mini-game registry.</summary>
public enum MiniGameType
{
    Qifu = 0,
    SlotMachine = 1,
    StoneStack = 2,
    Fishing = 3,
    ClawMachine = 4,
    Examination = 5,
    LotteryHouse = 6,
    StoneCheck = 7,
    Digging = 8,
    WealthRank = 9,
    Rolling = 10,
    LotteryEntry = 11,
    LotteryHole = 12,
    Alchemy = 13,
    Pet = 14,
}
