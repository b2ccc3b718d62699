using System.Numerics;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Once the main scene runs, gives the demonstration game some money history and opens the chosen app.</summary>
public sealed class MoneyAppsGalleryDirector : DemoGameDirector
{
    public GameAppType app;
    protected override void SetUp(MainPanel main)
    {
        var save = SaveData.Instance;
        save.AddMoney(35000, Vector3.Zero, GamePlayLocation.FishMarket);
        save.CostMoney(1200, false, GamePlayLocation.SlotMachine);
        save.AddMoney(800, Vector3.Zero, GamePlayLocation.SuddenEvent);
        save.CostMoney(300, false, GamePlayLocation.StoneMarket);
        main.OpenApp(GameAppType.Phone);
    }

    protected override bool Open(MainPanel main)
    {
        main.OpenApp(app);
        return true;
    }
}
