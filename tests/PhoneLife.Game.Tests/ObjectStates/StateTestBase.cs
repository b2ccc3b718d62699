/*
 * Gives the state tests a running host, a canvas and short builders for sprites, states and
 * controllers. The constructor sets up the host before a derived constructor body runs, and xUnit
 * calls `Dispose` after each test. Objects only start once a derived test runs a frame, so it can
 * still change options on what the builders return.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.ObjectStates;
using PhoneLife.Game.Tests.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.ObjectStates;

/// <summary>A headless engine on a scripted random source with one canvas and the UI touch lock open.</summary>
public abstract class StateTestBase : IDisposable
{
    protected StateTestBase()
    {
        // The `Random` initializer runs before this body, so the host gets the same instance the
        // tests script.
        Host = new HeadlessHost(random: Random);
        // The full name is needed because the `Canvas` property hides the type here.
        Canvas = PhoneLife.Engine.Ui.Canvas.Create("Ui");
        Canvas.AddComponent<BaseUI>();
    }

    internal ScriptedRandom Random { get; } = new();

    protected HeadlessHost Host { get; }

    protected SceneObject Canvas { get; }

    /// <summary>Fixed steps run at 0.02 s; a 60 Hz frame runs zero or one of them.</summary>
    protected void Seconds(float s) => Host.Advance(s);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static Sprite Sprite(string name) => new(new Texture(4, 4, name), name: name);

    protected StateController Controller(string name, GameStateObject states, int entries, Vector2? at = null)
    {
        var obj = UiObjects.Create(name, Canvas, new Vector2(100f, 100f), at ?? Vector2.Zero);
        var image = obj.AddComponent<Image>();
        var c = obj.AddComponent<StateController>();
        c.image = image;
        c.stateObject = states;
        c.randomStartState = false;
        for (var i = 0; i < entries; i++)
        {
            // Entry i plays state i. With fewer entries than states, the remaining states stay
            // outside the playlist.
            c.infos.Add(new StateControllerInfo { controller = c, stateIdx = i });
        }

        return c;
    }

    protected static GameStateObject States(params string[] names)
    {
        var asset = new GameStateObject();
        foreach (var n in names)
        {
            asset.states.Add(new GameStateInfo { stateName = n, sprites = [Sprite(n)] });
        }

        return asset;
    }
}
