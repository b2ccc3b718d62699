namespace PhoneLife.Engine.Animation;

/// <summary>
/// Calls the method named <see cref="Method"/> on the components of the player's object when
/// playback passes <see cref="Time"/>. The method may take nothing, a string (<see cref="Argument"/>),
/// a float or an integer (the argument parsed), or the event itself.
/// </summary>
public sealed record ClipEvent(float Time, string Method, string? Argument = null);
