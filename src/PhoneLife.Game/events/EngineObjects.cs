using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Events;

/// <summary>
/// What the event family counts as an engine object (scene objects and components, the things
/// that can be destroyed) and the liveness test it uses: a destroyed one counts as none.
/// </summary>
public static class EngineObjects
{
    /// <summary>True for a scene object or component.</summary>
    public static bool IsEngineObject(object? value) => value is SceneObject or Component;

    /// <summary>False for none and for a destroyed scene object or component; true for any other value.</summary>
    public static bool IsAlive(object? value) => value switch
    {
        null => false,
        SceneObject o => o.IsAlive,
        Component c => c.IsAlive,
        _ => true,
    };

    /// <summary>The value, or none when it is a destroyed engine object.</summary>
    public static object? AliveOrNone(object? value) => IsAlive(value) ? value : null;

    /// <summary>The runtime an engine object belongs to, else the current one.</summary>
    public static EngineRuntime? RuntimeOf(object? value) => value switch
    {
        SceneObject o => o.Runtime ?? EngineRuntime.Current,
        Component c => c.Runtime ?? EngineRuntime.Current,
        _ => EngineRuntime.Current,
    };
}
