/*
 * Numbers the place panels so that, None aside, each value equals its namesake in
 * GamePlayLocation: FishMarket is 100 in both.
 */
namespace PhoneLife.Game;

/// <summary>Key of the place-panel registry.</summary>
public enum GamePanelType
{
    None = 0,
    Home = 1,
    Beach = 2,
    Park = 3,
    InvestmentCenter = 4,
    GamblingHouse = 5,
    HumanMarket = 6,
    BuildingWorkGround = 7,
    Lingjing = 8,
    FishMarket = 100,
    StoneMarket = 101,
}
