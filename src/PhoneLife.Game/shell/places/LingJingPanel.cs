namespace PhoneLife.Game.Shell.Places;

/// <summary>The spirit realm: the furnace, the pets, the daily shop and the tower still being built.</summary>
public sealed class LingJingPanel : BaseGamePanel
{
    public void OnRonglian() => MainPanel.Instance?.OpenMiniGame(MiniGameType.Alchemy);

    public void OnPet() => MainPanel.Instance?.OpenMiniGame(MiniGameType.Pet);

    public void OnShop() => MainPanel.Instance?.OpenWindow(GameWindowType.LingjingShop);

    public void OnTower() => MainPanel.Instance?.PopTips("功能正在开发中");
}
