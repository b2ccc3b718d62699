using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Places;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>
/// The lottery menu: the scratch card, always open, and the lottery hole, locked under a peak money
/// threshold (its overlay tells the amount; the navigation controller's gate refuses the game).
/// </summary>
public sealed class CaipiaoGameEntry : BaseMiniGame
{
    public MiniGameMenuItem? caipiao;
    public MiniGameMenuItem? caipiaoSlot;

    public override void Open()
    {
        base.Open();
        var need = CaipiaoHoleConfig.Instance?.gameEntryMoney ?? 0;
        if (!MainRule.debugMode && SaveData.Instance.topMoney < need)
        {
            caipiaoSlot?.ShowShadow(string.Format(MainPanel.topMoneyUnlockHint, BrevantUtils.GetChineseTinyText(need)));
        }
        else
        {
            caipiaoSlot?.HideShadow();
        }
    }

    public void OnCaipiao() => MainPanel.Instance?.OpenMiniGame(MiniGameType.LotteryHouse);

    public void OnCaipiaoSlot() => MainPanel.Instance?.OpenMiniGame(MiniGameType.LotteryHole);

    /// <summary>Back to the park, where the lottery house stands.</summary>
    public void OnBack() => MainPanel.Instance?.ToPanel(GamePanelType.Park, false);
}
