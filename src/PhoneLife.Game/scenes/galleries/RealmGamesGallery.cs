using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The spirit realm's games on their own: the main scene opened on the furnace (locked, or lit with
/// materials in the bag) or on the pet pen, over a small demonstration game on a store of its own
/// (started afresh each run when the page is the first scene of the process).
/// </summary>
public static class RealmGamesGallery
{
    public const string DemoStoreFile = "realm-gallery.db";

    [SceneBuilder("minigames-alchemy-locked")]
    public static void BuildLocked(Scene scene) => BuildWith(scene, "locked");

    [SceneBuilder("minigames-alchemy")]
    public static void BuildAlchemy(Scene scene) => BuildWith(scene, "alchemy");

    [SceneBuilder("minigames-pet")]
    public static void BuildPet(Scene scene) => BuildWith(scene, "pet");

    [SceneBuilder("minigames-pet-egg")]
    public static void BuildPetEgg(Scene scene) => BuildWith(scene, "pet-egg");

    [SceneBuilder("minigames-pet-book")]
    public static void BuildPetBook(Scene scene) => BuildWith(scene, "pet-book");

    private static void BuildWith(Scene scene, string start) =>
        DemoGame.Build<RealmGalleryDirector>(scene, DemoStoreFile, "RealmDirector").start = start;
}
