using PhoneLife.Engine.Core;
using PhoneLife.Engine.Storage;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Scenes.MiniGames;

/// <summary>
/// The physics mini-games opened straight from the main scene over a small demonstration game
/// (the claw machine with plays bought, the stone stack). When the page is the first thing the
/// process runs it plays on a store of its own, started afresh each time, so the player's own save
/// is never touched.
/// </summary>
public static class ChanceGallery
{
    public const string DemoStoreFile = "chance-gallery.db";

    [SceneBuilder("minigame-claw")]
    public static void BuildClaw(Scene scene) => BuildWith(scene, MiniGameType.ClawMachine);

    [SceneBuilder("minigame-stonestack")]
    public static void BuildStoneStack(Scene scene) => BuildWith(scene, MiniGameType.StoneStack);

    private static void BuildWith(Scene scene, MiniGameType game)
    {
        var runtime = EngineRuntime.Current!;
        if (runtime.GetService<PreferencesStore>() is null)
        {
            var file = Path.Combine(runtime.DataDirectory, DemoStoreFile);
            File.Delete(file);
            runtime.SetService(PreferencesStore.OpenFile(file));
            SaveData.ResetInstance();
        }

        MainScene.Build(scene);
        new SceneObject("ChanceDirector").AddComponent<ChanceGalleryDirector>().game = game;
    }
}

/// <summary>Once the main scene runs, gives the demonstration player money and plays and opens the game.</summary>
public sealed class ChanceGalleryDirector : Component
{
    public MiniGameType game;
    private bool done;

    protected override void OnUpdate()
    {
        if (done || MainPanel.Instance is not { isRunning: true } main)
        {
            return;
        }

        done = true;
        main.CloseAllWindow();
        var save = SaveData.Instance;
        save.clawMachineInfo.playTime = Math.Max(save.clawMachineInfo.playTime, 5);
        main.OpenMiniGame(game);
    }
}
