/*
 * Grants demonstration money and play time, then moves to the panel that matches the chosen game.
 * The base director calls the opening step a few frames later, so the game field must be set
 * before set-up runs.
 */
using System.Numerics;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Once the main scene runs, gives the demonstration player money and opens the chosen game.</summary>
public sealed class ChanceGalleryDirector : DemoGameDirector
{
    public MiniGameType game;
    protected override void SetUp(MainPanel main)
    {
        SaveData.Instance.AddMoney(20000, Vector3.Zero, GamePlayLocation.Default);
        SaveData.Instance.UnlockHuangjinhan();
        SaveData.Instance.clawMachineInfo.playTime += 5;
        main.ToPanel(game switch
        {
            MiniGameType.SlotMachine or MiniGameType.ClawMachine => GamePanelType.GamblingHouse,
            MiniGameType.StoneStack => GamePanelType.StoneMarket,
            _ => GamePanelType.Park,
        });
        // The base director closes windows before set-up; this call covers any raised during it.
        main.CloseAllWindow();
    }

    protected override bool Open(MainPanel main)
    {
        main.OpenMiniGame(game);
        return true;
    }
}
