using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Engine.Core;

public sealed partial class EngineRuntime
{
    /// <summary>Where the canvas sits in the host's window.</summary>
    public Viewport Viewport { get; private set; } = null!;

    /// <summary>The draw list of the last finished frame.</summary>
    public DrawList DrawList { get; private set; } = null!;

    /// <summary>The system that fills <see cref="DrawList"/> at the end of each frame.</summary>
    public SceneDrawer Drawer { get; private set; } = null!;

    /// <summary>The input the host feeds; a scripted source until a host sets its own.</summary>
    public IInputSource Input { get; set; } = new ScriptedInput();

    /// <summary>The folder of the player's data (store, logs); hosts set it before game code runs.</summary>
    public string DataDirectory { get; set; } = Path.Combine(Path.GetTempPath(), "phonelife");

    partial void InitializeModules()
    {
        Viewport = new Viewport();
        DrawList = new DrawList();
        Drawer = new SceneDrawer(DrawList, Viewport);
        AddSystem(EnginePhase.Draw, Drawer);
        var tweens = new TweenSystem(Clock);
        SetService(tweens);
        AddSystem(EnginePhase.Animation, tweens);
        var clips = new ClipSystem(Clock);
        SetService(clips);
        AddSystem(EnginePhase.Animation, clips);
        var audio = new AudioSystem(this);
        SetService(audio);
        AddSystem(EnginePhase.Animation, audio);
        var physics = new PhysicsWorld(Clock);
        SetService(physics);
        AddSystem(EnginePhase.FixedStep, physics);
        InitializeUi();
    }
}
