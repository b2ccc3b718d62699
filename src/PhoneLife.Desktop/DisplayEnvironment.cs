namespace PhoneLife.Desktop;

/// <summary>The environment's display settings: the window library's driver if chosen, the X11 and the Wayland display.</summary>
public readonly record struct DisplayEnvironment(string? ChosenDriver, string? Display, string? WaylandDisplay);
