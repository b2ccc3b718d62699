using System.Globalization;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Places;

/// <summary>The beach: fishing, free the first time and for a ticket afterwards.</summary>
public sealed class BeachPanel : BaseGamePanel
{
    public Label? fishingPrice_txt;

    public override void Open()
    {
        if (fishingPrice_txt is not null)
        {
            fishingPrice_txt.Text = SaveData.Instance.fishingFirstEnter != 0
                ? Ticket.ToString(CultureInfo.InvariantCulture) + "/次"
                : "免费";
        }

        base.Open();
    }

    private static int Ticket => GameConfig.Instance?.fishingConfig.ticket ?? 0;

    public void OnClickFishingGame()
    {
        var main = MainPanel.Instance;
        if (!GameData.checkIsOpen(GamePlayLocation.Fishing, out var tips))
        {
            main?.PopTips(tips);
            return;
        }

        // The ticket buys a game: where none can open, nothing is charged.
        if (main is null || !main.minigames.TryGetValue(MiniGameType.Fishing, out var game) || game is not { IsAlive: true })
        {
            main?.PopTips(SeaDiscoverComing);
            return;
        }

        var save = SaveData.Instance;
        if (save.fishingFirstEnter != 0)
        {
            if (save.CostMoney(Ticket, false, GamePlayLocation.Fishing) >= 1)
            {
                main.OpenMiniGame(MiniGameType.Fishing);
            }

            return;
        }

        main.OpenMiniGame(MiniGameType.Fishing);
        save.fishingFirstEnter = 1;
    }

    /// <summary>Said by the sea walk, which the content marks as coming.</summary>
    public const string SeaDiscoverComing = "敬请期待";

    public void OnClickSeaDiscover() => MainPanel.Instance?.PopTips(SeaDiscoverComing);
}
