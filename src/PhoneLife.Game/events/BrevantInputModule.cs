using PhoneLife.Engine.Input;

namespace PhoneLife.Game.Events;

/// <summary>
/// The game's pass-through input module: a scene whose event system carries it lets objects that
/// answer <see cref="IRaycastIgnore.IsRaycastIgnore"/> true hand their clicks, drags and scrolls to
/// the first handler above them.
/// </summary>
public sealed class BrevantInputModule : PassThroughInputModule
{
    /// <summary>Makes this module the one the UI of every scene of <paramref name="runtime"/> runs.</summary>
    public static void Install(Engine.Core.EngineRuntime runtime) => runtime.Ui.DefaultInputModule = typeof(BrevantInputModule);

    /// <summary>Makes an event system object that runs this module, for a scene that brings its own.</summary>
    public static EventSystem CreateEventSystem(string name = "EventSystem")
    {
        var obj = new Engine.Core.SceneObject(name);
        var es = obj.AddComponent<EventSystem>();
        obj.AddComponent<BrevantInputModule>();
        return es;
    }
}
