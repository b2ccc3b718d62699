using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Scenes.ShellKit;

namespace PhoneLife.Game.Scenes;

/// <summary>
/// The main scene: the main rule, the navigation controller with its layers (place panels,
/// mini-games, the HUD, the phone, windows), the day banner and the floating tip. Screens that are
/// built elsewhere register themselves into the controller's registries under their keys.
/// </summary>
public static partial class MainScene
{
    public const string SceneName = LoadingPanel.DefaultMainScene;

    /// <summary>Places where the daily reset may run: every place panel.</summary>
    public static readonly GamePlayLocation[] PanelPlaces =
    [
        GamePlayLocation.Home, GamePlayLocation.Beach, GamePlayLocation.Park, GamePlayLocation.InvestmentCenter,
        GamePlayLocation.GamblingHouse, GamePlayLocation.HumanMarket, GamePlayLocation.BuildingWorkGround,
        GamePlayLocation.Lingjing, GamePlayLocation.FishMarket, GamePlayLocation.StoneMarket,
    ];

    /// <summary>Places where game time stands still: the ranking and the exam hall.</summary>
    public static readonly GamePlayLocation[] TimeStopPlaces =
    [
        GamePlayLocation.Default, GamePlayLocation.WealthRank, GamePlayLocation.Examination,
    ];

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        // The dialogue stores come first: the save and the HUD look for them as they start.
        DialogueStores.Install();
        var canvas = Canvas.Create("Main");
        var ruleObj = new SceneObject("MainRule", canvas);
        ruleObj.AddComponent<MainRule>();

        var main = canvas.AddComponent<MainPanel>();
        main.timeStopLocation.AddRange(TimeStopPlaces);
        main.resetableLocation.AddRange(PanelPlaces);

        main.panelGo = Layer(canvas, "Panels");
        main.miniGameGo = Layer(canvas, "MiniGames");
        var hud = Layer(canvas, "Hud");
        main.appGo = Layer(canvas, "Apps");
        main.windowGo = Layer(canvas, "Windows");
        main.miniGameGo.SetActive(false);
        main.appGo.SetActive(false);
        main.windowGo.SetActive(false);

        BuildPanels(main);
        Main.AlchemyBuilder.Register(main);
        Main.PetBuilder.Register(main);
        Main.FishingGameBuilder.Register(main);
        Main.ExamGameBuilder.Register(main);
        Main.QifuGameBuilder.Register(main);
        Main.StoneCheckBuilder.Register(main);
        Main.WealthRankBuilder.Register(main);
        main.frontPanel = BuildHud(hud);
        Main.DiggingGameBuilder.Register(main);
        Main.RollingGameBuilder.Register(main);
        Main.BagWindowBuilder.Register(main);
        Phone.PhoneWindowBuilder.Register(main);
        Phone.MoneyAppsBuilder.Register(main);
        Chance.LotteryBuilder.Register(main);
        Chance.HoleBuilder.Register(main);
        Chance.ClawMachineBuilder.Register(main);
        Chance.SlotMachineBuilder.Register(main);
        Chance.StoneStackBuilder.Register(main);
        Main.MainWindows.Build(main, canvas);
        BuildBanner(canvas, main);
        main.messagePop = BuildTip(canvas);
    }

    private static SceneObject Layer(SceneObject canvas, string name)
    {
        var layer = UiObjects.CreateStretched(name, canvas);
        return layer;
    }

    private static void BuildBanner(SceneObject canvas, MainPanel main)
    {
        var banner = UiObjects.CreateStretched("DayBanner", canvas);
        banner.AddComponent<CanvasGroup>();
        var ribbon = Panel(banner, "Ribbon", new Vector2(760, 230), new Vector2(0, 120), "button_gold").SceneObject;
        main.dayChangeText = Text(ribbon, "Day", "", 96, new Vector2(700, 160), new Vector2(0, 10), Palette.Ink);
        Text(ribbon, "Line", "新的一天，加油打工人", 34, new Vector2(700, 60), new Vector2(0, -80), Palette.Darker(Palette.Gold, 0.6f));
        main.dayChangeAnim = banner.AddComponent<ClipPlayer>();
        main.dayChangeClip = new Clip("day_change", 1.8f)
            .Curve("", ClipProperty.Alpha, (0f, 0f), (0.3f, 1f), (1.4f, 1f), (1.8f, 0f))
            .Curve("Ribbon", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.6f), (0.3f, 1.06f), (0.45f, 1f), (1.8f, 1f));
    }

    internal static MessageComp BuildTip(SceneObject canvas)
    {
        var holder = UiObjects.Create("TipAnchor", canvas, new Vector2(900, 130), new Vector2(0, 300));
        var tipObj = UiObjects.Create("Tip", holder, new Vector2(900, 130), Vector2.Zero);
        var face = tipObj.AddComponent<Image>();
        face.Sprite = UiSprite("tip");
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        var tip = tipObj.AddComponent<MessageComp>();
        tip.signImage = Icon(tipObj, "Sign", "ui/star", new Vector2(70, 70), new Vector2(-380, 0));
        tip.messageTxt = Text(tipObj, "Message", "", 40, new Vector2(740, 110), new Vector2(40, 0), Color.White);
        tipObj.SetActive(false);
        return tip;
    }
}
