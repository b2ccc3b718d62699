namespace PhoneLife.Engine.Input;

/// <summary>
/// A component that lets its object stay a hit target (it still blocks what lies behind it) while
/// <see cref="PassThroughInputModule"/> looks past it for the handler of a click, a drag or a
/// scroll. Only the first such component of an object is asked.
/// </summary>
public interface IRaycastIgnore
{
    /// <summary>True: do not treat this object as the handler of clicks, drags or scrolls; look further up.</summary>
    bool IsRaycastIgnore { get; }
}
