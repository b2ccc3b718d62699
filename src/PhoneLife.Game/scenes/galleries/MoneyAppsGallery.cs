using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;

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
        main.OpenApp(app);
    }
}
