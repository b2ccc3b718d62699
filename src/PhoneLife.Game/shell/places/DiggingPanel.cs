/*
 * Starts the site's two minigames and refreshes the dice-board entry's lock whenever the panel
 * opens.
 */
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Places;

/// <summary>The building site: the digging game and the dice-board dig, the latter behind a peak-money lock.</summary>
public sealed class DiggingPanel : BaseGamePanel
{
    public MiniGameMenuItem? diggingItem;
    public MiniGameMenuItem? kaoguItem;

    public override void Open()
    {
        base.Open();
        if (kaoguItem is null)
        {
            return;
        }

        // With no config loaded, the requirement comes from the default of a fresh
        // RollingGameConfig.
        var need = RollingGameConfig.Instance?.unlockRequire ?? new RollingGameConfig().unlockRequire;
        // The lock compares peak money, so spending does not bring it back; reaching exactly the
        // required sum unlocks, and debug mode skips the check.
        if (!MainRule.debugMode && SaveData.Instance.topMoney < need)
        {
            kaoguItem.ShowShadow(string.Format(MainPanel.topMoneyUnlockHint, BrevantUtils.GetChineseTinyText(need)));
        }
        else
        {
            kaoguItem.HideShadow();
        }
    }

    public void OnDiggingGame() => MainPanel.Instance?.OpenMiniGame(MiniGameType.Digging);

    public void OnKaoguGame() => MainPanel.Instance?.OpenMiniGame(MiniGameType.Rolling);
}
