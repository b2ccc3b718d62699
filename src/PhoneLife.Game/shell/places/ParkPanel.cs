namespace PhoneLife.Game.Shell.Places;

/// <summary>The park: the fish stall, the lottery house and the stone stall.</summary>
public sealed class ParkPanel : BaseGamePanel
{
    public void onClickFishMarket() => MainPanel.Instance?.ToPanel(GamePanelType.FishMarket, false);

    public void onClickLotteryHouse() => MainPanel.Instance?.OpenMiniGame(MiniGameType.LotteryEntry);

    public void onClickStoneMarket() => MainPanel.Instance?.ToPanel(GamePanelType.StoneMarket, false);
}
