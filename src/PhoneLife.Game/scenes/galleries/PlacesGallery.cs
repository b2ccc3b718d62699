using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The places page: the main scene opened straight on the exhibition hall, the fish stall (with a
/// buyer on the way, or with the multiplier bar up), the spirit-realm shop, an NPC item
/// encounter, fishing, the first exam, the temple, the stone appraisal or the wealth ranking, over
/// a small demonstration game. When the page is the first thing the process runs it plays on a
/// store of its own beside the player's, started afresh each time, so the player's own save is
/// never touched.
/// </summary>
public static class PlacesGallery
{
    public const string DemoStoreFile = "places-gallery.db";

    [SceneBuilder("places-exhibition")]
    public static void BuildExhibition(Scene scene) => BuildWith(scene, "exhibition");

    [SceneBuilder("places-fishmarket")]
    public static void BuildFishMarket(Scene scene) => BuildWith(scene, "fishmarket");

    [SceneBuilder("places-bar")]
    public static void BuildBar(Scene scene) => BuildWith(scene, "bar");

    [SceneBuilder("places-shop")]
    public static void BuildShop(Scene scene) => BuildWith(scene, "shop");

    [SceneBuilder("places-npcitem")]
    public static void BuildNpcItem(Scene scene) => BuildWith(scene, "npcitem");

    [SceneBuilder("places-fishing")]
    public static void BuildFishing(Scene scene) => BuildWith(scene, "fishing");

    [SceneBuilder("places-exam")]
    public static void BuildExam(Scene scene) => BuildWith(scene, "exam");

    [SceneBuilder("places-qifu")]
    public static void BuildQifu(Scene scene) => BuildWith(scene, "qifu");

    [SceneBuilder("places-stonecheck")]
    public static void BuildStoneCheck(Scene scene) => BuildWith(scene, "stonecheck");

    [SceneBuilder("places-rank")]
    public static void BuildRank(Scene scene) => BuildWith(scene, "rank");

    private static void BuildWith(Scene scene, string start) =>
        DemoGame.Build<PlacesGalleryDirector>(scene, DemoStoreFile, "PlacesDirector").start = start;
}
