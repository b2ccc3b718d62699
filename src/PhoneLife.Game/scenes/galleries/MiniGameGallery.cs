using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The progression mini-games page: the main scene opened straight on the digging game or the dice
/// board over a demonstration game whose building site is open (and rich enough for the board). When the page is the first thing the process
/// runs it plays on a store of its own, started afresh each time, so the player's save is never
/// touched.
/// </summary>
public static class MiniGameGallery
{
    public const string DemoStoreFile = "minigames-gallery.db";

    [SceneBuilder("minigame-digging")]
    public static void BuildDigging(Scene scene) => BuildWith(scene, MiniGameType.Digging);

    [SceneBuilder("minigame-rolling")]
    public static void BuildRolling(Scene scene) => BuildWith(scene, MiniGameType.Rolling);

    private static void BuildWith(Scene scene, MiniGameType game) =>
        DemoGame.Build<MiniGameGalleryDirector>(scene, DemoStoreFile, "MiniGameDirector").game = game;
}
