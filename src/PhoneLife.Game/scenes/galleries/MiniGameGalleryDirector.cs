using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Once the main scene runs, opens the building site and the chosen game over it.</summary>
public sealed class MiniGameGalleryDirector : DemoGameDirector
{
    public MiniGameType game;
    protected override void SetUp(MainPanel main)
    {
        SaveData.Instance.UnlockDigging();
        SaveData.Instance.AddMoney(RollingGameConfig.Instance?.unlockRequire ?? 0, System.Numerics.Vector3.Zero, GamePlayLocation.Default);
        main.ToPanel(GamePanelType.BuildingWorkGround);
    }

    protected override bool Open(MainPanel main)
    {
        main.OpenMiniGame(game);
        return true;
    }
}
