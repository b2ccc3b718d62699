using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The chance games' page: the main scene opened straight on the lottery menu, the scratch card,
/// the lottery hole or the slot machine over a demonstration game with money in hand. As the first
/// scene of the process it plays on a store of its own, started afresh each run, so the player's
/// save is never touched.
/// </summary>
public static class ChanceGallery
{
    public const string DemoStoreFile = "chance-gallery.db";

    [SceneBuilder("minigame-lottery")]
    public static void BuildMenu(Scene scene) => BuildWith(scene, MiniGameType.LotteryEntry);

    [SceneBuilder("minigame-scratch")]
    public static void BuildScratch(Scene scene) => BuildWith(scene, MiniGameType.LotteryHouse);

    [SceneBuilder("minigame-hole")]
    public static void BuildHole(Scene scene) => BuildWith(scene, MiniGameType.LotteryHole);

    [SceneBuilder("minigame-slot")]
    public static void BuildSlot(Scene scene) => BuildWith(scene, MiniGameType.SlotMachine);

    [SceneBuilder("minigame-claw")]
    public static void BuildClaw(Scene scene) => BuildWith(scene, MiniGameType.ClawMachine);

    [SceneBuilder("minigame-stonestack")]
    public static void BuildStoneStack(Scene scene) => BuildWith(scene, MiniGameType.StoneStack);

    private static void BuildWith(Scene scene, MiniGameType game) =>
        DemoGame.Build<ChanceGalleryDirector>(scene, DemoStoreFile, "ChanceDirector").game = game;
}
