using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.Tests.Save;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Screens;

/// <summary>
/// One mini-game or phone app on a headless game without the main scene: the save store on a data
/// folder of its own with the small tables of <see cref="SaveTestBase"/>, the kit, the main rule, a
/// navigation controller with its four layers and a bare home panel, the bag and item-obtained windows and the floating
/// tip. Build the screen under <see cref="Games"/> or <see cref="Apps"/>, register it with
/// <see cref="AddGame{T}"/> or <see cref="AddApp{T}"/>, open it through the controller and drive it
/// with <see cref="Tap"/> and <see cref="Drag"/>. Rewarded videos complete at once unless a test
/// sets <see cref="DesktopAdHost.Settings"/> otherwise.
/// </summary>
public abstract class ScreenTestBase : SaveTestBase
{
    /// <summary>How long a tap waits: the button's press clip and its delayed raise.</summary>
    protected const float TapSettle = 0.4f;

    protected ScreenTestBase()
    {
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;

        // As in the game's scenes, the UI runs the pass-through module.
        PhoneLife.Game.Events.BrevantInputModule.Install(Host.Runtime);
        Canvas = Engine.Ui.Canvas.Create("Main");
        Rule = new SceneObject("MainRule", Canvas).AddComponent<MainRule>();
        Main = Canvas.AddComponent<MainPanel>();
        Main.panelGo = UiObjects.CreateStretched("Panels", Canvas);
        Main.miniGameGo = UiObjects.CreateStretched("MiniGames", Canvas);
        Main.appGo = UiObjects.CreateStretched("Apps", Canvas);
        Main.windowGo = UiObjects.CreateStretched("Windows", Canvas);
        Main.miniGameGo.SetActive(false);
        Main.appGo.SetActive(false);
        Main.windowGo.SetActive(false);
        Main.panels[GamePanelType.Home] = UiObjects.CreateStretched("Home", Main.panelGo).AddComponent<BaseGamePanel>();
        BagWindowBuilder.Register(Main);
        Main.messagePop = HudBuilder.BuildTip(Canvas);

        // The main rule reads the tables over a few frames, then starts the game at home.
        Assert.True(Host.RunUntil(() => Main.isRunning, 600), "the game never started");
    }

    protected SceneObject Canvas { get; }

    protected MainPanel Main { get; }

    protected MainRule Rule { get; }

    /// <summary>The mini-game layer: parent of the screen under test.</summary>
    protected SceneObject Games => Main.miniGameGo!;

    /// <summary>The app layer: parent of the app under test.</summary>
    protected SceneObject Apps => Main.appGo!;

    /// <summary>Registers a built screen under its key, hidden, as the main scene's builder does.</summary>
    protected T AddGame<T>(MiniGameType type, T game)
        where T : BaseMiniGame
    {
        game.SceneObject.SetActive(false);
        Main.minigames[type] = game;
        return game;
    }

    /// <summary>Registers a built app under its key, hidden.</summary>
    protected T AddApp<T>(GameAppType type, T app)
        where T : BaseGameWindow
    {
        app.SceneObject.SetActive(false);
        Main.apps[type] = app;
        return app;
    }

    /// <summary>Opens a registered mini-game through the controller and lets its first frame run.</summary>
    protected void OpenGame(MiniGameType type)
    {
        Main.OpenMiniGame(type);
        Host.Frame();
    }

    /// <summary>Opens a registered app through the controller and lets its first frame run.</summary>
    protected void OpenApp(GameAppType type)
    {
        Main.OpenApp(type);
        Host.Frame();
        // A window just opened takes no tap at first, as a player's finger does not come that fast.
        Host.Advance(FreshWindowGuard.GuardSeconds);
    }

    /// <summary>Taps the object at <paramref name="path"/> through the real input path, then waits for the button's raise.</summary>
    protected void Tap(string path)
    {
        Assert.NotNull(Host.Tap(path));
        Host.Advance(TapSettle);
    }

    /// <summary>Drags the object at <paramref name="path"/> by <paramref name="delta"/> canvas units.</summary>
    protected void Drag(string path, System.Numerics.Vector2 delta) => Host.Drag(path, delta);

    protected bool Shown(string path) => Host.Runtime.Find(path) is { ActiveInHierarchy: true };

    protected string TextOf(string path) => Host.Runtime.Find(path)?.GetComponent<Label>()?.Text ?? "<none: " + path + ">";

    /// <summary>The text of the floating tip, or none while it is hidden.</summary>
    protected string? Tip => Shown("Main/TipAnchor/Tip") ? TextOf("Main/TipAnchor/Tip/Message") : null;

    /// <summary>The item-obtained window's root, for taps on its "Keep" and "Sell" buttons.</summary>
    protected static string ItemGetPath => "Main/Windows/" + ItemGetWindowBuilder.ItemGetName;
}
