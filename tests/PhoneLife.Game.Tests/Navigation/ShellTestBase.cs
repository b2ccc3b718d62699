using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Storage;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Navigation;

/// <summary>A wall clock the tests move by hand.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>
/// A headless game over the shipped content on a data folder of its own (a new game starts with
/// fresh state), the scenes registered; <see cref="Relaunch"/> quits and starts again
/// on the same folder as a second run of the executable would.
/// </summary>
public abstract class ShellTestBase : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "phonelife-shell-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> errors = [];

    protected ShellTestBase()
    {
        Directory.CreateDirectory(folder);
        Log.ToConsole = false;
        Log.Written += Record;
        Host = Boot();
    }

    protected HeadlessHost Host { get; private set; }

    /// <summary>The seed of the game's random source: 11, or PHONELIFE_SEED for a sweep over seeds (bench/player-seeds.sh).</summary>
    protected static int Seed => int.TryParse(Environment.GetEnvironmentVariable("PHONELIFE_SEED"), out var seed) ? seed : DefaultSeed;

    protected const int DefaultSeed = 11;

    internal ManualClock Wall { get; } = new(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));

    protected IReadOnlyList<string> Errors => errors;

    protected PreferencesStore Store => PreferencesStore.Open(Host.Runtime);

    protected static SaveData Save => SaveData.Instance;

    protected static MainPanel Main => MainPanel.Instance!;

    protected static FrontPanel Hud => MainPanel.Instance!.frontPanel!;

    // What a counter on these screens can show. A glyph is rasterised the first time it is drawn,
    // and the kerning of a pair of glyphs is read the first time the pair is laid out; both are kept
    // for the life of the process, so that first sight is not a steady frame's cost.
    private const string CounterCharacters = " 0123456789:./-+%万亿";

    /// <summary>Draws the counter characters once at every font size a label of the scene uses.</summary>
    protected void WarmCounterGlyphs()
    {
        var canvas = Main.SceneObject;
        var sizes = new HashSet<(Engine.Ui.Text.Font, int)>();
        foreach (var root in Host.Runtime.ActiveScene.Roots)
        {
            foreach (var label in root.GetComponentsInChildren<Label>(true))
            {
                sizes.Add((label.Font, label.FontSize));
            }
        }

        foreach (var (font, size) in sizes)
        {
            var probe = UiObjects.Create("GlyphWarmUp", canvas, new Vector2(2000, 200));
            var label = probe.AddComponent<Label>();
            label.Font = font;
            label.FontSize = size;
            label.Text = EveryPair(CounterCharacters);
            _ = label.Mesh;
            probe.Destroy();
        }

        Host.Frame();
    }

    private static string EveryPair(string characters) =>
        string.Concat(characters.SelectMany(a => characters.Select(b => string.Concat(a, b))));

    /// <summary>Loads a scene by name and runs until it is the active one.</summary>
    protected void Load(string scene)
    {
        Host.Runtime.Scenes.LoadAsync(scene);
        Assert.True(Host.RunUntil(() => Host.Runtime.ActiveScene.Name == scene, 600), "scene " + scene + " never became active");
    }

    /// <summary>A first start through real taps: the consent dialog, the loader and the contract, until the game runs.</summary>
    protected void FirstStart()
    {
        Store.Delete(PrivacyTemplate.PrivacyKey);
        Load(StartScenes.StartSceneName);
        Assert.True(Host.RunUntil(() => Shown("Privacy/Dialog/Panel/Confirm"), 600), "no consent dialog");
        Host.Tap("Privacy/Dialog/Panel/Confirm");
        Assert.True(Host.RunUntil(() => Shown("Loading/ContractView/Card/BtnConfirm"), 1200), "no contract");
        Host.Advance(0.5f);
        Host.Tap("Loading/ContractView/Card/BtnConfirm");
        Assert.True(Host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 1200), "the game never started");
    }

    /// <summary>Boots straight into the main scene and runs until the day banner has ended.</summary>
    protected void EnterMain()
    {
        Load(MainScene.SceneName);
        Assert.True(Host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 600), "the day banner never ended");
    }

    /// <summary>Registers a stand-in screen of type <typeparamref name="T"/> under a window key, hidden.</summary>
    protected static T AddWindow<T>(GameWindowType type)
        where T : BaseGameWindow, new()
    {
        var obj = UiObjects.CreateStretched("Window" + type, Main.windowGo!);
        var window = obj.AddComponent<T>();
        obj.SetActive(false);
        Main.windows[type] = window;
        return window;
    }

    /// <summary>Registers a stand-in mini-game under its key, hidden.</summary>
    protected static BaseMiniGame AddMiniGame(MiniGameType type)
    {
        var obj = UiObjects.CreateStretched("Game" + type, Main.miniGameGo!);
        var game = obj.AddComponent<BaseMiniGame>();
        obj.SetActive(false);
        Main.minigames[type] = game;
        return game;
    }

    /// <summary>The text of the floating tip, or none while it is hidden.</summary>
    protected string? Tip => Shown("Main/TipAnchor/Tip") ? TextOf("Main/TipAnchor/Tip/Message") : null;

    protected string TextOf(string path) => Host.Runtime.Find(path)?.GetComponent<Label>()?.Text ?? "<none: " + path + ">";

    protected bool Shown(string path) => Host.Runtime.Find(path) is { ActiveInHierarchy: true };

    /// <summary>Quits the game (its quit handlers save), then starts a fresh process state on the same folder.</summary>
    protected void Relaunch()
    {
        Host.Frames(3);
        Host.Dispose();
        Host = Boot();
    }

    private HeadlessHost Boot()
    {
        var host = TestGame.NewHost(folder, new SystemRandomSource(Seed));
        BrevantUtils.wallClock = Wall;
        SceneCatalog.RegisterAll(host.Runtime);

        // The agreements were accepted at an earlier start; the consent screen has tests of its own.
        PreferencesStore.Open(host.Runtime).SetInt(PrivacyTemplate.PrivacyKey, 1);
        _ = BrevantSDKComponent.Instance;
        return host;
    }


    private void Record(LogLevel level, string message)
    {
        if (level >= LogLevel.Error)
        {
            lock (errors)
            {
                errors.Add(message);
            }
        }
    }

    public void Dispose()
    {
        Log.Written -= Record;
        Host.Dispose();
        Log.ToConsole = true;
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
