using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Input;

/// <summary>
/// The standard module with one change: wherever it looks for the object that handles a click, a
/// drag or a scroll by walking up from the object under the pointer, it passes over every object
/// whose first <see cref="IRaycastIgnore"/> component answers true. Presses, hovers and drops still
/// go to the first handler up the hierarchy, as with the standard module.
/// </summary>
public class PassThroughInputModule : StandardInputModule
{
    public InputMode InputMode => InputMode.Mouse;

    /// <summary>The same flag as <see cref="StandardInputModule.ForceModuleActive"/>.</summary>
    public bool AllowActivationOnMobileDevice
    {
        get => ForceModuleActive;
        set => ForceModuleActive = value;
    }

    /// <summary>Never selects anything on its own.</summary>
    public bool ForceAutoSelect() => false;

    /// <summary>The first object from <paramref name="root"/> upward that handles T and does not ask to be ignored.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root)
        where T : class, IEventSystemHandler
    {
        for (var o = root; o is not null; o = o.Parent)
        {
            if (AsksToBeIgnored(o))
            {
                continue;
            }

            if (EventDispatch.CanHandle<T>(o))
            {
                return o;
            }
        }

        return null;
    }

    protected override SceneObject? FindHandler<T>(SceneObject? root) => GetEventHandler<T>(root);

    private static bool AsksToBeIgnored(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastIgnore ignore)
            {
                return ignore.IsRaycastIgnore;
            }
        }

        return false;
    }
}
