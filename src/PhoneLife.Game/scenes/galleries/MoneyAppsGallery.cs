using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The money apps' page: the main scene opened straight on the loan app, the payment history or
/// the bargain app over a small demonstration game, on a store of its own when it is the first
/// scene of the process.
/// </summary>
public static class MoneyAppsGallery
{
    public const string DemoStoreFile = "phone-gallery.db";

    [SceneBuilder("phone-jieba")]
    public static void BuildJieBa(Scene scene) => BuildWith(scene, GameAppType.JieBa);

    [SceneBuilder("phone-payment")]
    public static void BuildPayment(Scene scene) => BuildWith(scene, GameAppType.Payment);

    [SceneBuilder("phone-bxx")]
    public static void BuildBxx(Scene scene) => BuildWith(scene, GameAppType.BingXiXi);

    private static void BuildWith(Scene scene, GameAppType app) =>
        DemoGame.Build<MoneyAppsGalleryDirector>(scene, DemoStoreFile, "MoneyAppsDirector").app = app;
}
