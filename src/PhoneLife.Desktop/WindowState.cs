using Microsoft.Xna.Framework;

namespace PhoneLife.Desktop;

/// <summary>
/// Whether the window is minimised. The framework does not report it, so this asks the native
/// window library it runs on; when that cannot be reached, an empty client area counts as minimised.
/// </summary>
public sealed class WindowState
{
    public bool IsMinimized(GameWindow window)
    {
        if (Sdl.WindowFlags(window.Handle) is { } flags)
        {
            return (flags & Sdl.WindowMinimized) != 0;
        }

        var bounds = window.ClientBounds;
        return bounds.Width <= 0 || bounds.Height <= 0;
    }
}
