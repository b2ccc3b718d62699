using System.Collections.Immutable;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.MiniGames.Chance.Claw;
using PhoneLife.Game.MiniGames.Chance.Exam;
using PhoneLife.Game.MiniGames.Chance.Fishing;
using PhoneLife.Game.MiniGames.Chance.Lottery;
using PhoneLife.Game.MiniGames.Chance.Qifu;
using PhoneLife.Game.MiniGames.Chance.Slot;
using PhoneLife.Game.MiniGames.Chance.StoneStack;
using PhoneLife.Game.MiniGames.Progression.Alchemy;
using PhoneLife.Game.MiniGames.Progression.Digging;
using PhoneLife.Game.MiniGames.Progression.Pets;
using PhoneLife.Game.MiniGames.Progression.Rolling;
using PhoneLife.Game.MiniGames.Progression.StoneCheck;
using PhoneLife.Game.MiniGames.Progression.WealthRank;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Home;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.Shell.Places;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Scenes;

/// <summary>
/// The main scene: the main rule, the navigation controller with its layers (place panels,
/// mini-games, the HUD, the phone, windows), the day banner and the floating tip. Screens that are
/// built elsewhere register themselves into the controller's registries under their keys.
/// </summary>
public static class MainScene
{
    public const string SceneName = LoadingPanel.DefaultMainScene;

    /// <summary>Places where game time stands still: the ranking and the exam hall.</summary>
    public static readonly ImmutableArray<GamePlayLocation> TimeStopPlaces =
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
        main.resetableLocation.AddRange(PlacesBuilder.PanelPlaces);

        main.panelGo = Layer(canvas, "Panels");
        main.miniGameGo = Layer(canvas, "MiniGames");
        var hud = Layer(canvas, "Hud");
        main.appGo = Layer(canvas, "Apps");
        main.windowGo = Layer(canvas, "Windows");
        main.miniGameGo.SetActive(false);
        main.appGo.SetActive(false);
        main.windowGo.SetActive(false);

        PlacesBuilder.BuildPanels(main);
        AlchemyBuilder.Register(main);
        PetBuilder.Register(main);
        FishingGameBuilder.Register(main);
        ExamGameBuilder.Register(main);
        QifuGameBuilder.Register(main);
        StoneCheckBuilder.Register(main);
        WealthRankBuilder.Register(main);
        main.frontPanel = HudBuilder.BuildHud(hud);
        DiggingGameBuilder.Register(main);
        RollingGameBuilder.Register(main);
        BagWindowBuilder.Register(main);
        PhoneWindowBuilder.Register(main);
        MoneyAppsBuilder.Register(main);
        LotteryBuilder.Register(main);
        HoleBuilder.Register(main);
        ClawMachineBuilder.Register(main);
        SlotMachineBuilder.Register(main);
        StoneStackBuilder.Register(main);
        MainWindows.Build(main, canvas);
        BuildBanner(canvas, main);
        main.messagePop = HudBuilder.BuildTip(canvas);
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
        // A dimming under the ribbon, so the day stands out from the busy map while it shows.
        var dim = UiObjects.CreateStretched("Dim", banner).AddComponent<Image>();
        dim.Color = Palette.Ink.WithAlpha(0.45f);
        dim.RaycastTarget = false;
        var ribbon = Panel(banner, "Ribbon", new Vector2(760, 230), new Vector2(0, 120), "button_gold").SceneObject;
        main.dayChangeText = Text(ribbon, "Day", "", 96, new Vector2(700, 160), new Vector2(0, 10), Palette.Ink);
        Text(ribbon, "Line", "新的一天，加油打工人", 34, new Vector2(700, 60), new Vector2(0, -80), Palette.Darker(Palette.Gold, 0.8f));
        main.dayChangeAnim = banner.AddComponent<ClipPlayer>();
        main.dayChangeClip = new Clip("day_change", 1.8f)
            .Curve("", ClipProperty.Alpha, (0f, 0f), (0.3f, 1f), (1.4f, 1f), (1.8f, 0f))
            .Curve("Ribbon", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.6f), (0.3f, 1.06f), (0.45f, 1f), (1.8f, 1f));
    }
}
